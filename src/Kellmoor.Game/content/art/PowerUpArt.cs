/// <summary>
/// The power-up tokens' looks: in each kind's colour (its row of <see cref="PowerUpKinds"/>), a glowing round face with the kind's icon in its
/// middle, painted once per kind and shared by every token of that kind.
/// </summary>
public static class PowerUpArt
{
    public const int FaceSize = 128;

    private static readonly Material?[] s_faces = new Material?[PowerUpKinds.Count];
    private static readonly Material?[] s_rims = new Material?[PowerUpKinds.Count];
    private static readonly object s_lock = new();

    private static readonly Lazy<Texture2D> s_timerRing = new(PaintTimerRing);

    /// <summary>A white ring, clear inside and out: the HUD fills it round by a power-up's time left.</summary>
    public static Texture2D TimerRing => s_timerRing.Value;

    private static Texture2D PaintTimerRing()
    {
        const int n = 64;
        var canvas = new ArtCanvas(n, n);
        float c = n * 0.5f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                // 5 px wide just inside the socket's rim, soft at both edges
                float a = Math.Clamp(MathF.Min(c - 1f - d, d - (c - 7f)), 0f, 1f);
                canvas[x, y] = Color.White.WithAlpha(a);
            }
        return canvas.ToTexture("PowerUp Timer Ring");
    }

    /// <summary>The token's face: the icon on a glowing disc of the kind's colour.</summary>
    public static Material FaceOf(PowerUpKind kind)
    {
        lock (s_lock)
        {
            return s_faces[(int)kind] ??= new Material(ShaderKind.Unlit)
            {
                Name = "PowerUp Face " + kind,
                Texture = PaintFace(kind),
                AlphaCutoff = 0.5f,
            };
        }
    }

    /// <summary>The metal ring around the face, tinted towards the kind's colour.</summary>
    public static Material RimOf(PowerUpKind kind)
    {
        lock (s_lock)
        {
            return s_rims[(int)kind] ??= new Material
            {
                Name = "PowerUp Rim " + kind,
                Color = Color.Lerp(Color.FromHex(0xF0C85A), PowerUpKinds.Of(kind).Color, 0.3f),
                Emission = 0.35f,
            };
        }
    }

    private static Texture2D PaintFace(PowerUpKind kind)
    {
        const int n = FaceSize;
        var canvas = new ArtCanvas(n, n);
        var tint = PowerUpKinds.Of(kind).Color;
        var deep = Color.Lerp(tint, Color.Black, 0.45f);
        var bright = Color.Lerp(tint, Color.White, 0.55f);
        float c = n * 0.5f, r = n * 0.5f - 1f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float d = MathF.Sqrt(dx * dx + dy * dy) / r;
                if (d > 1f) { canvas[x, y] = Color.Clear; continue; }
                // lit from the upper left, brightest in a ring just inside the edge
                float light = 0.5f + 0.5f * (-dx - dy) / (r * 1.42f);
                var col = Color.Lerp(deep, tint, 0.35f + 0.65f * d * d);
                col = Color.Lerp(col, bright, MathF.Max(0f, light) * 0.35f);
                canvas[x, y] = col;
            }
        Stamp(canvas, UiArt.IconPicture(PowerUpKinds.Of(kind).Icon), new Rect(0, 0, UiArt.IconSize, UiArt.IconSize), n * 0.7f, Color.Lerp(deep, Color.Black, 0.6f));
        return canvas.ToTexture("PowerUp " + kind);
    }

    /// <summary>
    /// Draws the <paramref name="region"/> of <paramref name="atlas"/> (pixels from its top left) centred
    /// on the canvas, <paramref name="size"/> pixels across, over a soft dark shadow so it stands out
    /// from the glow.
    /// </summary>
    private static void Stamp(ArtCanvas canvas, Texture2D atlas, Rect region, float size, Color shadow)
    {
        int n = canvas.Width, s = (int)size;
        int x0 = (n - s) / 2, y0 = (n - s) / 2, offset = Math.Max(1, s / 32);
        for (int pass = 0; pass < 2; pass++)
        {
            int off = pass == 0 ? offset : 0;
            for (int y = 0; y < s; y++)
                for (int x = 0; x < s; x++)
                {
                    int ax = (int)(region.X + (x + 0.5f) / s * region.Width);
                    int ay = (int)(region.Y + (y + 0.5f) / s * region.Height);
                    Color c = atlas.GetPixel(ax, ay);
                    if (c.A <= 0.01f) continue;
                    if (pass == 0) canvas.Blend(x0 + x + off, y0 + y + off, shadow, c.A * 0.7f);
                    else canvas.Blend(x0 + x, y0 + y, c, c.A);
                }
        }
    }
}
