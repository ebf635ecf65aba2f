namespace Kellmoor.Game.Tests.Knight;

/// <summary>The knight's stage (run controller, knight, camera and ground) at 0.016 s a frame, with test helpers.</summary>
internal sealed class KnightFixture
{
    public const float Frame = 0.016f;

    public KnightFixture(bool wall = false, float groundEnd = MainScene.GroundEnd, bool development = false, int seed = 3)
    {
        Stage = new KnightStage(new KnightStage.Options
        {
            Wall = wall, GroundEnd = groundEnd, Development = development, Seed = seed, FrameTime = Frame,
        });
        Tick(2);
    }

    public KnightStage Stage { get; }
    public GameEngine Engine => Stage.Engine;
    public GameLogic Logic => Stage.Logic;
    public PlayerControl Knight => Stage.Knight;
    public Rigidbody2D Body => Knight.rigidBody!;
    public float X => Knight.Transform.Position.X;
    public float Y => Knight.Transform.Position.Y;

    public void Tick(int frames = 1) => Stage.Frames(frames);

    public void TickSeconds(float seconds) => Stage.Seconds(seconds);

    /// <summary>Starts a run and waits until the knight runs.</summary>
    public void StartRun() => Assert.True(Stage.StartRun());

    /// <summary>Runs until the knight has settled on the ground.</summary>
    public void RunUntilGrounded() => Assert.True(Stage.Host.RunUntil(() => Knight.isGrounded, 120));

    public void Press(bool down, float viewportX = 0.2f)
    {
        Engine.Input.SetPointer(new Vector2(viewportX * Engine.Application.ScreenWidth, 0.5f * Engine.Application.ScreenHeight));
        Engine.Input.SetButton(down);
    }
}
