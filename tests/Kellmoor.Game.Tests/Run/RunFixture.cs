namespace Kellmoor.Game.Tests.Run;

/// <summary>A headless engine with a run controller and a bare knight, stepped at a fixed frame time.</summary>
internal sealed class RunFixture
{
    public const float Frame = 0.016f;

    public RunFixture(bool development = false)
    {
        Host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, DevelopmentBuild = development, Seed = 1 }, Frame);
        GameLayers.Apply(Engine.Layers);
        Logic = SceneObject.Create(Engine, "GameLogic").AddComponent<GameLogic>();
        Logic.maxTime = 100f;
        Logic.difficultyCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        Knight = SceneObject.Create(Engine, "Knight").AddComponent<PlayerControl>();
        // most tests play a later run; the first-run tutorial has its own test
        GlobalPlayerState.Instance.IsTutorialShown = true;
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public GameLogic Logic { get; }
    public PlayerControl Knight { get; }

    public void Tick(int frames = 1) => Host.Frames(frames);

    public void TickSeconds(float seconds) => Host.RunFor(seconds);
}
