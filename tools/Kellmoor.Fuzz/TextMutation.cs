/*
 * Describes small edits to a text as plain numbers, so that a failing case can be generated,
 * printed and replayed. Of pairs a seed index with a list of changes; Apply splits the seed into
 * lines of words, runs the changes in order and joins the result. Each change works on what the
 * earlier ones left, so its positions are fractions scaled to the current number of lines or
 * words.
 */
namespace Kellmoor.Fuzz;

/// <summary>The kinds of change made to the lines and words of a good text file.</summary>
public enum TextMutationKind { ReplaceWord, DeleteLine, DuplicateLine, SwapLines, InsertLine, DeleteWord, AddWord }

/// <summary>
/// One change to the words of a text: words swapped for edge values, lines dropped, doubled or
/// moved, new lines made of the format's own words. Positions are fractions, as in <see cref="ByteMutation"/>.
/// </summary>
public readonly record struct TextMutation(TextMutationKind Kind, int Where, int Other, int Token)
{
    private static readonly string[] Tokens =
    {
        "0", "-0", "1", "-1", "0.5", "1e-9", "1e30", "-1e30", "3.4e38", "NaN", "Infinity", "-Infinity", "99999999", "100000",
        "2147483648", "0x10", "1,5", "", "#", "1x1", "3x3", "0x1", "4x4", "1x", "x", "99x99", "wood", "stone", "iron", "glass",
        "ground", "gap", "up", "down", "end", "block", "chest", "rope", "BLOCK", "\t", "\u00a0", "ü", "\0", "\uFEFF",
    };

    /// <summary>
    /// Has to stay below Tokens: static initializers run in textual order, and this one reads
    /// Tokens.Length.
    /// </summary>
    public static Gen<TextMutation> Gen { get; } = CsCheck.Gen.Select(
        CsCheck.Gen.Enum<TextMutationKind>(), CsCheck.Gen.Int[0, 65535], CsCheck.Gen.Int[0, 65535], CsCheck.Gen.Int[0, Tokens.Length - 1],
        (kind, where, other, token) => new TextMutation(kind, where, other, token));

    /// <summary>A good text and up to <paramref name="maxChanges"/> changes to it.</summary>
    public static Gen<(int Seed, TextMutation[] Changes)> Of(int seeds, int maxChanges)
        => CsCheck.Gen.Select(CsCheck.Gen.Int[0, seeds - 1], Gen.Array[1, maxChanges]);

    /// <summary>
    /// Splitting on single spaces turns indentation into empty words, so untouched lines join back
    /// exactly. Line ends come out as \n even when the seed had \r\n.
    /// </summary>
    public static string Apply(string seed, TextMutation[] changes)
    {
        var lines = seed.Replace("\r\n", "\n").Split('\n').Select(l => l.Split(' ').ToList()).ToList();
        foreach (var c in changes) c.ApplyTo(lines);
        return string.Join("\n", lines.Select(words => string.Join(" ", words)));
    }

    private void ApplyTo(List<List<string>> lines)
    {
        // Earlier deletions may have removed the last line; without a blank one the index below
        // would be out of range.
        if (lines.Count == 0) lines.Add(new List<string>());
        int li = Pick(Where, lines.Count);
        var words = lines[li];
        string token = Tokens[Token];
        switch (Kind)
        {
            case TextMutationKind.ReplaceWord:
                // A line can have lost all its words to DeleteWord; the change then does nothing.
                if (words.Count > 0) words[Pick(Other, words.Count)] = token;
                break;
            case TextMutationKind.DeleteWord:
                if (words.Count > 0) words.RemoveAt(Pick(Other, words.Count));
                break;
            case TextMutationKind.AddWord:
                // The extra position lets the word land after the last one, and makes an empty
                // line valid here.
                words.Insert(Pick(Other, words.Count + 1), token);
                break;
            case TextMutationKind.DeleteLine:
                lines.RemoveAt(li);
                break;
            case TextMutationKind.DuplicateLine:
                // Copies the list, since a shared one would make later edits to one line show up
                // in both.
                lines.Insert(li, new List<string>(words));
                break;
            case TextMutationKind.SwapLines:
                int lj = Pick(Other, lines.Count);
                (lines[li], lines[lj]) = (lines[lj], lines[li]);
                break;
            case TextMutationKind.InsertLine:
                // The words are computed from Token and Other, so the same change always inserts
                // the same line. With Token 2 and Other 7 the first word is entry 9, "NaN"; 7 % 5
                // gives two more, entries 21 and 34, making "NaN 0x1 end".
                var line = new List<string> { Tokens[(Token + Other) % Tokens.Length] };
                for (int i = 0; i < Other % 5; i++) line.Add(Tokens[(Token * 7 + i * 13 + Other) % Tokens.Length]);
                lines.Insert(li, line);
                break;
        }
    }

    /// <summary>
    /// Maps 0..65535 onto 0..count-1: for count 10, 32768 gives 5 and 65535 gives 9. The product is
    /// taken as long because it can exceed int in large texts.
    /// </summary>
    private static int Pick(int fraction, int count) => (int)((long)fraction * count / 65536);

    public override string ToString() => $"{Kind}@{Where / 655.36:0.#}%({Other},{Tokens[Token]})";
}
