/// <summary>What the editor knows of its part after a look: its problems, and, when it has none that stop it loading, the part and its template.</summary>
public sealed class PartCheck
{
    public List<PartProblem> Problems { get; } = new();

    /// <summary>The part as the game reads it; null while a format problem remains.</summary>
    public LevelPartDefinition? Definition { get; set; }

    /// <summary>The part built as a run lays it; null while a format problem remains.</summary>
    public Template? Template { get; set; }

    /// <summary>The document's <see cref="PartDocument.Version"/> this check is of.</summary>
    public int Version { get; init; }

    /// <summary>No problem at all: the part may be shared and played in runs.</summary>
    public bool CanPublish => Problems.Count == 0 && Definition != null;

    /// <summary>The first problem on line <paramref name="line"/> (1-based), if any.</summary>
    public PartProblem? ProblemOn(int line)
    {
        foreach (var p in Problems)
            if (p.Line == line) return p;
        return null;
    }
}
