using System.Threading.Tasks;

/// <summary>
/// Paints the sky pictures once at start-up: a backdrop (gradient with the sun and its glow) and a
/// see-through cloud layer that repeats sideways so it can drift. Both stretch over the whole screen.
/// </summary>
public static class SkyPainter
{
    // the pictures are stretched over a 16:9 window; round shapes are worked out in screen proportions
    private const float Aspect = 16f / 9f;

    /// <summary>Where the sun sits on screen (0..1, y up) and how it looks.</summary>
    public readonly record struct Sun(Vector2 Position, float Radius, Color Core, Color Glow, float GlowSize, float GlowStrength);

    /// <summary>The cloud look: lit tops, shaded bellies, how much of the sky they cover and their stretch.</summary>
    public readonly record struct CloudLook(Color Lit, Color Shade, float Cover, float Opacity, int CellsAcross, float CellsHigh, int Seed);

    /// <summary>
    /// The sky's gradient with the sun. The glow fades out towards the horizon so the horizon row is
    /// exactly the horizon colour, which the fog shares.
    /// </summary>
    public static Texture2D Backdrop(SkyMaterial gradient, Sun sun, int width = 320, int height = 180)
    {
        var tex = new Texture2D(width, height) { Name = gradient.Name + " Backdrop", MipMaps = false, WrapMode = TextureWrapMode.Clamp };
        var px = tex.Pixels;
        float horizon = gradient.HorizonHeight;
        for (int y = 0; y < height; y++)
        {
            float v = 1f - (y + 0.5f) / height;
            var row = gradient.Sample(v);
            float above = Smooth(horizon, horizon + 0.12f, v);
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width;
                float dx = (u - sun.Position.X) * Aspect, dy = v - sun.Position.Y;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float halo = sun.GlowStrength * above * (0.6f / (1f + d * d / (sun.GlowSize * sun.GlowSize)) + 0.4f * MathF.Exp(-d / (sun.GlowSize * 4f)));
                var c = Add(row, sun.Glow, halo);
                float disc = 1f - Smooth(sun.Radius * 0.7f, sun.Radius, d);
                px[y * width + x] = Color.Lerp(c, sun.Core, disc * above);
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Soft clouds above the horizon, flattened towards it as if seen farther off. Sideways the noise
    /// repeats every picture width, so the layer can scroll without a seam.
    /// </summary>
    public static Texture2D Clouds(string name, CloudLook look, float horizon, int width = 512, int height = 256)
    {
        var tex = new Texture2D(width, height) { Name = name, MipMaps = false, WrapMode = TextureWrapMode.Repeat };
        var px = tex.Pixels;
        var noise = new float[width * height];
        int period = look.CellsAcross;
        // rows are independent; painting them side by side keeps start-up short
        Parallel.For(0, height, y =>
        {
            float t = Rise(y, height, horizon);
            float ny = look.CellsHigh * MathF.Sqrt(t);
            for (int x = 0; x < width; x++)
            {
                float nx = (float)x / width * period;
                // a slow warp of the reading position bends the noise's square cells into rounder heaps
                float wx = (ArtNoise.Fbm(nx, ny, look.Seed + 7, 2, period) - 0.5f) * 0.7f;
                float wy = (ArtNoise.Fbm(nx, ny, look.Seed + 13, 2, period) - 0.5f) * 0.5f;
                noise[y * width + x] = ArtNoise.Fbm(nx + wx, ny + wy, look.Seed, 4, period);
            }
        });
        const int lightRows = 6;
        Parallel.For(0, height, y =>
        {
            // clouds start a little above the horizon and thin out towards it
            float band = Smooth(0.04f, 0.3f, Rise(y, height, horizon));
            int up = Math.Max(0, y - lightRows) * width;
            for (int x = 0; x < width; x++)
            {
                float n = noise[y * width + x];
                float density = MathF.Sqrt(Smooth(look.Cover, look.Cover + 0.28f, n)) * band;
                // thinner above means a top edge catching the light; thicker above means a shaded belly
                float light = Math.Clamp(0.55f + (n - noise[up + x]) * 5f - density * 0.25f, 0f, 1f);
                px[y * width + x] = Color.Lerp(look.Shade, look.Lit, light).WithAlpha(density * look.Opacity);
            }
        });
        tex.Apply();
        return tex;
    }

    /// <summary>How far up from the horizon to the top of the picture a row is, 0..1.</summary>
    private static float Rise(int y, int height, float horizon)
    {
        float v = 1f - (y + 0.5f) / height;
        return Math.Clamp((v - horizon) / (1f - horizon), 0f, 1f);
    }

    private static Color Add(Color a, Color b, float k) =>
        new(MathF.Min(1f, a.R + b.R * k), MathF.Min(1f, a.G + b.G * k), MathF.Min(1f, a.B + b.B * k));

    private static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
