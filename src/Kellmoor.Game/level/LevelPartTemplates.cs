/// <summary>
/// Turns level-part definitions into templates: a <see cref="LevelPart"/> root with its end offset,
/// static ground boxes, and a <see cref="Block"/> placeholder for every block.
/// </summary>
public static class LevelPartTemplates
{
    /// <summary>How far the ground reaches below its top.</summary>
    public const float GroundDepth = 12f;

    /// <summary>How deep (along z) the ground and the blocks' track is drawn.</summary>
    public const float TrackDepth = 3f;

    /// <summary>The template of <paramref name="part"/>; every block must name a template of <paramref name="blocks"/>.</summary>
    public static Template Build(LevelPartDefinition part, IReadOnlyDictionary<string, Template> blocks)
    {
        foreach (var b in part.Blocks)
            if (!blocks.ContainsKey(b.TemplateName))
                throw new LevelPartFormatException(part.Name + LevelPartParser.Extension, b.Line, $"no block template named '{b.TemplateName}'");
        foreach (var p in part.Props)
            if (!blocks.ContainsKey(p.TemplateName))
                throw new LevelPartFormatException(part.Name + LevelPartParser.Extension, p.Line, $"no prop template named '{p.TemplateName}'");
        foreach (var t in part.Treasures)
            if (!blocks.ContainsKey(t.TemplateName))
                throw new LevelPartFormatException(part.Name + LevelPartParser.Extension, t.Line, $"no treasure template named '{t.TemplateName}'");
        return new Template(part.Name, () => BuildTree(part, blocks));
    }

    private static SceneObject BuildTree(LevelPartDefinition part, IReadOnlyDictionary<string, Template> blocks)
    {
        var root = new SceneObject(part.Name);
        root.AddComponent<LevelPart>().endPosition = part.EndPosition;
        for (int i = 0; i < part.Ground.Count; i++) AddGround(root, part.Ground[i], i);
        for (int i = 0; i < part.Blocks.Count; i++)
        {
            var b = part.Blocks[i];
            // a block on a rope or chain swings with the hanging group, it has no placeholder
            if (part.IsHung(b)) continue;
            var holder = new SceneObject("Block " + b.TemplateName) { Layer = GameLayers.Obstacles };
            holder.Transform.SetParent(root.Transform, false);
            holder.Transform.LocalPosition = new Vector3(b.Center, 0f);
            holder.AddComponent<Block>().template = blocks[b.TemplateName];
        }
        AddProps(root, part, blocks);
        HangingTemplates.AddTo(root, part, blocks);
        return root;
    }

    /// <summary>Props stand on placeholders like blocks (put back at their place at every reset); treasure lies in the part itself.</summary>
    private static void AddProps(SceneObject root, LevelPartDefinition part, IReadOnlyDictionary<string, Template> templates)
    {
        for (int i = 0; i < part.Props.Count; i++)
        {
            var p = part.Props[i];
            var holder = new SceneObject("Prop " + p.TemplateName) { Layer = GameLayers.Props };
            holder.Transform.SetParent(root.Transform, false);
            holder.Transform.LocalPosition = new Vector3(p.Center, 0f);
            holder.AddComponent<Block>().template = templates[p.TemplateName];
        }
        for (int i = 0; i < part.Treasures.Count; i++)
        {
            var t = part.Treasures[i];
            var piece = templates[t.TemplateName].BuildTree();
            piece.Transform.SetParent(root.Transform, false);
            piece.Transform.LocalPosition = new Vector3(t.Position, 0f);
        }
    }

    private static void AddGround(SceneObject root, GroundPiece piece, int index)
    {
        var ground = new SceneObject("Ground " + index) { Layer = GameLayers.Ground };
        ground.Transform.SetParent(root.Transform, false);
        ground.Transform.LocalPosition = new Vector3((piece.StartX + piece.EndX) * 0.5f, piece.Top - GroundDepth * 0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(piece.Width, GroundDepth);

        var earth = new SceneObject("Earth") { Layer = GameLayers.Ground };
        earth.Transform.SetParent(ground.Transform, false);
        earth.Transform.LocalScale = new Vector3(piece.Width, GroundDepth, TrackDepth);
        var earthRenderer = earth.AddComponent<MeshRenderer>();
        earthRenderer.Mesh = GameArt.EarthMesh;
        earthRenderer.Material = GameArt.DirtMaterial;
        DeepEarth.AddBelow(ground, piece.Width, GroundDepth, TrackDepth, GameArt.DirtMaterial);

        var grass = new SceneObject("Grass") { Layer = GameLayers.Ground };
        grass.Transform.SetParent(ground.Transform, false);
        grass.Transform.LocalPosition = new Vector3(0f, GroundDepth * 0.5f - 0.1f, 0f);
        grass.Transform.LocalScale = new Vector3(piece.Width, 0.25f, TrackDepth + 0.05f);
        var grassRenderer = grass.AddComponent<MeshRenderer>();
        grassRenderer.Mesh = Mesh.Cube;
        grassRenderer.Material = GameArt.GrassMaterial;
    }
}
