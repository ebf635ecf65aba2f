/// <summary>
/// The props level parts stand on their track: the tavern door, the wooden fence, the boulder and the
/// treasure chest. Each is made by a block placeholder, which puts it back at its place when its part returns.
/// </summary>
public static class PropTemplates
{
    /// <summary>The door's burst: impulse (500, 250) sends a door of this mass off at about 12 units a second.</summary>
    public const float DoorMass = 40f;

    public const float BoulderRadius = 0.75f;

    /// <summary>Heavy enough to crush a crate it rolls into (blocks break above 300 mass × speed).</summary>
    public const float BoulderMass = 120f;

    private static Dictionary<string, Template>? _all;
    private static Template? _doorBlast, _splinters, _chestDebris, _stoneDebris;
    private static LevelObjectType? _propWood, _propStone;
    // shared, so every fence and chest draws with the same materials
    private static Material? _postMaterial, _lockMaterial;

    /// <summary>Every prop template by name ("TavernDoor", "Fence", "Boulder", "Chest").</summary>
    public static IReadOnlyDictionary<string, Template> All => _all ??= new Dictionary<string, Template>(StringComparer.Ordinal)
    {
        ["TavernDoor"] = new Template("TavernDoor", BuildDoor),
        ["Fence"] = new Template("Fence", BuildFence),
        ["Boulder"] = new Template("Boulder", BuildBoulder),
        ["Chest"] = new Template("Chest", BuildChest),
    };

    /// <summary>The door's own blast: a bang and a jolt that hurts little around it.</summary>
    public static Template DoorBlast => _doorBlast ??= new Template("DoorExplosion", () =>
    {
        var root = BombTemplates.BuildBlast(Explosion.ExplosionType.DEFAULT, damageRadius: 1.2f, radius: 3f, ExplosionEffects.BombEffect);
        root.Name = "DoorExplosion";
        return root;
    });

    // ---- the tavern door --------------------------------------------------------------------
    private static SceneObject BuildDoor()
    {
        var info = PropKinds.Of(PropKind.DOOR);
        var root = new SceneObject("TavernDoor") { Layer = GameLayers.Props };
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Static;
        body.Mass = DoorMass;
        var solid = root.AddComponent<BoxCollider2D>();
        solid.Size = new Vector2(info.Width, info.Height);
        // the knight reaches the trigger before his front probes see the door, so he never stops at it
        var trigger = root.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(info.Width + 1.4f, info.Height);
        trigger.IsTrigger = true;
        // shown face on, as a door across the track reads best from the side
        PropModels.Part(root, "Model", Mesh.Cube, GameArt.DoorMaterial, Vector3.Zero, new Vector3(info.Width, info.Height, 0.25f));

        var smoke = new SceneObject("SmokeTrail");
        smoke.Transform.SetParent(root.Transform, false);
        var trail = smoke.AddComponent<ParticleSystem>();
        SmokeTrailLook(trail);

        var door = root.AddComponent<TavernDoor>();
        door.explosionTemplate = DoorBlast;
        door.breakingTemplate = Splinters;
        door.smokeTrails = new[] { trail };
        AddHitSound(root, SoundBankOrNull()?.HitsOf(BlockMaterial.WOOD));
        return root;
    }

    private static void SmokeTrailLook(ParticleSystem ps) => ps.Preset = ParticlePresets.SmokeTrail;

    /// <summary>Wood splinters: a door breaking, a chest bursting.</summary>
    public static Template Splinters => _splinters ??= new Template("Splinters", () => Chips(ParticlePresets.Splinters));

    private static Template StoneDebris => _stoneDebris ??= new Template("BoulderDebris", () => Chips(ParticlePresets.BoulderDebris));

    private static Template ChestDebris => _chestDebris ??= new Template("ChestDebris", () =>
    {
        var root = Chips(ParticlePresets.ChestDebris);
        var glitter = new SceneObject("Glitter");
        glitter.Transform.SetParent(root.Transform, false);
        glitter.AddComponent<ParticleSystem>().Preset = ParticlePresets.ChestGlitter;
        return root;
    });

