using Kellmoor.Game.Tests.Run;

namespace Kellmoor.Game.Tests.Knight;

/// <summary>The main scene's run controller, knight, camera and ground in a headless engine.</summary>
internal sealed class KnightFixture
{
    public const float Frame = 0.016f;

    public KnightFixture(bool wall = false, float groundEnd = MainScene.GroundEnd, bool development = false)
    {
        RunFixture.ResetStatics();
        Engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, DevelopmentBuild = development, Seed = 3 });
        var scene = Engine.Scenes.ActiveScene;
        GameLayers.Apply(Engine.Layers);
        MainScene.SetUpCollisions(Engine.Physics);
        var logicObject = MainScene.CreateRunController();
        Logic = logicObject.GetComponent<GameLogic>()!;
        scene.Add(logicObject);
        Knight = MainScene.CreateKnight(MainScene.KnightStart);
        scene.Add(Knight.SceneObject);
        scene.Add(MainScene.CreateCamera(MainScene.KnightStart));
        scene.Add(MainScene.CreateGround("Ground", MainScene.GroundStart, groundEnd));
        if (wall) scene.Add(MainScene.CreateBlockWall("Wall", new Vector2(6f, 0f), 3));
        GlobalPlayerState.Instance.IsTutorialShown = true;
        Tick(2);
    }

    public GameEngine Engine { get; }
    public GameLogic Logic { get; }
    public PlayerControl Knight { get; }
    public Rigidbody2D Body => Knight.rigidBody!;
    public float X => Knight.Transform.Position.X;
    public float Y => Knight.Transform.Position.Y;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(Frame);
    }

    public void TickSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>Starts a run and waits until the knight runs.</summary>
    public void StartRun()
    {
        Logic.Running();
        for (int i = 0; i < 30 && !Knight.IsRunning(); i++) Tick();
        Assert.True(Knight.IsRunning());
    }

    /// <summary>Runs until the knight has settled on the ground.</summary>
    public void RunUntilGrounded()
    {
        for (int i = 0; i < 120 && !Knight.isGrounded; i++) Tick();
        Assert.True(Knight.isGrounded);
    }

    public void Press(bool down, float viewportX = 0.2f)
    {
        Engine.Input.SetPointer(new Vector2(viewportX * Engine.Application.ScreenWidth, 0.5f * Engine.Application.ScreenHeight));
        Engine.Input.SetButton(down);
    }
}
