/*
 * Checks how promotion JSON is read: which values are accepted, which make the whole document
 * invalid, and how far lists, texts and numbers are cut. The theories pass raw fragments to
 * Document, which sets them into an otherwise valid text, so a failure comes from that fragment
 * alone. Parse is the way in for nearly all cases; the last test also calls Validate on a record
 * built in memory, the way cached data is checked.
 */
using VantoroGames.Promotion;

namespace Kellmoor.Game.Tests.Promotion;

public class PromotionDocumentTests
{
    /// <summary>
    /// Arguments are pasted in as raw JSON, so a text value must bring its own quotes: "\"4\""
    /// gives a text and "4" a number. An empty campaign or a null promotions leaves the whole key
    /// out.
    /// </summary>
    private static string Document(string adInterval = "3", string campaign = "{\"id\":\"c\",\"enabled\":true}", string? promotions = null)
    {
        string list = promotions == null ? "" : ",\"promotions\":" + promotions;
        return "{\"cacheTimeToLive\":\"60\",\"interstitialSettings\":{\"adInterval\":" + adInterval
            + ",\"initialAdCounterValue\":2,\"proprietaryAdInterval\":1}" + (campaign.Length > 0 ? ",\"campaignSettings\":" + campaign : "") + list + "}";
    }

    [Theory]
    [InlineData("\"4\"", 4)]
    [InlineData("4", 4)]
    [InlineData("-7", -7)]
    public void IntegersComeAsNumbersOrNumericText(string value, int expected)
        => Assert.Equal(expected, PromotionDocument.Parse(Document(adInterval: value)).interstitialSettings.adInterval);

    /// <summary>
    /// Being a whole number is not enough: 1e3 equals 1000 but is refused for its form, and
    /// 2147483648 is one more than an int can hold.
    /// </summary>
    [Theory]
    [InlineData("4.5")]
    [InlineData("\"4.5\"")]
    [InlineData("\"four\"")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("1e3")]
    [InlineData("2147483648")]
    public void AnythingElseForAnIntegerMakesTheDocumentInvalid(string value)
        => Assert.Throws<InvalidDataException>(() => PromotionDocument.Parse(Document(adInterval: value)));

    /// <summary>
    /// In order: the key missing, the object without the flag, a flag text that is neither true nor
    /// false, and a value that is no object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"id\":\"c\"}")]
    [InlineData("{\"enabled\":\"yes\"}")]
    [InlineData("\"on\"")]
    public void CampaignSettingsNeedTheirEnabledFlag(string campaign)
        => Assert.Throws<InvalidDataException>(() => PromotionDocument.Parse(Document(campaign: campaign)));

    [Fact]
    public void EnabledIsReadWithoutRegardToCaseAndPromotionsMayBeMissing()
    {
        var data = PromotionDocument.Parse(Document(campaign: "{\"enabled\":\"TRUE\"}"));
        Assert.True(data.campaignSettings.enabled);
        Assert.Null(data.campaignSettings.id);
        Assert.Empty(data.promotions);
        // Document writes this value as the text "60", so the numeric text rule holds here as
        // well.
        Assert.Equal(60, data.cacheTimeToLive);
    }

    [Fact]
    public void PromotionsKeepTheirOrderAndALongListIsCut()
    {
        // Each entry carries an unknown "extra" list, which must be skipped without harm to the
        // entry.
        string many = "[" + string.Join(",", Enumerable.Range(0, 100).Select(i => "{\"id\":\"p" + i + "\",\"extra\":[1,2]}")) + "]";
        var data = PromotionDocument.Parse(Document(promotions: many));
        Assert.Equal(PromotionDocument.MaxPromotions, data.promotions.Count);
        Assert.Equal("p0", data.promotions[0].id);
        // The first 32 entries, p0 to p31, stay and the rest are dropped without an error.
        Assert.Equal("p31", data.promotions[^1].id);
    }

    [Theory]
    [InlineData(25, 10)]
    [InlineData(-3, 0)]
    [InlineData(7, 7)]
    public void IntervalsAreClampedToZeroToTen(int value, int expected)
        => Assert.Equal(expected, PromotionManager.AdIntervalSanityCheck(value));

    [Fact]
    public void TextsAreCutToWhatTheScreensShowWhenTheDocumentIsRead()
    {
        string huge = new('W', 200_000), longer = new('L', 50_000);
        // a pair of halves of one character sits across the cut
        string emoji = new string('a', PromotionDocument.MaxNameChars - 1) + "\uD83D\uDE00";
        var data = PromotionDocument.Parse(Document(promotions: $"[{{\"name\":\"{huge}\"}},{{\"id\":\"{longer}\",\"name\":\"{emoji}\",\"description\":\"{longer}\",\"buttonText\":\"{longer}\",\"imageUrl\":\"http://h/{longer}\"}}]"));
        Assert.Equal(PromotionDocument.MaxNameChars, data.promotions[0].name!.Length);
        var p = data.promotions[1];
        Assert.Equal(PromotionDocument.MaxIdChars, p.id!.Length);
        // A cut at MaxNameChars would keep only the first half of the pair, so the whole character
        // goes and the name ends one short of the limit.
        Assert.Equal(PromotionDocument.MaxNameChars - 1, p.name!.Length);
        Assert.Equal(PromotionDocument.MaxDescriptionChars, p.description!.Length);
        Assert.Equal(PromotionDocument.MaxButtonTextChars, p.buttonText!.Length);
        // An address that is too long is dropped, not cut, as a shortened one would point
        // somewhere else.
        Assert.Null(p.imageUrl);

        // a cache written by an older build is held to the same bounds
        var cached = new PromotionData { promotions = { new VantoroGames.Promotion.Promotion { name = huge } } };
        // The starting counters are held to 0 to 10 like the intervals, so the extreme values end
        // at 10 and 0.
        cached.interstitialSettings.initialAdCounterValue = int.MaxValue;
        cached.interstitialSettings.initialProprietaryCounterValue = int.MinValue;
        PromotionDocument.Validate(cached);
        Assert.Equal(PromotionDocument.MaxNameChars, cached.promotions[0].name!.Length);
        Assert.Equal((10, 0), (cached.interstitialSettings.initialAdCounterValue, cached.interstitialSettings.initialProprietaryCounterValue));
    }
}
