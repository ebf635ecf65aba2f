namespace Kellmoor.Fuzz;

/// <summary>The kinds of change made to the bytes of a good file.</summary>
public enum ByteMutationKind { FlipBit, SetByte, SetInt32, Delete, Insert, Duplicate, Truncate }

/// <summary>
/// One change to a byte string. Where it applies is a fraction of the length (0..65535), so the same
/// change means something for any file, and shrinking moves it towards the start.
/// </summary>
public readonly record struct ByteMutation(ByteMutationKind Kind, int Where, int Length, int Value)
{
    // values that break length fields and counts
    private static readonly int[] Interesting = { 0, 1, -1, 2, 127, 128, 255, 256, 0x7FFF, 0xFFFF, 0x10000, int.MaxValue, int.MinValue, 0x7FFFFFF0 };

    public static Gen<ByteMutation> Gen { get; } = CsCheck.Gen.Select(
        CsCheck.Gen.Enum<ByteMutationKind>(), CsCheck.Gen.Int[0, 65535], CsCheck.Gen.Int[0, 64], CsCheck.Gen.Int,
        (kind, where, length, value) => new ByteMutation(kind, where, length, value));

    /// <summary>A good input and up to <paramref name="maxChanges"/> changes to it.</summary>
    public static Gen<(int Seed, ByteMutation[] Changes)> Of(int seeds, int maxChanges)
        => CsCheck.Gen.Select(CsCheck.Gen.Int[0, seeds - 1], Gen.Array[1, maxChanges]);

    public static byte[] Apply(byte[] seed, ByteMutation[] changes)
    {
        var bytes = new List<byte>(seed);
        foreach (var c in changes) c.ApplyTo(bytes);
        return bytes.ToArray();
    }

    private void ApplyTo(List<byte> b)
    {
        int at = b.Count == 0 ? 0 : (int)((long)Where * b.Count / 65536);
        switch (Kind)
        {
            case ByteMutationKind.FlipBit:
                if (b.Count > 0) b[at] ^= (byte)(1 << (Value & 7));
                break;
            case ByteMutationKind.SetByte:
                if (b.Count > 0) b[at] = (byte)Interesting[(Value & 0x7FFFFFFF) % Interesting.Length];
                break;
            case ByteMutationKind.SetInt32:
                int v = (Value & 1) == 0 ? Interesting[(Value >>> 1) % Interesting.Length] : Value;
                for (int i = 0; i < 4 && at + i < b.Count; i++) b[at + i] = (byte)(v >> (8 * i));
                break;
            case ByteMutationKind.Delete:
                b.RemoveRange(at, Math.Min(Length + 1, b.Count - at));
                break;
            case ByteMutationKind.Insert:
                for (int i = 0; i <= Length; i++) b.Insert(Math.Min(at, b.Count), (byte)(Value >> (i & 3) * 8));
                break;
            case ByteMutationKind.Duplicate:
                int n = Math.Min(Length + 1, b.Count - at);
                if (n > 0) b.InsertRange(at, b.GetRange(at, n));
                break;
            case ByteMutationKind.Truncate:
                if (at < b.Count) b.RemoveRange(at, b.Count - at);
                break;
        }
    }

    public override string ToString() => $"{Kind}@{Where / 655.36:0.#}%({Length},{Value})";
}
