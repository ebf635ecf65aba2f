/*
 * Tests the run controller's states, its play time, time scales and score, and what a restart
 * resets or keeps. A test builds a RunFixture, or a bare engine where no knight or controller is
 * wanted, ticks once so that GameLogic sets itself up, and then calls it and ticks on. Whatever
 * the first frame reads, such as listeners, skins and sound levels, has to be in place before that
 * tick. Some tests write GameLogic.state directly to reach a state without the effects of getting
 * there. Player data comes through the shared GlobalPlayerState.Instance.
 */
namespace Kellmoor.Game.Tests.Run;

public class GameLogicTests
{
    [Fact]
    public void FirstFrameSetsTheClockAndGathersRestartListeners()
    {
        var f = new RunFixture();
        var calls = new List<string>();
        // Listeners are gathered in the first frame, so both are made before it.
        var a = SceneObject.Create(f.Engine, "A").AddComponent<RestartListener>();
        a.onRestart = new List<Action> { () => calls.Add("a1"), () => calls.Add("a2") };
        // Its onRestart stays null; the listener still counts among the two, and a restart has to
        // pass over it without failing.
        var empty = SceneObject.Create(f.Engine, "Empty").AddComponent<RestartListener>();
        f.Tick();

        Assert.Equal(60, f.Engine.Time.TargetFrameRate);
        Assert.Equal(0.016f, f.Engine.Time.PhysicsStep);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(2, f.Logic.restartListeners.Length);

        f.Logic.RestartImmediate();
        Assert.Equal(new[] { "a1", "a2" }, calls);
        Assert.Null(empty.onRestart);
    }

    [Fact]
    public void RunningStartsTheKnightAfterATenthOfASecond()
    {
        var f = new RunFixture();
        f.Tick();
        f.Logic.Running();
        Assert.Equal(GameLogic.GameState.RUNNING, f.Logic.state);
        // 0.08 s is still short of the tenth of a second; the next 0.04 s make 0.12 s and pass it.
        f.TickSeconds(0.08f);
        Assert.True(f.Knight.IsIdling());
        f.TickSeconds(0.04f);
        Assert.True(f.Knight.IsRunning());
    }

    [Fact]
    public void PauseHoldsTheRunRoutine()
    {
        var f = new RunFixture();
        f.Tick();
        f.Logic.Running();
        f.Logic.Pause();
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        // Ten times the starting delay, but at time scale zero neither the delay nor the play time
        // moves on.
        f.TickSeconds(1f);
        Assert.True(f.Knight.IsIdling());
        Assert.Equal(0f, f.Logic.playTime);
        f.Logic.Resume();
        f.TickSeconds(0.2f);
        Assert.True(f.Knight.IsRunning());
        // Pausing must not leave a changed physics step behind.
        Assert.Equal(0.016f, f.Engine.Time.PhysicsStep);
    }

    [Theory]
    [InlineData(GameLogic.GameState.RUNNING)]
    [InlineData(GameLogic.GameState.PAUSED)]
    [InlineData(GameLogic.GameState.CONTINUE)]
    [InlineData(GameLogic.GameState.GAME_OVER)]
    public void RunningOutsideIdleDoesNothing(GameLogic.GameState state)
    {
        var f = new RunFixture();
        f.Tick();
        // Set directly, so any change seen afterwards can come only from the call to Running.
        f.Logic.state = state;
        f.Logic.Running();
        f.TickSeconds(0.5f);
        Assert.Equal(state, f.Logic.state);
        Assert.True(f.Knight.IsIdling());
    }

