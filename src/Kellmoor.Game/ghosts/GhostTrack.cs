using System.Buffers.Binary;

/// <summary>
/// Where the knight was through one run: his position every <see cref="SampleInterval"/> seconds of
/// running time, and the distance the run reached. Kept small (eight bytes a sample, a few kilobytes
/// for a long run) in a file of its own; a file that is cut short, of another kind or version, or
/// holds numbers no run makes is refused with a message.
/// </summary>
public sealed class GhostTrack
{
    public const float SampleInterval = 0.1f;

    /// <summary>Samples kept at most: half an hour of running.</summary>
    public const int MaxSamples = 18_000;

    public const ushort Version = 1;
    private static ReadOnlySpan<byte> Magic => "KMGH"u8;
    private const int HeaderBytes = 4 + 2 + 4 + 4 + 4;

    private readonly float[] _x = new float[MaxSamples];
    private readonly float[] _y = new float[MaxSamples];

    public int Count { get; private set; }
    public int Distance { get; set; }

    /// <summary>The seed of the track the run was played on.</summary>
    public int Seed { get; set; }

    public bool IsEmpty => Count == 0;

    public void Clear()
    {
        Count = 0;
        Distance = 0;
        Seed = 0;
    }

    /// <summary>Adds the next sample; a run longer than <see cref="MaxSamples"/> keeps its first half hour.</summary>
    public void Add(Vector2 position)
    {
        if (Count >= MaxSamples) return;
        _x[Count] = position.X;
        _y[Count] = position.Y;
        Count++;
    }

    /// <summary>Seconds of running the samples cover.</summary>
    public float Duration => Count <= 1 ? 0f : (Count - 1) * SampleInterval;

    /// <summary>Where the knight was <paramref name="seconds"/> into the run, between the two samples around it.</summary>
    public Vector2 At(float seconds)
    {
        if (Count == 0) return Vector2.Zero;
        float f = MathF.Max(0f, seconds) / SampleInterval;
        int i = (int)f;
        if (i >= Count - 1) return new Vector2(_x[Count - 1], _y[Count - 1]);
        float t = f - i;
        return new Vector2(_x[i] + (_x[i + 1] - _x[i]) * t, _y[i] + (_y[i + 1] - _y[i]) * t);
    }

    /// <summary>Takes <paramref name="other"/>'s samples (into this track's own buffers).</summary>
    public void CopyFrom(GhostTrack other)
    {
        Array.Copy(other._x, _x, other.Count);
        Array.Copy(other._y, _y, other.Count);
        Count = other.Count;
        Distance = other.Distance;
        Seed = other.Seed;
    }

    /// <summary>The file's size for a track of <paramref name="count"/> samples.</summary>
    public static int ByteCountOf(int count) => HeaderBytes + count * 8;

    public byte[] ToBytes()
    {
        var bytes = new byte[ByteCountOf(Count)];
        WriteTo(bytes);
        return bytes;
    }

    /// <summary>The file's bytes into <paramref name="s"/> (at least <see cref="ByteCountOf"/> long); their length.</summary>
    public int WriteTo(Span<byte> s)
    {
        Magic.CopyTo(s);
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(s[6..], Seed);
        BinaryPrimitives.WriteInt32LittleEndian(s[10..], Distance);
        BinaryPrimitives.WriteInt32LittleEndian(s[14..], Count);
        for (int i = 0; i < Count; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(s[(HeaderBytes + i * 8)..], _x[i]);
            BinaryPrimitives.WriteSingleLittleEndian(s[(HeaderBytes + i * 8 + 4)..], _y[i]);
        }
        return ByteCountOf(Count);
    }

    /// <summary>Reads a ghost file into this track; on a refusal the track is left empty and <paramref name="error"/> says why.</summary>
    public bool TryRead(ReadOnlySpan<byte> bytes, out string? error)
    {
        Clear();
        error = Check(bytes);
        if (error != null) return false;
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[14..]);
        for (int i = 0; i < count; i++)
        {
            float x = BinaryPrimitives.ReadSingleLittleEndian(bytes[(HeaderBytes + i * 8)..]);
            float y = BinaryPrimitives.ReadSingleLittleEndian(bytes[(HeaderBytes + i * 8 + 4)..]);
            if (!float.IsFinite(x) || !float.IsFinite(y) || MathF.Abs(x) > 1e7f || MathF.Abs(y) > 1e5f)
            {
                Clear();
                error = $"sample {i} is not a place on the track";
                return false;
            }
            _x[i] = x;
            _y[i] = y;
        }
        Count = count;
        Seed = BinaryPrimitives.ReadInt32LittleEndian(bytes[6..]);
        Distance = BinaryPrimitives.ReadInt32LittleEndian(bytes[10..]);
        return true;
    }

    private static string? Check(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderBytes || !bytes[..4].SequenceEqual(Magic)) return "not a ghost file";
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != Version) return $"version {version}, this game reads version {Version}";
        int distance = BinaryPrimitives.ReadInt32LittleEndian(bytes[10..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[14..]);
        if (distance < 0) return "a negative distance";
        if (count < 0 || count > MaxSamples) return $"{count} samples, at most {MaxSamples} are kept";
        if (bytes.Length != HeaderBytes + count * 8) return $"{bytes.Length} bytes where {count} samples take {HeaderBytes + count * 8}";
        return null;
    }
}
