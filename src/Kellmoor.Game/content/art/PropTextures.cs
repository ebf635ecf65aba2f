/// <summary>The generated pictures of the track's props and ground.</summary>
public static class PropTextures
{
    /// <summary>
    /// Each call paints a new picture, as the other painters here do, so a caller that needs it
    /// more than once should keep the result.
    /// </summary>
    public static Texture2D Dirt()
    {
        var c = new ArtCanvas(128, 128);
        c.Paint(0, 0, 128, 128, (x, y) =>
        {
            // Sixteen pixels to a noise cell puts 8 cells across the 128 columns, which matches
            // the period of 8 in the last argument, so the left and right edges meet. Change the
            // divisor, the width and the period together.
            float n = ArtNoise.Fbm(x / 16f, y / 16f, 5, 5, 8);
            float pebble = ArtNoise.Value(x / 5f, y / 5f, 9, 0);
            var col = Color.Lerp(Color.FromHex(0x5C3F28), Color.FromHex(0x8A6440), n);
            // The blend starts from nothing at the threshold, which keeps pebble edges soft: a
            // value of 0.82 gives 0 and 0.92 gives 0.4.
            if (pebble > 0.82f) col = Color.Lerp(col, Color.FromHex(0x9C9488), (pebble - 0.82f) * 4f);
            return col;
        });
        return Tiled(c.ToTexture("Dirt"));
    }

    public static Texture2D Grass()
    {
        var c = new ArtCanvas(128, 128);
        c.Paint(0, 0, 128, 128, (x, y) =>
        {
            float n = ArtNoise.Fbm(x / 12f, y / 12f, 7, 5, 10);
            // Cells 1.5 pixels wide and 6 tall stretch this noise into upright streaks. With n and
            // blade both at 0.5 the blend below is 0.35 + 0.2 = 0.55.
            float blade = ArtNoise.Value(x / 1.5f, y / 6f, 3, 0);
            var col = Color.Lerp(Color.FromHex(0x3A6A26), Color.FromHex(0x74A040), n * 0.7f + blade * 0.4f);
            return col;
        });
        return Tiled(c.ToTexture("Grass"));
    }

    /// <summary>A fence section: pickets with pointed tops and two rails, transparent between.</summary>
    public static Texture2D Fence()
    {
        var c = new ArtCanvas(128, 128);
        var wood = Color.FromHex(0xB08050);
        c.Paint(0, 0, 128, 128, (x, y) =>
        {
            int picket = x / 32;
            int lx = x % 32;
            bool inPicket = lx >= 5 && lx < 27;
            // Rows count downwards, so the smallest value is the tip: row 10 at column 16, sloping
            // to row 21 at column 5 and row 20 at column 26.
            int top = 10 + Math.Abs(lx - 16);
            bool rail = (y > 34 && y < 46) || (y > 92 && y < 104);
            if (!(inPicket && y >= top) && !rail) return Color.Clear;
            // The picket number goes into the seed, so the grain breaks from one picket to the
            // next. Scaling y ten times less than x draws the grain out along the wood.
            float grain = ArtNoise.Fbm(x * 0.3f, y * 0.03f, picket + 2, 3);
            var col = wood * (0.72f + 0.45f * grain);
            // A rail is darkened only where no picket covers it, which makes it seem to lie behind
            // them.
            if (rail && !(inPicket && y >= top)) col = col * 0.8f;
            if (inPicket && (lx == 5 || lx == 26)) col = col * 0.65f;
            return col.WithAlpha(1f);
        });
        return c.ToTexture("Fence");
    }

    /// <summary>A door of upright planks with two iron bands and a ring.</summary>
    public static Texture2D Door()
    {
        var c = new ArtCanvas(128, 128);
        c.Paint(0, 0, 128, 128, (x, y) =>
        {
            // Five whole planks fill 125 columns; the last three columns start a sixth.
            int plank = x / 25;
            float lx = (x % 25) / 25f;
            float grain = ArtNoise.Fbm(x * 0.2f + plank * 5f, y * 0.015f, 17, 4);
            var col = Color.Lerp(Color.FromHex(0x5E3A20), Color.FromHex(0x9A6638), grain);
            // Column 24 of a plank (0.96) and columns 0 and 1 of the next (0 and 0.04) go dark, a
            // seam three pixels wide.
            if (lx < 0.06f || lx > 0.94f) col = col * 0.5f;
            bool band = (y > 18 && y < 30) || (y > 98 && y < 110);
            if (band) col = Color.FromHex(0x3C4048) * (0.85f + 0.3f * ArtNoise.Hash(x, y, 2));
            return col.WithAlpha(1f);
        });
        // Rivets sit on the middle rows of the bands (19 to 29 and 99 to 109), so they must move
        // with them.
        foreach (var by in new[] { 24f, 104f })
            for (int i = 0; i < 5; i++) c.Disc(12 + i * 26, by, 2.4f, Color.FromHex(0xA8AEB6));
        c.Disc(96, 66, 7f, Color.FromHex(0x2A2C30));
        // The smaller disc covers the middle of the dark one and leaves a ring 2.5 pixels thick,
        // so it has to come second.
        c.Disc(96, 66, 4.5f, Color.FromHex(0x6A4E30));
        return c.ToTexture("Door");
    }

