/*
 * Turns the text of one level part into a LevelPartDefinition, or throws at the first mistake.
 * Parse walks the lines once: track statements move a cursor along x and up or down, while objects
 * carry their own coordinates and go into lists, some through PropStatements and HangingParser.
 * Only when all lines are read does it build the definition and check that the objects stand, rest
 * or hang properly, because an object may be listed before the ground or block that holds it. The
 * small helpers for word counts, numbers and formatting give every failure its file and line.
 */
using System.Globalization;

/// <summary>
/// Reads the level-part text format (see docs/level-format.md). Every mistake is reported as a
/// <see cref="LevelPartFormatException"/> naming the file, the line and the problem.
/// </summary>
public static class LevelPartParser
{
    /// <summary>
    /// Includes the dot, since the loader cuts this many characters off a file name to get its
    /// stem.
    /// </summary>
    public const string Extension = ".part";

    /// <summary>
    /// Blocks in one part at most. Each block is checked against every other, so the checks grow
    /// with the square of the count: far above any authored part, far below a slow load.
    /// </summary>
    public const int MaxBlocks = 1000;

    /// <summary>
    /// Slack for rounding when edges and heights are compared: values this close count as touching,
    /// not as overlapping or apart.
    /// </summary>
    private const float Epsilon = 1e-4f;

    /// <summary>Objects that belong to the track but are not placeable in files yet.</summary>
    private static readonly string[] _reservedKinds =
    {
        "powerup",
    };

    /// <summary>Parses one file; <paramref name="file"/> is its file name, which gives the part its name.</summary>
    public static LevelPartDefinition Parse(string file, string text)
    {
        // The name decides more than the label: "_meadow.part" becomes "_meadow", which the
        // definition counts as mellow because of the underscore. A file called just ".part" leaves
        // nothing and is refused.
        string name = Path.GetFileNameWithoutExtension(file);
        if (name.Length == 0) throw new LevelPartFormatException(file, 0, "the file name gives the part no name");

        var ground = new List<GroundPiece>();
        var blocks = new List<BlockPlacement>();
        var props = new List<PropPlacement>();
        var treasures = new List<TreasurePlacement>();
        var hangers = new List<HangerPlacement>();
        var platforms = new List<PlatformPlacement>();
        // The pen that draws the track: cursorX is where the next stretch starts and height is its
        // top. Ground and gaps move only the first, steps only the second.
        float cursorX = 0f, height = 0f;
        bool lastWasGap = false, anyTrack = false;
        Vector2? end = null;
        int endLine = 0;

        // Windows line ends become plain ones first; empty lines stay in the array, so the index
        // plus one is the line number an editor shows.
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;

            // Keywords match in any case, while messages quote the word as it was written.
            string keyword = words[0].ToLowerInvariant();
            // Objects may follow because they have absolute positions and leave the cursor alone;
            // more track, or a second 'end', would make the offset already accepted wrong.
            if (end.HasValue && keyword is "ground" or "gap" or "up" or "down" or "end")
                throw new LevelPartFormatException(file, lineNo, $"'{words[0]}' after 'end' (line {endLine}); the track ends there, only objects may follow");

            switch (keyword)
            {
                case "ground":
                {
                    Expect(file, lineNo, words, 1, "ground WIDTH");
                    float width = Positive(file, lineNo, words[1], "ground width");
                    // Stretches at the same height with no gap between them become one piece:
                    // "ground 4" then "ground 3" gives 0 to 7, not two pieces meeting at 4. After
                    // a gap or a step to another height a new piece starts.
                    if (ground.Count > 0 && !lastWasGap && ground[^1].Top == height)
                        ground[^1] = ground[^1] with { EndX = cursorX + width };
                    else
                        ground.Add(new GroundPiece(cursorX, cursorX + width, height));
                    cursorX += width;
                    lastWasGap = false;
                    anyTrack = true;
                    break;
                }
                case "gap":
                {
                    Expect(file, lineNo, words, 1, "gap WIDTH");
                    if (!anyTrack) throw new LevelPartFormatException(file, lineNo, "a part must begin with ground, not a gap");
                    // A gap adds no piece; it only moves the cursor, so the hole is the space
                    // between two pieces' ends.
                    cursorX += Positive(file, lineNo, words[1], "gap width");
                    lastWasGap = true;
                    break;
                }
                case "up":
                case "down":
                {
                    Expect(file, lineNo, words, 1, keyword + " HEIGHT");
                    if (!anyTrack) throw new LevelPartFormatException(file, lineNo, $"a part must begin with ground, not '{keyword}'");
                    float step = Positive(file, lineNo, words[1], "step height");
                    // Steps add up until the next ground uses them, and the height may go below 0.
                    height += keyword == "up" ? step : -step;
                    break;
                }
                case "end":
                {
                    Expect(file, lineNo, words, 2, "end X Y");
                    if (!anyTrack) throw new LevelPartFormatException(file, lineNo, "'end' before any ground");
                    if (lastWasGap) throw new LevelPartFormatException(file, lineNo, "a part must end on ground, not over a gap");
                    var e = new Vector2(Number(file, lineNo, words[1], "end x"), Number(file, lineNo, words[2], "end y"));
                    // The author repeats the sum of the track as a cross-check: "ground 3", "gap
                    // 2", "up 1", "ground 4" must end at (9, 1). The slack absorbs rounding from
                    // adding up the widths.
                    if (MathF.Abs(e.X - cursorX) > Epsilon || MathF.Abs(e.Y - height) > Epsilon)
                        throw new LevelPartFormatException(file, lineNo,
                            $"end offset ({Format(e.X)}, {Format(e.Y)}) does not meet the end of the track ({Format(cursorX)}, {Format(height)})");
                    // Catches a step with no ground after it: "ground 4", "up 1", "end 4 1" meets
                    // the cursor, but the last piece still lies at 0. The index is valid because
                    // anyTrack was checked above.
                    if (ground[^1].Top != height)
                        throw new LevelPartFormatException(file, lineNo, "a part must end on ground; add ground after the last step");
                    end = e;
                    endLine = lineNo;
                    break;
                }
                case "block":
                    // Tested before the block is parsed, so a block over the limit costs no
                    // overlap checks.
                    if (blocks.Count >= MaxBlocks)
                        throw new LevelPartFormatException(file, lineNo, $"more than {MaxBlocks} blocks in one part; split it into several parts");
                    blocks.Add(ParseBlock(file, lineNo, words, blocks));
                    break;
                case "rope":
                case "chain":
                case "platform":
                    HangingParser.Parse(file, lineNo, keyword, words, hangers, platforms);
                    break;
                default:
                    // A statement that is taken here ends the case; only words nobody claims reach
                    // the two errors below, the first giving reserved kinds a clearer message than
                    // "unknown".
                    if (PropStatements.TryParse(file, lineNo, words, props, treasures)) break;
                    if (Array.IndexOf(_reservedKinds, keyword) >= 0)
                        throw new LevelPartFormatException(file, lineNo, $"'{words[0]}' objects cannot be placed in level parts yet");
                    throw new LevelPartFormatException(file, lineNo,
                        $"unknown statement '{words[0]}' (expected ground, gap, up, down, end, block, door, fence, boulder, chest, gold, gem, rope, chain or platform)");
            }
        }