    [Fact]
    public void TemporarySlowdownTakesPlayTimeBackAndReturnsItOverItsDuration()
    {
        var f = new RunFixture();
        f.Tick();
        f.Logic.state = GameLogic.GameState.RUNNING;
        f.Logic.playTime = 20f;

        // Only 20 s have been played, so 20 and not 30 are taken back, and play time stops at
        // zero. They return evenly over 5 s in place of the normal count: after 2.5 s it reads 10,
        // not 12.5.
        f.Logic.TemporarySlowdown(30f, 5f);
        Assert.Equal(0f, f.Logic.playTime);
        f.TickSeconds(2.5f);
        Assert.Equal(10f, f.Logic.playTime, 0.05f);

        // A second call during a slowdown is ignored: play time stays where it is and the first
        // one keeps its end time.
        f.Logic.TemporarySlowdown(30f, 5f);
        Assert.Equal(10f, f.Logic.playTime, 0.05f);

        f.TickSeconds(2.49f); // up to the frame that crosses the 5 s of the first slowdown
        Assert.Equal(20f, f.Logic.playTime, 0.001f);
        Assert.False(f.Logic.tempSlowdown);
        f.TickSeconds(1f);
        // Once the slowdown is over play time runs at its normal rate again, so one second adds
        // one.
        Assert.Equal(21f, f.Logic.playTime, 0.05f);
    }

    [Fact]
    public void DecreasePlayTimeDuringASlowdownIsOverwrittenByTheNextFrame()
    {
        var f = new RunFixture();
        f.Tick();
        f.Logic.state = GameLogic.GameState.RUNNING;
        f.Logic.playTime = 50f;
        // Play time drops from 50 to 40 and is to climb back to 50 over 5 s.
        f.Logic.TemporarySlowdown(10f, 5f);
        f.Tick();
        float before = f.Logic.playTime;
        f.Logic.DecreasePlayTime(20f);
        Assert.Equal(before - 20f, f.Logic.playTime, 0.001f);
        f.Tick();
        // The slowdown sets play time from its own course and not from the current value, so the
        // 20 s just taken off are lost: from about 20 it jumps back to a little over 40.
        Assert.True(f.Logic.playTime > before);
    }

    [Fact]
    public void TimeScalesKeepThePhysicsStepAtOneStepPerSixteenRealMilliseconds()
    {
        var f = new RunFixture();
        f.Tick();
        f.Logic.SetTimeScale(0.5f);
        // The step is 0.016 times the scale: 0.5 gives 0.008, and 0.2 below gives 0.0032. A step
        // left at 0.016 would make physics coarser in slow motion.
        Assert.Equal(0.008f, f.Engine.Time.PhysicsStep, 1e-6f);
        f.Logic.SetTemporaryTimeScale(0.2f);
        Assert.Equal(0.2f, f.Engine.Time.TimeScale);
        Assert.Equal(0.0032f, f.Engine.Time.PhysicsStep, 1e-6f);
        // A temporary scale acts on the engine only; the game's own scale is remembered, and the
        // reset returns to it.
        Assert.Equal(0.5f, f.Logic.GetGameTimeScale());
        f.Logic.ResetTemporaryTimeScale();
        Assert.Equal(0.5f, f.Engine.Time.TimeScale);
        Assert.Equal(0.008f, f.Engine.Time.PhysicsStep, 1e-6f);
    }

    /// <summary>
    /// 12.5 and 13.5 both lie halfway and go to the even neighbours, 12 and 14, so a half may round
    /// down as well as up.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(13.49f, 13)]
    [InlineData(0f, 0)]
    public void ScoreRoundsMetersHalvesToEven(float meters, int score)
    {
        var f = new RunFixture();
        f.Knight.Meters = meters;
        f.Tick();
        Assert.Equal(score, f.Logic.Score);
    }

