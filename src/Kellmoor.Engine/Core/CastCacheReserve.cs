namespace Kellmoor.Engine;

/// <summary>
/// Grows the runtime's cache of cast answers to its largest size before a run. A cast to a type the
/// code only knows at run time (<c>is T</c> in shared generic code such as <c>GetComponent&lt;T&gt;</c>,
/// <see cref="Type.IsInstanceOfType"/>) is answered from a process-wide cache of type pairs. It starts
/// small and doubles whenever a new pair finds its bucket full, up to 4096 pairs: its last doubling
/// allocates a 98,352-byte array wherever the first look-up of some new pair happens, often in the middle
/// of a run. Once at that size a new pair takes an old one's place and nothing is allocated.
/// </summary>
public static class CastCacheReserve
{
    /// <summary>The largest table's entries (4096 pairs of 24 bytes); a doubling at least this large was the last.</summary>
    public const long LargestTableBytes = 4096L * 24;

    /// <summary>Pairs asked at most: far more than the cache holds.</summary>
    public const int MaxPairs = 1 << 16;

    private static int _done;

    /// <summary>True once a <see cref="Fill()"/> saw the last doubling.</summary>
    public static bool Filled { get; private set; }

    /// <summary>
    /// Asks about pairs of the component types made so far (with their base types and interfaces) until the cache's last doubling shows (or
    /// <see cref="MaxPairs"/> were asked). Once per process; later calls return what the first found.
    /// </summary>
    public static bool Fill()
    {
        if (System.Threading.Interlocked.Exchange(ref _done, 1) != 0) return Filled;
        Filled = Fill(WithBasesAndInterfaces(MomentTable.KnownTypes()));
        return Filled;
    }

    private static List<Type> WithBasesAndInterfaces(List<Type> types)
    {
        var all = new HashSet<Type>();
        foreach (var type in types)
        {
            for (var t = type; t != null; t = t.BaseType) all.Add(t);
            foreach (var i in type.GetInterfaces()) all.Add(i);
        }
        return new List<Type>(all);
    }

    /// <summary>Asks whether each of <paramref name="types"/> is assignable from each other one, until the last doubling shows.</summary>
    public static bool Fill(IReadOnlyList<Type> types)
    {
        int asked = 0;
        for (int t = 0; t < types.Count; t++)
        {
            for (int s = 0; s < types.Count; s++)
            {
                if (s == t) continue;
                long before = GC.GetAllocatedBytesForCurrentThread();
                _ = types[t].IsAssignableFrom(types[s]);
                if (GC.GetAllocatedBytesForCurrentThread() - before >= LargestTableBytes) return true;
                if (++asked >= MaxPairs) return false;
            }
        }
        return false;
    }
}
