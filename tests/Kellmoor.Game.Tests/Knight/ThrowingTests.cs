/*
 * Checks the knight's throw and his supply of bombs. AimAt turns a viewport point and a world
 * pointer into a unit direction and a speed: the viewport point sets lift and speed, the pointer
 * the direction that the lift then turns. The later tests cover the reload, which runs in real
 * time, and the upgrades that change stock and reload time.
 */
using Kellmoor.Game.Tests.Destruction;

namespace Kellmoor.Game.Tests.Knight;

public class ThrowingTests
{
    [Theory]
    [InlineData(0.75f, 0.25f, 11.25f, 32.5f)]
    [InlineData(1.0f, 0.0f, 45f, 10f)]
    [InlineData(0.6f, 0.9f, 0f, 91f)]
    public void TheAimFollowsTheWorkedNumbers(float vx, float vy, float lift, float speed)
    {
        var f = new BombsFixture();
        f.Knight.Transform.Position = new Vector3(1f, 1f, 0f);
        // the pointer straight ahead of the knight: the lift alone turns the throw
        f.Knight.AimAt(new Vector2(vx, vy), new Vector2(6f, 1f));
        // The speeds tested here fit 10 + 90 times the viewport height: 0.25 gives 32.5 and 0.9
        // gives 91.
        Assert.Equal(speed, f.Knight.throwSpeed, 3);
        float angle = MathF.Atan2(f.Knight.throwDir.Y, f.Knight.throwDir.X) * Mathx.Rad2Deg;
        Assert.Equal(lift, angle, 3);
        Assert.Equal(1f, f.Knight.throwDir.Length(), 4);
    }

    [Fact]
    public void AJumpAreaOfNoWidthOrAPointerOnTheKnightGivesAnAimNotNaN()
    {
        var f = new BombsFixture();
        // A zero width and a direction of zero length would each give NaN or infinity in a plain
        // division.
        f.Knight.jumpAreaWidth = 0f;
        f.Knight.AimAt(new Vector2(0.5f, 0.5f), new Vector2(0f, 0f));
        Assert.True(float.IsFinite(f.Knight.throwDir.X) && float.IsFinite(f.Knight.throwDir.Y));
        Assert.Equal(1f, f.Knight.throwDir.Length(), 4);
        Assert.Equal(55f, f.Knight.throwSpeed, 3);
    }

    [Fact]
    public void TheLiftTurnsTheDirectionToThePointerCounterClockwise()
    {
        var f = new BombsFixture();
        f.Knight.AimAt(new Vector2(1f, 0f), new Vector2(0f, -3f)); // pointer straight below, lift 45°
        // Straight down, (0, -1), turned 45° counter-clockwise points down and to the right; a
        // clockwise turn would make X negative.
        Assert.Equal(MathF.Sqrt(0.5f), f.Knight.throwDir.X, 4);
        Assert.Equal(-MathF.Sqrt(0.5f), f.Knight.throwDir.Y, 4);
    }

    [Fact]
    public void BombsComeBackInRealTimeUnderSlowMotion()
    {
        var f = new BombsFixture();
        f.Tick();
        f.Logic.Running();
        f.Run.TickSeconds(0.12f);
        Assert.True(f.Knight.IsRunning());
        Assert.Equal(3, f.Knight.maxBombs);
        f.Knight.currentBombs = 1;
        // Counted in game time at 0.2, the same reload would take 391 frames instead of 79.
        f.Logic.SetTemporaryTimeScale(0.2f);

        int frames = 0;
        while (f.Knight.currentBombs == 1 && frames < 1000)
        {
            f.Tick();
            frames++;
        }
        // 1.25 real seconds at 0.016 s a frame: the 79th frame is the first past it
        Assert.Equal(79, frames);
        Assert.Equal(0f, f.Knight.GetGrenadeLoadProgress());
        f.Tick();
        // One frame is 0.016 / 1.25 = 0.0128. The 0.014 s by which the 79th frame overshot is not
        // carried over, or this would be about 0.024.
        Assert.InRange(f.Knight.GetGrenadeLoadProgress(), 0.012f, 0.014f);

        // a full stock keeps the progress at 0
        f.Knight.currentBombs = 3;
        f.Tick();
        Assert.Equal(0f, f.Knight.GetGrenadeLoadProgress());
    }

    [Theory]
    [InlineData(0, 0, 3, 1.25f)]
    [InlineData(3, 3, 6, 0.5f)]
    public void UpgradesRaiseTheStockAndShortenTheReload(int bombLevel, int reloadLevel, int stock, float load)
    {
        var f = new BombsFixture();
        GlobalPlayerState.Instance.BombAmount = bombLevel;
        GlobalPlayerState.Instance.BombReload = reloadLevel;
        // Both values are read after the levels were set on an existing knight, so they must
        // follow the global state. Three levels add 3 bombs and take 0.75 s off the reload.
        Assert.Equal(stock, f.Knight.maxBombs);
        Assert.Equal(load, f.Knight.grenadeLoadTime, 4);
    }
}