    private static SceneObject Chips(ParticlePreset preset)
    {
        var obj = new SceneObject(preset.Name);
        obj.AddComponent<ParticleSystem>().Preset = preset;
        return obj;
    }

    // ---- the fence --------------------------------------------------------------------------
    private static SceneObject BuildFence()
    {
        var info = PropKinds.Of(PropKind.FENCE);
        var root = BoxProp("Fence", GameLayers.Fence, mass: 8f, info);
        // pickets face on, with a post at each end
        PropModels.Part(root, "Model", Mesh.Cube, GameArt.FenceMaterial, Vector3.Zero, new Vector3(info.Width, info.Height, 0.08f));
        var post = _postMaterial ??= GameArt.Solid("FencePost", 0x6E4A2A);
        PropModels.Part(root, "PostLeft", Mesh.Cube, post, new Vector3(-info.Width * 0.5f + 0.05f, 0f, 0.06f), new Vector3(0.12f, info.Height + 0.1f, 0.12f));
        PropModels.Part(root, "PostRight", Mesh.Cube, post, new Vector3(info.Width * 0.5f - 0.05f, 0f, 0.06f), new Vector3(0.12f, info.Height + 0.1f, 0.12f));
        Breakable(root, PropWood, minBreakForce: 300f, Splinters);
        return root;
    }

    // ---- the boulder ------------------------------------------------------------------------
    private static SceneObject BuildBoulder()
    {
        var root = new SceneObject("Boulder") { Layer = GameLayers.Props };
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = BoulderMass;
        body.BodyType = RigidbodyType2D.Static;
        body.SleepingAllowed = false;
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = BoulderRadius;
        circle.Friction = 1f;
        PropModels.Part(root, "Model", GameArt.RockMesh, GameArt.BoulderMaterial, Vector3.Zero, new Vector3(BoulderRadius * 2f));
        var rumble = root.AddComponent<AudioSource>();
        rumble.Loop = true;
        rumble.SpatialBlend = 0.5f;
        rumble.Volume = 0f;
        var bank = SoundBankOrNull();
        if (bank != null)
        {
            rumble.Clip = bank.BoulderRumble;
            rumble.OutputAudioMixerGroup = bank.PositionalGroup;
        }
        var speed = root.AddComponent<MaxSpeed>();
        speed.maxSpeed = 14f;
        speed.maxAngularVelocity = 900f;
        var boulder = root.AddComponent<Boulder>();
        boulder.layerMask = GameLayers.Mask(GameLayers.Ground, GameLayers.Obstacles);
        boulder.rollingAudioSource = rumble;
        // one bomb shatters it: it is already a threat on its own
        Breakable(root, PropStone, minBreakForce: 3000f, StoneDebris);
        return root;
    }

