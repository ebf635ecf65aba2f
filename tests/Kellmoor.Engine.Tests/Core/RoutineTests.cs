/*
 * Checks the timing and lifetime of routines and of calls delayed by name. Host writes each event
 * to its journal with the frame number, so an entry such as tick@3 fixes both what ran and when.
 * Tests start work through Host, advance the engine in steps of 0.1 seconds and compare the
 * journal. The later tests cover routine bookkeeping and bodies that are used again, where an old
 * handle or wait must not touch the newer routine.
 */
using System.Collections;

namespace Kellmoor.Engine.Tests;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public List<string> Journal = new();
        public void Note(string s) => Journal.Add(s + "@" + Engine.Time.FrameCount);
        public void Op() => Note("op");
        public void Tick() => Note("tick");
    }

    private static IEnumerator Wait(Host h, object wait, string label)
    {
        yield return wait;
        h.Note(label);
    }

    private static (GameEngine, Host) Make(float scale)
    {
        var e = TestEngine.Make();
        e.Time.TimeScale = scale;
        return (e, SceneObject.Create(e, "h").AddComponent<Host>());
    }

    [Theory]
    [InlineData(1f, "game@10", "real@10")]
    [InlineData(0.5f, "game@20", "real@10")]
    [InlineData(0f, null, "real@10")]
    public void WaitsCountGameOrRealSeconds(float scale, string? game, string real)
    {
        var (e, h) = Make(scale);
        h.StartRoutine(Wait(h, new WaitForSeconds(1f), "game"));
        h.StartRoutine(Wait(h, new WaitForSecondsRealtime(1f), "real"));
        e.Frames(30, 0.1f);
        // A second takes 10 frames of 0.1 at full speed and 20 at half speed, where each frame
        // adds 0.05 game seconds. At full speed both end on frame 10 and the one started first is
        // noted first; at scale 0 the game wait never ends.
        Assert.Equal(game == null ? new[] { real } : scale == 1f ? new[] { game, real } : new[] { real, game }, h.Journal);
    }

    [Fact]
    public void YieldNullAndZeroWaitsResumeOnTheNextFrame()
    {
        var (e, h) = Make(1f);
        e.Tick(0.1f);
        h.StartRoutine(Wait(h, null!, "null"));
        h.StartRoutine(Wait(h, new WaitForSeconds(0f), "zero"));
        Assert.Empty(h.Journal);
        e.Tick(0.1f);
        Assert.Equal(new[] { "null@2", "zero@2" }, h.Journal);
    }

    [Fact]
    public void RoutineWaitsForANestedRoutineAndCanBeStopped()
    {
        var (e, h) = Make(1f);
        IEnumerator Outer()
        {
            h.Note("outer");
            yield return Wait(h, new WaitForSeconds(0.25f), "inner");
            h.Note("after");
        }
        h.StartRoutine(Outer());
        var stopped = h.StartRoutine(Wait(h, null!, "never"));
        h.StopRoutine(stopped);
        e.Frames(5, 0.1f);
        // Outer runs to its first yield inside StartRoutine, on frame 0. The 0.25 second wait is
        // over at the third step, at 0.3, and the outer routine goes on one frame after the inner
        // one ends.
        Assert.Equal(new[] { "outer@0", "inner@3", "after@4" }, h.Journal);
        Assert.True(stopped!.IsDone);
    }

    [Fact]
    public void CachedWaitCanBeYieldedAgain()
    {
        var (e, h) = Make(1f);
        var wait = new WaitForSeconds(0.2f);
        IEnumerator Loop() { while (true) { yield return wait; h.Note("t"); } }
        h.StartRoutine(Loop());
        e.Frames(10, 0.1f);
        // The wait object holds no used-up state between yields: each yield counts a fresh 0.2
        // seconds, or two frames.
        Assert.Equal(new[] { "t@2", "t@4", "t@6", "t@8", "t@10" }, h.Journal);
    }

    [Theory]
    [InlineData(1f, "op@10")]
    [InlineData(0.5f, "op@20")]
    [InlineData(0f, null)]
    public void DelayedCallRunsByNameAfterGameSeconds(float scale, string? expected)
    {
        var (e, h) = Make(scale);
        h.Invoke("Op", 1f);
        Assert.True(h.IsInvoking("Op"));
        e.Frames(30, 0.1f);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, h.Journal);
    }

    [Fact]
    public void DelayedCallsAreCancelledByNameAndRepeat()
    {
        var (e, h) = Make(1f);
        h.Invoke("Op", 0.3f);
        h.InvokeRepeating("Tick", 0.1f, 0.2f);
        h.CancelInvoke("Op");
        Assert.False(h.IsInvoking("Op"));
        e.Frames(6, 0.1f);
        // The first call comes after 0.1 seconds and the rest 0.2 apart, hence frames 1, 3 and 5.
        Assert.Equal(new[] { "tick@1", "tick@3", "tick@5" }, h.Journal);
        h.CancelInvoke();
        e.Frames(6, 0.1f);
        Assert.Equal(3, h.Journal.Count);
    }

    [Fact]
    public void DelayedCallsOutliveDeactivationButNotDestruction()
    {
        var (e, h) = Make(1f);
        h.Invoke("Op", 0.1f);
        h.SceneObject.SetActive(false);
        // The object is inactive during this tick and the call still runs, unlike a routine, which
        // deactivation would have ended.
        e.Tick(0.1f);
        Assert.Equal(new[] { "op@1" }, h.Journal);

        h.SceneObject.SetActive(true);
        h.Invoke("Op", 0.2f);
        e.Destroy(h.SceneObject);
        e.Frames(3, 0.1f);
        Assert.Single(h.Journal);
    }

    [Fact]
    public void UnknownOperationIsReportedAndIgnored()
    {
        var (e, h) = Make(1f);
        h.Invoke("Missing", 0f);
        e.Tick(0.1f);
        Assert.True(e.Log.Contains("Host.Missing couldn't be called"));
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void AWaitOnAFinishedRoutineEndsEvenWhenItsBookkeepingIsReused()
    {
        var (e, h) = Make(1f);
        IEnumerator Outer()
        {
            yield return Wait(h, null!, "inner");
            h.Note("after");
        }
        h.StartRoutine(Outer());
        // After this frame the inner routine is done but the outer one has not resumed yet. The
        // new routine has to start in that gap for the test to mean anything.
        e.Frames(1, 0.1f);
        // the finished inner routine's bookkeeping now serves one that never ends
        Assert.True(h.RunRoutine(Forever()));
        e.Frames(2, 0.1f);
        Assert.Equal(new[] { "inner@1", "after@2" }, h.Journal);
    }

    [Fact]
    public void AnOldHandleNeverStopsALaterRoutine()
    {
        var (e, h) = Make(1f);
        var old = h.StartRoutine(Wait(h, null!, "old"));
        e.Frames(1, 0.1f);
        Assert.True(h.RunRoutine(new WaitThenCall(() => h.Note("run")).Restart(0f)));
        var kept = h.StartRoutine(Wait(h, null!, "kept"));
        // The handle's routine ended a frame ago, so this must do nothing, even if its bookkeeping
        // now serves one of the two routines just started.
        h.StopRoutine(old);
        e.Frames(1, 0.1f);
        Assert.True(old!.IsDone);
        Assert.Equal(new[] { "old@1", "run@2", "kept@2" }, h.Journal);
        // Done because it ran to its end, as its journal entry shows, and not because it was
        // stopped.
        Assert.True(kept!.IsDone);
    }

    [Fact]
    public void AReusedRoutineBodyStartsAgainWithoutAllocating()
    {
        var (e, h) = Make(1f);
        int calls = 0;
        var steps = new WaitThenCall(() => calls++);
        // Four unmeasured rounds let the engine set up what it keeps for reuse; with the 50
        // measured ones they make the 54 calls.
        for (int i = 0; i < 4; i++) { h.RunRoutine(steps.Restart(0f)); e.Frames(1, 0.1f); }
        Assert.False(h.IsRunningRoutine(steps));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            h.RunRoutine(steps.Restart(0.05f));
            Assert.True(h.IsRunningRoutine(steps));
            e.Frames(2, 0.1f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(54, calls);
    }

    [Fact]
    public void StoppingAReusedBodyStopsOnlyTheRoutinesRunningIt()
    {
        var (e, h) = Make(1f);
        var stopped = new WaitThenCall(() => h.Note("stopped"));
        var other = new WaitThenCall(() => h.Note("other"));
        h.RunRoutine(stopped.Restart(0.15f));
        h.RunRoutine(other.Restart(0.15f));
        // Takes the body instead of a handle, as RunRoutine returns only whether the routine was
        // started.
        h.StopRoutine(stopped);
        Assert.False(h.IsRunningRoutine(stopped));
        e.Frames(3, 0.1f);
        // The 0.15 second wait is not over at 0.1, so the call comes on frame 2.
        Assert.Equal(new[] { "other@2" }, h.Journal);
    }
}
