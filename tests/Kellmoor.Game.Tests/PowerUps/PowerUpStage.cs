namespace Kellmoor.Game.Tests.PowerUps;

/// <summary>The whole game with a run under way and the knight's power-up spawner at hand.</summary>
internal sealed class PowerUpStage
{
    public const float Frame = 1f / 60f;

    public PowerUpStage()
    {
        Engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 5 });
        GameSetup.Configure(Engine);
        GlobalPlayerState.Instance.IsTutorialShown = true;
        Seconds(1f);
        Knight = Engine.Scenes.FindObjectOfType<PlayerControl>()!;
        Logic = Engine.Scenes.FindObjectOfType<GameLogic>()!;
        Spawner = LevelGenerator.instance!.GetComponentInChildren<PowerUpSpawner>()!;
        // the run is on but the knight stays where he stands, out of harm's way: power-ups come to him
        Logic.state = GameLogic.GameState.RUNNING;
        Seconds(0.2f);
    }

    public GameEngine Engine { get; }
    public PlayerControl Knight { get; }
    public GameLogic Logic { get; }
    public PowerUpSpawner Spawner { get; }

    public void Seconds(float s)
    {
        for (int i = 0; i < s / Frame; i++) Engine.Tick(Frame);
    }

    /// <summary>A power-up at rest on the ground <paramref name="distance"/> ahead of the knight.</summary>
    public PowerUp Ahead(Template template, float distance = 4f)
    {
        var p = Spawner.Spawn(template, Knight.Transform.Position + new Vector3(distance, 0f, 0f))!;
        p.movementSpeed = Vector3.Zero;
        p.verticalMovementFactor = 0f;
        return p;
    }

    /// <summary>Puts <paramref name="p"/> against the knight's body, where his collider touches it in the next step.</summary>
    public void Touch(PowerUp p) => p.Transform.Position = Knight.Transform.Position + new Vector3(0.2f, 0.5f, 0f);

    /// <summary>Brings <paramref name="p"/> to the knight and runs until it has been picked up and the pick-up's freeze frame is over.</summary>
    public void PickUp(PowerUp p)
    {
        Touch(p);
        for (int i = 0; i < 300 && p.state == PowerUpState.IDLE; i++) Engine.Tick(Frame);
        Assert.Equal(PowerUpState.ACTIVE, p.state);
        Seconds(1.1f);
    }
}
