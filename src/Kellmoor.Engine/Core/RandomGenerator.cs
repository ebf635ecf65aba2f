namespace Kellmoor.Engine;

/// <summary>
/// The engine's one random generator (xorshift128). Float draws include both ends; integer draws
/// include the lower end and exclude the upper. Only the engine seeds it.
/// </summary>
public sealed class RandomGenerator
{
    private uint _x, _y, _z, _w;

    public RandomGenerator(int seed) => Seed(seed);

    public void Seed(int seed)
    {
        // splitmix the seed so nearby seeds give unrelated sequences
        ulong s = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _x = (uint)Mix(ref s); _y = (uint)Mix(ref s); _z = (uint)Mix(ref s); _w = (uint)Mix(ref s);
        if ((_x | _y | _z | _w) == 0) _w = 1;
    }

    private static ulong Mix(ref ulong s)
    {
        ulong z = s += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint t = _x ^ (_x << 11);
        _x = _y; _y = _z; _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(NextUInt() / (double)uint.MaxValue);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max), or min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>A point inside the unit circle, uniformly spread.</summary>
    public Vector2 InsideUnitCircle()
    {
        float a = Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }
}
