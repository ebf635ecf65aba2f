using VantoroGames.Pooling;

/// <summary>
/// The level of a scene: the shipped level parts as templates in the "Level Parts" folder, and the level
/// generator with its pool and design values. Broken part files are reported and left out.
/// </summary>
public static class LevelSetup
{
    public const string OpeningA = "_0_opening_a";
    public const string OpeningB = "_0_opening_b";

    /// <summary>Where the first part begins, so the knight starts well inside the opening.</summary>
    public static readonly Vector3 TrackStart = new(-8f, 0f, 0f);

    /// <summary>The lowest a part's spawn point may lie; the knight's fatal depth is set below it.</summary>
    public const float LowestTrack = -15f;

    private static readonly Dictionary<int, LevelCatalogue> s_catalogues = new();

    /// <summary>The shipped catalogue, read once per process.</summary>
    public static LevelCatalogue Shipped => Catalogue(1);

    /// <summary>The shipped catalogue with each part <paramref name="copies"/> times (see <see cref="SessionOptions.CatalogueCopies"/>), read once per process.</summary>
    public static LevelCatalogue Catalogue(int copies)
    {
        copies = Math.Max(1, copies);
        // read on a worker during the splash and on the main thread after: whoever comes second waits
        lock (s_catalogues)
        {
            if (!s_catalogues.TryGetValue(copies, out var catalogue))
                s_catalogues.Add(copies, catalogue = LevelCatalogue.Load(LevelPartLoader.LoadEmbedded(copies)));
            return catalogue;
        }
    }

    /// <summary>A generator of this engine is alive (built by the loading screen and kept across the load).</summary>
    public static bool HasLiveGenerator(GameEngine engine) => SingleInstance<LevelGenerator>.Of(engine) is { IsDestroyed: false };

    /// <summary>Registers the catalogue with the scene's engine and adds the generator at <see cref="TrackStart"/>; returns it.</summary>
    public static LevelGenerator AddTo(Scene scene) => AddTo(scene, TrackStart);

    /// <summary>Registers the catalogue with the scene's engine and adds the generator, the track beginning at <paramref name="trackStart"/>.</summary>
    public static LevelGenerator AddTo(Scene scene, Vector3 trackStart)
    {
        var engine = scene.Engine;
        var catalogue = Catalogue(SessionOptions.Of(engine).CatalogueCopies);
        foreach (var error in catalogue.Errors) engine.Log.Warning("Level part rejected: " + error);
        var own = OwnParts(engine);
        if (own != null) catalogue = catalogue.With(own.Parts, own.Templates);
        engine.Resources.Clear(LevelGenerator.LevelPartsFolder);
        foreach (var template in catalogue.Templates) engine.Resources.Register(LevelGenerator.LevelPartsFolder, template.Name, template);

        var obj = new SceneObject("LevelGenerator");
        obj.Transform.Position = trackStart;
        obj.AddComponent<ObjectPool>().poolSize = 4;
        var generator = obj.AddComponent<LevelGenerator>();
        generator.range = 10;
        generator.levelSize = 3;
        // the camera sees a good stretch ahead of the knight: lay the next part before its end comes into view
        generator.spawnDistance = 25f;
        generator.clusterSize = new Vector2(2, 4);
        generator.mellowSize = new Vector2(1, 2);
        generator.heightRange = new Vector2(LowestTrack, 10);
        generator.doublePreventionSize = 2;
        generator.randomCurve = RandomCurve();
        var openings = new List<Template>();
        foreach (var template in catalogue.Templates)
            if (template.Name is OpeningA or OpeningB) openings.Add(template);
        generator.initialParts = openings.ToArray();
        if (own != null) foreach (var part in own.Parts) generator.playerPartNames.Add(part.Name);
        AddPowerUpSpawner(obj, SoundBank.Get(engine));
        scene.Add(obj);
        // built with the level pool before the first run; a second one from a later load removes itself
        scene.Add(TreasureTemplates.CreatePool());
        return generator;
    }

    /// <summary>The player's parts when "Include my parts" is on (the refused ones are warned about), else null.</summary>
    private static PlayerParts.Loaded? OwnParts(GameEngine engine)
    {
        if (!PlayerParts.Included(engine) || PlayerParts.Folder(engine) is not { } folder) return null;
        var own = PlayerParts.Load(folder, Shipped);
        foreach (var refused in own.Refused) engine.Log.Warning("Player part refused: " + refused);
        foreach (var part in own.Parts) engine.Log.Info("Player part included: " + part.Name);
        return own;
    }

    /// <summary>The power-ups: one every 15 s of running, dropped just beyond the right edge of the view.</summary>
    private static void AddPowerUpSpawner(SceneObject generator, SoundBank sounds)
    {
        var obj = new SceneObject("PowerUpSpawner");
        obj.Transform.SetParent(generator.Transform, worldPositionStays: false);
        var pool = obj.AddComponent<ObjectPool>();
        pool.pooledObjects = new List<Template>(PowerUpTemplates.All);
        pool.poolSize = 5;
        pool.poolGrowAmount = 1;
        var spawner = obj.AddComponent<PowerUpSpawner>();
        spawner.powerUpTemplates = new List<Template>(PowerUpTemplates.All);
        spawner.spawnTimer = new Timer(15f);
        spawner.offset = new Vector3(14f, 0f, 0f);
        spawner.pickUpSounds = sounds.PowerUpPickUps;
        spawner.endSound = sounds.PowerUpEnd;
        spawner.soundGroup = sounds.SfxGroup;
    }

    /// <summary>
    /// The weight of a cluster by its place in the difficulty window (0 its start, 1 its end): most draws
    /// come from the window's middle, easier parts behind it still turn up now and then, harder ones
    /// beyond it barely.
    /// </summary>
    public static AnimationCurve RandomCurve() => new(
        new Keyframe(-1f, 0.05f),
        new Keyframe(0f, 0.4f),
        new Keyframe(0.5f, 1f),
        new Keyframe(1f, 0.6f),
        new Keyframe(1.2f, 0f));
}
