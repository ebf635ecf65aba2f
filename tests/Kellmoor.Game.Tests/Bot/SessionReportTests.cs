using System.Text.Json;

namespace Kellmoor.Game.Tests.Bot;

public class SessionReportTests
{
    /// <summary>Allocates in the frames it is told to, and writes a file in one of them.</summary>
    private sealed class Allocator : Component
    {
        public int frame;
        /// <summary>
        /// The frame counter is 1 at its first comparison, so -1 means not at all.
        /// </summary>
        public int allocateAt = -1, saveAt = -1;
        public string path = "";
        /// <summary>
        /// Holding the array in a field makes the allocation one that cannot be optimized away.
        /// </summary>
        public object? kept;

        protected override void OnFrame()
        {
            frame++;
            if (frame == allocateAt) kept = new byte[1000];
            if (frame == saveAt)
            {
                kept = new byte[50_000];
                AtomicFile.WriteAllBytes(path, new byte[] { 1 });
            }
        }
    }

    [Fact]
    public void QuietFramesLeaveOutTheSavingFrameAndTheSummaryCountsNoBytesOfItsOwn()
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-report-");
        try
        {
            var engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 1 });
            engine.Scenes.Register("Bare", _ => { });
            engine.Scenes.LoadScene("Bare");
            engine.Tick(1f / 60f);
            var allocator = SceneObject.Create(engine, "Allocator").AddComponent<Allocator>();
            allocator.path = Path.Combine(data.FullName, "moment.bin");
            var report = new SessionReport(engine);
            // warm every path up first, so only what the fixture asks for allocates in the measured frames
            for (int i = 0; i < SessionReport.WarmUpFrames; i++) { engine.Tick(1f / 60f); report.AfterFrame(); }
            allocator.allocateAt = allocator.frame + 50;
            allocator.saveAt = allocator.frame + 100;
            for (int i = 0; i < 200; i++) { engine.Tick(1f / 60f); report.AfterFrame(); }
            // a frame's worth of garbage after the last frame belongs to no frame
            var after = new byte[200_000];

            using var summary = JsonDocument.Parse(report.ToJson());
            var root = summary.RootElement;
            Assert.Equal(199, root.GetProperty("quietFrames").GetInt32());
            long quiet = root.GetProperty("quietBytes").GetInt64();
            Assert.InRange(quiet, 1000, 49_999);
            long perFrame = root.GetProperty("bytesPerFrame").GetInt64();
            Assert.InRange(perFrame, 51_000 / 200, 199_999 / 200);
            GC.KeepAlive(after);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
