/*
 * Checks the game's text tables and the language choice built on them. One group compares the
 * tables with table 0, the English one, and with the glyphs of the game's fonts, running once for
 * each index into GameText.Codes. Another feeds the parser bad lines. The rest drive a
 * MenuFixture: they choose a language, tick where texts on screen must follow, and read back
 * labels, stored preferences or translated notices. In these tests index 0 is English and 1 is
 * German.
 */
using System.Text.RegularExpressions;
using Kellmoor.Game.Tests.UI.Menus;

namespace Kellmoor.Game.Tests.Language;

public partial class TextTableTests
{
    /// <summary>
    /// Built from the length of Codes, so a language added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> Languages => new(Enumerable.Range(0, GameText.Codes.Length));

    [GeneratedRegex(@"\{[^}]*\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Sorted, because a translation may put its placeholders in another order. Repeats are kept,
    /// so "{0} {0}" does not equal "{0}".
    /// </summary>
    private static string[] PlaceholdersOf(string text) => Placeholder().Matches(text).Select(m => m.Value).Order().ToArray();

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTableHasEveryEntryWithTheSamePlaceholders(int language)
    {
        var english = GameText.Table(0).Entries;
        var table = GameText.Table(language).Entries;
        // The two checks find missing and surplus keys in turn. After them the lookups by key in
        // the loop cannot fail.
        Assert.Empty(english.Keys.Except(table.Keys));
        Assert.Empty(table.Keys.Except(english.Keys));
        foreach (var (key, text) in english)
        {
            Assert.Equal(PlaceholdersOf(text), PlaceholdersOf(table[key]));
            Assert.False(string.IsNullOrWhiteSpace(table[key]), key);
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheGamesFacesHaveEveryLetterOfTheTable(int language)
    {
        // An entry does not say which face will draw it, so a letter missing from one face fails
        // even when the others have it.
        var faces = new[] { GameFonts.Display, GameFonts.Body, GameFonts.BodyBold };
        foreach (var (key, text) in GameText.Table(language).Entries)
            foreach (char c in text)
            {
                if (char.IsWhiteSpace(c)) continue;
                foreach (var face in faces)
                    Assert.True(face.HasGlyph(c), $"{face.Name} has no '{c}' (U+{(int)c:X4}) for {key} in {GameText.Codes[language]}");
            }
    }

    [Fact]
    public void AMalformedLineIsNamedAndSkipped()
    {
        var problems = new List<string>();
        var table = TextTable.Parse("xx", "# a comment\na.b = one\nno equals here\na.b = twice\nc = two\\nlines\n", problems);
        // The first value of a repeated key wins; "twice" is reported and dropped.
        Assert.Equal("one", table.Entries["a.b"]);
        Assert.Equal("two\nlines", table.Entries["c"]);
        Assert.Equal(2, problems.Count);
        Assert.Contains("line 3", problems[0]);
        Assert.Contains("line 4", problems[1]);
    }

    [Fact]
    public void TheChoiceIsKeptAndAMissingOrStrangeStoredChoiceIsEnglish()
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-language-");
        try
        {
            var f = new MenuFixture(data.FullName);
            Assert.Equal(0, GameText.Current(f.Engine));
            GameText.Choose(f.Engine, 1);
            Assert.Equal("Einstellungen", GameText.Get(f.Engine, "settings.title"));
            // A second fixture on the same directory plays the next start of the game. The test
            // calls no Save after Choose, so Choose has to store the choice itself.
            var again = new MenuFixture(data.FullName);
            Assert.Equal(1, GameText.Current(again.Engine));
            // Writes the preference directly, bypassing Choose, so that the reading side has to
            // turn 99 into 0.
            again.Engine.Preferences.SetInt(GameText.LanguageKey, 99);
            again.Engine.Preferences.Save();
            Assert.Equal(0, GameText.Current(new MenuFixture(data.FullName).Engine));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void ChoosingTheLanguageInTheSettingsRewritesTheTextsOnScreenAtOnce()
    {
        var f = new MenuFixture();
        f.Tick();
        f.Menus.ShowConfigMenu();
        f.Tick();
        var config = f.Menus.configMenu!.GetComponent<ConfigMenu>()!;
        // Matches a text by its own object's name or its direct parent's, so a label inside a
        // named button or row is found too. Inactive texts are included, and First throws when
        // nothing matches.
        Text Named(SceneObject root, string name) => root.GetComponentsInChildren<Text>(true).First(t => t.SceneObject.Name == name
            || t.Transform.Parent?.SceneObject.Name == name);
        Assert.Equal("Settings", Named(f.Menus.configMenu!, "Title").Content);
        Assert.Equal("Language: English", config.languageLabel!.Content);

        config.CycleLanguage();
        f.Tick();
        Assert.Equal("Einstellungen", Named(f.Menus.configMenu!, "Title").Content);
        Assert.Equal("Sprache: Deutsch", config.languageLabel!.Content);
        Assert.Equal("Zurück", Named(f.Menus.configMenu!, "Back").Content);

        f.Menus.ShowControlsMenu();
        f.Tick();
        var controls = f.Menus.controlsMenu!.GetComponent<ControlsMenu>()!;
        Assert.Equal("Linksklick", controls.rows[0].slots[0].Content);
        Assert.Equal("Werfen", Named(f.Menus.controlsMenu!, "Action Throw").Content);

        // The HUD text is fetched once and read before and after the switch back to English, so
        // the same object must be rewritten in place.
        f.StartRun();
        var hint = f.Menus.hud!.GetComponentsInChildren<Text>().First(t => t.SceneObject.Name == "ControlsHint");
        Assert.Equal("Linksklick: werfen    Leertaste: springen    Esc: Pause", hint.Content);
        var best = f.Menus.hud!.GetComponentsInChildren<Text>().First(t => t.SceneObject.Name == "HighScoreText");
        Assert.StartsWith("Bestes ", best.Content);
        GameText.Choose(f.Engine, 0);
        f.Tick();
        Assert.StartsWith("Best ", best.Content);
        // (the engine stays this thread's current one after the test: it is left in English)
    }

    [Fact]
    public void TheEnginesNoticesShowInThePlayersLanguageAndEverySentenceTheEnginePostsHasAnEntry()
    {
        var f = new MenuFixture();
        NoticeWords.Apply(f.Engine);
        GameText.Choose(f.Engine, 1);
        // Words is given the English sentence, not a key, and finds the translation through it. A
        // sentence without an entry comes back unchanged.
        string running = GameText.Table(0).Entries["notice.running"];
        Assert.Equal(GameText.Table(1).Entries["notice.running"], f.Engine.Notices.Words!(running));
        Assert.Equal("something else", f.Engine.Notices.Words!("something else"));
        GameText.Choose(f.Engine, 0);

        // the engine's own sentences, as its sources post them
        var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src"));
        // Reads the source text itself and captures string literals passed as the second argument
        // of Hold or the first of Stop or Post. A sentence handed over in a variable is not found
        // this way.
        var posted = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains("/obj/") && !p.Contains("/bin/"))
            .SelectMany(p => Regex.Matches(File.ReadAllText(p), @"(?:\.Hold\([^,]+,|\.Stop\(|otices\??\.Post\()\s*""([^""]+)""").Select(m => m.Groups[1].Value))
            .ToList();
        // Assert.All passes on an empty list, so a wrong path or a pattern that no longer matches
        // has to fail here.
        Assert.True(posted.Count >= 7, string.Join("\n", posted));
        var sentences = GameText.Table(0).Entries.Where(e => e.Key.StartsWith("notice.")).Select(e => e.Value).ToHashSet();
        Assert.All(posted, p => Assert.Contains(p, sentences));
    }
}
