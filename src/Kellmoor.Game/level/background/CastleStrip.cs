/// <summary>A far line of castle walls and towers on a low rise, a banner on a tower by chance.</summary>
public static class CastleStrip
{
    public const float Length = 46f;

    /// <summary>How far the castles' ground line stands above the horizon band: they stand on a ridge, clear above the hills.</summary>
    public const float Lift = 4.5f;

    /// <summary>The curtain wall's height and the depth of its back, from the strip's front.</summary>
    private const float WallHeight = 4f, WallBack = 2.6f;

    /// <summary>The top of the curtain wall, unbroken along the whole strip: what hides the mountains' lower slopes.</summary>
    public static Func<float, float> WallEdge() => StripOcclusion.FlatTop(BackgroundScenery.CastleDepth, Lift, WallHeight, WallBack);

    public static Template Segment()
    {
        var p = new BackgroundPalette("Castles");
        int wall = p.Add(0xA8A49A, 0xB48C7C);
        int wallDark = p.Add(0x8C887E, 0x946E66);
        int roof = p.Add(0x8A4A40, 0x7C3A3C);
        int rise = p.Add(0x6E8A58, 0x6E6048);
        int pole = p.Add(0x5A4A3A, 0x4A3A32);
        int banner = p.Add(0xC83A32, 0xD8503A);
        int gold = p.Add(0xE8C050, 0xFFC860);

        var m = new SceneryMesh(p);
        var w = new SceneryMesh(p);
        // the ridge reaches down only as far as the hills in front leave it in sight
        float bottom = MathF.Min(-0.5f, StripOcclusion.HiddenBelow(BackgroundScenery.CastleDepth, Lift, 0f, HillStrip.TopEdge()));
        m.Box(new Vector3(Length * 0.5f, bottom * 0.5f, 3f), new Vector3(Length + 0.5f, -bottom, 6f), rise);
        // the curtain wall runs the whole segment, so neighbouring segments join without a seam
        m.Block(new Vector3(Length * 0.5f, 0f, WallBack - 0.6f), new Vector3(Length + 0.02f, WallHeight, 1.2f), wall);
        for (float x = 0.6f; x < Length; x += 2f) m.Block(new Vector3(x, 4f, 1.55f), new Vector3(1f, 0.7f, 0.5f), wall);
        float[] towers = { 6f, 19f, 33f };
        for (int i = 0; i < towers.Length; i++)
        {
            float x = towers[i], h = 7f + 3f * ArtNoise.Hash(i, 1, 33);
            bool round = i != 1;
            if (round)
            {
                m.Cone(new Vector3(x, 0f, 2f), 1.7f, h, 10, wallDark, topRadius: 1.7f);
                m.Cone(new Vector3(x, h, 2f), 2.1f, 3.2f, 10, roof);
            }
            else
            {
                // the keep: square, crenellated
                m.Block(new Vector3(x, 0f, 2.5f), new Vector3(5f, h + 2f, 4f), wallDark);
                for (int k = 0; k < 4; k++) m.Block(new Vector3(x - 1.9f + k * 1.27f, h + 2f, 0.6f), new Vector3(0.7f, 0.8f, 0.3f), wallDark);
                for (int k = 0; k < 3; k++) w.Block(new Vector3(x - 1.3f + k * 1.3f, h - 1.5f, 0.48f), new Vector3(0.45f, 0.9f, 0.1f), 0);
            }
            for (int k = 0; k < 2; k++) w.Block(new Vector3(x, 2.5f + k * 2.4f, round ? 0.28f : 0.48f), new Vector3(0.35f, 0.9f, 0.1f), 0);
        }
        m.Block(new Vector3(26f, 0f, 1.38f), new Vector3(2.2f, 2.6f, 0.1f), pole);

        var b = new SceneryMesh(p);
        b.Block(new Vector3(0f, 0f, 0f), new Vector3(0.12f, 4f, 0.12f), pole);
        b.Box(new Vector3(0.85f, 3.3f, 0f), new Vector3(1.6f, 1f, 0.05f), banner);
        b.Ball(new Vector3(0f, 4.1f, 0f), new Vector3(0.15f), gold);
        var bannerMesh = b.ToMesh("Banner");

        SceneObject Banner()
        {
            var root = new SceneObject("Banner") { Layer = GameLayers.Background };
            SegmentTemplate.Piece(root, "Flag", bannerMesh, p, Vector3.Zero);
            root.Transform.LocalPosition = new Vector3(towers[0], 7f + 3f * ArtNoise.Hash(0, 1, 33) + 2.6f, 2f);
            return root;
        }
        return SegmentTemplate.Build("Castles", Length, p, StripOcclusion.FacingTheCamera(m.ToMesh("Castles"), BackgroundScenery.CastleDepth, Lift), w.ToMesh("Castle Windows"), Banner, 45f);
    }
}
