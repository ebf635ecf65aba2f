/*
 * Level-part lines become prop and treasure placements here, and the placements are later judged
 * against the finished track. TryParse handles one line's words and appends to the caller's lists,
 * sending gold on to ParseGold because it has three forms. Check needs the part's ground, blocks
 * and end position, so it can only run after reading is complete. Each placement carries its
 * source line, which lets Check name the statement at fault in a LevelPartFormatException.
 */
using System.Globalization;

/// <summary>
/// The prop and treasure statements of the level-part format (door, fence, boulder, chest, gold, gem)
/// and the checks of where they stand once the whole track is read.
/// </summary>
public static class PropStatements
{
    /// <summary>
    /// Matches the tolerance inside PropPlacement.Overlaps, so a prop sunk into a block by no more
    /// than this counts as resting on it and not as overlapping it. Change the two together.
    /// </summary>
    private const float Epsilon = 1e-4f;

    /// <summary>How far a piece's centre must stay from ground, blocks and props.</summary>
    public const float TreasureRadius = 0.25f;

    public const int MaxPiecesPerRow = 20;

    /// <summary>How far above its chord a row of gold may bow, either way: higher than the knight ever jumps.</summary>
    public const float MaxArcHeight = 30f;

    /// <summary>True when <paramref name="words"/> is one of these statements; it is then parsed into the lists.</summary>
    public static bool TryParse(string file, int lineNo, string[] words, List<PropPlacement> props, List<TreasurePlacement> treasures)
    {
        // Lower-casing makes the keyword case-insensitive, since PropKinds.TryFind compares
        // exactly with lower-case words.
        string keyword = words[0].ToLowerInvariant();
        if (PropKinds.TryFind(keyword, out var info))
        {
            LevelPartParser.Expect(file, lineNo, words, 2, keyword + " X Y");
            props.Add(new PropPlacement(info.Kind, LevelPartParser.Number(file, lineNo, words[1], keyword + " x"), LevelPartParser.Number(file, lineNo, words[2], keyword + " y"), lineNo));
            return true;
        }
        switch (keyword)
        {
            case "gem":
                LevelPartParser.Expect(file, lineNo, words, 2, "gem X Y");
                treasures.Add(new TreasurePlacement(TreasureKind.RUBY, Point(file, lineNo, words, 1, "gem"), lineNo));
                return true;
            case "gold":
                ParseGold(file, lineNo, words, treasures);
                return true;
            // Neither list has been touched at this point, so the line is still free to be read as
            // another statement.
            default:
                return false;
        }
    }

