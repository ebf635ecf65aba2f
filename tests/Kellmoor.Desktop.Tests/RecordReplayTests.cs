/*
 * Runs the built game as a separate process through `WindowRunner` and judges recording and replay
 * by what comes out: the exit code, the text on both streams and the one-line JSON summary that
 * `LastJson` picks out. A recording has to be finished before its file is replayed, so the runs
 * within a test depend on their order. Each test keeps its recording and game data in a temporary
 * directory of its own and deletes it in a `finally`. The class belongs to a collection that does
 * not run in parallel with others, which keeps its displays from starting alongside theirs.
 */
using System.Text.Json;

namespace Kellmoor.Desktop.Tests;

/// <summary>A session recorded in the window plays back headless, and in a window, to the same run.</summary>
[Collection("Window alone")]
public class RecordReplayTests
{
    /// <summary>
    /// Plays 600 frames of 1/30 s, about 20 s of game time, and uses that summary as the reference
    /// for both replays.
    /// </summary>
    [WindowFact]
    public void AWindowedBotSessionReplaysHeadlessToTheSameDistanceAndCounts()
    {
        string dir = Directory.CreateTempSubdirectory("kellmoor-record-").FullName;
        try
        {
            string file = Path.Combine(dir, "session.kmr");
            var (exit, output, errors) = WindowRunner.Run(new[]
            {
                "--size", "640x360", "--bot", "--seed", "8", "--uncapped", "--frame-time", "0.0333333", "--frames", "600",
                "--report", "--record", file, "--data-dir", Path.Combine(dir, "data"),
            }, 640, 360, TimeSpan.FromMinutes(3));
            Assert.True(exit == 0, $"exit code {exit}\n{errors}\n{output}");
            string recorded = LastJson(output);

            (exit, output, errors) = WindowRunner.Run(new[] { "--replay", file }, 640, 360, TimeSpan.FromMinutes(2));
            Assert.True(exit == 0, $"exit code {exit}\n{errors}\n{output}");
            // This is the game's own verdict; the summaries are compared below as well, so the
            // test does not rest on that line alone.
            Assert.Contains("matches the recording", errors);
            using var a = JsonDocument.Parse(recorded);
            using var b = JsonDocument.Parse(LastJson(output));
            // `GetRawText` compares the JSON as written, so the numbers must agree digit for
            // digit; a distance that is merely close fails.
            foreach (var key in new[] { "frames", "runs", "deaths", "bombsThrown", "destroyed" })
                Assert.Equal(a.RootElement.GetProperty(key).GetRawText(), b.RootElement.GetProperty(key).GetRawText());
            // Two sessions in which nothing happened would also be equal, so the first run must
            // have got beyond 20.
            Assert.True(a.RootElement.GetProperty("runs")[0].GetProperty("distance").GetDouble() > 20, recorded);

            // the same file shown in a window, its frames as fast as they come, comes to the same run
            (exit, output, errors) = WindowRunner.Run(new[] { "--replay", file, "--window", "--uncapped" }, 640, 360, TimeSpan.FromMinutes(2));
            Assert.True(exit == 0, $"exit code {exit}\n{errors}\n{output}");
            Assert.Contains("matches the recording", errors);
            using var c = JsonDocument.Parse(LastJson(output));
            Assert.Equal(a.RootElement.GetProperty("runs").GetRawText(), c.RootElement.GetProperty("runs").GetRawText());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Tries two kinds of damage: a text file that was never a recording, then a real recording
    /// with a single bit changed.
    /// </summary>
    [WindowFact]
    public void ABrokenReplayFileIsAClearErrorNotACrash()
    {
        string dir = Directory.CreateTempSubdirectory("kellmoor-replay-").FullName;
        try
        {
            string file = Path.Combine(dir, "broken.kmr");
            File.WriteAllText(file, "not a recording");
            var (exit, _, errors) = WindowRunner.Run(new[] { "--replay", file }, 640, 360, TimeSpan.FromMinutes(1));
            Assert.Equal(1, exit);
            Assert.Contains("This is not a Kellmoor replay file.", errors);

            // a real recording changed by hand is refused too, in the window as headless
            var (_, _, recorded) = WindowRunner.Run(new[] { "--headless", "--bot", "--seed", "2", "--frames", "200", "--record", file, "--data-dir", Path.Combine(dir, "data") }, 640, 360, TimeSpan.FromMinutes(1));
            // The session above recorded over the same path. Had it written nothing, the 15
            // characters of the broken file would still be there and the index from the end below
            // would throw.
            var bytes = File.ReadAllBytes(file);
            // XOR flips one bit, so the byte is sure to differ while the file keeps its length;
            // 0x41, for example, becomes 0x61.
            bytes[^40] ^= 0x20;
            File.WriteAllBytes(file, bytes);
            (exit, _, errors) = WindowRunner.Run(new[] { "--replay", file, "--window" }, 640, 360, TimeSpan.FromMinutes(1));
            Assert.True(exit == 1, recorded + errors);
            Assert.Contains("changed after it was recorded", errors);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [WindowFact]
    public void ARecordingOntoAFullDiskStopsAndTheSessionPlaysOnAndAReplayOfADeviceIsRefused()
    {
        // Where these devices do not exist the test returns early and counts as passed, not as
        // skipped.
        if (!File.Exists("/dev/full") || !File.Exists("/dev/zero")) return;
        string dir = Directory.CreateTempSubdirectory("kellmoor-record-full-").FullName;
        try
        {
            // every write to /dev/full fails as on a disk with no room left
            var (exit, output, errors) = WindowRunner.Run(new[] { "--headless", "--bot", "--seed", "2", "--frames", "3000", "--record", "/dev/full", "--data-dir", Path.Combine(dir, "data") }, 640, 360, TimeSpan.FromMinutes(2));
            Assert.True(exit == 0, output + errors);
            // All 3000 frames are in the summary, so losing the recording did not cut the session
            // short.
            Assert.Contains("\"frames\":3000", LastJson(output));
            Assert.Contains("Recording stopped", output + errors);

            (exit, _, errors) = WindowRunner.Run(new[] { "--replay", "/dev/zero" }, 640, 360, TimeSpan.FromMinutes(1));
            // `/dev/zero` has no end, so the refusal must come before the file is read through;
            // otherwise the run would end in the runner's `TimeoutException`.
            Assert.Equal(1, exit);
            Assert.Contains("is not a regular file", errors);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Takes the last line that begins with a brace, so log lines before the summary do no harm.
    /// The summary must stay on one line, and when there is none the exception carries the whole
    /// output.
    /// </summary>
    private static string LastJson(string output)
        => output.Split('\n').LastOrDefault(l => l.TrimStart().StartsWith('{')) ?? throw new Xunit.Sdk.XunitException($"no summary printed\n{output}");
}
