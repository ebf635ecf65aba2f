using System.Globalization;
using System.Text.Json;

namespace VantoroGames.Promotion;

/// <summary>
/// Reads the promotion service's JSON document into a record. Anything that is not the expected shape
/// (not JSON, too deep, too large, a required value missing or of the wrong kind) throws
/// <see cref="InvalidDataException"/> with the reason; the caller falls back.
/// </summary>
public static class PromotionDocument
{
    /// <summary>A larger document is refused before it is parsed.</summary>
    public const int MaxChars = 512 * 1024;

    /// <summary>The document is a few levels deep; anything much deeper is hostile.</summary>
    public const int MaxDepth = 16;

    /// <summary>Promotions past this many are left out (the screen has room for a handful).</summary>
    public const int MaxPromotions = 32;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = MaxDepth };

    public static PromotionData Parse(string text)
    {
        if (string.IsNullOrEmpty(text)) throw new InvalidDataException("the document is empty");
        if (text.Length > MaxChars) throw new InvalidDataException($"the document is {text.Length} characters, more than the {MaxChars} allowed");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, Options); }
        catch (JsonException e) { throw new InvalidDataException($"the document is not JSON: {e.Message}", e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the document is not a JSON object");

            var data = new PromotionData { cacheTimeToLive = Integer(root, "cacheTimeToLive") };

            var ads = Object(root, "interstitialSettings");
            int initial = Integer(ads, "initialAdCounterValue");
            data.interstitialSettings = new InterstitialSettings
            {
                adInterval = Integer(ads, "adInterval"),
                initialAdCounterValue = initial,
                proprietaryAdInterval = Integer(ads, "proprietaryAdInterval"),
                initialProprietaryCounterValue = initial,
            };

            var campaign = Object(root, "campaignSettings");
            data.campaignSettings = new CampaignSettings { id = Text(campaign, "id"), enabled = Boolean(campaign, "enabled") };

            if (root.TryGetProperty("promotions", out var list) && list.ValueKind != JsonValueKind.Null)
            {
                if (list.ValueKind != JsonValueKind.Array) throw new InvalidDataException("\"promotions\" is not an array");
                foreach (var item in list.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.Object) throw new InvalidDataException("a promotion is not an object");
                    if (data.promotions.Count == MaxPromotions) break;
                    data.promotions.Add(new Promotion
                    {
                        id = Text(item, "id"),
                        name = Text(item, "name"),
                        description = Text(item, "description"),
                        imageUrl = Text(item, "imageUrl"),
                        buttonUrl = Text(item, "buttonUrl"),
                        buttonText = Text(item, "buttonText"),
                    });
                }
            }
            BoundTexts(data);
            return data;
        }
    }

    /// <summary>Clamps an advertisement interval to 0..10.</summary>
    public static int AdIntervalSanityCheck(int interval) => Math.Clamp(interval, 0, 10);

    /// <summary>Applies the limits of the pacing values to a record read from anywhere.</summary>
    public static void Validate(PromotionData data)
    {
        data.interstitialSettings ??= new InterstitialSettings();
        data.campaignSettings ??= new CampaignSettings();
        data.promotions ??= new List<Promotion>();
        var ads = data.interstitialSettings;
        ads.adInterval = AdIntervalSanityCheck(ads.adInterval);
        ads.proprietaryAdInterval = AdIntervalSanityCheck(ads.proprietaryAdInterval);
        // a counter starts no further on than an interval can be long
        ads.initialAdCounterValue = AdIntervalSanityCheck(ads.initialAdCounterValue);
        ads.initialProprietaryCounterValue = AdIntervalSanityCheck(ads.initialProprietaryCounterValue);
        if (data.promotions.Count > MaxPromotions) data.promotions.RemoveRange(MaxPromotions, data.promotions.Count - MaxPromotions);
        BoundTexts(data);
    }

    /// <summary>The most characters of each text the screens can show (a title, two lines of description, a button).</summary>
    public const int MaxNameChars = 80, MaxDescriptionChars = 240, MaxButtonTextChars = 40, MaxIdChars = 128;

    /// <summary>A longer address is no address the game opens or fetches.</summary>
    public const int MaxUrlChars = 2048;

    /// <summary>
    /// Cuts every text to what the screens can show, once, where the document is read: a text of
    /// 200,000 characters would otherwise be laid out again at every frame it shows.
    /// </summary>
    private static void BoundTexts(PromotionData data)
    {
        data.campaignSettings.id = Cut(data.campaignSettings.id, MaxIdChars);
        foreach (var p in data.promotions)
        {
            if (p == null) continue;
            p.id = Cut(p.id, MaxIdChars);
            p.name = Cut(p.name, MaxNameChars);
            p.description = Cut(p.description, MaxDescriptionChars);
            p.buttonText = Cut(p.buttonText, MaxButtonTextChars);
            // an address cut short would name another place: too long is none
            if (p.imageUrl?.Length > MaxUrlChars) p.imageUrl = null;
            if (p.buttonUrl?.Length > MaxUrlChars) p.buttonUrl = null;
        }
    }

    /// <summary>The text cut to <paramref name="max"/> characters, never between the halves of a surrogate pair.</summary>
    public static string? Cut(string? text, int max)
    {
        if (text == null || text.Length <= max) return text;
        int end = char.IsHighSurrogate(text[max - 1]) ? max - 1 : max;
        return text[..end];
    }

    private static JsonElement Object(JsonElement parent, string key)
    {
        if (!parent.TryGetProperty(key, out var value)) throw new InvalidDataException($"\"{key}\" is missing");
        if (value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"\"{key}\" is not an object");
        return value;
    }

    /// <summary>A whole decimal number that fits 32 bits, given as a JSON number or a numeric string.</summary>
    private static int Integer(JsonElement parent, string key)
    {
        if (!parent.TryGetProperty(key, out var value)) throw new InvalidDataException($"\"{key}\" is missing");
        string raw = value.ValueKind switch
        {
            JsonValueKind.Number => value.GetRawText(),
            JsonValueKind.String => value.GetString()!,
            _ => throw new InvalidDataException($"\"{key}\" is not a number"),
        };
        if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int result))
            throw new InvalidDataException($"\"{key}\" is not a whole number that fits: {Shorten(raw)}");
        return result;
    }

    private static bool Boolean(JsonElement parent, string key)
    {
        if (!parent.TryGetProperty(key, out var value)) throw new InvalidDataException($"\"{key}\" is missing");
        switch (value.ValueKind)
        {
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            case JsonValueKind.String:
                string s = value.GetString()!;
                if (s.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
                if (s.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
                break;
        }
        throw new InvalidDataException($"\"{key}\" is not true or false");
    }

    /// <summary>A text value; a missing key or null gives none, a number or true/false its text, anything else is refused.</summary>
    private static string? Text(JsonElement parent, string key)
    {
        if (!parent.TryGetProperty(key, out var value)) return null;
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Null => null,
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
            _ => throw new InvalidDataException($"\"{key}\" is not a text"),
        };
    }

    private static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "...";
}
