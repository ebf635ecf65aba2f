/// <summary>Sets an engine up for the game: layers, the physics step, scenes and resources, and the first scene.</summary>
public static class GameSetup
{
    /// <summary>The scene <see cref="Configure"/> opens when none is named: tests, tools and benchmarks start a run there.</summary>
    public const string FirstScene = MainScene.Name;

    /// <summary>The scene the game itself opens with: the splash, then the loading screen, then "Main".</summary>
    public const string StartScene = SplashScene.Name;

    /// <summary>Contacts the physics library keeps ready (see <see cref="PhysicsWorld2D.ReserveContacts"/>).</summary>
    public const int ContactReserve = 1024;

    /// <summary>
    /// Bodies and joints the physics library has room for in its world at once (see
    /// <see cref="PhysicsWorld2D.ReserveRoom"/>): a run has a few dozen of each in play, of the
    /// thousands pooled, which wait outside it.
    /// </summary>
    public const int BodyRoom = 512, JointRoom = 256;

    /// <summary>Static bodies the physics layer keeps ready for colliders without a rigid body (coins, triggers; see <see cref="PhysicsWorld2D.ReserveStaticBodies"/>).</summary>
    public const int StaticBodyReserve = 128;

    /// <summary>Tweens and sequences made before the first run (see <see cref="TweenSystem.Reserve"/>).</summary>
    public const int TweenReserve = 256, SequenceReserve = 32, SequenceItemReserve = 8;

    /// <param name="engine">The engine to set up.</param>
    /// <param name="firstScene">A registered scene to open instead of <see cref="FirstScene"/> (the showcase, a test stage).</param>
    public static void Configure(GameEngine engine, string? firstScene = null)
    {
        // the thread that sets the game up is the one that runs it (the desktop makes the engine on a worker)
        engine.MakeCurrent();
        GameLayers.Apply(engine.Layers);
        GameSettings.AddDefaults(engine.Configuration);
        engine.Time.PhysicsStep = 0.016f;
        // the peaks of many blasts at once are turned down before they reach full scale
        engine.Audio.Limiter ??= new BusLimiter(SoundBank.CeilingDb, SoundBank.LimitFromDb);
        // more contacts than a busy run has alive at once, so none is made in the middle of one
        FinishReserve(engine);
        engine.Physics.ReserveRoom(BodyRoom, JointRoom);
        // after the contacts (which may still be reserved on a worker): the spares are bodies of the same world
        engine.Physics.ReserveStaticBodies(StaticBodyReserve);
        engine.Tweens.Reserve(TweenReserve, SequenceReserve, SequenceItemReserve);
        GameFonts.Apply(engine.Ui);
        ComfortSettings.Apply(engine);
        NoticeWords.Apply(engine);
        ShowcaseScene.Register(engine);
        SplashScene.Register(engine);
        LoadingScene.Register(engine);
        MainScene.Register(engine);
        UiShowcaseScene.Register(engine);
        PromoShowcaseScene.Register(engine);
        EditorScene.Register(engine);
        PlayTestScene.Register(engine);
        RegisterArt(engine.Resources);
        string scene = FirstScene;
        if (firstScene != null)
        {
            if (engine.Scenes.IsRegistered(firstScene)) scene = firstScene;
            else engine.Log.Warning($"There is no scene \"{firstScene}\"; opening \"{FirstScene}\".");
        }
        if (scene == StartScene) WarmUpInBackground(SessionOptions.Of(engine).CatalogueCopies);
        engine.Scenes.LoadScene(scene);
    }

    /// <summary>
    /// Threads of their own (the pool's workers are busy making fonts at start) make what the start
    /// needs while the window opens and the splash shows: the splash's smoke and the sound effects (its
    /// explosion among them), the blocks' damage atlases, the art kit's atlas (about 200 ms: the
    /// loading bar and every menu draw from it) and the level catalogue. Each is process-wide and
    /// made once under a lock: whatever the main thread asks for first, it waits for. The desktop
    /// starts them before opening its window; later calls do nothing.
    /// </summary>
    /// <param name="catalogueCopies">The level catalogue to read (see <see cref="SessionOptions.CatalogueCopies"/>).</param>
    public static void WarmUpInBackground(int catalogueCopies = 1)
    {
        if (System.Threading.Interlocked.Exchange(ref _warmUpStarted, 1) != 0) return;
        WarmUp("splash", static () =>
        {
            _ = SplashArt.Smoke;
            _ = SoundLibrary.Instance;
        });
        WarmUp("blocks", static () =>
        {
            foreach (var material in BlockMaterials.All) _ = GameArt.Atlas(material.Material);
        });
        WarmUp("kit", () =>
        {
            _ = UiArt.IconAtlas;
            _ = LevelSetup.Catalogue(catalogueCopies);
            // the tokens' faces paint their icons anew (the atlas's pixels go once uploaded): here, not in a
            // frame of the loading screen, where the power-up spawners are built
            foreach (var powerUp in PowerUpKinds.All) _ = PowerUpArt.FaceOf(powerUp.Kind);
        });
    }

    private static void WarmUp(string what, Action make)
    {
        System.Threading.Tasks.Task.Factory.StartNew(() =>
        {
            StartTrace.Mark("warm-up " + what);
            try { make(); }
            finally
            {
                StartTrace.Mark("warm-up " + what + " done");
                // the last one done hands back what the three left behind (the art kit's painting canvas
                // alone is 16 MB of floats) before the music, made next, is at its largest; the window is
                // still opening, so no frame waits for it
                if (System.Threading.Interlocked.Decrement(ref _warmUpsRunning) == 0) StartGarbage.Release();
            }
        }, System.Threading.Tasks.TaskCreationOptions.LongRunning);
    }

    private static int _warmUpStarted;
    private static int _warmUpsRunning = 3;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameEngine, System.Threading.Tasks.Task> s_reserves = new();

    /// <summary>
    /// Fills the physics library's contact pool of <paramref name="engine"/> on a worker (about
    /// 100 ms, most of it the library's code being compiled) while the window opens.
    /// <see cref="Configure"/> waits for it; nothing may touch the engine's physics meanwhile.
    /// </summary>
    public static void ReserveInBackground(GameEngine engine)
    {
        lock (s_reserves)
            s_reserves.TryAdd(engine, System.Threading.Tasks.Task.Run(() => engine.Physics.ReserveContacts(ContactReserve)));
    }

    private static void FinishReserve(GameEngine engine)
    {
        System.Threading.Tasks.Task? started;
        lock (s_reserves)
        {
            if (s_reserves.TryGetValue(engine, out started)) s_reserves.Remove(engine);
        }
        if (started != null) started.GetAwaiter().GetResult();
        else engine.Physics.ReserveContacts(ContactReserve);
    }


    private static void RegisterArt(Resources resources)
    {
        foreach (var material in BlockMaterials.All) resources.Register("Materials", material.AtlasName, GameArt.AtlasMaterial(material.Material));
        resources.Register("Skies", "Day", Skies.Day);
        resources.Register("Skies", "Evening", Skies.Evening);
    }
}
