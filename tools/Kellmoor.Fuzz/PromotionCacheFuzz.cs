/*
 * Feeds damaged cache bytes to the reader and sorts the outcome in two: a record was read, or the
 * bytes were refused. The seeds come from the writer itself, so each case starts from a valid file
 * and differs from it only by its mutations. Which exceptions count as a refusal is decided by the
 * promotion manager's own filter; anything else leaves Try as a failure.
 */
using VantoroGames.Promotion;

namespace Kellmoor.Fuzz;

/// <summary>
/// The "promotioncache" file: mutated bytes of real cache files go to the safe reader; it must give a
/// record or refuse the bytes with one of the errors the promotion service treats as no cache.
/// </summary>
public sealed class PromotionCacheFuzz : FuzzTarget<(int Seed, ByteMutation[] Changes)>
{
    private readonly byte[][] _seeds = Seeds();

    public override string Name => "promocache";
    public override string Summary => "mutated promotion cache files: read, or refused as no cache";

    protected override Gen<(int Seed, ByteMutation[] Changes)> Cases => ByteMutation.Of(_seeds.Length, 6);

    protected override bool Try((int Seed, ByteMutation[] Changes) input)
    {
        var bytes = ByteMutation.Apply(_seeds[input.Seed], input.Changes);
        try
        {
            // The record is dropped: this target checks only that reading ends in a result or an
            // accepted refusal, not what the values are.
            PromotionCacheFile.Read(bytes);
            return true;
        }
        catch (Exception e) when (PromotionManager.IsUnreadableCache(e))
        {
            return false;
        }
    }

    /// <summary>
    /// Hex, because mutated bytes need not form readable text.
    /// </summary>
    protected override string Describe((int Seed, ByteMutation[] Changes) input)
        => $"seed cache {input.Seed} with {string.Join(", ", input.Changes)}: {Convert.ToHexString(ByteMutation.Apply(_seeds[input.Seed], input.Changes))}";

    private static byte[][] Seeds()
    {
        // Literal times rather than the current clock, so the seeds do not vary with the moment of
        // the run.
        var empty = new PromotionData { cacheTimeToLive = 60, cacheTimestamp = new DateTime(2026, 12, 24, 18, 0, 0, DateTimeKind.Local) };
        var full = new PromotionData { cacheTimeToLive = 3600, cacheTimestamp = new DateTime(2026, 12, 25, 3, 0, 0, DateTimeKind.Local) };
        full.campaignSettings = new CampaignSettings { id = "winter", enabled = true };
        full.interstitialSettings = new InterstitialSettings { adInterval = 3, initialAdCounterValue = 1, proprietaryAdInterval = 2, initialProprietaryCounterValue = 1 };
        // The three entries cover text, null and empty strings: each has a null buttonUrl, and p1
        // has an empty buttonText while p0 and p2 say "Play".
        for (int i = 0; i < 3; i++)
            full.promotions.Add(new VantoroGames.Promotion.Promotion { id = "p" + i, name = "Game " + i, description = "About game " + i, imageUrl = "http://127.0.0.1/p" + i + ".png", buttonUrl = null, buttonText = i == 1 ? "" : "Play" });
        return new[] { PromotionCacheFile.Write(empty), PromotionCacheFile.Write(full) };
    }
}
