using System.Runtime.CompilerServices;
using System.Threading;

namespace Kellmoor.Engine;

/// <summary>An engine's records, one per <see cref="EngineSlot{T}"/>, held by the slot's number.</summary>
public sealed class EngineState
{
    private static int s_slots;
    private object?[] _records = new object?[32];

    internal static int NewIndex() => Interlocked.Increment(ref s_slots) - 1;

    /// <summary>The record of <paramref name="slot"/>, made now if this engine has none yet.</summary>
    public T Get<T>(EngineSlot<T> slot) where T : class, new()
    {
        var records = _records;
        int index = slot.Index;
        if ((uint)index < (uint)records.Length && records[index] is { } found) return Unsafe.As<T>(found);
        return Make(slot);
    }

    private T Make<T>(EngineSlot<T> slot) where T : class, new()
    {
        if (slot.Index >= _records.Length) Array.Resize(ref _records, Math.Max(_records.Length * 2, slot.Index + 1));
        var record = new T();
        _records[slot.Index] = record;
        return record;
    }
}
