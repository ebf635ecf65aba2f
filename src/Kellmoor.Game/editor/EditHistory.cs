/// <summary>
/// The document's earlier and undone states, newest last. A state is the whole array of lines
/// (lines are immutable and shared between states), so an undo puts back exactly what was there.
/// </summary>
public sealed class EditHistory
{
    /// <summary>Edits that can be undone; the oldest are forgotten beyond it.</summary>
    public const int Limit = 1000;

    private readonly List<PartLine[]> _undo = new();
    private readonly List<PartLine[]> _redo = new();

    public int UndoCount => _undo.Count;
    public int RedoCount => _redo.Count;

    /// <summary>Before an edit: the state it leaves behind; nothing undone is left to redo.</summary>
    public void Record(PartLine[] before)
    {
        if (_undo.Count == Limit) _undo.RemoveAt(0);
        _undo.Add(before);
        _redo.Clear();
    }

    public bool TryUndo(PartLine[] current, out PartLine[] before) => Move(_undo, _redo, current, out before);

    public bool TryRedo(PartLine[] current, out PartLine[] after) => Move(_redo, _undo, current, out after);

    public void Clear()
    {
        _undo.Clear();
        _redo.Clear();
    }

    private static bool Move(List<PartLine[]> from, List<PartLine[]> to, PartLine[] current, out PartLine[] state)
    {
        if (from.Count == 0)
        {
            state = current;
            return false;
        }
        state = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(current);
        return true;
    }
}
