/// <summary>
/// The main scene's run controller, knight and camera on a flat ground, on a headless engine: the one
/// stage tests and benchmarks put the knight on. Frames go through its <see cref="Host"/>.
/// </summary>
public sealed class KnightStage
{
    /// <summary>What goes on the stage besides the knight, the run controller, the camera and the ground.</summary>
    public sealed class Options
    {
        public float GroundStart { get; init; } = MainScene.GroundStart;
        public float GroundEnd { get; init; } = MainScene.GroundEnd;
        /// <summary>A wall of three wooden level blocks 6 units ahead of the knight.</summary>
        public bool Wall { get; init; }
        /// <summary>The knight's skins, footsteps and belt.</summary>
        public bool Dressed { get; init; }
        /// <summary>The knight's hit, throw and death sounds.</summary>
        public bool Sounds { get; init; }
        public bool TimeFreeze { get; init; }
        public bool Development { get; init; }
        /// <summary>Keep log lines in memory for the caller to read (benchmarks leave it off: it grows).</summary>
        public bool CaptureLog { get; init; } = true;
        public int Seed { get; init; } = 1;
        public float FrameTime { get; init; } = 1f / 60f;
    }

    public KnightStage(Options? options = null)
    {
        options ??= new Options();
        Host = new HeadlessHost(new EngineOptions
        {
            NoDataDirectory = true, QuietLog = true, CaptureLog = options.CaptureLog, Deterministic = true,
            DevelopmentBuild = options.Development, Seed = options.Seed,
        }, options.FrameTime);
        var scene = Engine.Scenes.ActiveScene;
        GameLayers.Apply(Engine.Layers);
        MainScene.SetUpCollisions(Engine.Physics);
        var logicObject = MainScene.CreateRunController();
        Logic = logicObject.GetComponent<GameLogic>()!;
        scene.Add(logicObject);
        Knight = MainScene.CreateKnight(MainScene.KnightStart);
        if (options.Sounds) MainScene.GiveSounds(Knight, SoundBank.Get(Engine));
        if (options.Dressed) KnightCosmetics.Dress(Engine, Knight.SceneObject, Knight.GetComponentInChildren<KnightModel>(true)!.BeltBombs);
        scene.Add(Knight.SceneObject);
        scene.Add(MainScene.CreateCamera(MainScene.KnightStart));
        if (options.TimeFreeze) scene.Add(new SceneObject("TimeFreeze").AddComponent<TimeFreeze>().SceneObject);
        scene.Add(MainScene.CreateGround("Ground", options.GroundStart, options.GroundEnd));
        if (options.Wall) scene.Add(MainScene.CreateBlockWall("Wall", new Vector2(6f, 0f), 3));
        // most stages play a later run; the first-run tutorial has its own tests
        GlobalPlayerState.Instance.IsTutorialShown = true;
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public GameLogic Logic { get; }
    public PlayerControl Knight { get; }

    /// <summary>Frames of the stage's frame time.</summary>
    public void Frames(int frames) => Host.Frames(frames);

    /// <summary>Frames covering at least <paramref name="seconds"/>.</summary>
    public void Seconds(float seconds) => Host.RunFor(seconds);

    /// <summary>The first frame, then the run at once (benchmarks).</summary>
    public void Start()
    {
        Frames(1);
        Logic.Running();
    }

    /// <summary>Starts a run and steps until the knight runs; false if he did not within half a second.</summary>
    public bool StartRun()
    {
        Logic.Running();
        return Host.RunUntil(Knight.IsRunning, HeadlessHost.FramesFor(0.5f, Host.FrameTime));
    }
}