    private static void ParseGold(string file, int lineNo, string[] words, List<TreasurePlacement> treasures)
    {
        string form = words.Length > 1 ? words[1].ToLowerInvariant() : "";
        // A bare "gold" or an unknown form also lands here, which is why the usage text lists all
        // three forms.
        if (form is not ("line" or "arc"))
        {
            LevelPartParser.Expect(file, lineNo, words, 2, "gold X Y, gold line N X1 Y1 X2 Y2 or gold arc N X1 Y1 X2 Y2 H");
            treasures.Add(new TreasurePlacement(TreasureKind.COIN, Point(file, lineNo, words, 1, "gold"), lineNo));
            return;
        }
        bool arc = form == "arc";
        LevelPartParser.Expect(file, lineNo, words, arc ? 7 : 6, arc ? "gold arc N X1 Y1 X2 Y2 H" : "gold line N X1 Y1 X2 Y2");
        // NumberStyles.None accepts digits only, so "+5" and "5.0" are refused. The minimum of 2
        // keeps the division by n - 1 below from dividing by zero.
        if (!int.TryParse(words[2], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 2 || n > MaxPiecesPerRow)
            throw new LevelPartFormatException(file, lineNo, $"gold {form} count '{words[2]}' must be a whole number from 2 to {MaxPiecesPerRow}");
        var from = Point(file, lineNo, words, 3, "gold " + form + " start");
        var to = Point(file, lineNo, words, 5, "gold " + form + " end");
        float rise = arc ? LevelPartParser.Number(file, lineNo, words[7], "gold arc height") : 0f;
        if (MathF.Abs(rise) > MaxArcHeight)
            throw new LevelPartFormatException(file, lineNo, $"gold arc height '{words[7]}' must be from -{MaxArcHeight} to {MaxArcHeight}");
        for (int i = 0; i < n; i++)
        {
            // Dividing by n - 1 puts a coin on both ends. With n = 5, from (0, 1) to (8, 1) and
            // rise 2, coin i = 1 has t = 0.25 and lands at (2, 2.5), and the middle coin at (4,
            // 3).
            float t = i / (float)(n - 1);
            // a parabola through both ends, `rise` above the chord at its middle
            var p = Vector2.Lerp(from, to, t) + new Vector2(0f, 4f * rise * t * (1f - t));
            // ends far apart can still overflow between them
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
                throw new LevelPartFormatException(file, lineNo, $"gold {form} puts coin {i + 1} at a position that is not a number");
            treasures.Add(new TreasurePlacement(TreasureKind.COIN, p, lineNo));
        }
    }

    /// <summary>Props stand inside the part on ground or a block, clear of everything; treasure floats clear of it all.</summary>
    public static void Check(string file, LevelPartDefinition part)
    {
        var props = part.Props;
        for (int i = 0; i < props.Count; i++)
        {
            var p = props[i];
            string word = p.Info.Word;
            bool supported = LevelPartParser.StandsOnGround(file, part, p.Line, word, p.Left, p.Right, p.Y);
            foreach (var b in part.Blocks)
            {
                if (p.Overlaps(b.X, b.Y, b.Right, b.Top))
                    throw new LevelPartFormatException(file, p.Line, $"{word} overlaps the block of line {b.Line}");
                // Any shared width beyond Epsilon is enough: a door at x 5 spans 4.5 to 5.5 and
                // may rest on a block starting at 5.4. The loop goes on after a hit because later
                // blocks still need the overlap test.
                if (MathF.Abs(b.Top - p.Y) <= Epsilon && b.X < p.Right - Epsilon && p.Left < b.Right - Epsilon) supported = true;
            }
            // Looking only at earlier props tests each pair once and blames the later one.
            for (int j = 0; j < i; j++)
                if (p.Overlaps(props[j].Left, props[j].Y, props[j].Right, props[j].Top))
                    throw new LevelPartFormatException(file, p.Line, $"{word} overlaps the {props[j].Info.Word} of line {props[j].Line}");
            if (!supported)
                throw new LevelPartFormatException(file, p.Line, $"{word} floats: its bottom rests on neither ground nor a block");
        }

        foreach (var t in part.Treasures)
        {
            var c = t.Position;
            string what = t.Kind == TreasureKind.RUBY ? "gem" : "gold";
            // Only the centre is held inside the part, so a piece may stick out by its radius.
            if (c.X < -Epsilon || c.X > part.EndPosition.X + Epsilon)
                throw new LevelPartFormatException(file, t.Line, $"{what} at ({LevelPartParser.Format(c.X)}, {LevelPartParser.Format(c.Y)}) lies outside the part (x from 0 to {LevelPartParser.Format(part.EndPosition.X)})");
            // Without a ground top at the centre's x, as over a gap, the height test is skipped.
            var top = part.GroundTopAt(c.X);
            if (top.HasValue && c.Y - TreasureRadius < top.Value - Epsilon)
                throw new LevelPartFormatException(file, t.Line, $"{what} at ({LevelPartParser.Format(c.X)}, {LevelPartParser.Format(c.Y)}) is in the ground; keep it {LevelPartParser.Format(TreasureRadius)} above the ground top {LevelPartParser.Format(top.Value)}");
            // The block is grown by the radius on every side. The comparisons are strict, so a
            // centre exactly 0.25 away passes.
            foreach (var b in part.Blocks)
                if (c.X > b.X - TreasureRadius && c.X < b.Right + TreasureRadius && c.Y > b.Y - TreasureRadius && c.Y < b.Top + TreasureRadius)
                    throw new LevelPartFormatException(file, t.Line, $"{what} at ({LevelPartParser.Format(c.X)}, {LevelPartParser.Format(c.Y)}) is inside the block of line {b.Line}");
            foreach (var p in props)
                if (p.Overlaps(c.X - TreasureRadius, c.Y - TreasureRadius, c.X + TreasureRadius, c.Y + TreasureRadius))
                    throw new LevelPartFormatException(file, t.Line, $"{what} at ({LevelPartParser.Format(c.X)}, {LevelPartParser.Format(c.Y)}) is inside the {p.Info.Word} of line {p.Line}");
        }
    }

    /// <summary>
    /// Reads two words without checking the length, so callers run Expect first.
    /// </summary>
    private static Vector2 Point(string file, int lineNo, string[] words, int at, string what)
        => new(LevelPartParser.Number(file, lineNo, words[at], what + " x"), LevelPartParser.Number(file, lineNo, words[at + 1], what + " y"));
}
