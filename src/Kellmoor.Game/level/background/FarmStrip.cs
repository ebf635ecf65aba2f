/// <summary>The near row past the village: fields in stripes, haystacks, a barn and its fence, a scarecrow by chance.</summary>
public static class FarmStrip
{
    /// <summary>
    /// The near row's layout is worked out from the village's length alone, and this segment takes
    /// turns in the same loop, so it has to be just as long.
    /// </summary>
    public const float Length = VillageStrip.Length;
    private const float MeadowDepth = 8f;

    public static Template Segment()
    {
        // These eight colours fill one row of the palette. A ninth would add a second row and move
        // the first row's v from 0.5 to 0.75, so add every colour before any coordinate is taken.
        var p = new BackgroundPalette("Farmland");
        int meadow = p.Add(0x6E9640, 0x80723A);
        int wheat = p.Add(0xD8B854, 0xE09A4A);
        int furrow = p.Add(0x7A5A36, 0x6A4630);
        int hay = p.Add(0xE2C262, 0xE8A858);
        int barn = p.Add(0x9A3A2A, 0x86302A);
        int barnRoof = p.Add(0x4E4A46, 0x4A3A3C);
        int trim = p.Add(0xEDE4D0, 0xF4CCA4);
        int fence = p.Add(0x8A6A48, 0x7A5640);

        var m = new SceneryMesh(p);
        var w = new SceneryMesh(p);
        // The box is placed by its centre: its top lies at height 0, where everything else stands,
        // and the extra 0.02 overlaps the neighbouring segments.
        m.Box(new Vector3(Length * 0.5f, -9f, MeadowDepth * 0.5f), new Vector3(Length + 0.02f, 18f, MeadowDepth), meadow);
        // stripes of ripe wheat and ploughed earth running back from the fence
        for (int i = 0; i < 7; i++)
        {
            // Stripes 2.6 wide at a spacing of 3.6 leave 1 of meadow showing between them.
            float x = 2f + i * 3.6f;
            m.Block(new Vector3(x, 0f, 4.2f), new Vector3(2.6f, 0.35f + 0.15f * ArtNoise.Hash(i, 1, 17), 5f), i % 2 == 0 ? wheat : furrow);
        }
        // the barn, its doors and its loft window
        m.Block(new Vector3(20f, 0f, 3.2f), new Vector3(4.2f, 2.4f, 2.8f), barn);
        m.Roof(new Vector3(20f, 2.4f, 3.2f), 4.8f, 3.4f, 1.6f, barnRoof);
        // The barn's front is at 3.2 - 1.4 = 1.8, so doors and window stand slightly proud of it.
        m.Block(new Vector3(20f, 0f, 1.78f), new Vector3(1.6f, 1.5f, 0.05f), trim);
        w.Block(new Vector3(20f, 1.8f, 1.76f), new Vector3(0.6f, 0.45f, 0.05f), 0);
        // haystacks in the stubble
        for (int i = 0; i < 4; i++)
        {
            float x = 3f + i * 4.1f + 1.2f * ArtNoise.Hash(i, 2, 17);
            if (MathF.Abs(x - 20f) < 3f) continue;
            float s = 0.7f + 0.35f * ArtNoise.Hash(i, 3, 17);
            m.Cone(new Vector3(x, 0f, 1.6f + ArtNoise.Hash(i, 4, 17)), s, s * 1.5f, 8, hay, topRadius: s * 0.25f);
        }
        for (float x = 0.5f; x < Length; x += 2f) m.Block(new Vector3(x, 0f, 0.3f), new Vector3(0.12f, 0.8f, 0.12f), fence);
        m.Block(new Vector3(Length * 0.5f, 0.45f, 0.3f), new Vector3(Length + 0.02f, 0.1f, 0.06f), fence);

        var crow = new SceneryMesh(p);
        crow.Block(Vector3.Zero, new Vector3(0.12f, 1.6f, 0.12f), fence);
        crow.Block(new Vector3(0f, 1.1f, 0f), new Vector3(1.2f, 0.1f, 0.1f), fence);
        crow.Ball(new Vector3(0f, 1.75f, 0f), new Vector3(0.22f, 0.24f, 0.22f), hay);
        crow.Cone(new Vector3(0f, 1.9f, 0f), 0.32f, 0.3f, 8, barnRoof);
        var crowMesh = crow.ToMesh("Scarecrow");
        SceneObject Scarecrow()
        {
            var root = new SceneObject("Scarecrow") { Layer = GameLayers.Background };
            // This is inside the third stripe, wheat from 7.9 to 10.5, with the pole's foot sunk
            // below its top.
            root.Transform.LocalPosition = new Vector3(9f, 0.3f, 2.5f);
            SegmentTemplate.Piece(root, "Scarecrow", crowMesh, p, Vector3.Zero);
            return root;
        }
        // The depth and zero lift must match the village strip, which shows this segment.
        return SegmentTemplate.Build("Farmland", Length, p, StripOcclusion.FacingTheCamera(m.ToMesh("Farmland"), BackgroundScenery.VillageDepth, 0f), w.ToMesh("Farmland Windows"), Scarecrow, 40f);
    }
}
