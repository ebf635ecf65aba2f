using System.Threading;

namespace Kellmoor.Engine.Tests;

/// <summary>Static helpers reach the engine whose frame is running, even while other threads make engines.</summary>
public class CurrentEngineTests
{
    private sealed class CurrentWatcher : Component
    {
        public int Frames;
        public int Wrong;

        protected internal override void OnFrame()
        {
            Frames++;
            if (GameEngine.Current != Engine) Wrong++;
        }
    }

    [Fact]
    public void AFrameSeesItsOwnEngineWhileAnotherThreadMakesEngines()
    {
        var host = new HeadlessHost();
        var watcher = SceneObject.Create(host.Engine, "watcher").AddComponent<CurrentWatcher>();
        bool stop = false;
        int made = 0;
        var maker = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                _ = new GameEngine(new EngineOptions { QuietLog = true });
                Interlocked.Increment(ref made);
            }
        });
        maker.Start();
        try
        {
            // frames for as long as the other thread makes a few hundred engines
            for (int i = 0; i < 1_000_000 && Volatile.Read(ref made) < 300; i++) host.Frames(1);
        }
        finally
        {
            Volatile.Write(ref stop, true);
            maker.Join();
        }
        Assert.True(watcher.Frames > 0);
        Assert.Equal(0, watcher.Wrong);
    }
}
