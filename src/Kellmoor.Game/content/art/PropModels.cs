/// <summary>Small models built from primitives: bombs, gold pieces, chain links.</summary>
public static class PropModels
{
    /// <summary>A round bomb with a cap and a fuse, <paramref name="radius"/> units, fuse upwards.</summary>
    public static SceneObject Bomb(string name, float radius)
    {
        var root = new SceneObject(name);
        Part(root, "Shell", Mesh.Sphere, GameArt.BombMaterial, Vector3.Zero, new Vector3(radius * 2f));
        Part(root, "Cap", Mesh.Cylinder, GameArt.ChainMaterial, new Vector3(0f, radius * 0.95f, 0f), new Vector3(radius * 0.6f, radius * 0.12f, radius * 0.6f));
        var fuse = Part(root, "Fuse", Mesh.Cylinder, GameArt.FuseMaterial, new Vector3(radius * 0.12f, radius * 1.25f, 0f), new Vector3(radius * 0.14f, radius * 0.22f, radius * 0.14f));
        fuse.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
        return root;
    }

    /// <summary>A gold coin facing the camera, <paramref name="size"/> units across.</summary>
    public static SceneObject GoldPiece(string name, float size)
    {
        var root = new SceneObject(name);
        var coin = Part(root, "Coin", GameArt.CoinMesh, GameArt.GoldMaterial, Vector3.Zero, new Vector3(size));
        coin.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return root;
    }

    /// <summary>A chain link in the xy plane, turned about y by <paramref name="turn"/> radians (links alternate 90°).</summary>
    public static SceneObject ChainLink(string name, float turn)
    {
        var root = new SceneObject(name);
        var link = Part(root, "Link", GameArt.ChainLinkMesh, GameArt.ChainMaterial, Vector3.Zero, Vector3.One);
        link.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        return root;
    }

    /// <summary>
    /// A stretch of ground: grass on top at y = 0 over a block of earth, <paramref name="length"/> along
    /// x and <paramref name="depth"/> along z, centred on the origin. Textures repeat about every two units.
    /// </summary>
    public static SceneObject Ground(string name, float length, float depth, int layer = 0)
    {
        var root = new SceneObject(name) { Layer = layer };
        var dirt = new Material(GameArt.DirtMaterial) { TextureScale = new Vector2(length * 0.5f, 1.5f) };
        var grass = new Material(GameArt.GrassMaterial) { TextureScale = new Vector2(length * 0.5f, depth * 0.5f) };
        Part(root, "Earth", Mesh.Cube, dirt, new Vector3(0f, -1.62f, 0f), new Vector3(length, 3f, depth));
        Part(root, "Grass", Mesh.Cube, grass, new Vector3(0f, -0.06f, 0f), new Vector3(length, 0.12f, depth));
        return root;
    }

    /// <summary>A child object with a mesh renderer.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name) { Layer = parent.Layer };
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }

    /// <summary>An empty child, a joint to turn.</summary>
    public static SceneObject Pivot(SceneObject parent, string name, Vector3 position)
    {
        var o = new SceneObject(name) { Layer = parent.Layer };
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        o.Transform.LocalPosition = position;
        return o;
    }
}
