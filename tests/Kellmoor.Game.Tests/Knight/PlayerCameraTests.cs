/*
 * Checks the camera's own arithmetic: the start position for a screen shape, the size and length
 * of the shake, and one step of the damping spring. Make sets the screen size and scene position
 * before adding the camera, then runs one frame, so the camera starts up with both in place. Shake
 * tests need the logic to be running, because outside a run the shake is zero.
 */
using Kellmoor.Game.Tests.Run;

namespace Kellmoor.Game.Tests.Knight;

public class PlayerCameraTests
{
    private static readonly Vector3 ScenePosition = new(2f, 3f, -10f);

    private static (RunFixture f, PlayerCamera cam) Make(int width, int height)
    {
        var f = new RunFixture();
        f.Engine.Application.ScreenWidth = width;
        f.Engine.Application.ScreenHeight = height;
        var obj = SceneObject.Create(f.Engine, "Main Camera");
        obj.Transform.Position = ScenePosition;
        var cam = obj.AddComponent<PlayerCamera>();
        f.Tick();
        return (f, cam);
    }

    [Theory]
    [InlineData(1920, 1080, 0f, 0f)]
    [InlineData(1280, 720, 0f, 0f)]
    [InlineData(1024, 768, 1.2121f, -2f)]
    public void TheStartPositionIsAdjustedToTheAspectRatio(int width, int height, float up, float forward)
    {
        var (_, cam) = Make(width, height);
        cam.Init(); // as at a restart, before the follow of the frame moves it
        var moved = cam.Transform.Position - ScenePosition;
        Assert.Equal(0f, moved.X, 4);
        Assert.Equal(up, moved.Y, 3);
        Assert.Equal(forward, moved.Z, 3);
        // The smoothed position must move along with the transform, or the next follow would glide
        // in from the old place.
        Assert.Equal(cam.Transform.Position, cam.smoothPosition);
    }

    [Fact]
    public void TheShakeShrinksWithTheTimeScaleAndStopsOutsideARun()
    {
        var (f, cam) = Make(1280, 720);
        cam.ScreenShake(0.1f, 0.2f);
        Assert.Equal(Vector3.Zero, cam.DoScreenShake()); // not running yet

        f.Logic.Running();
        f.Logic.SetTemporaryTimeScale(0.5f);
        float largest = 0f;
        for (int i = 0; i < 500; i++)
        {
            var s = cam.DoScreenShake();
            Assert.Equal(0f, s.Z);
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
        }
        // A strength of 0.1 at half time scale allows at most 0.05 on an axis. The lower limit
        // shows that, over 500 draws, the shake really gets near that size.
        Assert.InRange(largest, 0.03f, 0.05f);
    }

    [Fact]
    public void TheShakeEndsAfterItsDurationInGameTime()
    {
        var (f, cam) = Make(1280, 720);
        f.Logic.Running();
        f.Logic.SetTemporaryTimeScale(0.5f);
        cam.ScreenShake(0.1f, 0.2f);
        f.TickSeconds(0.38f); // 0.19 s of game time
        Assert.True(cam.IsScreenShakeActive());
        // Brings the total to 0.42 s, which at half speed is 0.21 s of game time, just past the
        // 0.2 s asked for.
        f.TickSeconds(0.04f);
        Assert.False(cam.IsScreenShakeActive());
    }

    [Fact]
    public void TheSpringStepsExactlyAsTheCriticallyDampedFormula()
    {
        var v = Vector3.Zero;
        var r = PlayerCamera.SmoothDamp(Vector3.Zero, Vector3.UnitX, ref v, 0.3f, 0.016f);
        // The spring's rate is 2 / 0.3 = 6.667, and its decay over this step is about 0.8989. The
        // speed is then 6.667² × 0.016 × 0.8989 = 0.6393.
        Assert.Equal(0.0051658f, r.X, 5);
        Assert.Equal(0.6392509f, v.X, 5);

        // a step that would pass the target lands on it and stops
        v = new Vector3(100f, 0f, 0f);
        // At speed 100 the damped step would end near x = 1.44, beyond the target at 1, so the
        // clamp has to act.
        r = PlayerCamera.SmoothDamp(Vector3.Zero, Vector3.UnitX, ref v, 0.3f, 0.016f);
        Assert.Equal(Vector3.UnitX, r);
        Assert.Equal(Vector3.Zero, v);
    }
}
