/*
 * Turns rope, chain and platform lines into placements and later proves that they fit together.
 * LevelPartParser calls Parse for one line at a time, and it appends to the caller's lists after
 * checking what that line and the earlier platforms can tell. Check runs once the definition is
 * complete, because a rope may stand in the file before the platform or block it holds. Both
 * directions of that check, and LevelPartDefinition.IsHung, rely on EndsOn, so they agree on what
 * holding means. The first mistake ends the work with a LevelPartFormatException.
 */
using System.Globalization;

/// <summary>
/// The hanging statements of the level-part format: <c>rope X Y LENGTH</c>, <c>chain X Y LENGTH</c> and
/// <c>platform WIDTH X Y</c>, and the checks that every rope holds something and every platform is held.
/// </summary>
public static class HangingParser
{
    public const float MaxLength = 12f;
    public const float MaxPlatformWidth = 6f;

    private const float Epsilon = 1e-4f;

    public static void Parse(string file, int lineNo, string keyword, string[] words, List<HangerPlacement> hangers, List<PlatformPlacement> platforms)
    {
        if (keyword == "platform")
        {
            // The count has to be checked before words[1] to words[3] are read.
            Expect(file, lineNo, words, "platform WIDTH X Y");
            float width = Number(file, lineNo, words[1], "platform width");
            if (width < 1f || width > MaxPlatformWidth)
                throw new LevelPartFormatException(file, lineNo, $"platform width {words[1]} is out of range (1 to {MaxPlatformWidth})");
            var p = new PlatformPlacement(width, Number(file, lineNo, words[2], "platform x"), Number(file, lineNo, words[3], "platform y"), lineNo);
            // Two planks collide when their x spans cross and their tops are less than one
            // thickness (0.4) apart: tops at 3 and 3.3 clash, 3 and 3.5 do not. Planks that only
            // meet end to end pass.
            foreach (var other in platforms)
                if (p.X < other.Right && other.X < p.Right && MathF.Abs(p.Top - other.Top) < PlatformPlacement.Thickness)
                    throw new LevelPartFormatException(file, lineNo, $"platform overlaps the platform of line {other.Line}");
            platforms.Add(p);
            return;
        }
        Expect(file, lineNo, words, keyword + " X Y LENGTH");
        float length = Number(file, lineNo, words[3], keyword + " length");
        if (length <= 0f || length > MaxLength)
            throw new LevelPartFormatException(file, lineNo, $"{keyword} length {words[3]} is out of range (above 0, at most {MaxLength})");
        // Any keyword other than "chain" becomes a rope here, so the caller must pass it in lower
        // case and only for these statements.
        hangers.Add(new HangerPlacement(keyword == "chain", Number(file, lineNo, words[1], keyword + " x"), Number(file, lineNo, words[2], keyword + " y"), length, lineNo));
    }

    /// <summary>Every rope and chain ends on a platform or a block, and every platform hangs from at least one.</summary>
    public static void Check(string file, LevelPartDefinition part)
    {
        foreach (var h in part.Hangers)
        {
            if (h.X < -Epsilon || h.X > part.EndPosition.X + Epsilon)
                throw new LevelPartFormatException(file, h.Line, $"hook reaches outside the part (x from 0 to {Format(part.EndPosition.X)})");
            // A hook at (4, 9) with length 3 ends at (4, 6), so it holds a platform whose top is 6
            // and which spans x 2 to 5.
            bool holds = false;
            foreach (var p in part.Platforms) holds |= EndsOn(h, p.X, p.Right, p.Top);
            foreach (var b in part.Blocks) holds |= EndsOn(h, b.X, b.Right, b.Top);
            if (!holds)
                throw new LevelPartFormatException(file, h.Line,
                    $"the {(h.Chain ? "chain" : "rope")}'s end ({Format(h.End.X)}, {Format(h.End.Y)}) holds nothing: it must end on the top of a platform or a block");
        }
        foreach (var p in part.Platforms)
        {
            if (p.X < -Epsilon || p.Right > part.EndPosition.X + Epsilon)
                throw new LevelPartFormatException(file, p.Line, $"platform reaches outside the part (x from 0 to {Format(part.EndPosition.X)})");
            // One rope or chain anywhere along the top is enough, the two corners included.
            bool held = false;
            foreach (var h in part.Hangers) held |= EndsOn(h, p.X, p.Right, p.Top);
            if (!held) throw new LevelPartFormatException(file, p.Line, "platform hangs from nothing: end a rope or a chain on its top");
        }
    }

    /// <summary>Whether the hanger's end lies on a top edge from <paramref name="left"/> to <paramref name="right"/>.</summary>
    public static bool EndsOn(in HangerPlacement h, float left, float right, float top) =>
        MathF.Abs(h.End.Y - top) <= Epsilon && h.X >= left - Epsilon && h.X <= right + Epsilon;

    private static void Expect(string file, int lineNo, string[] words, string usage)
    {
        if (words.Length != 4) throw new LevelPartFormatException(file, lineNo, $"'{words[0]}' takes 3 values: {usage}");
    }

    private static float Number(string file, int lineNo, string word, string what)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new LevelPartFormatException(file, lineNo, $"{what} '{word}' is not a number");
        return v;
    }

    private static string Format(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
