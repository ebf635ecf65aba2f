namespace VantoroGames.Promotion;

/// <summary>The promotion document as the game keeps it: pacing, campaign, promotions, and how long the cached copy lasts.</summary>
public class PromotionData
{
    public InterstitialSettings interstitialSettings = new();
    public CampaignSettings campaignSettings = new();
    public List<Promotion> promotions = new();

    /// <summary>Seconds a cached copy may be used.</summary>
    public int cacheTimeToLive;

    /// <summary>When the copy was written to the cache (local time).</summary>
    public DateTime cacheTimestamp;
}
