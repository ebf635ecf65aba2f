namespace Kellmoor.Engine;

/// <summary>A list the renderer walks each frame; adding and removing cost O(1), order is not kept.</summary>
public sealed class RenderList<T> where T : class
{
    // room for a busy run (pooled level parts bring hundreds of renderers and effects into view), so a
    // new peak in the middle of one grows nothing
    private T[] _items = new T[1024];
    private readonly Func<T, int> _getSlot;
    private readonly Action<T, int> _setSlot;

    internal RenderList(Func<T, int> getSlot, Action<T, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count { get; private set; }

    /// <summary>Rises on every add and remove; lets a renderer keep its own ordering until the list changes.</summary>
    public int Version { get; private set; }
    public T this[int index] => _items[index];

    internal void Add(T item)
    {
        if (_getSlot(item) >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = item;
        _setSlot(item, Count);
        Count++;
        Version++;
    }

    internal void Remove(T item)
    {
        int slot = _getSlot(item);
        if (slot < 0 || slot >= Count || _items[slot] != item) return;
        int last = Count - 1;
        if (slot != last)
        {
            _items[slot] = _items[last];
            _setSlot(_items[slot], slot);
        }
        _items[last] = null!;
        Count--;
        _setSlot(item, -1);
        Version++;
    }
}
