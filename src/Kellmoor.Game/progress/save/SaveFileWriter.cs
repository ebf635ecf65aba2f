using F = SaveFileFormat;

/// <summary>
/// Turns a player record into the bytes of "kx.sav": the record's class, then the two maps as the
/// runtime's serializer writes dictionaries (version, comparer, hash size, key/value pairs), then
/// the end record. Objects are numbered in the order that serializer would number them.
/// </summary>
internal static class SaveFileWriter
{
    /// <summary>
    /// The order here is the order of the value calls in Write. Swapping two entries of the same
    /// kind, such as Gold and HighScore, without swapping the calls would still decode, but with
    /// the values exchanged.
    /// </summary>
    private static readonly NrbfMember[] RecordMembers =
    {
        NrbfMember.Bool(F.IsFirstTimeGameServicesAuthentication),
        NrbfMember.Int32(F.AdIntervalCount),
        NrbfMember.Int32(F.Continues),
        NrbfMember.Int32(F.CrossPromotionInterstitalCount),
        NrbfMember.Int32(F.Gold),
        NrbfMember.Int32(F.HighScore),
        NrbfMember.Bool(F.IsTutorialShown),
        NrbfMember.Int32(F.BombAmount),
        NrbfMember.Int32(F.BombReload),
        NrbfMember.String(F.SkinType),
        NrbfMember.Int64(F.Timestamp),
        NrbfMember.SystemClass(F.Stats, F.StatsDictionaryClass),
        NrbfMember.SystemClass(F.PlayerSkins, F.SkinsDictionaryClass),
    };

    /// <summary>
    /// Both maps share one layout and differ only in the names of the comparer and pair classes.
    /// </summary>
    private static readonly NrbfMember[] StatsDictionaryMembers = DictionaryMembers(F.StatsComparerClass, F.StatsPairClass);
    private static readonly NrbfMember[] SkinsDictionaryMembers = DictionaryMembers(F.SkinsComparerClass, F.SkinsPairClass);

    /// <summary>
    /// The key is declared as a class because an enum key is stored as an object of its own, while
    /// the count is a plain integer inside the pair.
    /// </summary>
    private static readonly NrbfMember[] StatsPairMembers =
    {
        NrbfMember.Class(F.PairKey, F.StatClass, F.GameLibraryId),
        NrbfMember.Int32(F.PairValue),
    };

    private static readonly NrbfMember[] SkinsPairMembers =
    {
        NrbfMember.String(F.PairKey),
        NrbfMember.Class(F.PairValue, F.SkinStateClass, F.GameLibraryId),
    };

    private static readonly NrbfMember[] StatMembers = { NrbfMember.Int32(F.EnumValueMember) };
    private static readonly NrbfMember[] SkinStateMembers = { NrbfMember.Bool(F.UnlockedMember) };

    // one buffer, writer and numbering per thread, kept: a save at every restart then allocates nothing
    [ThreadStatic] private static MemoryStream? _buffer;
    [ThreadStatic] private static NrbfWriter? _writer;
    [ThreadStatic] private static Ids? _ids;

    /// <summary>The record's bytes as a new array.</summary>
    public static byte[] Write(GlobalPlayerState state) => WriteKept(state).ToArray();

    /// <summary>The record's bytes in this thread's kept buffer: valid until the thread's next save.</summary>
    public static ReadOnlySpan<byte> WriteKept(GlobalPlayerState state)
    {
        var stats = state.StatsOrNull;
        var skins = state.PlayerSkinsOrNull;
        var ids = _ids ??= new Ids();
        ids.Reset();

        int rootId = ids.Next();
        ids.Next(); // the library shares the numbering: it takes 2, GameLibraryId
        int skinTypeId = state.SkinType != null ? ids.Next() : 0;
        int statsId = stats != null ? ids.Next() : 0;
        int skinsId = skins != null ? ids.Next() : 0;

        var stream = _buffer ??= new MemoryStream(4096);
        stream.SetLength(0);
        var w = _writer ??= new NrbfWriter(stream);
        {
            w.Header(rootId);
            w.Library(F.GameLibraryId, F.GameLibrary);

            w.ClassWithMembers(rootId, F.RecordClass, RecordMembers, F.GameLibraryId);
            w.Value(state.IsFirstTimeGameServicesAuthentication);
            w.Value(state.AdIntervalCount);
            w.Value(state.Continues);
            w.Value(state.CrossPromotionInterstitalCount);
            w.Value(state.Gold);
            w.Value(state.HighScore);
            w.Value(state.IsTutorialShown);
            w.Value(state.BombAmount);
            w.Value(state.BombReload);
            if (state.SkinType != null) w.String(skinTypeId, state.SkinType); else w.Null();
            w.Value(state.timestamp);
            Reference(w, statsId);
            Reference(w, skinsId);

            // The dictionaries, then what they refer to, in the order they were met.
            var statsParts = stats != null ? Dictionary(w, ids, statsId, F.StatsDictionaryClass, StatsDictionaryMembers, stats.Count) : default;
            var skinsParts = skins != null ? Dictionary(w, ids, skinsId, F.SkinsDictionaryClass, SkinsDictionaryMembers, skins.Count) : default;
            if (stats != null)
            {
                w.SystemClassWithMembers(statsParts.ComparerId, F.StatsComparerClass, ReadOnlySpan<NrbfMember>.Empty);
                if (statsParts.PairsId != 0) StatsPairs(w, ids, statsParts.PairsId, stats);
            }
            if (skins != null)
            {
                w.SystemClassWithMembers(skinsParts.ComparerId, F.SkinsComparerClass, ReadOnlySpan<NrbfMember>.Empty);
                if (skinsParts.PairsId != 0) SkinsPairs(w, ids, skinsParts.PairsId, skins);
            }
            w.End();
        }
        return stream.GetBuffer().AsSpan(0, (int)stream.Length);
    }

