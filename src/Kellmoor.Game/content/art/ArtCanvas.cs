/// <summary>A float RGBA picture to paint generated textures on, turned into a <see cref="Texture2D"/> at the end.</summary>
public sealed class ArtCanvas
{
    private readonly Color[] _px;

    public ArtCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y]
    {
        get => _px[y * Width + x];
        set => _px[y * Width + x] = value;
    }

    public bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    /// <summary>Fills every pixel of a rectangle from a function of its local coordinates.</summary>
    public void Paint(int x0, int y0, int w, int h, Func<int, int, Color> shade)
    {
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                this[x0 + x, y0 + y] = shade(x, y);
    }

    /// <summary>Darkens (or, with a negative amount, lightens) a pixel.</summary>
    public void Darken(int x, int y, float amount)
    {
        if (!Inside(x, y)) return;
        var c = this[x, y];
        float k = 1f - amount;
        this[x, y] = new Color(c.R * k, c.G * k, c.B * k, c.A);
    }

    public void Blend(int x, int y, Color c, float amount)
    {
        if (!Inside(x, y)) return;
        var under = this[x, y];
        this[x, y] = Color.Lerp(under, c.WithAlpha(under.A), amount);
    }

    /// <summary>A soft disc.</summary>
    public void Disc(float cx, float cy, float r, Color c, float strength = 1f)
    {
        for (int y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
            for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                float a = Math.Clamp(r - d + 0.5f, 0f, 1f) * strength;
                if (a > 0f) Blend(x, y, c, a);
            }
    }

    public Texture2D ToTexture(string name)
    {
        var t = new Texture2D(Width, Height) { Name = name };
        for (int i = 0; i < _px.Length; i++) t.Pixels[i] = _px[i];
        t.Apply();
        return t;
    }
}
