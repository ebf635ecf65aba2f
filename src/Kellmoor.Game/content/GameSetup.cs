/// <summary>Sets an engine up for the game: layers, the physics step, scenes and resources, and the first scene.</summary>
public static class GameSetup
{
    /// <summary>The scene <see cref="Configure"/> opens when none is named: tests, tools and benchmarks start a run there.</summary>
    public const string FirstScene = MainScene.Name;

    /// <summary>The scene the game itself opens with: the splash, then the loading screen, then "Main".</summary>
    public const string StartScene = SplashScene.Name;

    /// <summary>Contacts the physics library keeps ready (see <see cref="PhysicsWorld2D.ReserveContacts"/>).</summary>
    public const int ContactReserve = 1024;

    /// <summary>Static bodies the physics layer keeps ready for colliders without a rigid body (coins, triggers; see <see cref="PhysicsWorld2D.ReserveStaticBodies"/>).</summary>
    public const int StaticBodyReserve = 128;

    /// <summary>Tweens and sequences made before the first run (see <see cref="TweenSystem.Reserve"/>).</summary>
    public const int TweenReserve = 256, SequenceReserve = 32, SequenceItemReserve = 8;

    /// <param name="engine">The engine to set up.</param>
    /// <param name="firstScene">A registered scene to open instead of <see cref="FirstScene"/> (the showcase, a test stage).</param>
    public static void Configure(GameEngine engine, string? firstScene = null)
    {
        GameLayers.Apply(engine.Layers);
        GameSettings.AddDefaults(engine.Configuration);
        engine.Time.PhysicsStep = 0.016f;
        // more contacts than a busy run has alive at once, so none is made in the middle of one
        engine.Physics.ReserveContacts(ContactReserve);
        engine.Physics.ReserveStaticBodies(StaticBodyReserve);
        engine.Tweens.Reserve(TweenReserve, SequenceReserve, SequenceItemReserve);
        GameFonts.Apply(engine.Ui);
        ShowcaseScene.Register(engine);
        SplashScene.Register(engine);
        LoadingScene.Register(engine);
        MainScene.Register(engine);
        UiShowcaseScene.Register(engine);
        PromoShowcaseScene.Register(engine);
        RegisterArt(engine.Resources);
        string scene = FirstScene;
        if (firstScene != null)
        {
            if (engine.Scenes.IsRegistered(firstScene)) scene = firstScene;
            else engine.Log.Warning($"There is no scene \"{firstScene}\"; opening \"{FirstScene}\".");
        }
        if (scene == StartScene) WarmUpInBackground();
        engine.Scenes.LoadScene(scene);
    }

    /// <summary>
    /// A thread of its own (the pool's workers are busy making sounds and fonts at start) paints the
    /// art kit's atlas (about 200 ms: the loading bar and every menu draw from it) and reads the level
    /// catalogue while the window opens and the splash shows, so building the loading scene does not
    /// stall the splash. Both are process-wide and made once under a lock: whatever the main thread
    /// asks for first, it waits for. The desktop starts it before opening its window; later calls do
    /// nothing.
    /// </summary>
    public static void WarmUpInBackground()
    {
        if (System.Threading.Interlocked.Exchange(ref _warmUpStarted, 1) != 0) return;
        System.Threading.Tasks.Task.Factory.StartNew(static () =>
        {
            _ = UiArt.IconAtlas;
            _ = LevelSetup.Shipped;
        }, System.Threading.Tasks.TaskCreationOptions.LongRunning);
    }

    private static int _warmUpStarted;

    private static void RegisterArt(Resources resources)
    {
        resources.Register("Materials", "Wood Atlas", GameArt.WoodAtlasMaterial);
        resources.Register("Materials", "Stone Atlas", GameArt.StoneAtlasMaterial);
        resources.Register("Materials", "Iron Atlas", GameArt.IronAtlasMaterial);
        resources.Register("Skies", "Day", Skies.Day);
        resources.Register("Skies", "Evening", Skies.Evening);
    }
}
