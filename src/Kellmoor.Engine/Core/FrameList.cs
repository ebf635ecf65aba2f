namespace Kellmoor.Engine;

/// <summary>
/// The components that take part in one moment of the frame, in the order they were enabled.
/// Removal leaves a hole that is closed after the walk, so a component may disable itself or others mid-walk.
/// </summary>
internal sealed class FrameList
{
    private readonly int _slot;
    // as many as a busy run has enabled at once, so a new peak in the middle of a run does not grow it
    private Component?[] _items = new Component?[1024];
    private int _count;
    private int _holes;
    private bool _walking;

    public FrameList(int slot) => _slot = slot;

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (c.Slots[_slot] >= 0) return;
        if (_count == _items.Length)
        {
            // a list that is rarely walked (physics while paused, application pause) closes its holes here
            if (_holes > 0 && !_walking) Compact();
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        }
        c.Slots[_slot] = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        int i = c.Slots[_slot];
        if (i < 0) return;
        _items[i] = null;
        c.Slots[_slot] = -1;
        _holes++;
    }

    /// <summary>The components present when the walk starts; ones added during it wait for the next walk.</summary>
    public int Snapshot()
    {
        _walking = true;
        return _count;
    }

    public Component? this[int index] => _items[index];

    /// <summary>Ends a walk and closes the holes it left.</summary>
    public void Compact()
    {
        _walking = false;
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            c.Slots[_slot] = w;
            _items[w++] = c;
        }
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = 0;
    }
}