    private static NrbfMember[] DictionaryMembers(string comparerClass, string pairClass) => new[]
    {
        NrbfMember.Int32(F.DictionaryVersion),
        NrbfMember.SystemClass(F.DictionaryComparer, comparerClass),
        NrbfMember.Int32(F.DictionaryHashSize),
        NrbfMember.SystemClass(F.DictionaryPairs, pairClass + "[]"),
    };

    private static void Reference(NrbfWriter w, int id)
    {
        if (id != 0) w.Reference(id); else w.Null();
    }

    /// <summary>An empty dictionary has no buckets: it is written without its pairs, as the runtime does.</summary>
    private static (int ComparerId, int PairsId) Dictionary(NrbfWriter w, Ids ids, int id, string className, NrbfMember[] members, int count)
    {
        int comparerId = ids.Next();
        int pairsId = count > 0 ? ids.Next() : 0;
        // Takes version, comparer and hash size only. This relies on the pairs being the last
        // entry in DictionaryMembers.
        var used = count > 0 ? members.AsSpan() : members.AsSpan(0, 3);
        w.SystemClassWithMembers(id, className, used);
        w.Value(count); // version: one change per entry added
        w.Reference(comparerId);
        w.Value(count > 0 ? HashSize(count) : 0);
        if (pairsId != 0) w.Reference(pairsId);
        return (comparerId, pairsId);
    }

    private static void StatsPairs(NrbfWriter w, Ids ids, int arrayId, Dictionary<StatsUtil.Stat, int> stats)
    {
        // The declared length must match the number of pairs written by the loop, as the elements
        // follow directly without an end mark.
        w.SystemClassArray(arrayId, stats.Count, F.StatsPairClass);
        int pairMeta = 0, statMeta = 0;
        foreach (var kv in stats)
        {
            int pairId = ids.Nested();
            // Only the first pair spells out its class and members; later ones name the first
            // one's id. With three statistics, pairs get -1, -3 and -5 and keys -2, -4 and -6, and
            // the second and third pairs point back to -1.
            if (pairMeta == 0) { pairMeta = pairId; w.SystemClassWithMembers(pairId, F.StatsPairClass, StatsPairMembers); }
            else w.ClassWithIdOf(pairId, pairMeta);

            int statId = ids.Nested();
            if (statMeta == 0) { statMeta = statId; w.ClassWithMembers(statId, F.StatClass, StatMembers, F.GameLibraryId); }
            else w.ClassWithIdOf(statId, statMeta);
            // The enum's number completes the nested key object; the next value then belongs to
            // the surrounding pair.
            w.Value((int)kv.Key);
            w.Value(kv.Value);
        }
    }

    private static void SkinsPairs(NrbfWriter w, Ids ids, int arrayId, Dictionary<string, GlobalPlayerState.SkinState> skins)
    {
        w.SystemClassArray(arrayId, skins.Count, F.SkinsPairClass);
        int pairMeta = 0, stateMeta = 0;
        foreach (var kv in skins)
        {
            int pairId = ids.Nested();
            if (pairMeta == 0) { pairMeta = pairId; w.SystemClassWithMembers(pairId, F.SkinsPairClass, SkinsPairMembers); }
            else w.ClassWithIdOf(pairId, pairMeta);

            // A string is an object that can be referred to, so it draws a positive id, unlike the
            // pair and state around it.
            w.String(ids.Next(), kv.Key);

            int stateId = ids.Nested();
            if (stateMeta == 0) { stateMeta = stateId; w.ClassWithMembers(stateId, F.SkinStateClass, SkinStateMembers, F.GameLibraryId); }
            else w.ClassWithIdOf(stateId, stateMeta);
            w.Value(kv.Value.unlocked);
        }
    }

    /// <summary>The runtime sizes its buckets to a prime at least as large as the count.</summary>
    private static int HashSize(int count)
    {
        // Counts 1 to 3 give 3, 4 gives 5, and 8 gives 11 because 8, 9 and 10 all have divisors.
        // Starting at 3 also keeps out 1, which IsPrime would accept.
        for (int n = Math.Max(3, count); ; n++)
            if (IsPrime(n)) return n;
    }

    private static bool IsPrime(int n)
    {
        // Divisors beyond the square root need no test, since each would pair with a smaller one
        // already tried.
        for (int d = 2; d * d <= n; d++)
            if (n % d == 0) return false;
        return true;
    }

    /// <summary>Ids: positive for the library and for objects that could be referred to, negative (and unique) for value types written in place.</summary>
    private sealed class Ids
    {
        private int _next = 1, _nested = -1;
        public void Reset() { _next = 1; _nested = -1; }
        public int Next() => _next++;
        public int Nested() => _nested--;
    }
}
