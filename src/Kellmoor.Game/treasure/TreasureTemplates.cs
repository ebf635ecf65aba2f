using VantoroGames.Pooling;

/// <summary>
/// The treasure kinds (coin 10, ruby 25, emerald 50), their shine and collect popup, the pieces that
/// lie still in level parts ("Coin", "Ruby") and the loose ones the treasure pool holds for chests.
/// </summary>
public static class TreasureTemplates
{
    /// <summary>A loose piece's mass; with <see cref="SpillImpulse"/> it leaves a chest at about 8 units a second.</summary>
    public const float PieceMass = 0.1f;
    public const float SpillImpulse = 0.8f;
    public const float CoinSize = 0.42f;
    public const float GemSize = 0.36f;

    /// <summary>Loose pieces made per kind before the first run; a chest bursting past that grows the pool.</summary>
    public const int PoolSize = 24;

    private static TreasureType? _coin, _ruby, _emerald;
    private static Template? _coinStill, _rubyStill, _coinPiece, _rubyPiece, _emeraldPiece, _popup, _shine, _gemShine;

    public static TreasureType Coin => _coin ??= Kind("Coin", 10, Shine);
    public static TreasureType Ruby => _ruby ??= Kind("Ruby", 25, GemShine);
    public static TreasureType Emerald => _emerald ??= Kind("Emerald", 50, GemShine);

    /// <summary>Pieces that lie where the level part puts them: no body, taken where they float.</summary>
    public static Template CoinStill => _coinStill ??= new Template("Coin", () => Piece("Coin", Coin, loose: false));
    public static Template RubyStill => _rubyStill ??= new Template("Ruby", () => Piece("Ruby", Ruby, loose: false));

    /// <summary>Pieces the treasure pool holds: they fly, fall and bounce.</summary>
    public static Template CoinPiece => _coinPiece ??= new Template("CoinPiece", () => Piece("CoinPiece", Coin, loose: true));
    public static Template RubyPiece => _rubyPiece ??= new Template("RubyPiece", () => Piece("RubyPiece", Ruby, loose: true));
    public static Template EmeraldPiece => _emeraldPiece ??= new Template("EmeraldPiece", () => Piece("EmeraldPiece", Emerald, loose: true));

    /// <summary>The still pieces by the name level parts use.</summary>
    public static IReadOnlyDictionary<string, Template> Still => new Dictionary<string, Template>(StringComparer.Ordinal)
    {
        ["Coin"] = CoinStill,
        ["Ruby"] = RubyStill,
    };

    /// <summary>The treasure pool's object: built before the first run, kept across scene loads.</summary>
    public static SceneObject CreatePool()
    {
        var obj = new SceneObject("TreasurePool");
        var pool = obj.AddComponent<TreasurePool>();
        pool.pooledObjects = new List<Template> { CoinPiece, RubyPiece, EmeraldPiece };
        pool.poolSize = PoolSize;
        pool.poolGrowAmount = 6;
        return obj;
    }

    private static TreasureType Kind(string name, int value, Template shine)
    {
        var kind = new TreasureType { name = name, value = value, collectEffect = Popup, shineEffect = shine };
        if (GameEngine.Current is { } engine)
        {
            var bank = SoundBank.Get(engine);
            kind.collectSounds.AddRange(bank.CoinPickups);
            kind.impactSounds.AddRange(bank.CoinImpacts);
        }
        return kind;
    }

    private static SceneObject Piece(string name, TreasureType kind, bool loose)
    {
        var root = new SceneObject(name) { Layer = GameLayers.Treasure };
        root.AddComponent<PooledObject>();
        bool gem = kind != Coin;
        float size = gem ? GemSize : CoinSize;
        if (gem)
        {
            var model = PropModels.Part(root, "Gem", GameArt.GemMesh, kind == Ruby ? GameArt.RubyMaterial : GameArt.EmeraldMaterial, Vector3.Zero, new Vector3(size));
            model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        }
        else
        {
            PropModels.Part(root, "Coin", GameArt.CoinMesh, GameArt.GoldMaterial, Vector3.Zero, new Vector3(size))
                .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        }
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = size * 0.5f;
        if (loose)
        {
            var body = root.AddComponent<Rigidbody2D>();
            body.Mass = PieceMass;
            circle.Bounciness = 0.4f;
            circle.Friction = 0.6f;
            // never asleep: a piece resting on the ground must still be seen by the knight's trigger
            body.SleepingAllowed = false;
            var cap = root.AddComponent<MaxSpeed>();
            cap.maxSpeed = 14f;
            cap.maxAngularVelocity = 720f;
            var source = root.AddComponent<AudioSource>();
            source.SpatialBlend = 1f;
            source.Volume = 0.6f;
            if (GameEngine.Current is { } engine) source.OutputAudioMixerGroup = SoundBank.Get(engine).PositionalGroup;
        }
        else
        {
            // lying still, it is only there to be taken
            circle.IsTrigger = true;
        }
        var treasure = root.AddComponent<Treasure>();
        treasure.type = kind;
        treasure.destroyAfterCollectedTime = 1f;
        return root;
    }

    /// <summary>The collect popup: a gold "+N" over a burst of sparkles.</summary>
    public static Template Popup => _popup ??= new Template("TreasureCollect", () =>
    {
        var root = new SceneObject("TreasureCollect");
        root.AddComponent<ParticleSystem>().Preset = ParticlePresets.CollectSparkle;
        root.AddComponent<TreasureCollect>();

        var text = new SceneObject("Text");
        text.Transform.SetParent(root.Transform, false);
        // from the piece's own place: higher, the text would start over the knight's head
        text.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.3f);
        var mesh = text.AddComponent<TextMesh>();
        mesh.Color = Color.FromHex(0xFFD84A);
        mesh.CharacterSize = 0.55f;
        mesh.OutlineColor = new Color(0.25f, 0.12f, 0f, 0.8f);
        return root;
    });

    private static Template Shine => _shine ??= new Template("TreasureShine", () => ShineEffect(ParticlePresets.TreasureShine));
    private static Template GemShine => _gemShine ??= new Template("GemShine", () => ShineEffect(ParticlePresets.GemShine));

    /// <summary>A slow glitter of tiny stars around a piece nobody has taken yet.</summary>
    private static SceneObject ShineEffect(ParticlePreset preset)
    {
        var root = new SceneObject(preset.Name);
        root.AddComponent<ParticleSystem>().Preset = preset;
        return root;
    }
}
