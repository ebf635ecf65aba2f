/*
 * Checks that running frames and destroying objects allocate no managed memory once the engine has
 * warmed up. Busy keeps routines, repeating calls and frame callbacks going, while Churn changes
 * state every frame. Each test first runs the same kind of work unmeasured, then compares the
 * thread's allocation counter before and after; the counter covers the calling thread alone.
 */
using System.Collections;

namespace Kellmoor.Engine.Tests;

public class FrameAllocationTests
{
    private sealed class Busy : Component
    {
        /// <summary>
        /// The waits are shared and yielded again and again, since a new one on each turn of the
        /// loop would itself count as an allocation.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.05f);
        private static readonly WaitForSecondsRealtime RealPause = new(0.03f);
        public float Sum;

        protected internal override void OnFirstFrame()
        {
            StartRoutine(Loop());
            InvokeRepeating(nameof(Beat), 0.1f, 0.1f);
        }

        protected internal override void OnFrame() => Sum += Time.Delta;
        protected internal override void OnAfterFrame() => Sum -= Time.UnscaledDelta;
        protected internal override void OnPhysicsStep() => Sum += 1f;

        private void Beat() => Sum *= 0.5f;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Pause;
                yield return RealPause;
            }
        }
    }

    // work the game does every frame: delayed calls set and cancelled, a child switched on and off, moves
    private sealed class Churn : Component
    {
        public SceneObject? Child;

        protected internal override void OnFrame()
        {
            Invoke(nameof(Noop), 0.5f);
            // Cancelled in the same frame, long before its half second is up, so pending calls
            // don't pile up.
            CancelInvoke(nameof(Noop));
            Child!.SetActive(!Child.ActiveSelf);
            Transform.LocalPosition += new Vector3(Time.Delta, 0f, 0f);
            // Reading the child's position right after its parent moved makes the frame include
            // working out a changed world position.
            _ = Child.Transform.Position;
        }

        private void Noop() { }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void ARunningFrameAllocatesNothing(float timeScale)
    {
        var e = TestEngine.Make(physicsStep: 0.016f);
        for (int i = 0; i < 40; i++)
        {
            var root = SceneObject.Create(e, "root");
            for (int j = 0; j < 25; j++)
            {
                var child = new SceneObject("busy");
                child.Transform.SetParent(root.Transform);
                child.AddComponent<Busy>();
            }
        }
        for (int i = 0; i < 50; i++)
        {
            var churn = SceneObject.Create(e, "churn").AddComponent<Churn>();
            churn.Child = new SceneObject("child");
            churn.Child.AddComponent<Busy>();
            churn.Child.Transform.SetParent(churn.Transform);
        }
        e.Time.TimeScale = timeScale;
        // Half a second of warm-up gets first frames, routine starts and the growth of internal
        // storage out of the way before measuring.
        e.Frames(30, 1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        e.Frames(120, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void DestroyingObjectsMadeBeforeAllocatesNothing()
    {
        var e = TestEngine.Make();
        SceneObject Made()
        {
            var root = SceneObject.Create(e, "doomed");
            root.AddComponent<Busy>();
            var child = new SceneObject("child");
            child.AddComponent<Busy>();
            child.AddComponent<Churn>().Child = new SceneObject("grandchild");
            child.Transform.SetParent(root.Transform);
            return root;
        }
        // ToArray makes the objects here and now; left lazy, they would be made inside the
        // measured stretch.
        var first = Enumerable.Range(0, 4).Select(_ => Made()).ToArray();
        var second = Enumerable.Range(0, 4).Select(_ => Made()).ToArray();
        e.Frames(5, 1f / 60f);
        // Destroying the first batch is the warm-up for the second, which is measured doing the
        // same work.
        foreach (var o in first) e.Destroy(o);
        e.Frames(2, 1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < second.Length; i++) e.Destroy(second[i]);
        // These frames are measured as well, so work that destruction leaves for a later frame is
        // counted.
        e.Frames(2, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(second, o => Assert.True(o.IsDestroyed));
    }
}