    // ---- the chest --------------------------------------------------------------------------
    private static SceneObject BuildChest()
    {
        var info = PropKinds.Of(PropKind.CHEST);
        var root = BoxProp("Chest", GameLayers.Obstacles, mass: 12f, info);
        float h = info.Height;
        // the look swells from its bottom before the burst, so its pivot sits on the ground
        var look = PropModels.Pivot(root, "Look", new Vector3(0f, -h * 0.5f, 0f));
        PropModels.Part(look, "Box", Mesh.Cube, GameArt.ChestMaterial, new Vector3(0f, h * 0.5f - 0.1f, 0f), new Vector3(info.Width, h - 0.2f, 0.9f));
        PropModels.Part(look, "Lid", Mesh.Cube, GameArt.ChestMaterial, new Vector3(0f, h - 0.12f, 0f), new Vector3(info.Width + 0.06f, 0.26f, 0.96f));
        PropModels.Part(look, "Lock", Mesh.Cube, _lockMaterial ??= GameArt.Solid("ChestLock", 0xE8C050), new Vector3(0f, h - 0.3f, -0.47f), new Vector3(0.16f, 0.22f, 0.04f));
        var swell = look.AddComponent<ScaleTween>();
        swell.playOnActivate = false;
        swell.initialScale = new Vector3(1.35f, 0.75f, 1.35f);
        swell.duration = 0.3f;
        swell.easeType = Ease.OutElastic;
        swell.isIndependentUpdate = false;

        var chest = root.AddComponent<TreasureChest>();
        // the chest hides itself once the swell has thrown its gold; until then it stays standing
        chest.shouldDestroy = false;
        chest.animationTween = swell;
        swell.onCompleteCallbacks.Add(chest.DoTreasureExplosion);
        chest.destroyedDebrisParticle = ChestDebris;
        // mostly coins, now and then a gem
        chest.treasures = new List<Template> { TreasureTemplates.CoinPiece, TreasureTemplates.CoinPiece, TreasureTemplates.CoinPiece, TreasureTemplates.RubyPiece, TreasureTemplates.EmeraldPiece };
        chest.treasureSpawnForce = TreasureTemplates.SpillImpulse;
        chest.minTreasures = 4;
        chest.maxTreasures = 7;
        var bank = SoundBankOrNull();
        if (bank != null) chest.spewTreasuresClips = new List<AudioClip>(bank.ChestBursts);

        Breakable(root, PropWood, minBreakForce: 600f, Splinters);
        return root;
    }

    // ---- shared -----------------------------------------------------------------------------
    private static LevelObjectType PropWood => _propWood ??= Kind("PropWood", BlockMaterial.WOOD);
    private static LevelObjectType PropStone => _propStone ??= Kind("PropStone", BlockMaterial.STONE);

    /// <summary>A prop's material kind: counted, and sounding, as the block material it is made of.</summary>
    private static LevelObjectType Kind(string name, BlockMaterial material)
    {
        var bank = SoundBankOrNull();
        return new LevelObjectType
        {
            name = name,
            stat = BlockMaterials.Of(material).Stat,
            hitSounds = bank != null ? bank.HitsOf(material) : Array.Empty<AudioClip>(),
            damageLayerMask = GameLayers.Mask(GameLayers.Obstacles, GameLayers.Props, GameLayers.Bomb),
        };
    }

    /// <summary>A level object that one bomb breaks (health and blast damage 500).</summary>
    private static void Breakable(SceneObject root, LevelObjectType kind, float minBreakForce, Template debris)
    {
        var lo = root.AddComponent<LevelObject>();
        lo.blockMaterial = kind;
        lo.health = 500f;
        lo.minBreakForce = minBreakForce;
        lo.explosionDamage = 500f;
        lo.destroyedTemplate = debris;
    }

    /// <summary>A loose box of the prop's size on <paramref name="layer"/>, with a positional sound source.</summary>
    private static SceneObject BoxProp(string name, int layer, float mass, PropKinds.Info info)
    {
        var root = new SceneObject(name) { Layer = layer };
        root.AddComponent<Rigidbody2D>().Mass = mass;
        root.AddComponent<BoxCollider2D>().Size = new Vector2(info.Width, info.Height);
        AddSource(root);
        return root;
    }

    private static AudioSource AddSource(SceneObject root)
    {
        var source = root.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        var bank = SoundBankOrNull();
        if (bank != null) source.OutputAudioMixerGroup = bank.PositionalGroup;
        return source;
    }

    private static void AddHitSound(SceneObject root, AudioClip[]? clips)
    {
        AddSource(root);
        var hit = root.AddComponent<SoundOnHit>();
        hit.hits = clips ?? Array.Empty<AudioClip>();
        hit.treshold = 3f;
        hit.baseVolume = 0.8f;
    }

    private static SoundBank? SoundBankOrNull() => GameEngine.Current is { } engine ? SoundBank.Get(engine) : null;
}
