namespace Kellmoor.Engine;

/// <summary>
/// A picture in memory, RGBA, row 0 at the top. Texture coordinates address it with v upwards, so
/// v = 0 is the bottom row.
/// </summary>
public sealed class Texture2D : Texture
{
    private int _width, _height;
    private Color32[]? _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        _width = width;
        _height = height;
        _pixels = new Color32[width * height];
    }

    public override int Width => _width;
    public override int Height => _height;

    /// <summary>The pixels, row by row from the top. Call <see cref="Apply"/> after writing them.</summary>
    public Color32[] Pixels => _pixels ?? throw Released();

    /// <summary>
    /// Whether the renderer lets the pixels go once it has its copy (false unless set). For a picture drawn
    /// all session and never read or changed again, such as an atlas: on a software rasteriser the
    /// renderer's copy lives in the process's memory too, and both were held. The renderer then keeps its
    /// copy for good, as it could not make it again. Without a renderer (headless) the pixels stay.
    /// </summary>
    public bool ReleasePixelsAfterUpload { get; set; }

    /// <summary>The pixels were let go after the upload: reading, writing or applying them is an error.</summary>
    public bool PixelsReleased => _pixels == null;

    /// <summary>Lets the pixels go (the renderer, once uploaded, when <see cref="ReleasePixelsAfterUpload"/> is set).</summary>
    public void ReleasePixels() => _pixels = null;

    private InvalidOperationException Released() => new($"The pixels of the texture \"{Name}\" were let go once the renderer had its copy.");

    /// <summary>Whether the renderer builds smaller copies for distant surfaces.</summary>
    public bool MipMaps { get; set; } = true;

    public Color32 GetPixel(int x, int y) => Pixels[y * _width + x];
    public void SetPixel(int x, int y, Color32 c) => Pixels[y * _width + x] = c;

    /// <summary>Bilinear sample at texture coordinates (v upwards), wrapping.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * _width - 0.5f, fy = (1f - v) * _height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Color a = At(x0, y0), b = At(x0 + 1, y0), c = At(x0, y0 + 1), d = At(x0 + 1, y0 + 1);
        return Color.Lerp(Color.Lerp(a, b, tx), Color.Lerp(c, d, tx), ty);
    }

    private Color At(int x, int y)
    {
        x = ((x % _width) + _width) % _width;
        y = ((y % _height) + _height) % _height;
        return Pixels[y * _width + x];
    }

    /// <summary>Marks the pixels as changed so the renderer uploads them again.</summary>
    public void Apply()
    {
        if (_pixels == null) throw Released();
        Version++;
    }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        _width = width;
        _height = height;
        _pixels = new Color32[width * height];
        Version++;
    }
}