        if (!end.HasValue) throw new LevelPartFormatException(file, 0, "no 'end X Y' line; every part needs its end offset");
        // There is a first piece by now, since 'end' is accepted only after some ground.
        if (ground[0].StartX > Epsilon || ground[0].Top != 0f)
            throw new LevelPartFormatException(file, 0, "a part must begin with ground at height 0");

        var definition = new LevelPartDefinition(name, end.Value, ground, blocks) { Props = props, Treasures = treasures, Hangers = hangers, Platforms = platforms };
        // Every block is checked against the full list, so a block may be listed above the one it
        // rests on.
        foreach (var b in blocks) CheckPlacement(file, definition, b, blocks);
        PropStatements.Check(file, definition);
        HangingParser.Check(file, definition);
        return definition;
    }

    private static BlockPlacement ParseBlock(string file, int lineNo, string[] words, List<BlockPlacement> earlier)
    {
        Expect(file, lineNo, words, 4, "block MATERIAL WxH X Y");
        if (!BlockMaterials.TryFind(words[1], out var row))
            throw new LevelPartFormatException(file, lineNo, $"unknown block material '{words[1]}' (expected {BlockMaterials.Words()})");
        var material = row.Material;
        var size = words[2].ToLowerInvariant().Split('x');
        // NumberStyles.None allows digits only, so "-1x2", "1.5x2" and a number too large for an
        // int fail here, while "0x2" parses and fails the range check below.
        if (size.Length != 2 || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            throw new LevelPartFormatException(file, lineNo, $"block size '{words[2]}' is not WIDTHxHEIGHT, e.g. 1x2");
        if (w < 1 || h < 1 || w > BlockTemplateNames.MaxSize || h > BlockTemplateNames.MaxSize)
            throw new LevelPartFormatException(file, lineNo, $"block size '{words[2]}' is out of range (1 to {BlockTemplateNames.MaxSize} each way)");
        var block = new BlockPlacement(material, w, h, Number(file, lineNo, words[3], "block x"), Number(file, lineNo, words[4], "block y"), lineNo);
        // Comparing with earlier blocks is enough: each pair is tested once, when the later one is
        // read. Blocks that only touch pass, which lets them stack.
        foreach (var other in earlier)
            if (block.Overlaps(other))
                throw new LevelPartFormatException(file, lineNo, $"block overlaps the block of line {other.Line}");
        return block;
    }

    /// <summary>A block must lie inside the part, clear of the ground, and rest on ground or on another block.</summary>
    /// <summary>
    /// Checks that something from <paramref name="left"/> to <paramref name="right"/> with its bottom at
    /// <paramref name="bottom"/> lies inside the part and is not sunk into the ground; true when ground carries it.
    /// </summary>
    internal static bool StandsOnGround(string file, LevelPartDefinition part, int line, string what, float left, float right, float bottom)
    {
        // The right limit is the end offset, so this can run only after 'end' has been read.
        if (left < -Epsilon || right > part.EndPosition.X + Epsilon)
            throw new LevelPartFormatException(file, line, $"{what} reaches outside the part (x from 0 to {Format(part.EndPosition.X)})");
        bool supported = false;
        foreach (var g in part.Ground)
        {
            // Ground that merely meets an edge is skipped: something from 2 to 4 may stand beside
            // a higher piece that starts at 4.
            if (g.EndX <= left + Epsilon || g.StartX >= right - Epsilon) continue;
            if (g.Top > bottom + Epsilon)
                throw new LevelPartFormatException(file, line, $"{what} is sunk into the ground (ground top {Format(g.Top)} above its bottom {Format(bottom)})");
            // No early exit here, because a later piece under the same span may be higher and must
            // still raise the sunken error. One piece at the right height is enough, even if the
            // rest hangs over a gap.
            if (MathF.Abs(g.Top - bottom) <= Epsilon) supported = true;
        }
        // False means only that no ground carries it; the caller decides whether something else
        // may.
        return supported;
    }

    private static void CheckPlacement(string file, LevelPartDefinition part, in BlockPlacement b, List<BlockPlacement> all)
    {
        bool supported = StandsOnGround(file, part, b.Line, "block", b.X, b.Right, b.Y);
        // Another block carries this one if its top meets this bottom and they share some width: a
        // 1x2 at (3, 0) has its top at 2 and carries a block at (3, 2). The line number tells a
        // block from itself, as a line holds one block. A carrier is always lower and is checked
        // too, so each stack ends on ground or on a rope or chain.
        if (!supported)
            foreach (var o in all)
                if (o.Line != b.Line && MathF.Abs(o.Top - b.Y) <= Epsilon && o.X < b.Right - Epsilon && b.X < o.Right - Epsilon)
                {
                    supported = true;
                    break;
                }
        // a block on the end of a rope or chain hangs
        if (!supported && part.IsHung(b)) supported = true;
        if (!supported)
            throw new LevelPartFormatException(file, b.Line, "block floats: its bottom rests on neither ground nor another block");
    }

    internal static void Expect(string file, int lineNo, string[] words, int count, string usage)
    {
        // The keyword is one of the words but not a value: "block stone 2x1 3 0" has five words
        // and four values.
        if (words.Length - 1 != count)
            throw new LevelPartFormatException(file, lineNo, $"'{words[0]}' takes {count} value{(count == 1 ? "" : "s")}: {usage}");
    }

    internal static float Number(string file, int lineNo, string word, string what)
    {
        // The invariant culture reads "1.5" alike on every machine. NaN and infinity are refused
        // because comparisons with NaN are false and would slip through the later checks.
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new LevelPartFormatException(file, lineNo, $"{what} '{word}' is not a number");
        return v;
    }

    private static float Positive(string file, int lineNo, string word, string what)
    {
        float v = Number(file, lineNo, word, what);
        // Zero is refused too, so every ground piece and gap moves the cursor forward and every
        // step changes the height.
        if (v <= 0f) throw new LevelPartFormatException(file, lineNo, $"{what} must be above 0, not {word}");
        return v;
    }

    /// <summary>
    /// For messages only: at most three decimals, so 2.50 shows as 2.5, while the checks use the
    /// full value.
    /// </summary>
    internal static string Format(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
