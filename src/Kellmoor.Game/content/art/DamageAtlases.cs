/// <summary>
/// The 2×2 damage atlases of the block materials. With v upwards the quarters are: look 1 (intact)
/// upper left, look 2 (cracked) upper right, look 3 (broken) lower left, look 4 (nearly gone) lower right.
/// </summary>
public static class DamageAtlases
{
    /// <summary>
    /// The painters cut this into four planks or four brick rows with whole-number division, so
    /// keep it a multiple of 4; the picture is twice this on each side.
    /// </summary>
    public const int Quarter = 128;

    /// <summary>Top-left pixel of a look's quarter in the picture (row 0 at the top).</summary>
    public static (int X, int Y) QuarterOrigin(int look) => look switch
    {
        2 => (Quarter, 0),
        3 => (0, Quarter),
        4 => (Quarter, Quarter),
        _ => (0, 0),
    };

    public static Texture2D Wood() => Build("Wood Atlas", 11, WoodBase, Color.FromHex(0x2A1A0E));
    public static Texture2D Stone() => Build("Stone Atlas", 23, StoneBase, Color.FromHex(0x24262B));
    public static Texture2D Iron() => Build("Iron Atlas", 37, IronBase, Color.FromHex(0x1A1C20), rusts: true);

    private static Texture2D Build(string name, int seed, Action<ArtCanvas, int, int, int> paintBase, Color cavity, bool rusts = false)
    {
        var c = new ArtCanvas(Quarter * 2, Quarter * 2);
        for (int look = 1; look <= 4; look++)
        {
            var (x0, y0) = QuarterOrigin(look);
            paintBase(c, x0, y0, seed);
            Cracks.Wear(c, x0, y0, Quarter, look, seed * 13 + look, cavity);
            if (rusts && look >= 3) Rust(c, x0, y0, look, seed);
        }
        return c.ToTexture(name);
    }

    // ---- wood: four planks, grain, nails, a darker frame --------------------------------
    private static void WoodBase(ArtCanvas c, int x0, int y0, int seed)
    {
        const int planks = 4;
        int ph = Quarter / planks;
        var light = Color.FromHex(0xC08A4E);
        var dark = Color.FromHex(0x7A4E2A);
        c.Paint(x0, y0, Quarter, Quarter, (x, y) =>
        {
            int plank = y / ph;
            float py = (y % ph) / (float)ph;
            float tint = ArtNoise.Hash(plank, seed, 3) * 0.25f;
            float grain = ArtNoise.Fbm(x * 0.015f + plank * 7f, y * 0.22f, seed + plank, 4);
            float rings = 0.5f + 0.5f * MathF.Sin((y * 0.9f + grain * 26f) + plank * 3f);
            float t = Math.Clamp(0.25f + tint + rings * 0.35f + (grain - 0.5f) * 0.6f, 0f, 1f);
            var col = Color.Lerp(dark, light, t);
            // rounded plank edges: dark seam, light upper lip
            float seam = MathF.Min(py, 1f - py) * ph;
            if (seam < 1.5f) col = col * 0.45f;
            else if (py < 0.12f) col = col * 1.12f;
            else if (py > 0.85f) col = col * 0.82f;
            return Frame(col.WithAlpha(1f), x, y, 5, 0.7f);
        });
        for (int p = 0; p < planks; p++)
        {
            float cy = y0 + p * ph + ph * 0.5f;
            Nail(c, x0 + 10, cy);
            Nail(c, x0 + Quarter - 10, cy);
        }
        Brace(c, x0, y0, seed, dark, light);
    }

    /// <summary>
    /// A crate's diagonal brace across the planks: the one shape no other material has, so wood is told
    /// from stone and iron by its pattern as well as its colour (in grey, and to colour-blind eyes).
    /// </summary>
    private static void Brace(ArtCanvas c, int x0, int y0, int seed, Color dark, Color light)
    {
        const float halfWidth = 10f;
        for (int y = 0; y < Quarter; y++)
            for (int x = 0; x < Quarter; x++)
            {
                // distance from the diagonal running from the lower left corner to the upper right
                float d = (x + y - (Quarter - 1)) * 0.70710677f;
                float ad = MathF.Abs(d);
                if (ad > halfWidth + 2f) continue;
                if (ad > halfWidth)
                {
                    c.Darken(x0 + x, y0 + y, 0.55f);
                    continue;
                }
                float along = (x - y) * 0.70710677f;
                float grain = ArtNoise.Fbm(along * 0.02f, d * 0.25f, seed + 17, 3);
                var col = Color.Lerp(dark, light, Math.Clamp(0.55f + (grain - 0.5f) * 0.7f, 0f, 1f)) * (d < -halfWidth * 0.6f ? 1.15f : 1f);
                c.Blend(x0 + x, y0 + y, col.WithAlpha(1f), 1f);
            }
        Nail(c, x0 + 26, y0 + Quarter - 26);
        Nail(c, x0 + Quarter - 26, y0 + 26);
    }

    private static void Nail(ArtCanvas c, float x, float y)
    {
        c.Disc(x, y, 2.6f, Color.FromHex(0x3A3632));
        c.Disc(x - 0.7f, y - 0.7f, 1.1f, Color.FromHex(0x9A948C), 0.8f);
    }

