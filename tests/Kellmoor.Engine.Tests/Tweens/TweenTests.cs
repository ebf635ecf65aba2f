/*
 * Steps tweens through simulated frames and compares the animated transform, the callbacks and the
 * state of the handle with values worked out by hand. Most tests take a fresh engine and one
 * object from Stage, start a tween or a sequence, advance with Frames or Tick, then assert. Time
 * moves only through those calls, so the results don't depend on the clock. Expected values are
 * mostly for linear easing, where progress is simply elapsed time over duration. A second class
 * covers colours and alpha of interface elements.
 */
namespace Kellmoor.Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// Builds a new engine for its caller, so no tween or time scale carries over from another
    /// test. The object is put in the active scene before its transform is handed out.
    /// </summary>
    private static (GameEngine e, Transform t) Stage()
    {
        var e = TestEngine.Make();
        var obj = new SceneObject("target");
        e.Scenes.ActiveScene.Add(obj);
        return (e, obj.Transform);
    }

    [Fact]
    public void AMoveReachesItsTargetOnTimeAndCompletesOnce()
    {
        var (e, t) = Stage();
        int done = 0;
        var tw = e.Tweens.LocalMove(t, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        // Five frames of 0.1 s are half of the one-second move, hence x = 5.
        e.Frames(5, 0.1f);
        Assert.Equal(5f, t.LocalPosition.X, 4);
        Assert.True(tw.IsPlaying);
        // Six frames bring the total to 1.1 s, one frame past the end, so rounding in the summed
        // steps can't leave the tween just short. The count of 1 also shows that the extra time
        // doesn't fire the callback again.
        e.Frames(6, 0.1f);
        Assert.Equal(10f, t.LocalPosition.X, 4);
        Assert.Equal(1, done);
        Assert.False(tw.IsActive);
        Assert.False(tw.IsPlaying);
    }

    /// <summary>
    /// Yoyo at 1.25 s is 0.25 s into the way back, so 10 - 2.5 = 7.5; at 7.25 s the eighth pass
    /// also runs backwards and gives the same. Incremental at 2.5 s has added two full passes and
    /// half a third: 20 + 5 = 25. Times beyond the last pass check the resting value: 10 for
    /// Restart, 0 for two Yoyo passes, 30 for three Incremental ones.
    /// </summary>
    [Theory]
    // passes, loop type, time -> x of a 0 -> 10 linear move of 1 s
    [InlineData(3, LoopType.Restart, 1.5f, 5f)]
    [InlineData(3, LoopType.Restart, 5f, 10f)]
    [InlineData(2, LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(2, LoopType.Yoyo, 3f, 0f)]
    [InlineData(3, LoopType.Incremental, 2.5f, 25f)]
    [InlineData(3, LoopType.Incremental, 9f, 30f)]
    [InlineData(-1, LoopType.Yoyo, 7.25f, 7.5f)]
    [InlineData(-1, LoopType.Restart, 100.5f, 5f)]
    public void LoopsRestartGoBackAndForthOrAddUp(int loops, LoopType type, float time, float expected)
    {
        var (e, t) = Stage();
        e.Tweens.LocalMove(t, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        // Rounding matters because 0.05 has no exact float form: a quotient slightly under a whole
        // number would lose a frame if it were truncated.
        int frames = (int)MathF.Round(time / 0.05f);
        e.Frames(frames, 0.05f);
        Assert.Equal(expected, t.LocalPosition.X, 3);
    }

    [Fact]
    public void AnUnscaledTweenRunsWhileTimeStandsStillAndAScaledOneWaits()
    {
        var (e, t) = Stage();
        var other = new SceneObject("other");
        e.Scenes.ActiveScene.Add(other);
        e.Time.TimeScale = 0f;
        e.Tweens.LocalMove(t, new Vector3(0f, 4f, 0f), 0.4f).SetUnscaled();
        var scaled = e.Tweens.LocalMove(other.Transform, new Vector3(0f, 4f, 0f), 0.4f);
        // Thirty frames at 1/60 s make 0.5 s of unscaled time, more than the 0.4 s the move needs.
        e.Frames(30, 1f / 60f);
        Assert.Equal(4f, t.LocalPosition.Y, 4);
        Assert.Equal(0f, other.Transform.LocalPosition.Y, 4);
        // A tween held up by a zero time scale still counts as playing; it is not paused.
        Assert.True(scaled.IsPlaying);
    }

    [Fact]
    public void ADelayWaitsBeforeTheStartValueIsTaken()
    {
        var (e, t) = Stage();
        int started = 0;
        e.Tweens.LocalScale(t, new Vector3(2f), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        // 0.4 s is still inside the 0.5 s delay, so OnStart must not have run.
        e.Frames(4, 0.1f);
        // moved during the delay: the tween starts from here
        t.LocalScale = new Vector3(0f);
        Assert.Equal(0, started);
        // At 1.0 s the tween is 0.5 s past its delay, halfway from 0 to 2. A start value taken
        // before the delay, from a scale of 1, would give 1.5 instead.
        e.Frames(6, 0.1f);
        Assert.Equal(1, started);
        Assert.Equal(1f, t.LocalScale.X, 3);
    }

    [Fact]
    public void KillStopsWhereItIsOrJumpsToTheEndWithItsCallback()
    {
        var (e, t) = Stage();
        int done = 0;
        var a = e.Tweens.LocalMoveX(t, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        e.Frames(5, 0.1f);
        // A plain kill leaves x at the 5 reached so far and skips OnComplete, even after enough
        // frames to have finished the move.
        a.Kill();
        e.Frames(5, 0.1f);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        Assert.Equal(0, done);

        var b = e.Tweens.LocalMoveX(t, -3f, 1f).OnComplete(() => done++);
        e.Tick(0.1f);
        // Killing with complete writes the end value at once, without another tick, and runs the
        // callback.
        b.Kill(complete: true);
        Assert.Equal(-3f, t.LocalPosition.X, 4);
        Assert.Equal(1, done);
        // The handle is already dead here, so a second kill must not raise the count again.
        b.Kill(complete: true);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AHandleKeptAfterItsTweenEndedCannotReachTheTweenThatReusesIt()
    {
        var (e, t) = Stage();
        var old = e.Tweens.LocalMoveX(t, 1f, 0.1f);
        e.Frames(3, 0.1f);
        var fresh = e.Tweens.LocalMoveX(t, 5f, 1f);
        // These calls go through a handle whose tween has ended. They must have no effect on the
        // newer tween, even if it occupies the same pooled slot.
        old.Kill();
        old.Pause();
        e.Frames(2, 0.1f);
        Assert.True(fresh.IsPlaying);
        Assert.False(old.IsActive);
    }

    [Fact]
    public void AMoveOnOneAxisLeavesTheOthersAlone()
    {
        var (e, t) = Stage();
        t.LocalPosition = new Vector3(3f, -300f, 7f);
        e.Tweens.LocalMoveY(t, 0f, 0.4f);
        // Z changes after the tween was made, so a tween that wrote back a whole stored vector
        // would restore 7 and fail the comparison below.
        t.LocalPosition = new Vector3(3f, -300f, 9f);
        e.Frames(30, 0.02f);
        Assert.Equal(new Vector3(3f, 0f, 9f), t.LocalPosition);
    }

    [Fact]
    public void ARotationTakesTheShortWay()
    {
        var (e, t) = Stage();
        t.LocalRotation = Angles.AroundZ(170f);
        // From 170 to -170 degrees is 20 degrees across 180, so the halfway point is 180; the long
        // way round would pass 0.
        e.Tweens.LocalRotate(t, new Vector3(0f, 0f, -170f), 1f).SetEase(Ease.Linear);
        e.Frames(5, 0.1f);
        // Close to 180 the measured angle may come out as about -180, so negative angles are
        // shifted by 360 before comparing.
        Assert.Equal(180f, Angles.ZAngle(t.LocalRotation) is var z && z < 0 ? z + 360f : z, 2);
        e.Frames(6, 0.1f);
        Assert.Equal(-170f, Angles.ZAngle(t.LocalRotation), 2);
    }

    [Fact]
    public void ASequenceRunsItsPartsInOrderWithJoinsIntervalsAndCallbacks()
    {
        var (e, t) = Stage();
        var log = new List<string>();
        var seq = e.Tweens.Sequence()
            .Append(e.Tweens.LocalMoveX(t, 1f, 1f).SetEase(Ease.Linear))
            .Join(e.Tweens.LocalScale(t, new Vector3(3f), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("one"))
            .AppendInterval(0.5f)
            .Append(e.Tweens.LocalMoveX(t, 2f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0f, () => log.Add("start"))
            .OnComplete(() => log.Add("done"));
        // The first move and the joined scale share 0 to 1 s, the interval runs to 1.5 s and the
        // last move to 2.5 s. The callbacks add no length.
        Assert.Equal(2.5f, seq.Duration, 4);
        e.Frames(5, 0.1f);
        Assert.Equal(0.5f, t.LocalPosition.X, 3);
        Assert.Equal(2f, t.LocalScale.X, 3);
        Assert.Equal(new[] { "start" }, log);
        e.Frames(10, 0.1f);
        // At 1.5 s the interval is just over and the second move has yet to make progress.
        Assert.Equal(1f, t.LocalPosition.X, 3);
        Assert.Equal(new[] { "start", "one" }, log);
        e.Frames(15, 0.1f);
        Assert.Equal(2f, t.LocalPosition.X, 3);
        Assert.Equal(new[] { "start", "one", "done" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void ALoopingSequenceOfOneValueStartsEachRoundFromTheFirstStart()
    {
        var (e, t) = Stage();
        var seq = e.Tweens.Sequence().SetLoops(-1);
        // Four parts of 0.1 s make a round of 0.4 s, with each part starting where the one before
        // ended: 0, 10, 20, 30.
        for (int i = 1; i <= 4; i++) seq.Append(e.Tweens.LocalMoveX(t, i * 10f, 0.1f).SetEase(Ease.Linear));
        e.Frames(3, 0.05f);
        Assert.Equal(15f, t.LocalPosition.X, 3);
        e.Frames(4, 0.05f);
        Assert.Equal(35f, t.LocalPosition.X, 2);
        // the second round's first part goes from the very start again
        e.Frames(2, 0.05f);
        // 0.45 s is 0.05 s into round two, halfway from 0 to 10. Starting from the last value, 40,
        // would give 25.
        Assert.Equal(5f, t.LocalPosition.X, 2);
        seq.Pause();
        e.Frames(3, 0.05f);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        Assert.False(seq.IsPlaying);
        seq.Play();
        e.Tick(0.05f);
        Assert.Equal(10f, t.LocalPosition.X, 2);
    }

    [Fact]
    public void AYoyoSequenceComesBack()
    {
        var (e, t) = Stage();
        var seq = e.Tweens.Sequence().SetLoops(2, LoopType.Yoyo)
            .Append(e.Tweens.LocalMoveX(t, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(e.Tweens.LocalMoveY(t, 1f, 0.5f).SetEase(Ease.Linear));
        // half way back: the second part has been undone, the first not yet
        e.Frames(15, 0.1f);
        Assert.Equal(1f, t.LocalPosition.X, 3);
        Assert.Equal(0f, t.LocalPosition.Y, 3);
        // The total is now 2.5 s, past the two one-second passes, so both axes are back at their
        // start.
        e.Frames(10, 0.1f);
        Assert.Equal(0f, t.LocalPosition.X, 3);
        Assert.Equal(0f, t.LocalPosition.Y, 3);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void ATweenOfADestroyedObjectEndsQuietly()
    {
        var (e, t) = Stage();
        var tw = e.Tweens.LocalMoveX(t, 1f, 1f);
        // One tick gets the tween running before its target is destroyed.
        e.Tick(0.1f);
        e.Destroy(t.SceneObject);
        e.Frames(2, 0.1f);
        Assert.False(tw.IsActive);
        // Ending because the target is gone must leave no message mentioning a tween in the log.
        Assert.False(e.Log.Contains("tween"));
    }

    [Fact]
    public void AKeptTweenRestartsFromItsStart()
    {
        var (e, t) = Stage();
        // Without auto-kill the finished tween stays reachable through its handle, which Restart
        // needs.
        var tw = e.Tweens.LocalMoveX(t, 4f, 0.2f).SetEase(Ease.Linear).SetAutoKill(false);
        e.Frames(3, 0.1f);
        Assert.True(tw.IsComplete);
        Assert.False(tw.IsPlaying);
        tw.Restart();
        // Restart puts the start value back immediately, before any frame has run.
        Assert.Equal(0f, t.LocalPosition.X, 4);
        e.Tick(0.1f);
        Assert.Equal(2f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void LateTweensAdvanceAfterTheAfterFrameStep()
    {
        var (e, t) = Stage();
        var probe = t.SceneObject.AddComponent<AfterFrameProbe>();
        e.Tweens.LocalMoveX(t, 1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Late);
        e.Tick(0.25f);
        // The probe still sees 0 within the tick that moves x to 0.25, so the late update comes
        // after the after-frame hook.
        Assert.Equal(0f, probe.SeenX);
        Assert.Equal(0.25f, t.LocalPosition.X, 4);
    }

    private sealed class AfterFrameProbe : Component
    {
        /// <summary>
        /// Starts at -1 so that a reading of 0 proves the hook ran.
        /// </summary>
        public float SeenX = -1f;
        protected internal override void OnAfterFrame() => SeenX = Transform.LocalPosition.X;
    }

    [Fact]
    public void StartingAndFinishingTweensAllocatesNothingOnceThePoolHasGrown()
    {
        var (e, t) = Stage();
        // Created once outside Round, so the delegate isn't counted in the measured rounds.
        Action done = () => { };
        void Round()
        {
            for (int i = 0; i < 20; i++) e.Tweens.LocalMoveX(t, i, 0.05f).SetEase(Ease.OutBack).OnComplete(done);
            var seq = e.Tweens.Sequence().Append(e.Tweens.LocalScale(t, Vector3.One, 0.05f)).AppendInterval(0.01f).AppendCallback(done);
            seq.Join(e.Tweens.LocalRotate(t, Quaternion.Identity, 0.02f));
            // Six ticks make 0.12 s, long enough for the tweens and the sequence to finish and
            // return before the next round.
            for (int i = 0; i < 6; i++) e.Tick(0.02f);
        }
        // Warm-up rounds let pools and lists reach their working size before anything is measured.
        for (int i = 0; i < 5; i++) Round();
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        // Idle ticks are measured first, so an allocation in the frame loop itself shows up
        // separately from one made by tweens.
        for (int i = 0; i < 50; i++) e.Tick(0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - b0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, e.Tweens.ActiveCount);
    }
}

public class InterfaceTweenTests
{
    [Fact]
    public void ColoursAndFadesOfGraphicsAndGroupsBlend()
    {
        var e = TestEngine.Make();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var image = UiFactory.CreateImage(canvas.Transform, "Image", Color.Black);
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        e.Scenes.ActiveScene.Add(canvas.SceneObject);
        e.Tweens.Color(image, new Color(1f, 0.5f, 0f, 1f), 1f).SetEase(Ease.Linear);
        e.Tweens.Fade(group, 0f, 1f).SetEase(Ease.Linear).SetUnscaled();
        e.Time.TimeScale = 0.5f;
        // Half a second passes, but at a time scale of 0.5 the colour tween advances by 0.25 s
        // while the unscaled fade advances by the full 0.5 s.
        e.Frames(5, 0.1f);
        Assert.Equal(0.25f, image.Color.R, 3);
        Assert.Equal(0.125f, image.Color.G, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
        var other = UiFactory.CreateImage(canvas.Transform, "Other", Color.Red);
        e.Tweens.Fade(other, 0f, 0.1f);
        // At half speed the 0.1 s fade needs two of these frames. Red staying at 1 shows that Fade
        // touches alpha alone.
        e.Frames(3, 0.1f);
        Assert.Equal(0f, other.Color.A, 3);
        Assert.Equal(1f, other.Color.R, 3);
    }
}
