namespace Kellmoor.Game.Tests.UI.Menus;

/// <summary>
/// A headless engine with a run controller, a bare knight, the ad manager of the test and the menus
/// of the main scene (menu manager and every menu object), stepped at a fixed frame time.
/// </summary>
internal sealed class MenuFixture
{
    public const float Frame = 0.016f;

    public MenuFixture(string? dataDirectory = null, bool development = true)
    {
        Host = new HeadlessHost(new EngineOptions
        {
            NoDataDirectory = dataDirectory == null,
            DataDirectory = dataDirectory,
            QuietLog = true,
            CaptureLog = true,
            DevelopmentBuild = development,
            Seed = 1,
        }, Frame);
        GameLayers.Apply(Engine.Layers);
        var scene = Engine.Scenes.ActiveScene;
        Logic = SceneObject.Create(Engine, "GameLogic").AddComponent<GameLogic>();
        Logic.maxTime = 100f;
        Logic.achievementCheckTimer = new Timer(1f, unscaled: true);
        Knight = SceneObject.Create(Engine, "Knight").AddComponent<PlayerControl>();
        // a short slow motion at death, as in the game
        Knight.slowmoDeathTimeCurve = AnimationCurve.Linear(0f, 0.3f, 1f, 1.2f);
        Ads = SceneObject.Create(Engine, "Ads").AddComponent<TestAds>();
        Menus = MenuSetup.AddTo(scene);
        GlobalPlayerState.Instance.IsTutorialShown = true;
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public GameLogic Logic { get; }
    public PlayerControl Knight { get; }
    public TestAds Ads { get; }
    public MenuManager Menus { get; }
    public ContinueMenu ContinueMenu => Menus.continueMenu!.GetComponent<ContinueMenu>()!;
    public EndMenu EndMenu => Menus.endMenu!.GetComponent<EndMenu>()!;

    public void Tick(int frames = 1) => Host.Frames(frames);

    public void TickSeconds(float seconds) => Host.RunFor(seconds);

    /// <summary>A run under way, the knight running.</summary>
    public void StartRun()
    {
        Tick();
        Menus.StartGame();
        TickSeconds(0.2f);
    }

    /// <summary>Kills the knight with <paramref name="meters"/> run, and lets the run controller see it.</summary>
    public void Die(float meters)
    {
        Knight.Meters = meters;
        Knight.Dead("Test", "Test");
        Tick();
    }

    public void PressKey(Key key)
    {
        Engine.Input.SetKey(key, true);
        Tick();
        Engine.Input.SetKey(key, false);
        Tick();
    }
}
