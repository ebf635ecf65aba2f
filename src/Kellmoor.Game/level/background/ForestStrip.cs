/// <summary>The near row deep into the run: a dark pine wood, a woodcutter's hut with a lit window, stumps and rocks.</summary>
public static class ForestStrip
{
    public const float Length = VillageStrip.Length;
    private const float MeadowDepth = 8f;

    public static Template Segment()
    {
        var p = new BackgroundPalette("Forest");
        int floor = p.Add(0x3E6A34, 0x5A5A30);
        int pine = p.Add(0x24502E, 0x34402C);
        int pineLight = p.Add(0x30663A, 0x465434);
        int trunk = p.Add(0x4E3626, 0x40291E);
        int hut = p.Add(0x7A5A3A, 0x6A4A34);
        int roof = p.Add(0x4A5A3A, 0x4A4434);
        int stone = p.Add(0x7E807A, 0x7A6866);

        var m = new SceneryMesh(p);
        var w = new SceneryMesh(p);
        m.Box(new Vector3(Length * 0.5f, -9f, MeadowDepth * 0.5f), new Vector3(Length + 0.02f, 18f, MeadowDepth), floor);
        // pines in two rows, the back one taller, each two stacked cones on a trunk
        for (int i = 0; i < 18; i++)
        {
            bool back = i % 2 == 1;
            float x = (i * 0.5f + ArtNoise.Hash(i, 1, 23)) * Length / 9f;
            if (!back && MathF.Abs(x - 12f) < 2.2f) continue; // room for the hut
            float h = (back ? 4.2f : 3f) + 1.6f * ArtNoise.Hash(i, 2, 23);
            float z = back ? 5.5f + ArtNoise.Hash(i, 3, 23) : 2f + ArtNoise.Hash(i, 3, 23);
            float r = 0.9f + 0.5f * ArtNoise.Hash(i, 4, 23);
            int green = i % 3 == 0 ? pineLight : pine;
            m.Block(new Vector3(x, 0f, z), new Vector3(0.25f, h * 0.3f, 0.25f), trunk);
            m.Cone(new Vector3(x, h * 0.22f, z), r, h * 0.55f, 7, green);
            m.Cone(new Vector3(x, h * 0.5f, z), r * 0.7f, h * 0.5f, 7, green);
        }
        // the woodcutter's hut and its window, lit at dusk
        m.Block(new Vector3(12f, 0f, 2.4f), new Vector3(2.4f, 1.6f, 2f), hut);
        m.Roof(new Vector3(12f, 1.6f, 2.4f), 2.9f, 2.5f, 1f, roof);
        w.Block(new Vector3(12.5f, 0.6f, 1.37f), new Vector3(0.45f, 0.4f, 0.05f), 0);
        for (int i = 0; i < 6; i++)
        {
            float x = (i + ArtNoise.Hash(i, 6, 23)) * Length / 6f;
            float s = 0.3f + 0.35f * ArtNoise.Hash(i, 7, 23);
            if (i % 2 == 0) m.Ball(new Vector3(x, s * 0.3f, 0.4f), new Vector3(s * 1.3f, s, s), stone);
            else m.Block(new Vector3(x, 0f, 0.6f), new Vector3(0.45f, 0.3f, 0.45f), trunk);
        }
        return SegmentTemplate.Build("Forest", Length, p, StripOcclusion.FacingTheCamera(m.ToMesh("Forest"), BackgroundScenery.VillageDepth, 0f), w.ToMesh("Forest Windows"), null, 0f);
    }
}
