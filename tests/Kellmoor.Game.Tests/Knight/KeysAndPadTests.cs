namespace Kellmoor.Game.Tests.Knight;

/// <summary>The knight on the keyboard and a gamepad: Space and A jump, the right stick aims a reticle, the trigger throws.</summary>
public class KeysAndPadTests
{
    public static TheoryData<string> JumpPresses => new() { "space", "pad A" };

    [Theory]
    [MemberData(nameof(JumpPresses))]
    public void SpaceOrThePadsAThrowsTheJumpBombAndHoldingItHoldsTheJump(string how)
    {
        var f = new KnightFixture();
        f.StartRun();
        f.RunUntilGrounded();
        int bombs = f.Knight.currentBombs;
        void Hold(bool down)
        {
            if (how == "space") f.Engine.Input.SetKey(Key.Space, down);
            else f.Engine.Input.SetGamepadButton(GamepadButton.South, down);
        }
        Hold(true);
        f.Tick();
        Assert.Equal(bombs - 1, f.Knight.currentBombs);
        Assert.Equal(new Vector2(0f, -1f), f.Knight.throwDir);
        for (int i = 0; i < 60 && !f.Knight.IsJumping(); i++) f.Tick();
        Assert.True(f.Knight.IsJumping(), "the jump bomb lifts him");
        // held, the jump runs past the shortest hop
        f.TickSeconds(f.Knight.minJumpTime + 0.1f);
        Assert.True(f.Knight.IsJumping());
        Hold(false);
        f.TickSeconds(0.05f);
        Assert.False(f.Knight.IsJumping());
    }

    [Fact]
    public void TheRightStickMovesTheReticleAndTheTriggerThrowsAtIt()
    {
        var f = new KnightFixture();
        f.StartRun();
        f.RunUntilGrounded();
        var start = f.Knight.padAimViewport;
        f.Engine.Input.SetGamepadRightStick(new Vector2(1f, 1f));
        f.TickSeconds(0.3f);
        f.Engine.Input.SetGamepadRightStick(Vector2.Zero);
        Assert.True(f.Knight.padAiming);
        Assert.True(f.Knight.padAimViewport.X > start.X && f.Knight.padAimViewport.Y > start.Y);
        // however far it is pushed, it stays in the view and out of the jump area
        f.Engine.Input.SetGamepadRightStick(new Vector2(-1f, 1f));
        f.TickSeconds(3f);
        f.Engine.Input.SetGamepadRightStick(Vector2.Zero);
        Assert.InRange(f.Knight.padAimViewport.X, f.Knight.jumpAreaWidth, 1f);
        Assert.InRange(f.Knight.padAimViewport.Y, 0f, 1f);

        int bombs = f.Knight.currentBombs;
        f.Engine.Input.SetGamepadButton(GamepadButton.RightTrigger, true);
        f.Tick();
        f.Engine.Input.SetGamepadButton(GamepadButton.RightTrigger, false);
        Assert.Equal(bombs - 1, f.Knight.currentBombs);
        Assert.True(f.Knight.throwDir.Y > 0f, "aimed up at the reticle, not down");

        // moving the mouse hands the aim back to the pointer
        f.Engine.Input.SetPointer(new Vector2(900f, 300f));
        f.Tick();
        Assert.False(f.Knight.padAiming);
    }
}
