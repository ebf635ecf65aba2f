/*
 * Runs the analytics log against real temporary folders and reads the result back from disk as one
 * JSON object per line. Two tests go through a whole engine, and one builds the logger directly on
 * a path that cannot exist. When saves run off the frame, the file may lag behind the calls, so
 * that test waits on the path before it reads and flushes before the folder is deleted.
 */
using System.Text.Json;

namespace Kellmoor.Engine.Tests.Platform;

public class AnalyticsTests
{
    [Fact]
    public void EventsAreAppendedAsJsonLinesInTheDataDirectory()
    {
        // The folder is only named here, not created, so the first event has to create it. The
        // random suffix keeps parallel runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "kellmoor-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            var e = new GameEngine(new EngineOptions { DataDirectory = dir, QuietLog = true });
            // The quotes inside the value would break the line if they were written unescaped.
            e.Analytics.CustomEvent("Die", new Dictionary<string, object?> { ["levelPart"] = "Part \"A\"", ["object"] = "Block", ["score"] = 42 });
            e.Analytics.CustomEvent("OpenCrossPromotion");

            var lines = File.ReadAllLines(Path.Combine(dir, Analytics.FileName));
            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("Die", first.RootElement.GetProperty("event").GetString());
            var p = first.RootElement.GetProperty("parameters");
            Assert.Equal("Part \"A\"", p.GetProperty("levelPart").GetString());
            Assert.Equal(42, p.GetProperty("score").GetInt32());
            using var second = JsonDocument.Parse(lines[1]);
            // An event sent without parameters still writes an empty object; if the property were
            // missing, GetProperty would throw.
            Assert.Empty(second.RootElement.GetProperty("parameters").EnumerateObject());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AnUnwritableFileIsReportedOnceAndTheEventIsStillKept()
    {
        var log = new EngineLog { Capture = true, WriteToConsole = false };
        var blocker = Path.GetTempFileName();
        try
        {
            // a regular file where the folder should be
            var a = new Analytics(Path.Combine(blocker, "analytics.jsonl"), log);
            a.CustomEvent("Die");
            a.CustomEvent("Die");
            // Both failed events stay in memory, while the log below holds a single warning: the
            // second failure is silent.
            Assert.Equal(2, a.Recent.Count);
            Assert.Single(log.Entries, x => x.Level == LogLevel.Warning);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Fact]
    public void OffTheFrameEventsAreAppendedInOrderAndKeepTheirOwnParameters()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kellmoor-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            var e = new GameEngine(new EngineOptions { DataDirectory = dir, QuietLog = true, SavesOffTheFrame = true });
            // the caller reuses one dictionary: each event keeps what it was sent with
            var p = new Dictionary<string, object?> { ["object"] = "Block", ["score"] = 1 };
            for (int i = 1; i <= 3; i++)
            {
                // The same dictionary is changed between sends, so an event that held a reference
                // to it would show a later score.
                p["score"] = i;
                e.Analytics.CustomEvent("Die", p);
            }
            var path = Path.Combine(dir, Analytics.FileName);
            // The first three lines must be on disk before the fourth event, which then appends to
            // an existing file instead of creating one.
            BackgroundFiles.WaitFor(path);
            // and once more to the file that is there now
            p["score"] = 4;
            e.Analytics.CustomEvent("Die", p);
            BackgroundFiles.WaitFor(path);

            var lines = File.ReadAllLines(path);
            Assert.Equal(4, lines.Length);
            for (int i = 0; i < 4; i++)
            {
                using var doc = JsonDocument.Parse(lines[i]);
                Assert.Equal(i + 1, doc.RootElement.GetProperty("parameters").GetProperty("score").GetInt32());
                Assert.Equal(i + 1, e.Analytics.Recent[i].Parameters["score"]);
            }
        }
        finally
        {
            // A write still queued could otherwise touch the folder while it is being deleted.
            BackgroundFiles.Flush();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
