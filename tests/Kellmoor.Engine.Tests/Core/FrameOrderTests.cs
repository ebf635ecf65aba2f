/*
 * Pins down the order in which one engine tick calls its components, and when creation,
 * destruction and cloning take effect within it. Most tests attach a Recorder or a subclass, tick
 * an engine from TestEngine by hand and compare the journal with an exact list. The rest check how
 * frame deltas turn into game time, real time and physics steps. Objects destroyed by a test stay
 * in place until the tick that follows has finished its frame.
 */
namespace Kellmoor.Engine.Tests;

public class FrameOrderTests
{
    private sealed class Spawner : Recorder
    {
        public Template? Spawn;
        protected internal override void OnFrame()
        {
            base.OnFrame();
            // Cleared before the call so that a single clone is made, however many frames follow.
            if (Spawn != null) { var t = Spawn; Spawn = null; Instantiate(t); }
        }
    }

    private sealed class Waiter : Recorder
    {
        protected internal override void OnFirstFrame()
        {
            base.OnFirstFrame();
            StartRoutine(Steps());
            // A zero delay comes due in the very frame that sets it, after OnFrame, which is why
            // "invoke" stands between "w:frame" and "w:after" in the first tick.
            Invoke(nameof(Called), 0f);
        }

        private System.Collections.IEnumerator Steps()
        {
            while (true) { yield return null; Journal.Add("routine"); }
        }

        private void Called() => Journal.Add("invoke");
    }

    [Fact]
    public void OneFrameRunsItsStepsInOrder()
    {
        var e = TestEngine.Make(physicsStep: 0.02f);
        var w = SceneObject.Create(e, "w").AddComponent<Waiter>();
        Assert.Equal(new[] { "w:created", "w:enabled" }, w.Journal);

        e.Tick(0.02f);
        // There is no "routine" entry yet: Steps began during OnFirstFrame and its yield null
        // holds it until the next tick.
        Assert.Equal(new[] { "w:created", "w:enabled", "w:first", "w:physics", "w:frame", "invoke", "w:after" }, w.Journal);

        w.Journal.Clear();
        e.Destroy(w.SceneObject);
        Assert.False(w.IsDestroyed); // not before the end of the frame
        e.Tick(0.02f);
        // The doomed object still gets a whole frame, now with its routine but without the one-off
        // "invoke", and is disabled and destroyed after OnAfterFrame.
        Assert.Equal(new[] { "w:physics", "w:frame", "routine", "w:after", "w:disabled", "w:destroyed" }, w.Journal);
        Assert.True(w.SceneObject.IsDestroyed);
        Assert.Empty(e.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void ObjectMadeDuringAFrameHasItsFirstFrameBeforeItsFirstEveryFrameStep()
    {
        var e = TestEngine.Make();
        var spawner = SceneObject.Create(e, "s").AddComponent<Spawner>();
        // Silences the spawner's per-frame entries, so the frame steps left in the journal are the
        // clone's.
        spawner.RecordFrames = false;
        var journal = spawner.Journal;
        // The clone's recorder writes to the spawner's list, which puts the events of both objects
        // in one sequence.
        spawner.Spawn = new Template("t", () => { var o = new SceneObject(); o.AddComponent<Recorder>().Journal = journal; return o; });
        e.Tick(0.02f);
        e.Tick(0.02f);
        // made mid-frame, it sits out the rest of that frame
        Assert.Equal(new[] { "s:created", "s:enabled", "s:first", "t(Clone):created", "t(Clone):enabled",
                             "t(Clone):first", "t(Clone):physics", "t(Clone):frame", "t(Clone):after" }, journal);
    }

    /// <summary>
    /// Sixty frames of 1/60 s make one real second. At full scale 1 / 0.016 = 62.5, so 62 whole
    /// steps run; at half scale 0.5 / 0.008 gives the same 62, and 0.5 / 0.016 = 31.25 gives 31. At
    /// scale zero no step comes due, yet OnFrame still runs 60 times.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.016f, 62)]
    [InlineData(0.5f, 0.008f, 62)]   // the game keeps the step at 0.016 s of real time
    [InlineData(0.5f, 0.016f, 31)]
    [InlineData(0f, 0.016f, 0)]
    public void PhysicsStepsFollowGameTime(float scale, float step, int expected)
    {
        var e = TestEngine.Make(step);
        var r = SceneObject.Create(e, "r").AddComponent<Recorder>();
        e.Time.TimeScale = scale;
        e.Frames(60, 1f / 60f);
        Assert.Equal(expected, r.Journal.Count(j => j == "r:physics"));
        Assert.Equal(60, r.Journal.Count(j => j == "r:frame"));
    }

    [Fact]
    public void TimeAdvancesByScaledAndRealDeltaAndClampsLongFrames()
    {
        var e = TestEngine.Make();
        e.Time.TimeScale = 0.5f;
        e.Tick(0.1f);
        Assert.Equal((0.05f, 0.1f), (e.Time.Delta, e.Time.UnscaledDelta));
        e.Tick(5f);
        // Five seconds is cut to the maximum delta, so one long stall can't throw the game far
        // ahead.
        Assert.Equal(e.Time.MaximumDelta, e.Time.UnscaledDelta);
        e.Tick(float.NaN);
        e.Tick(-1f);
        // Real time holds 0.1 s from the first tick and the clamped 1/3 s from the second. The NaN
        // and negative ticks add no time, but they count as frames, which makes four.
        Assert.Equal(0.1 + 1.0 / 3.0, e.Time.RealTime, 5);
        Assert.Equal(4, e.Time.FrameCount);
        e.Time.TimeScale = -2f;
        Assert.Equal(0f, e.Time.TimeScale);
    }

    [Fact]
    public void DestroyedComponentLeavesItsObjectAtTheEndOfTheFrame()
    {
        var e = TestEngine.Make();
        var obj = SceneObject.Create(e, "o");
        var r = obj.AddComponent<Recorder>();
        e.Destroy(r);
        Assert.Same(r, obj.GetComponent<Recorder>());
        e.Tick(0.02f);
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.Equal("o:destroyed", r.Journal[^1]);
        // Skips to the point where the component was disabled, since a frame step before that is
        // allowed and one after it is not.
        Assert.DoesNotContain("o:frame", r.Journal.SkipWhile(j => j != "o:disabled"));
    }

    [Fact]
    public void InstantiatePlacesTheCloneBeforeItWakes()
    {
        var e = TestEngine.Make();
        var parent = SceneObject.Create(e, "parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        Vector3 seen = default;
        var t = new Template("probe", () =>
        {
            var o = new SceneObject();
            o.AddComponent<PositionProbe>().Seen = p => seen = p;
            return o;
        });
        var clone = e.Instantiate(t, new Vector3(3f, 4f, 0f), Quaternion.Identity, parent.Transform);
        // The probe reads its position in OnCreated, so this holds only if the clone is placed and
        // parented before it wakes.
        Assert.Equal(new Vector3(3f, 4f, 0f), seen);
        Assert.Equal(new Vector3(3f, 4f, 0f), clone.Transform.Position);
        // The position given to Instantiate is in world space: under a parent at x = 10, world x =
        // 3 becomes local x = -7.
        Assert.Equal(new Vector3(-7f, 4f, 0f), clone.Transform.LocalPosition);
        Assert.Equal("probe(Clone)", clone.Name);
        Assert.Null(t.Prototype.Scene); // the prototype never enters a scene
    }

    private sealed class PositionProbe : Component
    {
        public Action<Vector3>? Seen;
        protected internal override void OnCreated() => Seen?.Invoke(Transform.Position);
    }
}
