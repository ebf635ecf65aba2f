namespace Kellmoor.Game.Tests.Run;

/// <summary>A headless engine with a run controller and a bare knight, stepped at a fixed frame time.</summary>
internal sealed class RunFixture
{
    public const float Frame = 0.016f;

    public RunFixture(bool development = false)
    {
        ResetStatics();
        Engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, DevelopmentBuild = development, Seed = 1 });
        GameLayers.Apply(Engine.Layers);
        Logic = SceneObject.Create(Engine, "GameLogic").AddComponent<GameLogic>();
        Logic.maxTime = 100f;
        Logic.difficultyCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        Knight = SceneObject.Create(Engine, "Knight").AddComponent<PlayerControl>();
        // most tests play a later run; the first-run tutorial has its own test
        GlobalPlayerState.Instance.IsTutorialShown = true;
    }

    public static void ResetStatics() => GameStatics.Reset();

    public GameEngine Engine { get; }
    public GameLogic Logic { get; }
    public PlayerControl Knight { get; }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(Frame);
    }

    public void TickSeconds(float seconds) => Tick((int)MathF.Round(seconds / Frame));
}
