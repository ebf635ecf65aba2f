using System.Buffers;

namespace Kellmoor.Desktop;

/// <summary>
/// A picture with every smaller level after it, each the 2×2 box average of the one above (what the
/// GL driver's own mipmap generation does), laid out as raylib uploads an image with mipmaps. Made
/// on the processor because a software rasteriser takes about 80 ms for a 1024² atlas; here it is a
/// few milliseconds. The buffer is rented: hand it back with <see cref="Return"/>.
/// </summary>
public static unsafe class MipChain
{
    /// <summary>Levels down to 1×1, as raylib counts them.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int s = Math.Max(width, height); s > 1; s >>= 1) levels++;
        return levels;
    }

    /// <summary>Pixels of every level together, and how many levels there are.</summary>
    public static int ChainLength(int width, int height, out int levels)
    {
        levels = LevelCount(width, height);
        int length = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w >> 1), h = Math.Max(1, h >> 1)) length += w * h;
        return length;
    }

    /// <summary>Whether a chain this long is too large for the kept buffers: a picture made at the start, such as an atlas.</summary>
    public static bool IsLarge(int length) => length > ScratchPixels;

    /// <summary>The pixels of every level; <paramref name="length"/> of the rented array are used.</summary>
    public static Color32[] Build(ReadOnlySpan<Color32> pixels, int width, int height, out int levels, out int length)
    {
        length = ChainLength(width, height, out levels);
        var chain = Rent(length);
        BuildInto(pixels, width, height, chain);
        return chain;
    }

    /// <summary>The pixels of every level into <paramref name="chain"/>, which holds at least <see cref="ChainLength"/> of them.</summary>
    public static void BuildInto(ReadOnlySpan<Color32> pixels, int width, int height, Span<Color32> chain)
    {
        int levels = LevelCount(width, height);
        pixels[..(width * height)].CopyTo(chain);
        fixed (Color32* all = chain)
        {
            Color32* src = all;
            int sw = width, sh = height;
            for (int i = 1; i < levels; i++)
            {
                int dw = Math.Max(1, sw >> 1), dh = Math.Max(1, sh >> 1);
                Color32* dst = src + sw * sh;
                Halve(src, sw, sh, dst, dw, dh);
                src = dst;
                sw = dw;
                sh = dh;
            }
        }
    }

    public static void Return(Color32[] chain)
    {
        if (ReferenceEquals(chain, _scratch)) _scratchLent = false;
        else if (chain.Length <= ScratchPixels) ArrayPool<Color32>.Shared.Return(chain);
    }

    // a picture coming into view for the first time in a run is small: its chain goes into one buffer
    // kept for them (the shared pool makes an array the first time a size is asked for, and drops its
    // arrays again when memory is collected); the large ones are only made at the start and are left
    // to the collector, as a pooled one would stay in the pool through the start's compacting collection
    private const int ScratchPixels = 256 * 256 * 4 / 3 + 1;
    [ThreadStatic] private static Color32[]? _scratch;
    [ThreadStatic] private static bool _scratchLent;

    private static Color32[] Rent(int length)
    {
        if (length > ScratchPixels) return GC.AllocateUninitializedArray<Color32>(length);
        if (_scratchLent) return ArrayPool<Color32>.Shared.Rent(length);
        _scratchLent = true;
        return _scratch ??= new Color32[ScratchPixels];
    }

    private static void Halve(Color32* src, int sw, int sh, Color32* dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            Color32* r0 = src + y0 * sw, r1 = src + y1 * sw;
            Color32* o = dst + y * dw;
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                Color32 a = r0[x0], b = r0[x1], c = r1[x0], d = r1[x1];
                // rounded to nearest, as the driver's box filter does
                o[x] = new Color32(
                    (byte)((a.R + b.R + c.R + d.R + 2) >> 2),
                    (byte)((a.G + b.G + c.G + d.G + 2) >> 2),
                    (byte)((a.B + b.B + c.B + d.B + 2) >> 2),
                    (byte)((a.A + b.A + c.A + d.A + 2) >> 2));
            }
        }
    }
}
