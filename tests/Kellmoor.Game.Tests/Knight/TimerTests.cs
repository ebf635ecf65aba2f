using Kellmoor.Game.Tests.Run;

namespace Kellmoor.Game.Tests.Knight;

public class TimerTests
{
    [Theory]
    [InlineData(false, 13)] // 0.1 s of game time at half speed is 0.2 s of real time
    [InlineData(true, 7)]   // 0.1 s of real time
    public void ATimerCountsGameOrRealTimeAndFiresOncePerPeriod(bool unscaled, int framesToFire)
    {
        var f = new RunFixture();
        f.Tick();
        f.Logic.SetTimeScale(0.5f);
        int fired = 0;
        var timer = new Timer(0.1f, unscaled);
        timer.SetAction(() => fired++);
        int frames = 0;
        while (fired == 0 && frames < 100)
        {
            f.Tick();
            frames++;
            timer.Update();
        }
        Assert.Equal(framesToFire, frames);
        Assert.Equal(0f, timer.time);
        Assert.False(timer.Update());
        Assert.Equal(1, fired);
    }
}
