/// <summary>The near row: village houses with lit windows at dusk, fences and rocks, an old ruined tower by chance.</summary>
public static class VillageStrip
{
    public const float Length = 28f;

    /// <summary>The meadow's depth from the strip's front; its top is the village's ground line.</summary>
    private const float MeadowDepth = 8f;

    /// <summary>The back of the meadow's top, unbroken along the strip: what hides the hills' foot.</summary>
    public static Func<float, float> MeadowEdge() => StripOcclusion.FlatTop(BackgroundScenery.VillageDepth, 0f, 0f, MeadowDepth);

    public static Template Segment()
    {
        var p = new BackgroundPalette("Village");
        int meadow = p.Add(0x5E8E3E, 0x7A7038);
        int plaster = p.Add(0xE8DCC0, 0xF0C49C);
        int timber = p.Add(0x6A4A32, 0x5A3A2C);
        int roofRed = p.Add(0xA04A34, 0x8E3A30);
        int roofThatch = p.Add(0xB8964E, 0xB47C44);
        int stone = p.Add(0x8E8E88, 0x8A7270);
        int fence = p.Add(0x8A6A48, 0x7A5640);

        var m = new SceneryMesh(p);
        var w = new SceneryMesh(p);
        // the meadow reaches to the bottom of the view, seen through the gaps of the track
        m.Box(new Vector3(Length * 0.5f, -9f, MeadowDepth * 0.5f), new Vector3(Length + 0.02f, 18f, MeadowDepth), meadow);
        float[] houses = { 3f, 9.5f, 18f, 23.5f };
        for (int i = 0; i < houses.Length; i++)
        {
            float x = houses[i];
            float width = 2.4f + 1f * ArtNoise.Hash(i, 1, 5), height = 1.7f + 0.6f * ArtNoise.Hash(i, 2, 5);
            float z = 1.6f + 1.5f * ArtNoise.Hash(i, 3, 5), depth = 2.2f;
            m.Block(new Vector3(x, 0f, z), new Vector3(width, height, depth), plaster);
            // timber frame: a beam under the eaves and the corner posts
            float front = z - depth * 0.5f - 0.03f;
            m.Block(new Vector3(x, height - 0.25f, front), new Vector3(width, 0.18f, 0.06f), timber);
            m.Block(new Vector3(x - width * 0.5f + 0.09f, 0f, front), new Vector3(0.18f, height, 0.06f), timber);
            m.Block(new Vector3(x + width * 0.5f - 0.09f, 0f, front), new Vector3(0.18f, height, 0.06f), timber);
            m.Roof(new Vector3(x, height, z), width + 0.5f, depth + 0.6f, 1.1f + 0.4f * ArtNoise.Hash(i, 4, 5), i % 2 == 0 ? roofRed : roofThatch);
            m.Block(new Vector3(x + width * 0.25f, height + 0.6f, z + 0.4f), new Vector3(0.32f, 1.1f, 0.32f), stone);
            m.Block(new Vector3(x - width * 0.22f, 0f, front - 0.01f), new Vector3(0.5f, 0.95f, 0.05f), timber);
            w.Block(new Vector3(x + width * 0.2f, height * 0.4f, front - 0.02f), new Vector3(0.45f, 0.45f, 0.05f), 0);
        }
        // a fence along the front, post by post, and rocks in the grass
        for (float x = 0.5f; x < Length; x += 2f) m.Block(new Vector3(x, 0f, 0.3f), new Vector3(0.12f, 0.8f, 0.12f), fence);
        m.Block(new Vector3(Length * 0.5f, 0.45f, 0.3f), new Vector3(Length + 0.02f, 0.1f, 0.06f), fence);
        m.Block(new Vector3(Length * 0.5f, 0.2f, 0.3f), new Vector3(Length + 0.02f, 0.1f, 0.06f), fence);
        for (int i = 0; i < 5; i++)
        {
            float x = (i + ArtNoise.Hash(i, 6, 5)) * Length / 5f;
            float s = 0.35f + 0.4f * ArtNoise.Hash(i, 7, 5);
            m.Ball(new Vector3(x, s * 0.3f, 0.1f + ArtNoise.Hash(i, 8, 5)), new Vector3(s * 1.3f, s, s), stone);
        }

        var ruin = new SceneryMesh(p);
        ruin.Cone(new Vector3(0f, 0f, 0f), 1.3f, 4.5f, 9, stone, topRadius: 1.2f);
        // the broken top: a few teeth of wall left standing
        for (int k = 0; k < 4; k++)
        {
            float a = k * 1.3f + 0.4f;
            float h = 0.6f + 0.9f * ArtNoise.Hash(k, 1, 9);
            ruin.Block(new Vector3(MathF.Cos(a) * 1f, 4.5f, MathF.Sin(a) * 1f - 0.1f), new Vector3(0.6f, h, 0.5f), stone);
        }
        ruin.Block(new Vector3(0.2f, 1.6f, -1.26f), new Vector3(0.35f, 0.8f, 0.05f), timber);
        var ruinMesh = ruin.ToMesh("Ruined Tower");

        SceneObject Ruin()
        {
            var root = new SceneObject("Ruined Tower") { Layer = GameLayers.Background };
            root.Transform.LocalPosition = new Vector3(14f, 0f, 3f);
            SegmentTemplate.Piece(root, "Tower", ruinMesh, p, Vector3.Zero);
            return root;
        }
        return SegmentTemplate.Build("Village", Length, p, StripOcclusion.FacingTheCamera(m.ToMesh("Village"), BackgroundScenery.VillageDepth, 0f), w.ToMesh("Village Windows"), Ruin, 35f);
    }
}
