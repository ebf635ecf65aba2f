using System.Threading;

/// <summary>
/// The game's textures, materials and meshes, generated on first use and shared like assets: change
/// a shared material and every object using it changes.
/// </summary>
public static class GameArt
{
    // by block material, painted by its row of the table
    private static readonly Lazy<Texture2D>[] s_atlases = BlockMaterials.All.ToArray()
        .Select(m => new Lazy<Texture2D>(() => DrawnAllRun(m.Atlas()), LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();
    private static readonly Lazy<Material>[] s_atlasMats = BlockMaterials.All.ToArray()
        .Select(m => new Lazy<Material>(() => Textured(m.AtlasName, Atlas(m.Material)))).ToArray();
    private static readonly Lazy<Texture2D> s_dirt = new(() => DrawnAllRun(PropTextures.Dirt()));
    private static readonly Lazy<Texture2D> s_grass = new(() => DrawnAllRun(PropTextures.Grass()));
    private static readonly Lazy<Texture2D> s_fence = new(PropTextures.Fence);
    private static readonly Lazy<Texture2D> s_door = new(PropTextures.Door);
    private static readonly Lazy<Texture2D> s_chest = new(PropTextures.Chest);
    private static readonly Lazy<Texture2D> s_gold = new(PropTextures.Gold);
    private static readonly Lazy<Texture2D> s_bomb = new(PropTextures.Bomb);
    private static readonly Lazy<Texture2D> s_boulder = new(PropTextures.Boulder);
    private static readonly Lazy<Texture2D> s_rope = new(PropTextures.Rope);
    private static readonly Lazy<Texture2D> s_chain = new(PropTextures.ChainIron);

    /// <summary>
    /// A picture on screen through every run that nothing reads back: its pixels go once the renderer has
    /// its copy (on a software rasteriser both were held in the process's memory).
    /// </summary>
    private static Texture2D DrawnAllRun(Texture2D t)
    {
        t.ReleasePixelsAfterUpload = true;
        return t;
    }

    /// <summary>The 2×2 damage atlas of a block material.</summary>
    public static Texture2D Atlas(BlockMaterial material) => s_atlases[(int)BlockMaterials.Of(material).Material].Value;
    public static Texture2D DirtTexture => s_dirt.Value;
    public static Texture2D GrassTexture => s_grass.Value;
    public static Texture2D FenceTexture => s_fence.Value;
    public static Texture2D DoorTexture => s_door.Value;
    public static Texture2D ChestTexture => s_chest.Value;
    public static Texture2D GoldTexture => s_gold.Value;
    public static Texture2D BombTexture => s_bomb.Value;
    public static Texture2D BoulderTexture => s_boulder.Value;
    public static Texture2D RopeTexture => s_rope.Value;
    public static Texture2D ChainTexture => s_chain.Value;

    // ---- shared materials -----------------------------------------------------------------
    private static readonly Lazy<Material> s_dirtMat = new(() => Textured("Dirt", DirtTexture));
    private static readonly Lazy<Material> s_grassMat = new(() => Textured("Grass", GrassTexture));
    private static readonly Lazy<Material> s_fenceMat = new(() => new Material { Name = "Fence", Texture = FenceTexture, AlphaCutoff = 0.5f });
    private static readonly Lazy<Material> s_doorMat = new(() => Textured("Door", DoorTexture));
    private static readonly Lazy<Material> s_chestMat = new(() => Textured("Chest", ChestTexture));
    private static readonly Lazy<Material> s_goldMat = new(() => new Material { Name = "Gold", Texture = GoldTexture, Emission = 0.25f });
    private static readonly Lazy<Material> s_rubyMat = new(() => new Material { Name = "Ruby", Color = Color.FromHex(0xE0283A), Emission = 0.35f });
    private static readonly Lazy<Material> s_emeraldMat = new(() => new Material { Name = "Emerald", Color = Color.FromHex(0x2CCB6A), Emission = 0.35f });
    private static readonly Lazy<Material> s_bombMat = new(() => Textured("Bomb", BombTexture));
    private static readonly Lazy<Material> s_boulderMat = new(() => Textured("Boulder", BoulderTexture));
    private static readonly Lazy<Material> s_ropeMat = new(() => new Material { Name = "Rope", Texture = RopeTexture, TextureScale = new Vector2(1f, 4f) });
    private static readonly Lazy<Material> s_chainMat = new(() => Textured("Chain", ChainTexture));
    private static readonly Lazy<Material> s_fuseMat = new(() => new Material { Name = "Fuse", Color = Color.FromHex(0xC8B088) });
    private static readonly Lazy<Material> s_sparkMat = new(() => new Material(ShaderKind.Unlit) { Name = "Spark", Color = Color.FromHex(0xFFD060) });

    /// <summary>The shared material of a block material's atlas: its blocks, and props made of it.</summary>
    public static Material AtlasMaterial(BlockMaterial material) => s_atlasMats[(int)BlockMaterials.Of(material).Material].Value;

    /// <summary>Every block material's atlas material, in the order of the materials.</summary>
    public static Material[] AtlasMaterials() => BlockMaterials.All.ToArray().Select(m => AtlasMaterial(m.Material)).ToArray();

    public static Material WoodAtlasMaterial => AtlasMaterial(BlockMaterial.WOOD);
    public static Material StoneAtlasMaterial => AtlasMaterial(BlockMaterial.STONE);
    public static Material DirtMaterial => s_dirtMat.Value;
    public static Material GrassMaterial => s_grassMat.Value;
    public static Material FenceMaterial => s_fenceMat.Value;
    public static Material DoorMaterial => s_doorMat.Value;
    public static Material ChestMaterial => s_chestMat.Value;
    public static Material GoldMaterial => s_goldMat.Value;
    public static Material BombMaterial => s_bombMat.Value;
    public static Material BoulderMaterial => s_boulderMat.Value;
    public static Material RopeMaterial => s_ropeMat.Value;
    public static Material ChainMaterial => s_chainMat.Value;
    public static Material FuseMaterial => s_fuseMat.Value;
    public static Material SparkMaterial => s_sparkMat.Value;

    /// <summary>A plain lit colour.</summary>
    public static Material RubyMaterial => s_rubyMat.Value;
    public static Material EmeraldMaterial => s_emeraldMat.Value;

    /// <summary>
    /// Returns a new material on each call, even for the same name and colour. Callers that want
    /// sharing must keep the result, as KnightModel does in static fields.
    /// </summary>
    public static Material Solid(string name, int rgb) => new() { Name = name, Color = Color.FromHex(rgb) };

    private static Material Textured(string name, Texture2D texture) => new() { Name = name, Texture = texture };

    // ---- meshes ---------------------------------------------------------------------------
    // the earth under the grass and under other earth: a unit box without its top, which the grass or the
    // block above always hides; drawn, it was shaded and then covered whenever the earth went first
    private static readonly Lazy<Mesh> s_earth = new(() =>
    {
        var b = new MeshBuilder();
        Vector2 lo = Vector2.Zero, hi = Vector2.One;
        b.AddFace(new Vector3(0f, 0f, -0.5f), -Vector3.UnitZ, Vector3.UnitY, 1f, 1f, lo, hi);
        b.AddFace(new Vector3(0f, 0f, 0.5f), Vector3.UnitZ, Vector3.UnitY, 1f, 1f, lo, hi);
        b.AddFace(new Vector3(0.5f, 0f, 0f), Vector3.UnitX, Vector3.UnitY, 1f, 1f, lo, hi);
        b.AddFace(new Vector3(-0.5f, 0f, 0f), -Vector3.UnitX, Vector3.UnitY, 1f, 1f, lo, hi);
        b.AddFace(new Vector3(0f, -0.5f, 0f), -Vector3.UnitY, -Vector3.UnitZ, 1f, 1f, lo, hi);
        return b.ToMesh("Earth");
    });

    // ---- meshes ---------------------------------------------------------------------------
    private static readonly Lazy<Mesh> s_link = new(() =>
    {
        var b = new MeshBuilder();
        // The 0.2 × 0.34 size is that of the ring's centre line: 2 × 0.12 × 0.8 = 0.192 and 2 ×
        // 0.12 × 1.4 = 0.336. The tube's own thickness, radius 0.035, comes on top, which matters
        // when spacing links.
        b.AddTorus(Vector3.Zero, 0.12f, 0.035f, 16, 8, new Vector2(0.8f, 1.4f));
        return b.ToMesh("Chain Link");
    });

    private static readonly Lazy<Mesh> s_coin = new(() =>
    {
        var b = new MeshBuilder();
        // Radius 0.5 gives the 1 unit width. The cylinder's axis is y, so the coin lies flat until
        // it is turned.
        b.AddCylinder(Vector3.Zero, 0.5f, 0.12f, 24);
        return b.ToMesh("Coin");
    });

    private static readonly Lazy<Mesh> s_gem = new(() =>
    {
        // a cut stone: a low crown over a pointed pavilion, eight facets round
        var b = new MeshBuilder();
        // The crown is centred at y 0.1 and 0.2 high, so it runs from y 0, radius 0.5, up to y
        // 0.2, radius 0.3.
        b.AddCylinder(new Vector3(0f, 0.1f, 0f), 0.5f, 0.2f, 8, caps: true, topRadius: 0.3f);
        // Centred at y -0.25 and 0.5 high, this part widens from the point at y -0.5 to radius 0.5
        // at y 0, where it meets the crown. Both parts must keep eight sides and that radius or
        // the girdle no longer lines up.
        b.AddCylinder(new Vector3(0f, -0.25f, 0f), 0.02f, 0.5f, 8, caps: false, topRadius: 0.5f);
        return b.ToMesh("Gem");
    });

    private static readonly Lazy<Mesh> s_rock = new(() =>
    {
        // a lumpy sphere: each vertex pushed in or out by noise along its normal
        var m = MeshBuilder.Sphere(20, 14);
        var v = m.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            var p = v[i];
            // The noise depends on the position alone, not on the index, so vertices that share a
            // point move together and the surface does not split at the sphere's seam.
            float n = ArtNoise.Fbm(p.X * 3f + 5f, p.Y * 3f + p.Z * 2.3f + 5f, 91, 3);
            // Scaling the position moves the vertex along its line from the centre. Noise of 0.5
            // gives a factor of 0.85 + 0.15 = 1 and leaves it in place; lower values dent the
            // surface and higher ones swell it.
            v[i] = p * (0.85f + 0.3f * n);
        }
        m.Vertices = v;
        // The sphere's own normals no longer fit the lumpy surface, so they are recomputed once
        // the moved vertices are in the mesh.
        m.RecalculateNormals();
        m.Name = "Rock";
        return m;
    });

    /// <summary>One oval chain link in the xy plane, 0.2 × 0.34 units.</summary>
    /// <summary>A unit box open at the top, for earth whose top is always covered (by grass or more earth).</summary>
    public static Mesh EarthMesh => s_earth.Value;

    /// <summary>One oval chain link in the xy plane, 0.2 × 0.34 units.</summary>
    public static Mesh ChainLinkMesh => s_link.Value;

    /// <summary>A coin standing on its edge once turned 90° about x; 1 unit across.</summary>
    public static Mesh CoinMesh => s_coin.Value;

    /// <summary>A cut gem, 1 unit across, its point down.</summary>
    public static Mesh GemMesh => s_gem.Value;

    /// <summary>A rough boulder, about 1 unit across.</summary>
    public static Mesh RockMesh => s_rock.Value;
}
