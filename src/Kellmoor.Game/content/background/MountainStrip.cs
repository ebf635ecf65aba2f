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
        int foot = p.Add(0x6E8070, 0x7A5A62);

        var m = new SceneryMesh(p);
        m.Box(new Vector3(Length * 0.5f, -1.5f, 4f), new Vector3(Length + 0.5f, 3f, 8f), foot);
        const int peaks = 6;
        for (int i = 0; i < peaks; i++)
        {
            float x = (i + 0.2f + 0.6f * ArtNoise.Hash(i, 1, 71)) * Length / peaks;
            float h = 11f + 11f * ArtNoise.Hash(i, 2, 71);
            float r = 13f + 8f * ArtNoise.Hash(i, 3, 71);
            float z = 6f + 10f * ArtNoise.Hash(i, 4, 71);
            int sides = 6 + (int)(ArtNoise.Hash(i, 5, 71) * 3f);
            m.Cone(new Vector3(x, -2f, z), r, h + 2f, sides, i % 2 == 0 ? rock : rockDark);
            // the snow cap is the top of a slightly fuller cone over the same peak
            float cap = 0.3f;
            m.Cone(new Vector3(x, -2f + (h + 2f) * (1f - cap), z), r * cap * 1.06f, (h + 2f) * cap * 1.01f, sides, snow);
        }
        return SegmentTemplate.Build("Mountains", Length, p, m.ToMesh("Mountains"), null, null, 0f);
    }
}
