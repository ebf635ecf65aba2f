/*
 * Tests the host that runs an engine without a window, in frames of fixed length. Scripted clicks
 * and key presses step frames themselves, so the tests stamp what a component or hook sees with
 * the engine's frame count. Others check how seconds and conditions turn into a number of frames.
 */
namespace Kellmoor.Engine.Tests;

public class HeadlessHostTests
{
    private sealed class PointerWatcher : Component
    {
        public List<string> Seen = new();
        protected internal override void OnFrame()
        {
            var input = Engine.Input;
            if (input.GetMouseButtonDown(0)) Seen.Add($"down {input.PointerPosition.X} @{Time.FrameCount}");
            if (input.GetMouseButtonUp(0)) Seen.Add($"up @{Time.FrameCount}");
            if (input.GetKeyDown(Key.Escape)) Seen.Add($"escape @{Time.FrameCount}");
        }
    }

    [Fact]
    public void ScriptedClicksAndKeysArriveAsFramesOfInput()
    {
        var host = new HeadlessHost();
        var w = SceneObject.Create(host.Engine, "w").AddComponent<PointerWatcher>();
        host.Frames(1);
        host.Click(new Vector2(320f, 100f));
        host.PressKey(Key.Escape);
        // Frames(1) uses up frame 1. The click then takes two frames, press in 2 and release in 3,
        // so the key arrives in 4.
        Assert.Equal(new[] { "down 320 @2", "up @3", "escape @4" }, w.Seen);
    }

    [Fact]
    public void RunForAndRunUntilCountFixedFrames()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        Assert.Equal(10, host.RunFor(1f));
        Assert.Equal(1.0, host.Engine.Time.RealTime, 4);
        Assert.True(host.RunUntil(() => host.Engine.Time.FrameCount >= 15));
        Assert.Equal(15, host.Engine.Time.FrameCount);
        // A condition that never holds ends the run at the frame limit and returns false.
        Assert.False(host.RunUntil(() => false, maxFrames: 3));
    }

    /// <summary>
    /// Part frames round up: 0.5 / 0.016 = 31.25 needs 32 frames, and 2.5 / 0.016 = 156.25 needs
    /// 157. Zero, negative or NaN seconds, or a zero frame time, give no frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f, 10)]
    [InlineData(0.5f, 0.016f, 32)]
    [InlineData(2.5f, 0.016f, 157)]
    [InlineData(0.048f, 0.016f, 3)] // a float just above three frames is still three
    [InlineData(1f / 60f, 1f / 60f, 1)]
    [InlineData(0f, 0.016f, 0)]
    [InlineData(-1f, 0.016f, 0)]
    [InlineData(float.NaN, 0.016f, 0)]
    [InlineData(1f, 0f, 0)]
    public void SecondsBecomeTheFramesThatCoverThem(float seconds, float frameTime, int frames)
        => Assert.Equal(frames, HeadlessHost.FramesFor(seconds, frameTime));

    private sealed class Hooks : IFrameHooks
    {
        public readonly List<string> Calls = new();
        public GameEngine? Engine;
        public void BeforeFrame(float delta) => Calls.Add($"before {delta} @{Engine!.Time.FrameCount}");
        public void AfterFrame() => Calls.Add($"after @{Engine!.Time.FrameCount}");
    }

    [Fact]
    public void HooksRunAroundEveryFrameTheHostSteps()
    {
        var host = new HeadlessHost(frameTime: 0.5f);
        // The engine must be set before the first frame, because both hooks read its frame count.
        var hooks = new Hooks { Engine = host.Engine };
        host.Hooks = hooks;
        host.Frames(1);
        host.Click(Vector2.Zero);
        // The count rises between the two hooks of a frame. One plain frame and the click's two
        // make three pairs.
        Assert.Equal(new[] { "before 0.5 @0", "after @1", "before 0.5 @1", "after @2", "before 0.5 @2", "after @3" }, hooks.Calls);
    }
}
