/*
 * Plays the knight on his full stage and checks how he runs, stops, jumps, falls, lands, dies and
 * starts over. Most tests start a run, wait until he stands on the ground, then either send input
 * or call a jump or blast directly, and read his state after some frames. Tuning values are
 * changed on the knight itself to bring one rule out at a time. Input stays as last set until it
 * is changed, so a held button lasts over the following frames.
 */
namespace Kellmoor.Game.Tests.Knight;

public class PlayerControlTests
{
    [Fact]
    public void TheKnightIdlesUntilTheRunStartsThenRunsAtTheSpeedOfTheDifficulty()
    {
        var f = new KnightFixture();
        f.TickSeconds(1f);
        Assert.True(f.Knight.IsIdling());
        Assert.Equal(0f, f.X, 2);

        f.StartRun();
        f.TickSeconds(1f);
        // The run speed is a base plus a share of the top speed that grows with the difficulty.
        float expected = f.Knight.moveForce.X + f.Logic.GetDifficulty() * f.Knight.maxSpeed;
        Assert.Equal(expected, f.Body.Velocity.X, 1);
        Assert.True(f.X > 3f);
        // The distance counts from the knight's start position, not from x = 0.
        Assert.Equal(f.X - MainScene.KnightStart.X, f.Knight.Meters, 2);
    }

    [Fact]
    public void TheKnightStopsInFrontOfAWallOfBlocks()
    {
        var f = new KnightFixture(wall: true);
        // Standing against the wall is lasting contact, so the period before it kills is stretched
        // far beyond the 3 s of the test.
        f.Knight.deathReactionTimer.value = 100f;
        f.StartRun();
        f.TickSeconds(3f);
        Assert.True(f.Knight.IsRunning());
        Assert.Equal(0f, f.Body.Velocity.X, 3);
        // The blocks stand at x = 6 and reach half a unit to either side, so the near face is at
        // 5.5. The knight's front edge must stop within half a unit of it.
        float wallFace = 6f - 0.5f;
        Assert.InRange(f.X + MainScene.KnightWidth * 0.5f, wallFace - 0.5f, wallFace);
    }

    [Fact]
    public void DuringAJumpTheFrontProbesDoNotStopHim()
    {
        var f = new KnightFixture(wall: true);
        f.Knight.deathReactionTimer.value = 100f;
        f.StartRun();
        f.TickSeconds(3f);
        Assert.Equal(0f, f.Body.Velocity.X, 3);
        float before = f.X;
        // The button is held so that the jump is not ended by a release while the forward movement
        // is measured.
        f.Engine.Input.SetButton(true);
        f.Knight.Jump();
        f.TickSeconds(0.05f);
        Assert.True(f.Knight.IsJumping());
        Assert.True(f.X > before + 0.1f, $"moved {f.X - before}");
    }

    [Theory]
    [InlineData(-1f, 1.0f)]     // held: the whole jump time
    [InlineData(0.3f, 0.3f)]    // let go after the minimum: at once
    [InlineData(0.05f, 0.1f)]   // let go before the minimum: at the first frame after it
    public void LettingGoEndsAJumpOnlyAfterTheMinimumJumpTime(float releaseAfter, float expectedEnd)
    {
        // Jump time, minimum and force are fixed here, so the expected ends do not depend on the
        // game's tuning.
        var f = new KnightFixture();
        f.Knight.jumpTime = 1f;
        f.Knight.minJumpTime = 0.1f;
        f.Knight.jumpForce = new Vector2(0f, 2f);
        f.StartRun();
        f.RunUntilGrounded();
        // The press is in the aim area, outside the jump area, so the jump measured is the one
        // started by the direct call below.
        f.Press(true, viewportX: 0.9f);
        f.Tick();
        f.Knight.Jump();
        float t = 0f;
        while (f.Knight.IsJumping() && t < 2f)
        {
            if (releaseAfter >= 0f && t >= releaseAfter) f.Press(false, viewportX: 0.9f);
            f.Tick();
            t += KnightFixture.Frame;
        }
        // Allows two and a half frames, 0.04 s, after the expected end. Let go at 0.05 s, the jump
        // goes on to the first frame past 0.1 s, at about 0.112 s.
        Assert.InRange(t, expectedEnd, expectedEnd + 2.5f * KnightFixture.Frame);
    }

    [Fact]
    public void EachJumpIsCountedInTheStatisticsOnce()
    {
        var f = new KnightFixture();
        f.StartRun();
        f.RunUntilGrounded();
        // The statistics are shared by the whole process, so the test compares with the count
        // before the jump rather than with zero.
        int before = StatsUtil.GetInt(StatsUtil.Stat.JUMPS);
        f.Knight.ApplyExplosionEffect(Explosion.ExplosionType.JUMP);
        // a second blast in the air is no new jump
        f.Knight.ApplyExplosionEffect(Explosion.ExplosionType.JUMP);
        Assert.Equal(before + 1, StatsUtil.GetInt(StatsUtil.Stat.JUMPS));
    }

