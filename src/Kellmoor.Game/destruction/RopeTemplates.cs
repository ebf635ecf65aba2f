/// <summary>The pieces ropes and chains are built of, and the hooks they hang from.</summary>
public static class RopeTemplates
{
    public const float RopePieceLength = 0.75f;
    public const float ChainLinkLength = 0.6f;

    private static readonly Lazy<Template> s_rope = new(() => new Template("Rope Piece", BuildRopePiece));
    private static readonly Lazy<Template> s_chain = new(() => new Template("Chain Link", BuildChainLink));
    // the whole-wood quarter of the wood atlas (upper left), never the cracked ones
    private static readonly Lazy<Material> s_wood = new(() => new Material(GameArt.WoodAtlasMaterial)
    {
        Name = "Rigging Wood",
        TextureScale = new Vector2(0.5f, 0.5f),
        TextureOffset = new Vector2(0f, 0.5f),
    });

    /// <summary>Plain sound wood for posts, beams and planks.</summary>
    public static Material RiggingWood => s_wood.Value;

    public static Template RopePiece => s_rope.Value;
    public static Template ChainLink => s_chain.Value;

    private static SceneObject Piece(string name, float width, float length, float mass)
    {
        var root = new SceneObject(name) { Layer = GameLayers.Rope };
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.Mass = mass;
        body.LinearDamping = 0.1f;
        body.AngularDamping = 0.5f;
        root.AddComponent<BoxCollider2D>().Size = new Vector2(width, length);
        root.AddComponent<HingeJoint2D>();
        return root;
    }

    private static SceneObject BuildRopePiece()
    {
        var root = Piece("Rope Piece", 0.08f, RopePieceLength, 0.6f);
        PropModels.Part(root, "Strand", Mesh.Cylinder, GameArt.RopeMaterial, Vector3.Zero, new Vector3(0.07f, RopePieceLength + 0.02f, 0.07f));
        return root;
    }

    private static SceneObject BuildChainLink()
    {
        var root = Piece("Chain Link", 0.12f, ChainLinkLength, 1f);
        // the link model is 0.34 long: stretched to overlap its neighbours a little, as rings of a chain do
        var linkScale = new Vector3(1.5f, ChainLinkLength / 0.34f * 1.1f, 1.5f);
        var frontLook = PropModels.ChainLink("Front", 0f);
        frontLook.Transform.SetParent(root.Transform, worldPositionStays: false);
        frontLook.Transform.LocalScale = linkScale;
        var sideLook = PropModels.ChainLink("Side", MathF.PI / 2f);
        sideLook.Transform.SetParent(root.Transform, worldPositionStays: false);
        sideLook.Transform.LocalScale = linkScale;
        sideLook.SetActive(false);
        var switcher = root.AddComponent<ChainSwitcher>();
        switcher.frontMesh = frontLook;
        switcher.sideMesh = sideLook;
        return root;
    }

    /// <summary>
    /// A hook the rope hangs from: a still body with an iron ring under a short beam, and a post down to
    /// <paramref name="postFoot"/> (the ground under it, or deep into a pit), drawn behind the track.
    /// </summary>
    public static SceneObject Hook(string name, Vector2 at, float postFoot)
    {
        var hook = new SceneObject(name) { Layer = GameLayers.Rope };
        hook.Transform.LocalPosition = new Vector3(at, 0f);
        hook.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        PropModels.Part(hook, "Ring", GameArt.ChainLinkMesh, GameArt.ChainMaterial, new Vector3(0f, 0.05f, 0f), Vector3.One);
        PropModels.Part(hook, "Beam", Mesh.Cube, s_wood.Value, new Vector3(0f, 0.3f, 0.5f), new Vector3(0.35f, 0.35f, 1.4f));
        float height = 0.45f - (postFoot - at.Y);
        PropModels.Part(hook, "Post", Mesh.Cube, s_wood.Value, new Vector3(0f, 0.45f - height * 0.5f, 1.3f), new Vector3(0.3f, height, 0.3f));
        return hook;
    }
}