    [Fact]
    public void ScoreWithoutAKnightIsZero()
    {
        // A bare engine with only the controller in it: the score must be zero, not an exception.
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true });
        var logic = SceneObject.Create(e, "GameLogic").AddComponent<GameLogic>();
        e.Tick(0.016f);
        Assert.Equal(0, logic.CalculateScore());
    }

    [Fact]
    public void TheBackKeyPausesARunningRunButNotWhileTheKnightIsDead()
    {
        var f = new RunFixture();
        f.Tick();
        // A flat curve at 1 keeps the slow motion of a death from bringing the time scale near
        // zero, which would blur the check for a pause.
        f.Knight.slowmoDeathTimeCurve = AnimationCurve.Constant(0f, 1f, 1f);
        f.Logic.state = GameLogic.GameState.RUNNING;
        f.Knight.state = PlayerControl.PlayerState.DEAD;
        f.Engine.Input.SetKey(Key.Escape, true);
        f.Tick();
        Assert.NotEqual(GameLogic.GameState.PAUSED, f.Logic.state);
        Assert.NotEqual(0f, f.Engine.Time.TimeScale);

        // The key is let go for a frame so that the next press counts as a new one.
        f.Engine.Input.SetKey(Key.Escape, false);
        f.Tick();
        f.Logic.state = GameLogic.GameState.RUNNING;
        f.Knight.state = PlayerControl.PlayerState.RUN;
        f.Engine.Input.SetKey(Key.Escape, true);
        f.Tick();
        Assert.Equal(GameLogic.GameState.PAUSED, f.Logic.state);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void TheApplicationPausingPausesTheRunAndResumingLeavesItPaused()
    {
        var f = new RunFixture(development: true);
        f.Tick();
        f.Logic.Running();
        f.Engine.SetApplicationPaused(true);
        Assert.True(f.Logic.IsPaused());
        // Coming back to the application does not resume the run; that takes a call to Resume.
        f.Engine.SetApplicationPaused(false);
        Assert.True(f.Logic.IsPaused());
        Assert.True(f.Engine.Log.Contains("OnApplicationPause"));
    }

    [Fact]
    public void RestartImmediateEndsASlowdownAndReturnsToIdle()
    {
        var f = new RunFixture();
        f.Tick();
        f.Logic.Running();
        f.TickSeconds(1f);
        // Lasts 5 s, so it is still under way when the run is restarted.
        f.Logic.TemporarySlowdown(0.5f, 5f);
        f.Logic.SetTimeScale(0.5f);
        f.Logic.adContinuesPerRun = 0;
        f.Logic.RestartImmediate();
        Assert.Equal(GameLogic.GameState.IDLE, f.Logic.state);
        Assert.False(f.Logic.tempSlowdown);
        Assert.Equal(0f, f.Logic.playTime);
        Assert.Equal(1f, f.Logic.GetGameTimeScale());
        // The restart gives back the one continue that was set to zero above.
        Assert.Equal(1, f.Logic.adContinuesPerRun);
        Assert.True(f.Knight.IsIdling());
    }

    [Fact]
    public void StaticQueriesAreFalseWithoutARunController()
    {
        // A new engine starts without a controller, so one left by an earlier test must not show
        // through the static instance.
        _ = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true });
        Assert.Null(GameLogic.instance);
        Assert.False(GameLogic.IsRunningStatic());
        Assert.False(GameLogic.IsGoldDoubler());
    }

    [Fact]
    public void ARunRestartedBeforeTheKnightSetOffLeavesHimIdle()
    {
        var f = new RunFixture();
        f.Tick();
        f.Logic.Running();
        // Pausing holds the start routine within its delay, so it is still pending when the
        // restart comes.
        f.Logic.Pause();
        f.Tick(3);
        f.Logic.RestartImmediate();
        // Five times the starting delay; a routine that outlived the restart would have set the
        // knight running by now.
        f.TickSeconds(0.5f);
        Assert.True(f.Knight.IsIdling());
        Assert.Equal(GameLogic.GameState.IDLE, f.Logic.state);
    }

    [Fact]
    public void TheFirstRunShowsTheTutorialAndClosingItStartsTheRun()
    {
        var f = new RunFixture();
        // Set before the first Running, which then shows the tutorial and does not start the run.
        // The flag turns true at once, not only when the tutorial is closed.
        GlobalPlayerState.Instance.IsTutorialShown = false;
        f.Tick();
        f.Logic.Running();
        Assert.Equal(GameLogic.GameState.IDLE, f.Logic.state);
        Assert.True(GlobalPlayerState.Instance.IsTutorialShown);
        f.TickSeconds(0.5f);
        Assert.True(f.Knight.IsIdling());

        f.Logic.CloseTutorial();
        Assert.Equal(GameLogic.GameState.RUNNING, f.Logic.state);
        f.TickSeconds(0.2f);
        Assert.True(f.Knight.IsRunning());
    }

    [Fact]
    public void CloseTutorialFromThePauseMenuResumes()
    {
        var f = new RunFixture();
        f.Tick();
        f.Logic.Running();
        f.Logic.Pause();
        // The same call has two results: from idle it starts the run, and from a pause it only
        // resumes the one in progress.
        f.Logic.CloseTutorial();
        Assert.Equal(GameLogic.GameState.RUNNING, f.Logic.state);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void OnlyAnUnlockedGoldDoublerSkinDoublesGoldAndTheFlagOutlivesARestart(bool unlocked, bool doubler)
    {
        var f = new RunFixture();
        var plain = new PlayerSkin("Knight") { unlockCost = 0 };
        var golden = new PlayerSkin("GoldenKnight") { unlockCost = 5000, goldDoubler = true };
        f.Engine.Resources.Register(SkinHelper.SkinsFolder, plain.Name, plain);
        f.Engine.Resources.Register(SkinHelper.SkinsFolder, golden.Name, golden);
        if (unlocked) GlobalPlayerState.Instance.SetSkinState(golden, new GlobalPlayerState.SkinState { unlocked = true });
        f.Tick();
        f.Logic.Running();
        Assert.Equal(doubler, f.Logic.goldDoubler);
        Assert.Equal(doubler, GameLogic.IsGoldDoubler());

        // The skin is locked again before the second run, so a flag that is still true can only
        // have been kept from the first run.
        GlobalPlayerState.Instance.SetSkinState(golden, new GlobalPlayerState.SkinState { unlocked = false });
        f.Logic.RestartImmediate();
        f.Logic.Running();
        Assert.Equal(doubler, f.Logic.goldDoubler);
    }

    [Fact]
    public void EveryRestartCountsTowardsTheAdvertisementInterval()
    {
        var f = new RunFixture();
        f.Tick();
        // Set to zero after the first frame, so just the two restarts are counted.
        GlobalPlayerState.Instance.AdIntervalCount = 0;
        f.Logic.RestartImmediate();
        f.Logic.RestartImmediate();
        Assert.Equal(2, GlobalPlayerState.Instance.AdIntervalCount);
    }

    /// <summary>
    /// Levels are decibels held to -80 to 0. Values that are not finite become 0, full volume; a
    /// plain comparison would let NaN through, as it is neither below nor above a bound.
    /// </summary>
    [Theory]
    [InlineData(-80f, -80f)]
    [InlineData(0f, 0f)]
    [InlineData(20f, 0f)]              // a hand-edited file must not clip the mix
    [InlineData(-200f, -80f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void StoredSoundLevelsAreHeldBetweenOffAndFull(float stored, float applied)
    {
        var f = new RunFixture();
        var mixer = new AudioMixer("Default");
        mixer.ExposeParameter("MusicVolume", mixer.AddGroup("Music"));
        f.Engine.Resources.Register("", "Default", mixer);
        f.Engine.Preferences.SetFloat("MusicVolume", stored);
        f.Tick();
        Assert.True(mixer.GetFloat("MusicVolume", out float m));
        Assert.Equal(applied, m);
    }

    [Fact]
    public void TheFirstFrameAppliesTheStoredSoundLevelsToTheDefaultMixer()
    {
        var f = new RunFixture();
        var mixer = new AudioMixer("Default");
        var music = mixer.AddGroup("Music");
        var sfx = mixer.AddGroup("Sfx");
        mixer.ExposeParameter("MusicVolume", music);
        mixer.ExposeParameter("SoundVolume", sfx);
        f.Engine.Resources.Register("", "Default", mixer);
        // Only the music level is stored. The sound level has no entry and must come out as 0,
        // full volume.
        f.Engine.Preferences.SetFloat("MusicVolume", -80f);
        f.Tick();
        Assert.True(mixer.GetFloat("MusicVolume", out float m));
        Assert.Equal(-80f, m);
        Assert.True(mixer.GetFloat("SoundVolume", out float s));
        Assert.Equal(0f, s);
    }
}