    // ---- stone: staggered bricks with mortar --------------------------------------------
    private static void StoneBase(ArtCanvas c, int x0, int y0, int seed)
    {
        const int rows = 4, cols = 2;
        int bh = Quarter / rows, bw = Quarter / cols;
        var mortar = Color.FromHex(0x6B6A66);
        c.Paint(x0, y0, Quarter, Quarter, (x, y) =>
        {
            int row = y / bh;
            // Odd rows shift by half a brick, 32 pixels, and bx wraps round: x = 100 becomes 132,
            // then 4.
            int shift = row % 2 == 0 ? 0 : bw / 2;
            int bx = (x + shift) % Quarter;
            // Seven per row keeps the numbers apart, and with them the tints: row 0 has 0 and 1,
            // row 1 has 7 to 9.
            int brick = (x + shift) / bw + row * 7;
            float lx = (bx % bw) / (float)bw, ly = (y % bh) / (float)bh;
            float ex = MathF.Min(lx, 1f - lx) * bw, ey = MathF.Min(ly, 1f - ly) * bh;
            float edge = MathF.Min(ex, ey);
            float tint = ArtNoise.Hash(brick, seed, 1);
            var baseCol = Color.Lerp(Color.FromHex(0x8E9098), Color.FromHex(0xA8A294), tint);
            float n = ArtNoise.Fbm(x * 0.09f, y * 0.09f, seed + 4, 4);
            var col = baseCol * (0.78f + 0.4f * n);
            // Distances are in pixels, so joints come out about three pixels wide. In the bevel
            // after it only the top side is light; comparing ey with edge is exact, as edge is a
            // copy of ex or ey.
            if (edge < 2f) col = mortar * (0.8f + 0.3f * n);
            else if (edge < 4.5f) col = col * (ly < 0.5f && ey == edge ? 1.15f : 0.82f);
            float speck = ArtNoise.Hash(x, y, seed + 9);
            if (speck > 0.985f) col = col * 0.7f;
            return Frame(col.WithAlpha(1f), x, y, 3, 0.5f);
        });
    }

    // ---- iron: a riveted plate, brushed ---------------------------------------------------
    private static void IronBase(ArtCanvas c, int x0, int y0, int seed)
    {
        var dark = Color.FromHex(0x4A5058);
        var light = Color.FromHex(0x8C949E);
        c.Paint(x0, y0, Quarter, Quarter, (x, y) =>
        {
            float brushed = ArtNoise.Fbm(x * 0.6f, y * 0.02f, seed, 3);
            float sheen = 1f - MathF.Abs((x + y) / (float)(Quarter * 2) - 0.45f) * 1.2f;
            var col = Color.Lerp(dark, light, Math.Clamp(0.3f + sheen * 0.45f + (brushed - 0.5f) * 0.35f, 0f, 1f));
            int border = 12;
            bool inBand = x < border || y < border || x >= Quarter - border || y >= Quarter - border;
            if (inBand) col = col * 0.82f;
            if (x == border || x == border + 1 || y == border || y == border + 1) col = col * 0.55f;
            if (x == Quarter - border - 1 || y == Quarter - border - 1) col = col * 1.25f;
            return Frame(col.WithAlpha(1f), x, y, 3, 0.55f);
        });
        float[] spots = { 6f, Quarter * 0.5f, Quarter - 6f };
        foreach (var sx in spots)
            foreach (var sy in spots)
            {
                if (sx == Quarter * 0.5f && sy == Quarter * 0.5f) continue;
                // rivets large enough to read at a block's size on screen: iron's own dotted frame
                c.Disc(x0 + sx, y0 + sy, 5f, Color.FromHex(0x262A30));
                c.Disc(x0 + sx - 1f, y0 + sy - 1f, 2.4f, Color.FromHex(0xD8DEE6), 0.9f);
            }
    }

    private static void Rust(ArtCanvas c, int x0, int y0, int look, int seed)
    {
        var rust = Color.FromHex(0x8A4A22);
        for (int y = 0; y < Quarter; y++)
            for (int x = 0; x < Quarter; x++)
            {
                float n = ArtNoise.Fbm(x * 0.05f, y * 0.05f, seed + look * 3, 4);
                // The lower threshold spreads the rust on look 4: noise of 0.6 gives 0.08 on look
                // 3 but 0.48 on look 4. The cap of 0.8 lets some metal show through.
                float amount = Math.Clamp((n - (look == 3 ? 0.58f : 0.48f)) * 4f, 0f, 0.8f);
                if (amount > 0f) c.Blend(x0 + x, y0 + y, rust * (0.8f + 0.4f * ArtNoise.Hash(x, y, seed)), amount);
            }
    }

    /// <summary>A bevelled frame: light on the upper and left edges, dark on the lower and right.</summary>
    private static Color Frame(Color col, int x, int y, int width, float strength)
    {
        int q = Quarter - 1;
        // Strongest on the outermost pixel and fading inwards: with strength 0.7 it is 1.175 times
        // as bright there. This test comes first, so the upper right and lower left corners count
        // as light.
        if (x < width || y < width) return col * (1f + 0.25f * strength * (1f - MathF.Min(x, y) / (float)width));
        if (q - x < width || q - y < width) return col * (1f - 0.45f * strength * (1f - MathF.Min(q - x, q - y) / (float)width));
        return col;
    }
}
