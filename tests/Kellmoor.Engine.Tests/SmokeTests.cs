/*
 * Drives one component through a few fixed frames and checks, from the list its hooks append to,
 * that creation, enabling, first frame, physics, frame, after-frame, disabling and destruction
 * come in that order. The same list records the end of a timed routine started in the first frame.
 */
using System.Collections;

namespace Kellmoor.Engine.Tests;

public class SmokeTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnCreated() => Calls.Add("created");
        protected internal override void OnEnabled() => Calls.Add("enabled");
        protected internal override void OnFirstFrame() { Calls.Add("first"); StartRoutine(Wait()); }
        protected internal override void OnFrame() => Calls.Add("frame");
        protected internal override void OnAfterFrame() => Calls.Add("after");
        protected internal override void OnPhysicsStep() => Calls.Add("physics");
        protected internal override void OnDisabled() => Calls.Add("disabled");
        protected internal override void OnDestroyed() => Calls.Add("destroyed");
        private IEnumerator Wait() { yield return new WaitForSeconds(0.03f); Calls.Add("waited"); }
    }

    [Fact]
    public void FrameOrderOfOneComponent()
    {
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true });
        e.Time.PhysicsStep = 0.02f;
        var obj = SceneObject.Create(e, "o");
        var p = obj.AddComponent<Probe>();
        Assert.Equal(new[] { "created", "enabled" }, p.Calls);
        // The tick is as long as the physics step, 0.02 s, so one physics entry is expected.
        e.Tick(0.02f);
        Assert.Equal(new[] { "created", "enabled", "first", "physics", "frame", "after" }, p.Calls);
        p.Calls.Clear();
        e.Tick(0.02f); e.Tick(0.02f);
        // The routine waits 0.03 s from the first frame, and the two ticks add 0.04 s.
        Assert.Contains("waited", p.Calls);
        obj.SetActive(false);
        Assert.Equal("disabled", p.Calls[^1]);
        e.Destroy(obj);
        e.Tick(0.02f);
        Assert.Equal("destroyed", p.Calls[^1]);
    }
}
