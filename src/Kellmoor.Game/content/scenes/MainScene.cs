using System.Collections;
using VantoroGames.Pooling;

/// <summary>
/// The main scene: the run controller, the knight (body, colliders, probes, belt, footsteps, animator),
/// the camera that follows him and the ground he starts on. Every design value of these objects is set
/// here.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>Where the knight's feet stand when idle.</summary>
    public static readonly Vector3 KnightStart = new(0f, 0f, 0f);

    public const float KnightHeight = 1.8f;
    public const float KnightWidth = 0.7f;

    /// <summary>Height of the knight model as built, before the scene scales it to <see cref="KnightHeight"/>.</summary>
    private const float KnightModelHeight = 1.2f;

    /// <summary>The start ground: its top is at y = 0 and it reaches from here to <see cref="GroundEnd"/>.</summary>
    public const float GroundStart = -30f;
    public const float GroundEnd = 28f;

    /// <summary>The gap between the start ground and the generated track: blow the wall, then jump.</summary>
    public const float TrackGap = 4f;

    /// <summary>Where the generated track begins: past the start ground and its gap.</summary>
    public static Vector3 TrackOrigin => new(GroundEnd + TrackGap, 0f, 0f);

    /// <summary>The wall of blocks the knight meets on the start ground.</summary>
    public const float WallX = 16f;

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, Stages);

    public static void Build(Scene scene)
    {
        foreach (var _ in Stages(scene)) { }
    }

    /// <summary>
    /// The scene in steps of a few milliseconds each: the loading screen builds it behind itself one
    /// step a frame, so its bar keeps moving.
    /// </summary>
    public static IEnumerable Stages(Scene scene)
    {
        var engine = scene.Engine;
        GameLayers.Apply(engine.Layers);
        SetUpCollisions(engine.Physics);
        SetUpLook(engine.Rendering.Settings);

        var sounds = SoundBank.Get(engine);
        scene.Add(CreateMusicPlayer(engine));
        scene.Add(CreateRunController());
        PromotionSetup.AddTo(scene);
        yield return 0.1f;
        var knight = CreateKnight(KnightStart);
        GiveSounds(knight, sounds);
        yield return 0.2f;
        KnightCosmetics.Dress(engine, knight.SceneObject, knight.GetComponentInChildren<KnightModel>(true)!.BeltBombs);
        scene.Add(knight.SceneObject);
        yield return 0.3f;
        var camera = CreateCamera(KnightStart);
        // an ink outline keeps the knight readable against the busy scenery
        OutlineSetup.AddTo(camera);
        OutlineSetup.Mark(knight.SceneObject);
        scene.Add(camera);
        // after the camera, so it follows the camera's height in the same frame
        if (SessionOptions.Of(scene.Engine).Scenery) scene.Add(BackgroundScenery.Create(camera.Transform));
        yield return 0.5f;
        scene.Add(new SceneObject("TimeFreeze").AddComponent<TimeFreeze>().SceneObject);
        scene.Add(CreateGround("Start Ground", GroundStart, GroundEnd));
        scene.Add(CreateBlockWall("Block Wall", new Vector2(WallX, 0f), 3));
        scene.Add(CreateStartGold("Start Gold"));
        scene.Add(CreateBestRunMarker());
        // the generated track goes on where the start ground ends; started through the loading
        // screen, its generator and pools came along already
        if (!LevelSetup.HasLiveGenerator(engine)) LevelSetup.AddTo(scene, TrackOrigin);
        yield return 0.6f;
        MenuSetup.AddTo(scene);
        GhostLayout.AddTo(scene, KnightHeight / KnightModelHeight);
        scene.Add(GraphicsSetup.Create());
    }

    // ---- music ----------------------------------------------------------------------------
    /// <summary>The process's music player; a second one, brought by a later load of this scene, removes itself.</summary>
    public static SceneObject CreateMusicPlayer(GameEngine engine)
    {
        var sounds = SoundBank.Get(engine);
        var obj = new SceneObject("MusicPlayer");
        var source = obj.AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = sounds.MusicGroup;
        source.Volume = 0.7f;
        var player = obj.AddComponent<MusicPlayer>();
        player.menuMusic = sounds.MenuMusic;
        player.gameMusic = sounds.GameMusic;
        player.end1 = sounds.EndMusic;
        player.end2 = sounds.NewRecordMusic;
        return obj;
    }

    // ---- the run controller ---------------------------------------------------------------
    public static SceneObject CreateRunController()
    {
        var obj = new SceneObject("GameLogic");
        var logic = obj.AddComponent<GameLogic>();
        // the knight gets faster quickly at first and levels off towards the hardest play time
        logic.difficultyCurve = new AnimationCurve(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(1f, 1f, 0f, 0f));
        logic.levelDifficulty = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        logic.maxTime = 240f;
        logic.achievementCheckTimer = new Timer(1f, unscaled: true);
        return obj;
    }

    // ---- the knight -----------------------------------------------------------------------
    public static int GroundMask => GameLayers.Mask(GameLayers.Ground, GameLayers.Obstacles, GameLayers.Fence, GameLayers.Props);
    public static int FrontMask => GameLayers.Mask(GameLayers.Obstacles, GameLayers.Fence, GameLayers.Props);
    public static int DeadlyMask => GameLayers.Mask(GameLayers.Obstacles, GameLayers.Fence);

    /// <summary>The knight, feet at <paramref name="feet"/>.</summary>
    public static PlayerControl CreateKnight(Vector3 feet)
    {
        var root = new SceneObject("Player") { Layer = GameLayers.Player, Tag = GameLayers.PlayerTag };
        root.Transform.Position = feet;

        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.FreezeRotation = true;
        body.SleepingAllowed = false;
        body.ContinuousCollision = true;

        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(KnightWidth, KnightHeight - 0.3f);
        box.Offset = new Vector2(0f, KnightHeight * 0.5f + 0.15f);
        box.Friction = 0f;
        // a round bottom slides over the seams between blocks instead of catching on them
        var feetCircle = root.AddComponent<CircleCollider2D>();
        feetCircle.Radius = KnightWidth * 0.5f;
        feetCircle.Offset = new Vector2(0f, KnightWidth * 0.5f);
        feetCircle.Friction = 0f;

        var pc = root.AddComponent<PlayerControl>();
        pc.jumpAreaWidth = 0.5f;
        pc.moveForce = new Vector2(5f, 0f);
        pc.maxSpeed = 4f;
        pc.maxVelocity = new Vector2(12f, 14f);
        // the push builds up while the press is held: letting go early leaves a low hop, holding a full jump
        pc.jumpForce = new Vector2(1.5f, 12f);
        pc.jumpTime = 0.6f;
        pc.jumpCurve = new AnimationCurve(new Keyframe(0f, 0.25f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0.2f));
        pc.tinyJumpForce = new Vector2(0.5f, 6f);
        pc.tinyJumpTime = 0.25f;
        pc.minJumpTime = 0.1f;
        pc.fallMultiplier = 2.5f;
        pc.deathReactionTimer = new Timer(1.5f);
        pc.groundedLayerMask = GroundMask;
        pc.playerHitLayers = DeadlyMask;
        // below the lowest the track is ever laid (the generator's height range), with room for a fall
        pc.playerMaxBounds = Rect.MinMax(-1e6f, LevelSetup.LowestTrack - 10f, 1e7f, 60f);
        pc.continueDelay = 0.5f;
        // death: a sharp slow-down that eases back towards normal speed over two real seconds
        pc.slowmoDeathTimeCurve = new AnimationCurve(new Keyframe(0f, 0.1f, 0f, 0f), new Keyframe(0.8f, 0.35f), new Keyframe(2f, 1.2f));

        pc.grounded = AddProbe(root, "Grounded", new Vector2(0f, 0.15f), -90f, 0.3f, GroundMask);
        pc.topCollision = AddProbe(root, "TopCollision", new Vector2(0f, KnightHeight - 0.1f), 90f, 0.3f, GroundMask);
        pc.collisionDetection = new[]
        {
            AddProbe(root, "FrontLow", new Vector2(0.2f, 0.35f), 0f, 0.5f, FrontMask),
            AddProbe(root, "FrontMid", new Vector2(0.2f, 0.95f), 0f, 0.5f, FrontMask),
            AddProbe(root, "FrontHigh", new Vector2(0.2f, 1.6f), 0f, 0.5f, FrontMask),
        };

        var collector = new SceneObject("Collector") { Layer = GameLayers.Pickup, Tag = GameLayers.PlayerTag };
        collector.Transform.SetParent(root.Transform, worldPositionStays: false);
        collector.Transform.LocalPosition = new Vector3(0f, KnightHeight * 0.5f, 0f);
        var pickUp = collector.AddComponent<CircleCollider2D>();
        pickUp.Radius = 0.9f;
        pickUp.IsTrigger = true;
        collector.AddComponent<PlayerCollectableCollector>().player = pc;

        pc.playerAudioSource = root.AddComponent<AudioSource>();
        pc.treasureAudioSource = root.AddComponent<AudioSource>();
        AddBombs(root, pc);

        var look = KnightModel.Build(layer: GameLayers.Player);
        look.Transform.SetParent(root.Transform, worldPositionStays: false);
        look.Transform.LocalScale = new Vector3(KnightHeight / KnightModelHeight);
        var model = look.GetComponent<KnightModel>()!;
        pc.knightAnimator = model.Animator;
        pc.skinMaterialHolders = model.SkinMaterialHolders;
        pc.idleBomb = model.IdleBomb;

        pc.groundImpactParticle = AddDust(root, ParticlePresets.GroundImpact);
        pc.groundHitParticle = AddDust(root, ParticlePresets.RunningDust);
        pc.buttSmokeParticle = AddDust(root, ParticlePresets.ButtSmoke);
        pc.faceHitParticle = AddDust(root, ParticlePresets.FaceHit);

        return pc;
    }

    /// <summary>The knight's bomb pool, his bombs and the revival blast.</summary>
    private static void AddBombs(SceneObject knight, PlayerControl pc)
    {
        var pool = knight.AddComponent<ObjectPool>();
        pool.pooledObjects = new List<Template> { BombTemplates.Bomb, BombTemplates.JumpBomb };
        pool.poolSize = 8;
        pc.grenade = BombTemplates.Bomb;
        pc.jumpGrenade = BombTemplates.JumpBomb;
        pc.reviveObject = BombTemplates.ReviveBlast;
        // from his hand, clear of the ground under his feet
        pc.throwOffset = new Vector2(0.25f, 1.3f);
    }

    /// <summary>The knight's own sounds, all in the sound-effect group.</summary>
    public static void GiveSounds(PlayerControl pc, SoundBank sounds)
    {
        pc.throwSounds = sounds.Throws;
        pc.dieSounds = sounds.DeathCries;
        pc.reloadSounds = sounds.Reloads;
        if (pc.playerAudioSource != null) pc.playerAudioSource.OutputAudioMixerGroup = sounds.SfxGroup;
        if (pc.treasureAudioSource != null) pc.treasureAudioSource.OutputAudioMixerGroup = sounds.SfxGroup;
    }

    private static RaycastTarget AddProbe(SceneObject knight, string name, Vector2 at, float degrees, float length, int mask)
    {
        var obj = new SceneObject(name) { Layer = GameLayers.Player };
        obj.Transform.SetParent(knight.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathx.Deg2Rad);
        var probe = obj.AddComponent<RaycastTarget>();
        probe.length = length;
        probe.layerMask = mask;
        return probe;
    }

    private static ParticleSystem AddDust(SceneObject knight, ParticlePreset preset)
    {
        var obj = new SceneObject(preset.Name);
        obj.Transform.SetParent(knight.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = new Vector3(-0.2f, 0.1f, 0f);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Preset = preset;
        return ps;
    }

    // ---- the camera -----------------------------------------------------------------------
    /// <summary>A camera about 20 units across at the track, the knight left of the middle.</summary>
    public static SceneObject CreateCamera(Vector3 knightFeet)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = knightFeet + new Vector3(5.5f, 3.2f, -16f);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 4f * Mathx.Deg2Rad);
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 300f;
        // the background begins well behind the track and all that stands on it
        cam.SplitDistance = StripLayout.CameraDistance + BackgroundScenery.VillageDepth * 0.5f;
        var follow = obj.AddComponent<PlayerCamera>();
        follow.groundCheck = GameLayers.Mask(GameLayers.Ground, GameLayers.Obstacles);
        obj.AddComponent<AudioListener>();
        return obj;
    }

    // ---- the ground and the blocks --------------------------------------------------------
    /// <summary>Flat ground with its top at y = 0 between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static SceneObject CreateGround(string name, float from, float to, float depth = 6f)
    {
        var obj = new SceneObject(name) { Layer = GameLayers.Ground };
        float width = to - from;
        obj.Transform.Position = new Vector3((from + to) * 0.5f, -depth * 0.5f, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, depth);

        // the same earth and grass as the generated track, the textures repeating every few units
        var earth = new Material(GameArt.DirtMaterial) { TextureScale = new Vector2(width / 6f, depth / 6f) };
        var grass = new Material(GameArt.GrassMaterial) { TextureScale = new Vector2(width / 6f, 1f) };
        PropModels.Part(obj, "Earth", GameArt.EarthMesh, earth, Vector3.Zero, new Vector3(width, depth, 3f));
        DeepEarth.AddBelow(obj, width, depth, 3f, earth);
        PropModels.Part(obj, "Grass", Mesh.Cube, grass, new Vector3(0f, depth * 0.5f - 0.1f, 0f), new Vector3(width + 0.02f, 0.22f, 3.02f));
        return obj;
    }

    /// <summary>
    /// A column of <paramref name="count"/> wooden level blocks standing on <paramref name="foot"/>; every
    /// restart puts the blocks back whole, as a level part does when it is laid again.
    /// </summary>
    public static SceneObject CreateBlockWall(string name, Vector2 foot, int count)
    {
        var wall = new SceneObject(name);
        wall.Transform.Position = new Vector3(foot, 0f);
        var template = BlockTemplates.For(BlockMaterial.WOOD, 1, 1);
        var blocks = new Block[count];
        for (int i = 0; i < count; i++)
        {
            var holder = new SceneObject("Block " + (i + 1));
            holder.Transform.SetParent(wall.Transform, worldPositionStays: false);
            holder.Transform.LocalPosition = new Vector3(0f, 0.5f + i, 0f);
            blocks[i] = holder.AddComponent<Block>();
            blocks[i].template = template;
        }
        var restart = wall.AddComponent<RestartListener>();
        restart.onRestart = new List<Action>();
        for (int i = 0; i < count; i++)
        {
            var block = blocks[i];
            restart.onRestart.Add(block.ResetState);
        }
        return wall;
    }

    /// <summary>
    /// Where the coins of the start ground lie: a line before the wall, one behind it and an arc over
    /// the gap, so even a first run that ends at the wall or in the gap brings gold home.
    /// </summary>
    public static readonly Vector2[] StartGold =
    {
        new(6f, 1f), new(7.5f, 1f), new(9f, 1f),
        new(20f, 1f), new(21.5f, 1f), new(23f, 1f),
        new(29f, 1.8f), new(31f, 1.8f),
    };

    /// <summary>The banner where the best run ended: a pole, a red and gold cloth and the distance.</summary>
    public static SceneObject CreateBestRunMarker()
    {
        var root = new SceneObject("Best Run Marker");
        var marker = root.AddComponent<BestRunMarker>();
        marker.groundMask = GameLayers.Mask(GameLayers.Ground);
        var look = new SceneObject("Banner");
        look.Transform.SetParent(root.Transform, worldPositionStays: false);
        // behind the track's front, so it never hides the knight or a block
        look.Transform.LocalPosition = new Vector3(0f, 0f, 1.2f);
        var pole = new Material(ShaderKind.Lit) { Name = "Banner Pole", Color = Color.FromHex(0x6A4A2E) };
        var cloth = new Material(ShaderKind.Lit) { Name = "Banner Cloth", Color = Color.FromHex(0xB8262A) };
        var hem = new Material(ShaderKind.Lit) { Name = "Banner Hem", Color = Color.FromHex(0xE8B83A), Emission = 0.3f };
        PropModels.Part(look, "Pole", Mesh.Cube, pole, new Vector3(0f, 1.5f, 0f), new Vector3(0.12f, 3f, 0.12f));
        PropModels.Part(look, "Cloth", Mesh.Cube, cloth, new Vector3(0.55f, 2.45f, 0f), new Vector3(1f, 0.9f, 0.05f));
        PropModels.Part(look, "Hem", Mesh.Cube, hem, new Vector3(0.55f, 1.98f, 0f), new Vector3(1f, 0.1f, 0.06f));
        var text = new SceneObject("Distance");
        text.Transform.SetParent(look.Transform, worldPositionStays: false);
        text.Transform.LocalPosition = new Vector3(0.55f, 3.35f, -0.1f);
        var label = text.AddComponent<TextMesh>();
        label.Color = Color.FromHex(0xFFD84A);
        label.CharacterSize = 0.45f;
        label.OutlineColor = new Color(0.25f, 0.12f, 0f, 0.8f);
        marker.label = label;
        var restart = root.AddComponent<RestartListener>();
        restart.onRestart = new List<Action> { marker.Restart };
        return root;
    }

    /// <summary>The start ground's coins; every restart lays the taken ones again.</summary>
    public static SceneObject CreateStartGold(string name)
    {
        var gold = new SceneObject(name);
        var restart = gold.AddComponent<RestartListener>();
        restart.onRestart = new List<Action>();
        foreach (var at in StartGold)
        {
            var piece = TreasureTemplates.CoinStill.BuildTree();
            piece.Transform.SetParent(gold.Transform, worldPositionStays: false);
            piece.Transform.LocalPosition = new Vector3(at, 0f);
            restart.onRestart.Add(piece.GetComponent<Treasure>()!.ResetObject);
        }
        return gold;
    }

    // ---- look and physics -----------------------------------------------------------------
    private static void SetUpLook(RenderSettings settings)
    {
        // the day sky and its fog colour; the scene keeps its own light and a longer fog
        settings.Sky = Skies.Day;
        settings.FogColor = Skies.FogDay;
        settings.Fog = true;
        settings.FogStartDistance = 25f;
        settings.FogEndDistance = 120f;
    }

    public static void SetUpCollisions(PhysicsWorld2D physics)
    {
        // the knight passes through his own bombs and the pick-ups; the trigger still sees them
        physics.IgnoreLayerCollision(GameLayers.Player, GameLayers.Bomb);
        physics.IgnoreLayerCollision(GameLayers.Pickup, GameLayers.Bomb);
        // gold flies through the knight and past bombs and other gold; only his pick-up trigger sees it
        physics.IgnoreLayerCollision(GameLayers.Player, GameLayers.Treasure);
        physics.IgnoreLayerCollision(GameLayers.Bomb, GameLayers.Treasure);
        physics.IgnoreLayerCollision(GameLayers.Treasure, GameLayers.Treasure);
        // ropes and chains only hang and swing: they touch nothing (blasts still push them), so they never
        // stop the knight or a bomb and add no contacts
        for (int layer = 0; layer < 32; layer++) physics.IgnoreLayerCollision(GameLayers.Rope, layer);
    }
}
