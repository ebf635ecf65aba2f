/*
 * Feeds mutated level-part texts to LevelPartParser and checks both ways it may answer. The base
 * class draws a seed index with a list of changes from Cases and passes them to Try, which
 * rebuilds the text and parses it. Try returns true for a part that passes the checks and false
 * for a proper format error; any other exception escapes and is reported as a failure.
 */
namespace Kellmoor.Fuzz;

/// <summary>
/// Level-part files: the game's own parts with words swapped for edge values and lines dropped,
/// doubled or moved; the parser must give a part or a clear format error naming the line.
/// </summary>
public sealed class LevelPartFuzz : FuzzTarget<(int Seed, TextMutation[] Changes)>
{
    private readonly string[] _seeds = Seeds();

    public override string Name => "parts";
    public override string Summary => "mutated level-part files: parsed, or refused with a format error naming file and line";

    protected override Gen<(int Seed, TextMutation[] Changes)> Cases => TextMutation.Of(_seeds.Length, 8);

    protected override bool Try((int Seed, TextMutation[] Changes) input)
    {
        string text = TextMutation.Apply(_seeds[input.Seed], input.Changes);
        LevelPartDefinition part;
        try
        {
            part = LevelPartParser.Parse("c99_fuzz.part", text);
        }
        catch (LevelPartFormatException e)
        {
            // A refusal counts as clean only if it names the file passed in and a line that is not
            // negative. The throw leaves this catch block, so the runner sees a failure.
            if (e.File != "c99_fuzz.part" || e.Line < 0) throw new InvalidOperationException($"a format error names the wrong place: {e.Message}");
            return false;
        }
        if (part.Blocks.Count > LevelPartParser.MaxBlocks) throw new InvalidOperationException($"a part of {part.Blocks.Count} blocks was accepted");
        if (!float.IsFinite(part.EndPosition.X) || !float.IsFinite(part.EndPosition.Y)) throw new InvalidOperationException("a part with an end off the number line was accepted");
        return true;
    }

    protected override string Describe((int Seed, TextMutation[] Changes) input)
        => $"seed part {input.Seed} with {string.Join(", ", input.Changes)}:\n{TextMutation.Apply(_seeds[input.Seed], input.Changes)}";

    private static string[] Seeds()
    {
        var assembly = typeof(LevelPartParser).Assembly;
        var texts = new List<string>();
        // Sorted by ordinal name so that a seed index means the same part on each run of the same
        // build; a reported case could not be repeated otherwise.
        foreach (var name in assembly.GetManifestResourceNames().Where(n => n.EndsWith(LevelPartParser.Extension, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            using var reader = new StreamReader(assembly.GetManifestResourceStream(name)!);
            texts.Add(reader.ReadToEnd());
        }
        // With no texts there would be no valid seed index to draw.
        if (texts.Count == 0) throw new InvalidOperationException("the game holds no level parts to start from");
        return texts.ToArray();
    }
}
