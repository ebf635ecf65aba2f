/*
 * Checks that a freeze sets the engine's time scale to 0, runs on real time and hands back the
 * game's own scale.
 */
using Kellmoor.Game.Tests.Run;

namespace Kellmoor.Game.Tests.Destruction;

public class TimeFreezeTests
{
    private static (RunFixture f, TimeFreeze freeze) Make()
    {
        var f = new RunFixture();
        var freeze = SceneObject.Create(f.Engine, "TimeFreeze").AddComponent<TimeFreeze>();
        f.Tick();
        f.Logic.Running();
        return (f, freeze);
    }

    [Fact]
    public void ASecondFreezeDoesNotExtendTheFirst()
    {
        var (f, freeze) = Make();
        freeze.Freeze(0.03f);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        f.Tick();
        // One tick is 0.016 s, so the first freeze still runs and this call must leave its
        // duration alone.
        freeze.Freeze(1f);
        Assert.Equal(0.03f, freeze.duration);
        f.Tick(); // 0.032 s of real time: past the first freeze
        Assert.False(freeze.freezing);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void TheFreezeComesBackToTheGameTimeScaleNotToOne()
    {
        var (f, freeze) = Make();
        f.Logic.SetTimeScale(0.5f);
        freeze.Freeze(0.03f);
        f.Tick(2);
        Assert.Equal(0.5f, f.Engine.Time.TimeScale);
        Assert.Equal(0.5f, f.Logic.GetGameTimeScale());
    }

    [Fact]
    public void AFreezeNeverEndsWhilePausedAndEndsOnTheFirstFrameAfter()
    {
        var (f, freeze) = Make();
        freeze.Freeze(0.03f);
        f.Logic.Pause();
        f.Tick(20);
        Assert.True(freeze.freezing);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        f.Logic.Resume();
        // This tick alone is shorter than 0.03 s, so the real time spent paused counts towards the
        // freeze, though it can't end it.
        f.Tick();
        Assert.False(freeze.freezing);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }
}
