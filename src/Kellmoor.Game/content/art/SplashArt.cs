/// <summary>The splash's pictures: a burst of smoke with a hot core, and the flat cover of its fade.</summary>
public static class SplashArt
{
    private const int SmokeSide = 256;

    // painted on the warm-up thread while the window opens; the splash waits for it if it comes first
    private static readonly Lazy<Texture2D> s_smoke = new(MakeSmoke, System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Texture2D> s_cover = new(MakeCover, System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A round burst of billowing smoke, fiery at its heart, clear at its rim.</summary>
    public static Texture2D Smoke => s_smoke.Value;

    /// <summary>One pixel of the start screens' ground: the fade's cover, so the smoke and title sink into the ground the loading screen shows next.</summary>
    public static Texture2D Cover => s_cover.Value;

    private static Texture2D MakeSmoke()
    {
        var tex = new Texture2D(SmokeSide, SmokeSide) { Name = "Splash Smoke", MipMaps = false, WrapMode = TextureWrapMode.Clamp };
        var dark = new Color(0.22f, 0.2f, 0.19f);
        var light = new Color(0.62f, 0.58f, 0.54f);
        var ember = new Color(1f, 0.55f, 0.15f);
        var core = new Color(1f, 0.92f, 0.6f);
        float half = SmokeSide * 0.5f;
        for (int y = 0; y < SmokeSide; y++)
        {
            for (int x = 0; x < SmokeSide; x++)
            {
                float dx = (x - half) / half, dy = (y - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float angle = MathF.Atan2(dy, dx);
                // puffs round the rim: the edge swells and dips with the angle and with noise
                float billow = 0.72f + 0.12f * MathF.Sin(angle * 7f) + 0.16f * ArtNoise.Fbm(x / 28f, y / 28f, 11, 3);
                float body = Math.Clamp((billow - r) / 0.18f, 0f, 1f);
                if (body <= 0f)
                {
                    tex.SetPixel(x, y, new Color32(0, 0, 0, 0));
                    continue;
                }
                float shade = ArtNoise.Fbm(x / 18f, y / 18f, 23, 4);
                var c = Color.Lerp(dark, light, shade);
                float heat = Math.Clamp(1f - r / 0.45f, 0f, 1f);
                c = Color.Lerp(c, ember, heat * 0.8f);
                c = Color.Lerp(c, core, MathF.Pow(heat, 3f));
                c.A = body;
                tex.SetPixel(x, y, c);
            }
        }
        tex.Apply();
        return tex;
    }

    private static Texture2D MakeCover()
    {
        var tex = new Texture2D(1, 1) { Name = "Fade Cover", MipMaps = false };
        tex.SetPixel(0, 0, SplashScene.Ground);
        tex.Apply();
        return tex;
    }
}
