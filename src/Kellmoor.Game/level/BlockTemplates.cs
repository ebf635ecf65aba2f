/// <summary>
/// The block templates that level-part placeholders stand for: every material of
/// <see cref="BlockMaterials"/> in every size from 1×1 to 3×3, named like "Wood1x2".
/// </summary>
public static class BlockTemplates
{
    // engines on several threads build blocks at once: each of these is made once, for all of them
    private static readonly Lazy<Dictionary<string, Template>> _all = new(BuildAll);
    private static readonly Lazy<LevelObjectType[]> _materials = new(BuildMaterials);
    private static readonly Lazy<Template[]> _debris = new(() => BlockMaterials.All.ToArray().Select(Debris).ToArray());

    /// <summary>Every block template by name.</summary>
    public static IReadOnlyDictionary<string, Template> All => _all.Value;

    /// <summary>The material kinds, by <see cref="BlockMaterial"/> value.</summary>
    public static LevelObjectType Material(BlockMaterial material) => _materials.Value[(int)BlockMaterials.Of(material).Material];

    public static Template For(BlockMaterial material, int width, int height) => All[BlockTemplateNames.For(material, width, height)];

    private static LevelObjectType[] BuildMaterials()
    {
        var kinds = new LevelObjectType[BlockMaterials.Count];
        for (int i = 0; i < kinds.Length; i++)
            kinds[i] = new LevelObjectType
            {
                name = BlockMaterials.All[i].Name,
                stat = BlockMaterials.All[i].Stat,
                // blocks, boulders and bombs hurt what they hit hard enough
                damageLayerMask = GameLayers.Mask(GameLayers.Obstacles, GameLayers.Props, GameLayers.Bomb),
            };
        return kinds;
    }

    private static Dictionary<string, Template> BuildAll()
    {
        var all = new Dictionary<string, Template>(StringComparer.Ordinal);
        foreach (var row in BlockMaterials.All)
            for (int w = 1; w <= BlockTemplateNames.MaxSize; w++)
                for (int h = 1; h <= BlockTemplateNames.MaxSize; h++)
                {
                    string name = BlockTemplateNames.For(row.Material, w, h);
                    var m = row.Material;
                    int width = w, height = h;
                    all[name] = new Template(name, () => Build(m, width, height));
                }
        return all;
    }

    private static SceneObject Build(BlockMaterial material, int width, int height)
    {
        var design = BlockMaterials.Of(material);
        var root = new SceneObject(BlockTemplateNames.For(material, width, height)) { Layer = GameLayers.Obstacles };
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = design.Density * width * height;
        root.AddComponent<BoxCollider2D>().Size = new Vector2(width, height);
        var source = root.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        var engine = GameEngine.Current;
        if (engine != null)
        {
            var sounds = SoundBank.Get(engine);
            source.OutputAudioMixerGroup = sounds.PositionalGroup;
            Material(material).hitSounds = sounds.HitsOf(material);
        }

        var model = new SceneObject("Model") { Layer = GameLayers.Obstacles };
        model.Transform.SetParent(root.Transform, false);
        model.Transform.LocalScale = new Vector3(width, height, 1f);
        model.AddComponent<MeshRenderer>().Mesh = Mesh.Cube;

        var lo = root.AddComponent<LevelObject>();
        lo.blockMaterial = Material(material);
        lo.numDamageStep = 4;
        // the shared 2×2 damage atlas of a kind; each block rewrites only its own mesh copy's coordinates
        lo.atlasMaterial = GameArt.AtlasMaterial(material);
        lo.health = design.Health;
        lo.minBreakForce = design.MinBreakForce;
        lo.explosionDamage = design.ExplosionDamage;
        lo.damageRatio = design.DamageRatio;
        lo.destroyedTemplate = _debris.Value[(int)material];
        if (design.Spoils.Max > 0) AddSpoils(root, design.Spoils);
        return root;
    }

    /// <summary>Coins a broken block spills like a chest, without being one: it breaks at once and counts as no chest.</summary>
    private static void AddSpoils(SceneObject root, (int Min, int Max) spoils)
    {
        var chest = root.AddComponent<TreasureChest>();
        chest.shouldDestroy = true;
        chest.countsAsChest = false;
        chest.treasures = new List<Template> { TreasureTemplates.CoinPiece };
        chest.treasureSpawnForce = TreasureTemplates.SpillImpulse;
        chest.minTreasures = spoils.Min;
        chest.maxTreasures = spoils.Max;
    }

    /// <summary>The material's bursts, played together when a block breaks: the first on the root, the others as its children.</summary>
    private static Template Debris(BlockMaterials.Info design) => new(design.Name + "Debris", () =>
    {
        var looks = design.Debris(design.Color);
        var obj = new SceneObject("Debris");
        obj.AddComponent<ParticleSystem>().Preset = looks[0];
        for (int i = 1; i < looks.Length; i++)
        {
            var part = new SceneObject(looks[i].Name);
            part.Transform.SetParent(obj.Transform, false);
            part.AddComponent<ParticleSystem>().Preset = looks[i];
        }
        return obj;
    });
}
