using System.Runtime.CompilerServices;

/// <summary>Smooth value noise for the generated textures; deterministic for a seed.</summary>
public static class ArtNoise
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    /// <summary>Value noise in 0..1, tiling every <paramref name="period"/> cells when it is positive.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, int seed, int period = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        tx = tx * tx * (3f - 2f * tx);
        ty = ty * ty * (3f - 2f * ty);
        int x1 = x0 + 1, y1 = y0 + 1;
        if (period > 0)
        {
            x0 = Wrap(x0, period); x1 = Wrap(x1, period);
            y0 = Wrap(y0, period); y1 = Wrap(y1, period);
        }
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed), c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    /// <summary>Several octaves of value noise, 0..1.</summary>
    // generation runs at start-up, before the runtime would get round to optimising these
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fbm(float x, float y, int seed, int octaves = 4, int period = 0)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, seed + o * 31, period) * amp;
            norm += amp;
            amp *= 0.5f;
            x *= 2f; y *= 2f;
            if (period > 0) period *= 2;
        }
        return sum / norm;
    }

    private static int Wrap(int v, int p) => ((v % p) + p) % p;
}
