/// <summary>
/// The look of one item in the editor: the game's own block, prop and treasure templates, ground of
/// the track's earth and grass, ropes, chains and planks of their materials. Built with the physics
/// standing still (the editor runs at a time scale of 0), so nothing falls or swings.
/// </summary>
public static class ItemLooks
{
    /// <summary>A new object showing <paramref name="item"/>, placed in part coordinates under <paramref name="parent"/>.</summary>
    public static SceneObject Build(GameEngine engine, Transform parent, in PartItem item, Vector2 cursor)
    {
        var root = new SceneObject(item.Kind.ToString());
        root.Transform.SetParent(parent, worldPositionStays: false);
        switch (item.Kind)
        {
            case PartItemKind.GROUND:
                AddGround(root, cursor.X, cursor.X + item.Width, cursor.Y);
                break;
            case PartItemKind.GAP:
                break;
            case PartItemKind.UP:
            case PartItemKind.DOWN:
            case PartItemKind.END:
                break;
            case PartItemKind.BLOCK:
                Place(engine, root, BlockTemplates.For(item.Material, Size(item.Width), Size(item.Height)),
                    new Vector3(item.X + Size(item.Width) * 0.5f, item.Y + Size(item.Height) * 0.5f, 0f));
                break;
            case PartItemKind.COIN:
                Place(engine, root, TreasureTemplates.CoinStill, new Vector3(item.X, item.Y, 0f));
                break;
            case PartItemKind.GEM:
                Place(engine, root, TreasureTemplates.RubyStill, new Vector3(item.X, item.Y, 0f));
                break;
            case PartItemKind.GOLD_LINE:
            case PartItemKind.GOLD_ARC:
                int n = Math.Clamp(item.Count, 2, PropStatements.MaxPiecesPerRow);
                for (int i = 0; i < n; i++)
                {
                    float t = i / (float)(n - 1);
                    var p = Vector2.Lerp(new Vector2(item.X, item.Y), new Vector2(item.X2, item.Y2), t) + new Vector2(0f, 4f * item.Rise * t * (1f - t));
                    Place(engine, root, TreasureTemplates.CoinStill, new Vector3(p, 0f));
                }
                break;
            case PartItemKind.ROPE:
            case PartItemKind.CHAIN:
                float length = MathF.Max(0.1f, item.Height);
                PropModels.Part(root, "Line", Mesh.Cube, item.Kind == PartItemKind.ROPE ? GameArt.RopeMaterial : GameArt.ChainMaterial,
                    new Vector3(item.X, item.Y - length * 0.5f, 0f), new Vector3(0.09f, length, 0.09f));
                PropModels.Part(root, "Hook", Mesh.Cube, GameArt.ChainMaterial, new Vector3(item.X, item.Y, 0f), new Vector3(0.25f, 0.12f, 0.25f));
                break;
            case PartItemKind.PLATFORM:
                PropModels.Part(root, "Plank", Mesh.Cube, GameArt.WoodAtlasMaterial,
                    new Vector3(item.X + item.Width * 0.5f, item.Y - PlatformPlacement.Thickness * 0.5f, 0f), new Vector3(item.Width, PlatformPlacement.Thickness, 1.2f));
                break;
            case PartItemKind.DOOR:
            case PartItemKind.FENCE:
            case PartItemKind.BOULDER:
            case PartItemKind.CHEST:
                var info = PropKinds.Of(item.PropKind);
                Place(engine, root, PropTemplates.All[info.TemplateName], new Vector3(item.X, item.Y + info.Height * 0.5f, 0f));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(item), item.Kind, "an item kind without its look");
        }
        return root;
    }

    /// <summary>Ground from <paramref name="from"/> to <paramref name="to"/> with its top at <paramref name="top"/>, as the track's own.</summary>
    // deep enough that a tall window's view never reaches under it
    public static void AddGround(SceneObject root, float from, float to, float top, float depth = 60f)
    {
        float width = MathF.Max(0.05f, to - from);
        var earth = new Material(GameArt.DirtMaterial) { TextureScale = new Vector2(width / 6f, depth / 6f) };
        var grass = new Material(GameArt.GrassMaterial) { TextureScale = new Vector2(width / 6f, 1f) };
        var centre = new Vector3((from + to) * 0.5f, top - depth * 0.5f, 0f);
        PropModels.Part(root, "Earth", Mesh.Cube, earth, centre, new Vector3(width, depth, 3f));
        PropModels.Part(root, "Grass", Mesh.Cube, grass, centre + new Vector3(0f, depth * 0.5f - 0.1f, 0f), new Vector3(width + 0.02f, 0.22f, 3.02f));
    }

    private static int Size(float v) => Math.Clamp((int)v, 1, BlockTemplateNames.MaxSize);

    private static void Place(GameEngine engine, SceneObject root, Template template, Vector3 position)
    {
        engine.Instantiate(template, position, Quaternion.Identity, root.Transform);
    }
}
