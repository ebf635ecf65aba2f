/// <summary>An RGBA picture with filled rectangles and a tiny pixel font; y grows downwards.</summary>
public sealed class PartCanvas
{
    private readonly byte[] _pixels;

    /// <summary>No side longer than this, and no more pixels than <see cref="MaxPixels"/> (64 MB of colour).</summary>
    public const int MaxSide = 16384;
    public const long MaxPixels = 4096L * 4096L;

    /// <summary>
    /// The largest scale up to <paramref name="wanted"/> pixels per unit at which a picture of
    /// <paramref name="widthUnits"/> by <paramref name="heightUnits"/> (plus fixed margins in pixels)
    /// stays within the limits; 0 when not even one pixel per unit fits.
    /// </summary>
    public static int FitScale(double widthUnits, double heightUnits, int wanted, int marginX = 0, int marginY = 0)
    {
        for (int s = wanted; s >= 1; s = s > 8 ? s * 3 / 4 : s - 1)
        {
            double w = Math.Ceiling(widthUnits * s) + marginX, h = Math.Ceiling(heightUnits * s) + marginY;
            if (w <= MaxSide && h <= MaxSide && w * h <= MaxPixels) return s;
        }
        return 0;
    }

    public PartCanvas(int width, int height, uint background)
    {
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
            throw new ArgumentOutOfRangeException(nameof(width), $"a picture of {width}x{height} is beyond the {MaxSide}-pixel, {MaxPixels}-pixel limits");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        Fill(0, 0, width, height, background);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Fills the pixels from (x0, y0) up to but not including (x1, y1), clipped to the picture.</summary>
    public void Fill(int x0, int y0, int x1, int y1, uint rgba)
    {
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0);
        x1 = Math.Min(Width, x1); y1 = Math.Min(Height, y1);
        byte r = (byte)(rgba >> 24), g = (byte)(rgba >> 16), b = (byte)(rgba >> 8), a = (byte)rgba;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * Width + x) * 4;
                _pixels[i] = r; _pixels[i + 1] = g; _pixels[i + 2] = b; _pixels[i + 3] = a;
            }
    }

    /// <summary>Fills the disc of radius <paramref name="r"/> pixels around (cx, cy).</summary>
    public void Disc(int cx, int cy, int r, uint rgba)
    {
        for (int y = -r; y <= r; y++)
        {
            int half = (int)MathF.Sqrt(r * r - y * y);
            Fill(cx - half, cy + y, cx + half + 1, cy + y + 1, rgba);
        }
    }

    /// <summary>Dots along the circle of radius <paramref name="r"/> pixels around (cx, cy).</summary>
    public void DottedCircle(int cx, int cy, int r, uint rgba)
    {
        int dots = Math.Max(12, r / 2);
        for (int i = 0; i < dots; i++)
        {
            float a = i * MathF.Tau / dots;
            int x = cx + (int)MathF.Round(MathF.Cos(a) * r), y = cy + (int)MathF.Round(MathF.Sin(a) * r);
            Fill(x - 1, y - 1, x + 1, y + 1, rgba);
        }
    }

    public void Outline(int x0, int y0, int x1, int y1, uint rgba)
    {
        Fill(x0, y0, x1, y0 + 1, rgba);
        Fill(x0, y1 - 1, x1, y1, rgba);
        Fill(x0, y0, x0 + 1, y1, rgba);
        Fill(x1 - 1, y0, x1, y1, rgba);
    }

    /// <summary>Writes <paramref name="text"/> in the pixel font, each font pixel <paramref name="scale"/> wide.</summary>
    public void Text(int x, int y, string text, int scale, uint rgba)
    {
        foreach (char c in text)
        {
            var rows = PixelFont.Glyph(c);
            for (int row = 0; row < rows.Length; row++)
                for (int col = 0; col < PixelFont.GlyphWidth; col++)
                    if ((rows[row] & (1 << (PixelFont.GlyphWidth - 1 - col))) != 0)
                        Fill(x + col * scale, y + row * scale, x + (col + 1) * scale, y + (row + 1) * scale, rgba);
            x += (PixelFont.GlyphWidth + 1) * scale;
        }
    }

    public static int TextWidth(string text, int scale) => text.Length * (PixelFont.GlyphWidth + 1) * scale;

    /// <summary>The pixels, four bytes each (red, green, blue, alpha), row by row from the top.</summary>
    public byte[] Rgba => _pixels;
}
