/// <summary>Cracks, chips and holes painted over a texture quarter to show wear.</summary>
public static class Cracks
{
    /// <summary>A jagged crack wandering from a start point, with a light lip beside the dark line.</summary>
    public static void Crack(ArtCanvas c, int x0, int y0, int size, float sx, float sy, float angle, float length, int seed, float width)
    {
        float x = sx, y = sy, a = angle;
        // Each step moves two pixels, so a length of 45 gives 22 steps; below 2 there are none,
        // and the division by steps is not reached.
        int steps = (int)(length / 2f);
        for (int i = 0; i < steps; i++)
        {
            // Turns by up to 0.45 radians either way; hashing the step with the seed gives the
            // same crack on each run.
            a += (ArtNoise.Hash(i, seed, 77) - 0.5f) * 0.9f;
            x += MathF.Cos(a) * 2f;
            y += MathF.Sin(a) * 2f;
            if (x < 1 || y < 1 || x > size - 2 || y > size - 2) break;
            // Tapers the crack: with 22 steps the last is about a third of the starting width.
            float w = width * (1f - i / (float)steps * 0.7f);
            Line(c, x0, y0, x, y, w);
            // About six steps in a hundred fork. The shrinking length ends the recursion: 80, 32,
            // 12.8, 5.1, 2.0, then 0.8, which gives no steps.
            if (ArtNoise.Hash(i, seed, 13) < 0.06f)
                Crack(c, x0, y0, size, x, y, a + (ArtNoise.Hash(i, seed, 5) < 0.5f ? 0.9f : -0.9f), length * 0.4f, seed * 7 + i, w * 0.7f);
        }
    }

    /// <summary>
    /// Stamps one round dab at a point; Crack sets the dabs two pixels apart to make the line.
    /// </summary>
    private static void Line(ArtCanvas c, int x0, int y0, float x, float y, float w)
    {
        int r = (int)MathF.Ceiling(w);
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
            {
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > w) continue;
                // Darkens by 0.75 in the middle, falling to 0.31 at the rim for a width of 2.
                // Overlapping dabs multiply, so they go darker still.
                c.Darken(x0 + (int)x + dx, y0 + (int)y + dy, 0.55f * (1f - d / (w + 0.5f)) + 0.2f);
            }
        c.Darken(x0 + (int)x + r + 1, y0 + (int)y + r + 1, -0.12f);
    }

    /// <summary>Where a chunk has broken away: a dark cavity with a lit upper rim.</summary>
    public static void Chip(ArtCanvas c, int x0, int y0, float cx, float cy, float r, int seed, Color cavity)
    {
        for (int y = (int)(cy - r * 1.4f); y <= (int)(cy + r * 1.4f); y++)
            for (int x = (int)(cx - r * 1.4f); x <= (int)(cx + r * 1.4f); x++)
            {
                float dx = x - cx, dy = y - cy;
                float ang = MathF.Atan2(dy, dx);
                // The radius changes with the angle between 0.75 and 1.25 of r, which makes the
                // outline ragged; the loops' reach of 1.4 r holds the widest cavity.
                float edge = r * (0.75f + 0.5f * ArtNoise.Value(ang * 2f + 10f, 0.5f, seed));
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < edge)
                {
                    float depth = 1f - d / edge;
                    c.Blend(x0 + x, y0 + y, cavity, 0.75f + 0.25f * depth);
                }
                else if (d < edge + 1.6f)
                {
                    // Rows count downwards, so a negative dy is the upper rim, which is lightened.
                    c.Darken(x0 + x, y0 + y, dy < 0 ? -0.25f : 0.35f);
                }
            }
    }

    /// <summary>Paints the wear of a damage look (2 cracked, 3 broken, 4 nearly gone) on one quarter.</summary>
    public static void Wear(ArtCanvas c, int x0, int y0, int size, int look, int seed, Color cavity)
    {
        if (look <= 1) return;
        int cracks = look == 2 ? 2 : look == 3 ? 5 : 8;
        for (int i = 0; i < cracks; i++)
        {
            float sx = size * (0.2f + 0.6f * ArtNoise.Hash(i, seed, 1));
            float sy = size * (0.2f + 0.6f * ArtNoise.Hash(i, seed, 2));
            float a = ArtNoise.Hash(i, seed, 3) * MathF.Tau;
            Crack(c, x0, y0, size, sx, sy, a, size * (0.35f + 0.3f * ArtNoise.Hash(i, seed, 4)), seed + i * 101, 1.3f + look * 0.25f);
            // A second arm leaves the same start the opposite way, so the crack runs through that
            // point instead of ending there.
            Crack(c, x0, y0, size, sx, sy, a + MathF.PI, size * 0.25f, seed + i * 103, 1.1f + look * 0.2f);
        }
        int chips = look == 2 ? 0 : look == 3 ? 3 : 7;
        for (int i = 0; i < chips; i++)
        {
            bool edge = ArtNoise.Hash(i, seed, 9) < 0.6f;
            float cx = edge ? (ArtNoise.Hash(i, seed, 10) < 0.5f ? size * 0.08f : size * 0.92f) : size * (0.25f + 0.5f * ArtNoise.Hash(i, seed, 11));
            float cy = size * (0.1f + 0.8f * ArtNoise.Hash(i, seed, 12));
            // Swapping the coordinates of about half the chips puts edge chips at the top and
            // bottom too, not just left and right.
            if (ArtNoise.Hash(i, seed, 14) < 0.5f) (cx, cy) = (cy, cx);
            Cracks.Chip(c, x0, y0, cx, cy, size * (look == 3 ? 0.09f : 0.13f) * (0.7f + 0.6f * ArtNoise.Hash(i, seed, 15)), seed + i, cavity);
        }
        // Runs last, so the cracks and chips are dulled with the rest; each pixel loses 18 to 38
        // percent of its brightness.
        if (look == 4)
        {
            // nearly gone: scorched and dull all over
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    c.Darken(x0 + x, y0 + y, 0.18f + 0.2f * ArtNoise.Fbm(x * 0.06f, y * 0.06f, seed + 5, 3));
        }
    }
}
