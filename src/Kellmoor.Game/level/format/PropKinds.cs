/// <summary>
/// The table of placeable props: the word in the files, the template each stands for and the box it
/// takes on the track (its bottom-centre is the placed point).
/// </summary>
public static class PropKinds
{
    public readonly record struct Info(PropKind Kind, string Word, string TemplateName, float Width, float Height);

    private static readonly Info[] _table =
    {
        new(PropKind.DOOR, "door", "TavernDoor", 1f, 2.2f),
        new(PropKind.FENCE, "fence", "Fence", 1.2f, 1.1f),
        new(PropKind.BOULDER, "boulder", "Boulder", 1.5f, 1.5f),
        new(PropKind.CHEST, "chest", "Chest", 1.1f, 0.8f),
    };

    public static ReadOnlySpan<Info> All => _table;

    public static Info Of(PropKind kind)
    {
        if ((uint)kind < (uint)_table.Length && _table[(int)kind].Kind == kind) return _table[(int)kind];
        throw new InvalidOperationException($"the prop kind {kind} has no row of its own in {nameof(PropKinds)}");
    }

    /// <summary>The prop a statement's first word names, if any.</summary>
    public static bool TryFind(string word, out Info info)
    {
        foreach (var i in _table)
            if (i.Word == word)
            {
                info = i;
                return true;
            }
        info = default;
        return false;
    }
}