    [Fact]
    public void AJumpBombGoingOffDuringAJumpDoesNotRestartIt()
    {
        var f = new KnightFixture();
        f.StartRun();
        f.RunUntilGrounded();
        f.Engine.Input.SetButton(true);
        f.Knight.ApplyExplosionEffect(Explosion.ExplosionType.JUMP);
        Assert.Equal(PlayerControl.PlayerState.JUMP, f.Knight.state);
        f.TickSeconds(0.2f);
        float before = f.Knight.stateTime;
        f.Knight.ApplyExplosionEffect(Explosion.ExplosionType.JUMP);
        f.Knight.ApplyExplosionEffect(Explosion.ExplosionType.DEFAULT);
        // No frame passes between the two readings, so a difference could only come from a blast
        // entering the state again.
        Assert.Equal(before, f.Knight.stateTime);
    }

    [Fact]
    public void ATinyJumpLongerThanTheJumpTimeIsCutAtTheJumpTime()
    {
        var f = new KnightFixture();
        f.Knight.jumpTime = 0.3f;
        // The tiny jump's own 2 s is far longer than the jump time of 0.3 s, so he is still
        // hopping at 0.25 s, and running at 0.35 s only if the shorter limit applies.
        f.Knight.tinyJumpTime = 2f;
        f.Knight.tinyJumpForce = new Vector2(0f, 1f);
        f.StartRun();
        f.RunUntilGrounded();
        f.Engine.Input.SetButton(true);
        f.Knight.TinyJump();
        f.TickSeconds(0.25f);
        Assert.Equal(PlayerControl.PlayerState.TINY_JUMP, f.Knight.state);
        f.TickSeconds(0.1f);
        Assert.True(f.Knight.IsRunning());
    }

    [Fact]
    public void WithoutBombsATapInTheJumpAreaHopsAndOneInTheAimAreaDoesNot()
    {
        var f = new KnightFixture();
        f.StartRun();
        f.RunUntilGrounded();
        f.Knight.currentBombs = 0;
        f.Knight.baseBombAmount = 0;
        f.Press(true, viewportX: 0.8f);
        f.Tick();
        Assert.True(f.Knight.IsRunning());
        // The button must come up for a frame, so that the next one counts as a new press and not
        // as a hold.
        f.Press(false);
        f.Tick();
        f.Press(true, viewportX: 0.2f);
        f.Tick();
        Assert.Equal(PlayerControl.PlayerState.TINY_JUMP, f.Knight.state);
    }

    [Fact]
    public void FallingGetsTheFallMultiplierAndTheVelocityIsCapped()
    {
        var f = new KnightFixture(groundEnd: 2f);
        f.StartRun();
        // Waits until he falls faster than 2, so the frame measured next lies wholly in the fall.
        // The frame limit keeps the loop from running forever if he never falls.
        for (int i = 0; i < 300 && f.Body.Velocity.Y > -2f; i++) f.Tick();
        float v0 = f.Body.Velocity.Y;
        f.Tick();
        float dv = f.Body.Velocity.Y - v0;
        float step = f.Engine.Time.PhysicsStep;
        // The speed gained in one frame must be that of one physics step under gravity times the
        // fall multiplier.
        Assert.Equal(f.Engine.Physics.Gravity.Y * f.Knight.fallMultiplier * step, dv, 2);
        Assert.True(f.Body.Velocity.X <= f.Knight.maxVelocity.X);
    }

    [Fact]
    public void LandingPlaysTheImpactOnceAndStandingDoesNotReplayIt()
    {
        var f = new KnightFixture();
        // Starting 3 units up gives him a real landing within the 120 frames.
        f.Knight.SceneObject.Transform.Position = new Vector3(0f, 3f, 0f);
        f.StartRun();
        var impact = f.Knight.groundImpactParticle!;
        int plays = 0;
        bool wasPlaying = false;
        for (int i = 0; i < 120; i++)
        {
            f.Tick();
            // Counts a play only where the effect changes from not playing to playing.
            if (impact.IsPlaying && !wasPlaying) plays++;
            wasPlaying = impact.IsPlaying;
            if (impact.IsPlaying) impact.Stop();
        }
        Assert.Equal(1, plays);
        Assert.True(f.Knight.isGrounded);
    }

    [Fact]
    public void LeavingTheFieldKillsEvenWithoutARun()
    {
        var f = new KnightFixture();
        Assert.False(f.Logic.IsRunning());
        // One unit below the field's lower edge, so a single frame's bounds check is enough to
        // kill him.
        f.Knight.SceneObject.Transform.Position = new Vector3(0f, f.Knight.playerMaxBounds.YMin - 1f, 0f);
        f.Tick();
        Assert.True(f.Knight.IsDead());
        Assert.Null(f.Knight.killerLevelObject);
    }

