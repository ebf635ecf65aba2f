namespace Kellmoor.Game.Tests.PowerUps;

/// <summary>The whole game with a run under way and the knight's power-up spawner at hand.</summary>
internal sealed class PowerUpStage : IDisposable
{
    public const float Frame = 1f / 60f;

    public PowerUpStage()
    {
        GameStatics.Reset();
        Engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 5 });
        GameSetup.Configure(Engine);
        GlobalPlayerState.Instance.IsTutorialShown = true;
        Seconds(1f);
        Knight = Engine.Scenes.FindObjectOfType<PlayerControl>()!;
        Logic = Engine.Scenes.FindObjectOfType<GameLogic>()!;
        Spawner = LevelGenerator.instance!.GetComponentInChildren<PowerUpSpawner>()!;
        Logic.Running();
        Seconds(0.5f);
    }

    public GameEngine Engine { get; }
    public PlayerControl Knight { get; }
    public GameLogic Logic { get; }
    public PowerUpSpawner Spawner { get; }

    public void Seconds(float s)
    {
        for (int i = 0; i < s / Frame; i++) Engine.Tick(Frame);
    }

    /// <summary>A power-up standing still on the ground just ahead of the knight, where he runs into it.</summary>
    public PowerUp Ahead(Template template, float distance = 1.5f)
    {
        var p = Spawner.Spawn(template, Knight.Transform.Position + new Vector3(distance, 0f, 0f))!;
        p.movementSpeed = Vector3.Zero;
        p.verticalMovementFactor = 0f;
        return p;
    }

    /// <summary>Runs until <paramref name="p"/> has been picked up and the pick-up's freeze frame is over.</summary>
    public void PickUp(PowerUp p)
    {
        for (int i = 0; i < 300 && p.state == PowerUpState.IDLE; i++) Engine.Tick(Frame);
        Assert.Equal(PowerUpState.ACTIVE, p.state);
        Seconds(1.1f);
    }

    public void Dispose() => GameStatics.Reset();
}
