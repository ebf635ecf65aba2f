/*
 * Checks that analytics events reach the disk as one JSON object per line, and that a file which
 * cannot be written costs only a single warning. The first test goes through a whole engine with
 * its own temporary data directory; the second builds Analytics directly on a path that must fail.
 */
using System.Text.Json;

namespace Kellmoor.Engine.Tests.Platform;

public class AnalyticsTests
{
    [Fact]
    public void EventsAreAppendedAsJsonLinesInTheDataDirectory()
    {
        // The random name keeps runs apart, and the folder does not exist yet, so it has to be
        // created on the way to the first write.
        var dir = Path.Combine(Path.GetTempPath(), "kellmoor-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            var e = new GameEngine(new EngineOptions { DataDirectory = dir, QuietLog = true });
            e.Analytics.CustomEvent("Die", new Dictionary<string, object?> { ["levelPart"] = "Part \"A\"", ["object"] = "Block", ["score"] = 42 });
            e.Analytics.CustomEvent("OpenCrossPromotion");

            // Read while the engine is still running, so each event must be on disk when
            // CustomEvent returns. The quotes in the first event check the escaping.
            var lines = File.ReadAllLines(Path.Combine(dir, Analytics.FileName));
            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("Die", first.RootElement.GetProperty("event").GetString());
            var p = first.RootElement.GetProperty("parameters");
            Assert.Equal("Part \"A\"", p.GetProperty("levelPart").GetString());
            Assert.Equal(42, p.GetProperty("score").GetInt32());
            using var second = JsonDocument.Parse(lines[1]);
            // An event sent without parameters still writes an empty object, so readers can count
            // on the property being there.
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
        // GetTempFileName creates the file, so a path beneath it can never be opened and both
        // writes fail.
        var blocker = Path.GetTempFileName();
        try
        {
            // a regular file where the folder should be
            var a = new Analytics(Path.Combine(blocker, "analytics.jsonl"), log);
            a.CustomEvent("Die");
            a.CustomEvent("Die");
            // Both events are kept in memory although neither was written; only the warning is
            // limited to one.
            Assert.Equal(2, a.Recent.Count);
            Assert.Single(log.Entries, x => x.Level == LogLevel.Warning);
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
