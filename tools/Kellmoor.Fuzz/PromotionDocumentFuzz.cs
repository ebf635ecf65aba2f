/*
 * Mutates JSON promotion documents as text and follows each one through parsing, validation and
 * the cache format. A document refused by the parser ends the case early with false. One that
 * parses is validated, checked against the interval and count limits, then written to cache bytes
 * and read back for comparison. Any broken expectation is thrown as an exception, so false means
 * only that the text was refused.
 */
using VantoroGames.Promotion;

namespace Kellmoor.Fuzz;

/// <summary>
/// The promotion service's document: real documents with words swapped for edge values and lines
/// dropped, doubled or moved; the parser must give a record or refuse the text with a format error,
/// and a record it gives must keep its limits and come back whole through the cache file.
/// </summary>
public sealed class PromotionDocumentFuzz : FuzzTarget<(int Seed, TextMutation[] Changes)>
{
    private readonly string[] _seeds = Seeds();

    public override string Name => "promo";
    public override string Summary => "mutated promotion documents: read within the limits, or refused with a format error; what is read survives the cache";

    protected override Gen<(int Seed, TextMutation[] Changes)> Cases => TextMutation.Of(_seeds.Length, 6);

    protected override bool Try((int Seed, TextMutation[] Changes) input)
    {
        string text = TextMutation.Apply(_seeds[input.Seed], input.Changes);
        PromotionData data;
        try
        {
            // Only this call sits in the try. An InvalidDataException from validation or from the
            // cache trip below is therefore a failure, not a refusal.
            data = PromotionDocument.Parse(text);
        }
        catch (InvalidDataException)
        {
            return false;
        }
        // Must come before the checks below, which look at the record as validation leaves it.
        PromotionDocument.Validate(data);
        var s = data.interstitialSettings;
        // Both ends are allowed: 0 and 10 pass, -1 and 11 throw. The second seed asks for 25 and
        // -3, so out-of-range input is tried even when the mutations miss those lines.
        if (s.adInterval is < 0 or > 10 || s.proprietaryAdInterval is < 0 or > 10)
            throw new InvalidOperationException($"intervals {s.adInterval}/{s.proprietaryAdInterval} passed validation");
        if (data.promotions.Count > PromotionDocument.MaxPromotions) throw new InvalidOperationException($"{data.promotions.Count} promotions were kept");
        // The trip stays in memory: the writer's bytes go straight to the reader.
        var again = PromotionCacheFile.Read(PromotionCacheFile.Write(data));
        // Descriptions are compared in order, so swapped promotions count as a change even when
        // the number of them is the same.
        if (again.cacheTimeToLive != data.cacheTimeToLive || again.promotions.Count != data.promotions.Count
            || again.campaignSettings.id != data.campaignSettings.id
            || !again.promotions.Select(p => p.description).SequenceEqual(data.promotions.Select(p => p.description)))
            throw new InvalidOperationException("a record read from the document changed through the cache");
        return true;
    }

    protected override string Describe((int Seed, TextMutation[] Changes) input)
        => $"seed document {input.Seed} with {string.Join(", ", input.Changes)}:\n{TextMutation.Apply(_seeds[input.Seed], input.Changes)}";

    /// <summary>
    /// The first document is well formed, with a second promotion that leaves out its URLs and has
    /// an empty button text. The second gives numbers and a boolean as strings, goes beyond the
    /// interval range and has no promotions list, so the tolerant paths are reached from the start.
    /// </summary>
    private static string[] Seeds() => new[]
    {
        """
        {
          "cacheTimeToLive": 3600,
          "interstitialSettings": {
            "adInterval": 3,
            "initialAdCounterValue": 0,
            "proprietaryAdInterval": 2
          },
          "campaignSettings": {
            "id": "winter",
            "enabled": true
          },
          "promotions": [
            {
              "id": "tidewater-keep",
              "name": "Tidewater Keep",
              "description": "Hold the sea wall against the storm tides",
              "imageUrl": "http://127.0.0.1:8765/pictures/tidewater-keep.png",
              "buttonUrl": "http://127.0.0.1:8765/games/tidewater-keep",
              "buttonText": "Play"
            },
            {
              "id": "lantern-miners",
              "name": "Lantern Miners",
              "description": "Dig deep",
              "buttonText": ""
            }
          ]
        }
        """,
        """
        {
          "cacheTimeToLive": "60",
          "interstitialSettings": {
            "adInterval": "25",
            "initialAdCounterValue": "2",
            "proprietaryAdInterval": -3
          },
          "campaignSettings": {
            "enabled": "FALSE"
          }
        }
        """,
    };
}
