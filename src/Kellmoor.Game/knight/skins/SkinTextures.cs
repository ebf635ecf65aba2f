/// <summary>
/// Paints the skin textures: armour plates with seams and rivets, camouflage, a suit, police
/// panels. Deterministic: the same skin looks the same on every start.
/// </summary>
internal static class SkinTextures
{
    public const int Size = 64;

    /// <summary>Plates with dark seams every half, a light edge under each seam, rivets at the corners and a brushed grain.</summary>
    public static Texture2D Armour(string name, Color plate, Color seam, Color shine, float grain, uint seed)
    {
        var t = New(name);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float n = Noise(x / 8f, y / 2f, seed) - 0.5f;
                var c = Shade(plate, 1f + n * grain);
                int row = y % 32;
                if (row == 0) c = seam;
                else if (row is 1 or 2) c = Color.Lerp(c, shine, 0.5f);
                if (IsRivet(x, y)) c = Color.Lerp(shine, seam, ((x + y) & 1) * 0.35f);
                t.SetPixel(x, y, c);
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Soft blobs of the given colours, the first the ground.</summary>
    public static Texture2D Camouflage(string name, Color[] colours, uint seed)
    {
        var t = New(name);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float n = Fractal(x / 14f, y / 14f, seed);
                int band = Math.Clamp((int)(n * colours.Length * 1.15f - 0.1f), 0, colours.Length - 1);
                t.SetPixel(x, y, Shade(colours[band], 0.92f + 0.16f * Noise(x, y, seed + 7)));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A dark suit below, bare colour above, a white collar and a thin tie between.</summary>
    public static Texture2D Suit(string name, Color skin, Color suit, Color shirt, Color tie)
    {
        var t = New(name);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                Color c;
                if (y > 40) c = Shade(skin, 0.95f + 0.1f * Noise(x / 3f, y / 3f, 11));
                else if (y > 34) c = shirt;
                else c = Shade(suit, 0.9f + 0.2f * Noise(x / 6f, y / 1.5f, 5));
                if (y <= 40 && Math.Abs(x - Size / 2) <= 2 - (40 - y) / 24) c = tie;
                t.SetPixel(x, y, c);
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Panels of a base colour with a broad band across, panel lines and a row of lights.</summary>
    public static Texture2D Panels(string name, Color panel, Color band, Color line, Color light)
    {
        var t = New(name);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var c = y is >= 24 and < 40 ? band : panel;
                c = Shade(c, 0.94f + 0.12f * Noise(x / 4f, y / 4f, 3));
                if (x % 32 == 0 || y % 32 == 0 || y == 24 || y == 39) c = line;
                if (y is >= 29 and < 35 && x % 16 is >= 6 and < 10) c = (x / 16 & 1) == 0 ? light : Color.White;
                t.SetPixel(x, y, c);
            }
        }
        t.Apply();
        return t;
    }

    private static Texture2D New(string name) => new(Size, Size) { Name = name };

    /// <summary>Two rivets under each seam, one plate in from either edge.</summary>
    private static bool IsRivet(int x, int y)
    {
        int cx = x % 32, cy = y % 32;
        int dx = cx - 6, dy = cy - 6, ex = cx - 26;
        return (dx * dx + dy * dy <= 3) || (ex * ex + dy * dy <= 3);
    }

    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    private static float Fractal(float x, float y, uint seed)
        => (Noise(x, y, seed) * 0.6f + Noise(x * 2f, y * 2f, seed + 1) * 0.3f + Noise(x * 4f, y * 4f, seed + 2) * 0.1f);

    /// <summary>Smooth value noise in 0..1, tiling every <see cref="Size"/> texels at the scales used here.</summary>
    private static float Noise(float x, float y, uint seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed), c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y, uint seed)
    {
        uint h = (uint)(x & 255) * 374761393u + (uint)(y & 255) * 668265263u + seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }
}
