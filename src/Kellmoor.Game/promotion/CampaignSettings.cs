/*
 * Holds a campaign's id and on/off flag, which PromotionCacheFile stores under these field names.
 */
namespace VantoroGames.Promotion;

public class CampaignSettings
{
    public string? id;
    public bool enabled;
}
