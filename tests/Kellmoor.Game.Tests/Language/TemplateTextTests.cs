/*
 * Checks that TemplateText.Show fills numbered placeholders in a text as string.Format would for
 * the game's own templates, in each language of the table. Unlike string.Format it leaves unknown
 * placeholders and stray braces as they are, and it cuts a result that is too long.
 */
namespace Kellmoor.Game.Tests.Language;

public class TemplateTextTests
{
    private static Text MakeText()
    {
        var engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 1 });
        return SceneObject.Create(engine, "text").AddComponent<Text>();
    }

    public static TheoryData<int> Languages => new(Enumerable.Range(0, GameText.Codes.Length));

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheDailyScreensTextsReadAsTheirFormattedStringsInEveryLanguage(int language)
    {
        var text = MakeText();
        var table = GameText.Table(language).Entries;
        TemplateText.Show(text, table["daily.line"], 3, 12_345L);
        Assert.Equal(string.Format(table["daily.line"], 3, 12_345L), text.Content);
        TemplateText.Show(text, table["date.long"], table["weekday.1"], 4, table["month.1"], 2027);
        Assert.Equal(string.Format(table["date.long"], table["weekday.1"], 4, table["month.1"], 2027), text.Content);
    }

    /// <summary>
    /// In the second row string.Format would read the doubled braces as an escape and throw on {x};
    /// here only the inner {0} is replaced and the outer braces stay.
    /// </summary>
    [Theory]
    [InlineData("{1} before {0}", "b before -7")]
    [InlineData("{{0}} and {x} and {4} stay", "{-7} and {x} and {4} stay")]
    [InlineData("ends on a brace {", "ends on a brace {")]
    [InlineData("", "")]
    public void PlaceholdersAreFilledAndOtherBracesKept(string template, string shown)
    {
        var text = MakeText();
        TemplateText.Show(text, template, -7, "b");
        Assert.Equal(shown, text.Content);
    }

    [Fact]
    public void ATextLongerThanItsRoomIsCutNotThrown()
    {
        var text = MakeText();
        // The number has 20 characters and would bring the text to 270. It is dropped whole, not
        // cut in the middle, and so is the argument after it.
        TemplateText.Show(text, new string('a', 250) + "{0}{1}", long.MinValue, new string('b', 100));
        Assert.Equal(new string('a', 250), text.Content);
    }
}
