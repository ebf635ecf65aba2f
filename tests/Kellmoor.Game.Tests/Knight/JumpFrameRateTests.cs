namespace Kellmoor.Game.Tests.Knight;

/// <summary>The same press gives the same jump whatever the frame rate or the unevenness of frame times.</summary>
public class JumpFrameRateTests
{
    // frame times cycled through: steady 30, 60 and 144 per second, a hair above 1/60, and uneven ones
    public static TheoryData<string, float[]> FrameTimes => new()
    {
        { "30 fps", new[] { 1f / 30f } },
        { "60 fps", new[] { 1f / 60f } },
        { "144 fps", new[] { 1f / 144f } },
        { "just over 1/60", new[] { 0.0168f } },
        { "uneven", new[] { 0.012f, 0.021f, 0.0166f, 0.009f, 0.03f } },
    };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void AHeldJumpAndATappedOneReachTheSameHeightAtAnyFrameRate(string name, float[] frameTimes)
    {
        var (heldReference, tapReference) = (JumpHeight(new[] { 1f / 60f }, held: true), JumpHeight(new[] { 1f / 60f }, held: false));
        float held = JumpHeight(frameTimes, held: true);
        float tap = JumpHeight(frameTimes, held: false);
        Assert.True(MathF.Abs(held - heldReference) < 0.03f, $"{name}: held jump {held:0.000} m, at 60 fps {heldReference:0.000} m");
        Assert.True(MathF.Abs(tap - tapReference) < 0.03f, $"{name}: tapped jump {tap:0.000} m, at 60 fps {tapReference:0.000} m");
        Assert.True(held > tap + 0.2f, $"{name}: a held jump ({held:0.000} m) should go higher than a tap ({tap:0.000} m)");
    }

    /// <summary>How far above the ground the knight's feet get from one jump, with the button held throughout or up.</summary>
    private static float JumpHeight(float[] frameTimes, bool held)
    {
        var f = new KnightFixture();
        f.StartRun();
        f.RunUntilGrounded();
        f.Knight.SetPlayerControlState(new PlayerControl.PlayerControlState(false, false));
        f.Press(held, viewportX: 0.9f);
        f.Tick();
        float ground = f.Y;
        f.Knight.Jump();
        float peak = ground;
        int i = 0;
        for (float t = 0f; t < 2.5f; i++)
        {
            float dt = frameTimes[i % frameTimes.Length];
            f.Engine.Tick(dt);
            t += dt;
            peak = MathF.Max(peak, f.Y);
        }
        return peak - ground;
    }
}
