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
        Assert.False(host.RunUntil(() => false, maxFrames: 3));
    }
}
