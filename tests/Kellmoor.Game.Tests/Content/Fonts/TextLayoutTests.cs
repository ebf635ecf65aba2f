/*
 * Checks the shipped fonts and the layout of text in them, first through TextLayout.Layout and
 * last through a Text component in a headless engine. Layout fills a glyph array passed by
 * reference and returns how many entries are valid, so the tests look only at the first n. Glyphs
 * with the same LineTop form one line, and the extent gives the size of the whole text.
 */
using System.Text;

namespace Kellmoor.Game.Tests.Content.Fonts;

/// <summary>Texts in the shipped faces measure, wrap and align the same without a window.</summary>
public class TextLayoutTests
{
    [Fact]
    public void TheShippedFacesReadWithSensibleMetrics()
    {
        foreach (var font in new[] { GameFonts.Display, GameFonts.Body, GameFonts.BodyBold })
        {
            Assert.InRange(font.Ascent, 0.5f, 1f);
            Assert.InRange(font.Descent, 0f, 0.5f);
            Assert.True(font.LineHeight >= 1f, font.Name);
            foreach (char c in "AZaz09,.!?") Assert.True(font.HasGlyph(c), $"{font.Name} lacks '{c}'");
            Assert.True(font.Advance('W') > font.Advance('i'), font.Name);
        }
        // figures of the body face line up in columns
        var body = GameFonts.Body;
        Assert.All("0123456789", c => Assert.Equal(body.Advance('0'), body.Advance(c), 4));
    }

    [Fact]
    public void ABrokenFontFileIsAClearError()
    {
        var e = Assert.Throws<InvalidDataException>(() => Font.Load("junk", Encoding.ASCII.GetBytes("not a font at all, really")));
        Assert.Contains("font", e.Message, StringComparison.OrdinalIgnoreCase);
        // The first 200 bytes of a real font begin correctly and then break off, so this reaches a
        // later check than the junk text does.
        var truncated = GameFonts.Body.Data.AsSpan(0, 200).ToArray();
        Assert.Throws<InvalidDataException>(() => Font.Load("cut", truncated));
    }

    [Fact]
    public void WrappingBreaksAtSpacesWithinTheWidth()
    {
        var font = GameFonts.Body;
        const float size = 20f, width = 200f;
        // Four entries are too few for this text on purpose: Layout has to replace the array
        // through the reference.
        var glyphs = new PlacedGlyph[4];
        const string text = "Bombs blow up wood, stone and iron blocks in the way.";
        int n = TextLayout.Layout(text, font, size, 1f, new Vector2(width, 400f), TextAnchor.UpperLeft, true, ref glyphs, out var extent);
        // Spaces take up width but produce no glyph, so only the other characters are counted.
        Assert.Equal(text.Count(c => c != ' '), n);
        var lines = glyphs.Take(n).GroupBy(g => g.LineTop).ToList();
        Assert.True(lines.Count >= 3, $"{lines.Count} lines");
        Assert.True(extent.X <= width, $"widest line {extent.X}");
        // every line starts with the first letter of a word
        var starts = lines.Select(l => (char)l.First().Codepoint).ToArray();
        var words = text.Split(' ').Select(w => w[0]).ToArray();
        Assert.All(starts, c => Assert.Contains(c, words));
        // LineHeight is relative to the font size, so it is scaled by it to get the distance
        // between two lines.
        Assert.Equal(font.LineHeight * size, lines[1].Key - lines[0].Key, 3);

        // the same text without wrapping is one line
        n = TextLayout.Layout(text, font, size, 1f, new Vector2(width, 400f), TextAnchor.UpperLeft, false, ref glyphs, out extent);
        // The array is reused and may still hold glyphs of the wrapped layout after the first n,
        // so those are cut off.
        Assert.Single(glyphs.Take(n).Select(g => g.LineTop).Distinct());
        Assert.Equal(font.Measure(text, size), extent.X, 2);
    }

    [Fact]
    public void AWordLongerThanTheLineIsCutWhereItNoLongerFits()
    {
        var glyphs = Array.Empty<PlacedGlyph>();
        int n = TextLayout.Layout("Kellmoorkellmoorkellmoor", GameFonts.Body, 30f, 1f, new Vector2(120f, 400f), TextAnchor.UpperLeft, true, ref glyphs, out var extent);
        // All 24 letters must be placed: cutting the word moves letters to the next line and drops
        // none.
        Assert.Equal(24, n);
        Assert.True(extent.X <= 120f);
        Assert.True(glyphs.Take(n).Select(g => g.LineTop).Distinct().Count() >= 2);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void AlignmentPlacesTheTextInItsBox(TextAnchor anchor, float fx, float fy)
    {
        var font = GameFonts.Body;
        var box = new Vector2(400f, 200f);
        var glyphs = Array.Empty<PlacedGlyph>();
        int n = TextLayout.Layout("Score 120", font, 32f, 1f, box, anchor, true, ref glyphs, out var extent);
        Assert.Equal(8, n);
        // The anchor decides what share of the free space goes before the text. A text 150 wide in
        // this box of 400 would start at 0, 125 or 250.
        Assert.Equal((box.X - extent.X) * fx, glyphs[0].X, 2);
        Assert.Equal((box.Y - extent.Y) * fy, glyphs[0].LineTop, 2);
    }

    [Fact]
    public void TrailingBlanksOfAPaddedBufferDoNotMoveTheText()
    {
        var font = GameFonts.Body;
        var a = Array.Empty<PlacedGlyph>();
        var b = Array.Empty<PlacedGlyph>();
        TextLayout.Layout("Gold 7", font, 24f, 1f, new Vector2(300f, 60f), TextAnchor.MiddleRight, true, ref a, out var ea);
        // The blanks are far wider than the box. Were they measured, a right-aligned text would
        // move left or wrap, so the right anchor makes such an error visible.
        TextLayout.Layout("Gold 7" + new string(' ', 1000), font, 24f, 1f, new Vector2(300f, 60f), TextAnchor.MiddleRight, true, ref b, out var eb);
        Assert.Equal(ea, eb);
        Assert.Equal(a[0].X, b[0].X);
        Assert.Equal(a[0].LineTop, b[0].LineTop);
    }

    [Fact]
    public void NumbersAndBuffersChangeTheTextOnlyWhenTheyDiffer()
    {
        var host = new HeadlessHost();
        // The fonts are applied before the text is laid out, so that LaidOutFont below can be the
        // body face.
        GameFonts.Apply(host.Engine.Ui);
        var obj = new SceneObject("Score");
        var text = obj.AddComponent<Text>();
        host.Engine.Scenes.ActiveScene.Add(obj);
        text.SetNumber(120);
        Assert.Equal("120", text.Content);
        int version = text.Version;
        text.SetNumber(120);
        text.SetText("120".AsSpan());
        // Version tells whether the content changed. Setting 120 again, as a number or as
        // characters, must leave it alone.
        Assert.Equal(version, text.Version);
        var sb = new StringBuilder("Gold: ").Append(-7);
        text.SetText(sb);
        Assert.Equal("Gold: -7", text.Content);
        text.SetNumber("x", 3, " left");
        Assert.Equal("x3 left", text.Content);
        text.LayoutIn(new Vector2(300f, 50f));
        Assert.Same(GameFonts.Body, text.LaidOutFont);
        // "x3 left" has seven characters, and the space yields no glyph, which leaves six.
        Assert.Equal(6, text.Glyphs.Length);
    }
}