    [Fact]
    public void FallingOffTheGroundEndsTheRunAndTheReplayPutsTheKnightBackAtTheStart()
    {
        // The ground ends at x = 3, so running on takes him over the edge and down out of the
        // field.
        var f = new KnightFixture(groundEnd: 3f);
        f.StartRun();
        for (int i = 0; i < 600 && !f.Knight.IsDead(); i++) f.Tick();
        Assert.True(f.Knight.IsDead());
        // The logic moves to game over in the frame after the death, not necessarily in the same
        // one.
        f.Tick();
        Assert.Equal(GameLogic.GameState.GAME_OVER, f.Logic.state);
        // the run stays over until the end menu's replay
        for (int i = 0; i < 120; i++) f.Tick();
        Assert.Equal(GameLogic.GameState.GAME_OVER, f.Logic.state);
        f.Logic.RestartImmediate();
        Assert.True(f.Knight.IsIdling());
        Assert.Equal(MainScene.KnightStart, f.Knight.Transform.Position);
        Assert.Equal(f.Knight.maxBombs, f.Knight.currentBombs);
    }

    [Fact]
    public void TheDebugKeyKillsARunningKnightInDevelopmentBuildsOnly()
    {
        foreach (bool dev in new[] { false, true })
        {
            var f = new KnightFixture(development: dev);
            f.StartRun();
            f.Engine.Input.SetKey(Key.D, true);
            f.Tick();
            // The same key must kill in the development build and do nothing in the other.
            Assert.Equal(dev, f.Knight.IsDead());
        }
    }

    [Fact]
    public void ARestartPutsTheBrokenWallBackWhole()
    {
        var f = new KnightFixture(wall: true);
        var blocks = f.Engine.Scenes.FindObjectsOfType<LevelObject>();
        Assert.Equal(3, blocks.Count);
        // One block is destroyed and another pushed 4 units away, so the restart has both damage
        // and displacement to undo. The third stays as it was.
        blocks[0].DestroyLevelObject();
        blocks[1].Transform.Position += new Vector3(4f, 0f, 0f);
        f.Logic.RestartImmediate();
        f.Tick();
        Assert.All(blocks, b => Assert.True(b.health > 0f));
        Assert.All(blocks, b => Assert.Equal(6f, b.Transform.Position.X, 3));
        // A block put back in place but without its collider would look whole and let the knight
        // through.
        Assert.All(blocks, b => Assert.True(b.GetComponent<BoxCollider2D>()!.Enabled));
    }

    [Theory]
    [InlineData(false, false, true)]  // desktop click on the track throws
    [InlineData(false, true, false)]  // desktop click on a menu control does not
    [InlineData(true, false, true)]   // a touch that just began on the track throws
    [InlineData(true, true, false)]   // a touch on a menu control does not
    public void AnAimedTapOnTheUserInterfaceThrowsNoBomb(bool mobile, bool overUi, bool throws)
    {
        var f = new KnightFixture();
        if (mobile) f.Engine.Application.Platform = RuntimePlatform.Android;
        // Gives one answer for whatever it is asked, so the case alone decides whether the press
        // is on a control.
        f.Engine.Input.PointerOverUi = _ => overUi;
        f.StartRun();
        int before = f.Knight.currentBombs;
        var at = new Vector2(0.8f * f.Engine.Application.ScreenWidth, 0.6f * f.Engine.Application.ScreenHeight);
        // On mobile the touch is given along with the pointer and button, at the same place, and
        // in the phase it has on its first frame.
        if (mobile) f.Engine.Input.SetTouches(new[] { new Touch { FingerId = 0, Position = at, Phase = TouchPhase.Began } });
        f.Engine.Input.SetPointer(at);
        f.Engine.Input.SetButton(true);
        f.Tick();
        Assert.Equal(throws ? before - 1 : before, f.Knight.currentBombs);
    }

    [Theory]
    [InlineData(true, true, PlayerControl.PlayerState.TINY_JUMP)]
    [InlineData(false, true, PlayerControl.PlayerState.RUN)]  // jumping switched off
    [InlineData(true, false, PlayerControl.PlayerState.RUN)]  // in the air
    public void WithoutBombsAHopNeedsJumpingEnabledAndGround(bool jumpEnabled, bool onGround, PlayerControl.PlayerState after)
    {
        var f = new KnightFixture();
        f.StartRun();
        f.RunUntilGrounded();
        f.Knight.baseBombAmount = 0;
        f.Knight.currentBombs = 0;
        f.Knight.SetPlayerControlState(new PlayerControl.PlayerControlState(jumpEnabled, true));
        // A ground probe this short no longer reaches the ground, so he counts as being in the air
        // without having to be lifted.
        if (!onGround) f.Knight.grounded!.length = 0.01f;
        // Frames pass before the press so that the ground check has run with the shortened probe.
        f.Tick(2);
        f.Press(true, viewportX: 0.2f);
        f.Tick();
        Assert.Equal(after, f.Knight.state);
    }
}
