/// <summary>Rolling green hills with woods, a windmill turning on a crest by chance.</summary>
public static class HillStrip
{
    public const float Length = 38f;
    private const int ProfilePoints = 39;
    private const float RidgeDepth = 14f;

    /// <summary>
    /// The lowest the hills' top reaches on the screen, front or back edge, anywhere along the strip:
    /// what hides the castles' ridge. Between profile points both edges run straight, so their lowest
    /// lies on a point.
    /// </summary>
    public static Func<float, float> TopEdge() => camera =>
    {
        float front = float.MaxValue, back = float.MaxValue;
        for (int i = 0; i < ProfilePoints; i++)
        {
            float y = Height(i / (float)(ProfilePoints - 1));
            front = MathF.Min(front, StripOcclusion.Slope(BackgroundScenery.HillDepth, 0f, y, 0f, camera));
            back = MathF.Min(back, StripOcclusion.Slope(BackgroundScenery.HillDepth, 0f, y * SceneryMesh.RidgeBackShare, RidgeDepth, camera));
        }
        return MathF.Max(front, back);
    };

    public static Template Segment()
    {
        var p = new BackgroundPalette("Hills");
        int grass = p.Add(0x6E9E48, 0x8A7A40);
        int trunk = p.Add(0x5A4030, 0x4A3028);
        int pine = p.Add(0x2E5A34, 0x3A4630);
        int leaf = p.Add(0x4A7E36, 0x6A6A34);
        int mill = p.Add(0xE8E0D0, 0xF0C8A0);
        int millRoof = p.Add(0x7A4A36, 0x6A3A30);
        int sail = p.Add(0xD8CCB0, 0xE8B890);

        // heights repeat every segment (whole waves only), so segments join without a step
        Span<float> profile = stackalloc float[ProfilePoints];
        for (int i = 0; i < ProfilePoints; i++) profile[i] = Height(i / (float)(ProfilePoints - 1));

        var m = new SceneryMesh(p);
        // the front reaches down only as far as the village's meadow leaves it in sight: every hidden
        // pixel still costs a software rasteriser
        float bottom = StripOcclusion.HiddenBelow(BackgroundScenery.HillDepth, 0f, 0f, VillageStrip.MeadowEdge());
        m.Ridge(0f, Length, profile, bottom, 0f, RidgeDepth, grass);

        for (int i = 0; i < 14; i++)
        {
            float t = (i + ArtNoise.Hash(i, 1, 17)) / 14f;
            float x = t * Length, y = Height(t) - 0.25f, z = 1f + 5f * ArtNoise.Hash(i, 2, 17);
            float s = 0.8f + 0.6f * ArtNoise.Hash(i, 3, 17);
            if (ArtNoise.Hash(i, 4, 17) < 0.55f)
            {
                m.Block(new Vector3(x, y, z), new Vector3(0.25f, 0.8f, 0.25f) * s, trunk);
                m.Cone(new Vector3(x, y + 0.6f * s, z), 0.9f * s, 2.6f * s, 6, pine);
            }
            else
            {
                m.Block(new Vector3(x, y, z), new Vector3(0.3f, 1f, 0.3f) * s, trunk);
                m.Ball(new Vector3(x, y + 1.6f * s, z), new Vector3(1.1f, 0.95f, 1.1f) * s, leaf);
            }
        }

        var towerMesh = new SceneryMesh(p);
        towerMesh.Cone(new Vector3(0f, -0.3f, 0f), 1.1f, 4.6f, 8, mill, topRadius: 0.75f);
        towerMesh.Cone(new Vector3(0f, 4.3f, 0f), 0.95f, 1.3f, 8, millRoof);
        var tower = towerMesh.ToMesh("Windmill");
        var sailMesh = new SceneryMesh(p);
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.PI / 2f;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var size = k % 2 == 0 ? new Vector3(2.4f, 0.45f, 0.05f) : new Vector3(0.45f, 2.4f, 0.05f);
            sailMesh.Box(dir * 1.3f, size, sail);
        }
        sailMesh.Box(Vector3.Zero, new Vector3(0.25f, 0.25f, 0.2f), millRoof);
        var sails = sailMesh.ToMesh("Windmill Sails");

        const float millAt = 0.62f;
        SceneObject Windmill()
        {
            var root = new SceneObject("Windmill") { Layer = GameLayers.Background };
            root.Transform.LocalPosition = new Vector3(millAt * Length, Height(millAt), 3f);
            SegmentTemplate.Piece(root, "Tower", tower, p, Vector3.Zero);
            var hub = SegmentTemplate.Piece(root, "Sails", sails, p, new Vector3(0f, 3.8f, -1.15f));
            hub.AddComponent<WindmillSails>().degreesPerSecond = 30f;
            return root;
        }
        return SegmentTemplate.Build("Hills", Length, p, StripOcclusion.FacingTheCamera(m.ToMesh("Hills"), BackgroundScenery.HillDepth, 0f), null, Windmill, 40f);
    }

    /// <summary>The hills' height at t (0..1 of the segment); repeats with a period of 1.</summary>
    public static float Height(float t)
    {
        float a = t * MathF.Tau;
        return 1.8f + 0.9f * MathF.Sin(a + 0.6f) + 0.6f * MathF.Sin(2f * a + 2.1f) + 0.25f * MathF.Sin(3f * a + 0.4f);
    }
}
