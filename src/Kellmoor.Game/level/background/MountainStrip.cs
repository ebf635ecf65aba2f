/// <summary>The far range of mountains: faceted grey-blue peaks with snow, rose and violet in the evening.</summary>
public static class MountainStrip
{
    public const float Length = 72f;

    public static Template Segment()
    {
        var p = new BackgroundPalette("Mountains");
        int rock = p.Add(0x76849A, 0x8C6A86);
        int rockDark = p.Add(0x5E6C84, 0x6C4E70);
        int snow = p.Add(0xF0F4FA, 0xFFD2B0);
        p.Add(0x6E8070, 0x7A5A62); // the foot's colour, kept so the palette's layout stays

        var m = new SceneryMesh(p);
        // the castles' curtain wall hides the range's foot and the lower slopes from every camera the
        // game uses: the foot is left out and each peak starts where it can first show above the wall
        var wall = CastleStrip.WallEdge();
        const int peaks = 6;
        for (int i = 0; i < peaks; i++)
        {
            float x = (i + 0.2f + 0.6f * ArtNoise.Hash(i, 1, 71)) * Length / peaks;
            float h = 11f + 11f * ArtNoise.Hash(i, 2, 71);
            float r = 13f + 8f * ArtNoise.Hash(i, 3, 71);
            float z = 6f + 10f * ArtNoise.Hash(i, 4, 71);
            int sides = 6 + (int)(ArtNoise.Hash(i, 5, 71) * 3f);
            // the snow cap is the top of a slightly fuller cone over the same peak
            float cap = 0.3f;
            float height = h + 2f, cut = HiddenCut(z, r, height, (h + 2f) * (1f - cap) - 2f, wall);
            float left = 1f - (cut + 2f) / height;
            m.Cone(new Vector3(x, cut, z), r * left, height * left, sides, i % 2 == 0 ? rock : rockDark);
            m.Cone(new Vector3(x, -2f + (h + 2f) * (1f - cap), z), r * cap * 1.06f, (h + 2f) * cap * 1.01f, sides, snow);
        }
        return SegmentTemplate.Build("Mountains", Length, p, StripOcclusion.FacingTheCamera(m.ToMesh("Mountains"), BackgroundScenery.MountainDepth, 0f), null, null, 0f);
    }

    /// <summary>
    /// The highest height (from the peak's foot at −2, at most <paramref name="limit"/>) below which a
    /// cone standing at <paramref name="z"/> is hidden behind <paramref name="wall"/> all round its cut.
    /// </summary>
    private static float HiddenCut(float z, float radius, float height, float limit, Func<float, float> wall)
    {
        float cut = -2f;
        for (float y = -2f; y <= limit; y += 0.25f)
        {
            // the cut's ring reaches back to z + its radius, where a point shows highest on the screen
            float ring = radius * (1f - (y + 2f) / height);
            if (y > StripOcclusion.HiddenBelow(BackgroundScenery.MountainDepth, 0f, z + ring, wall)) break;
            cut = y;
        }
        return cut;
    }
}