    /// <summary>A treasure chest: dark planks, gold trim and a lock plate.</summary>
    public static Texture2D Chest()
    {
        var c = new ArtCanvas(128, 128);
        var gold = Color.FromHex(0xE0B040);
        c.Paint(0, 0, 128, 128, (x, y) =>
        {
            float grain = ArtNoise.Fbm(x * 0.02f, y * 0.25f, 29, 4);
            var col = Color.Lerp(Color.FromHex(0x5A3018), Color.FromHex(0x8E5430), grain);
            if (y % 32 < 2) col = col * 0.55f;
            // Tested after the seams so that gold replaces them: nine pixels along each edge and a
            // strap on rows 45 to 53.
            bool trim = x < 9 || x > 118 || y < 9 || y > 118 || (y > 44 && y < 54);
            if (trim) col = gold * (0.8f + 0.35f * ArtNoise.Fbm(x * 0.1f, y * 0.1f, 4, 2));
            return col.WithAlpha(1f);
        });
        c.Paint(52, 40, 24, 30, (x, y) => Color.FromHex(0xD8A838) * (y < 3 ? 1.2f : 0.95f));
        c.Disc(64, 58, 4f, Color.FromHex(0x201810));
        return c.ToTexture("Chest");
    }

    /// <summary>A gold coin's face: a raised rim and a star.</summary>
    public static Texture2D Gold()
    {
        var c = new ArtCanvas(64, 64);
        c.Paint(0, 0, 64, 64, (x, y) =>
        {
            float dx = x - 31.5f, dy = y - 31.5f;
            float d = MathF.Sqrt(dx * dx + dy * dy) / 32f;
            float a = MathF.Atan2(dy, dx);
            // Five lobes: the edge swings between 0.25 and 0.65, and the factor 0.8 below brings
            // that to 0.2 to 0.52, clear of the rim at 0.82.
            float star = 0.45f + 0.2f * MathF.Cos(a * 5f);
            var col = Color.FromHex(0xF2C440);
            if (d > 0.82f) col = col * (dy < 0 ? 1.15f : 0.8f);
            else if (d < star * 0.8f) col = col * (dx + dy < 0 ? 1.18f : 0.9f);
            else col = col * 0.92f;
            return col.WithAlpha(1f);
        });
        return c.ToTexture("Gold");
    }

    /// <summary>Dark cast iron with a seam, for the bombs.</summary>
    public static Texture2D Bomb()
    {
        var c = new ArtCanvas(64, 64);
        c.Paint(0, 0, 64, 64, (x, y) =>
        {
            float n = ArtNoise.Fbm(x / 8f, y / 8f, 41, 3, 8);
            var col = Color.FromHex(0x2C2E34) * (0.8f + 0.5f * n);
            if (y == 31 || y == 32) col = col * 0.6f;
            return col.WithAlpha(1f);
        });
        return c.ToTexture("Bomb");
    }

    /// <summary>Rough grey rock for the boulder.</summary>
    public static Texture2D Boulder()
    {
        var c = new ArtCanvas(128, 64);
        c.Paint(0, 0, 128, 64, (x, y) =>
        {
            float n = ArtNoise.Fbm(x / 10f, y / 10f, 53, 5, 12);
            // Folds the noise about its middle: 0.5 gives 1, while 0 and 1 both give 0, so bright
            // lines run where the noise crosses 0.5.
            float ridge = 1f - MathF.Abs(ArtNoise.Fbm(x / 20f, y / 20f, 57, 3, 6) * 2f - 1f);
            var col = Color.Lerp(Color.FromHex(0x6A6458), Color.FromHex(0xA49C8C), n);
            col = col * (0.75f + 0.35f * ridge);
            if (ArtNoise.Value(x / 6f, y / 6f, 61, 0) > 0.8f) col = Color.Lerp(col, Color.FromHex(0x5C7A3A), 0.5f);
            return col.WithAlpha(1f);
        });
        return Tiled(c.ToTexture("Boulder"));
    }

    /// <summary>Three twisted strands, for ropes (u around, v along).</summary>
    public static Texture2D Rope()
    {
        var c = new ArtCanvas(32, 64);
        c.Paint(0, 0, 32, 64, (x, y) =>
        {
            // Position across one strand, 0 to 1. A width of 10.7 fits three strands into 32
            // columns, and each row shifts them by 0.75 pixel, which gives the twist.
            float s = ((x + y * 0.75f) % 10.7f) / 10.7f;
            float strand = MathF.Sin(s * MathF.PI);
            var col = Color.Lerp(Color.FromHex(0x7A5A30), Color.FromHex(0xD2B078), strand);
            col = col * (0.9f + 0.2f * ArtNoise.Hash(x, y, 8));
            return col.WithAlpha(1f);
        });
        return Tiled(c.ToTexture("Rope"));
    }

    /// <summary>Worn black iron for chain links and fittings.</summary>
    public static Texture2D ChainIron()
    {
        var c = new ArtCanvas(32, 32);
        c.Paint(0, 0, 32, 32, (x, y) =>
        {
            float n = ArtNoise.Fbm(x / 4f, y / 4f, 71, 3, 8);
            return (Color.FromHex(0x4A4E56) * (0.7f + 0.6f * n)).WithAlpha(1f);
        });
        return Tiled(c.ToTexture("Chain"));
    }

    /// <summary>
    /// Changes the texture it is given and returns the same one, so it can wrap ToTexture. Ground
    /// scales its texture coordinates past one picture, which needs Repeat.
    /// </summary>
    private static Texture2D Tiled(Texture2D t)
    {
        t.WrapMode = TextureWrapMode.Repeat;
        return t;
    }
}
