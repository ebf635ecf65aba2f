/*
 * Runs the game through WindowRunner, first to record a session played by the bot and then to
 * replay the file, and compares the JSON summaries the two runs print. A second test feeds the
 * replay a file that is no recording. Each test keeps its files in a temporary directory of its
 * own and deletes it at the end.
 */
using System.Text.Json;

namespace Kellmoor.Desktop.Tests;

/// <summary>A session recorded in the window plays back headless to the same run.</summary>
[Collection("Window alone")]
public class RecordReplayTests
{
    [WindowFact]
    public void AWindowedBotSessionReplaysHeadlessToTheSameDistanceAndCounts()
    {
        string dir = Directory.CreateTempSubdirectory("kellmoor-record-").FullName;
        try
        {
            string file = Path.Combine(dir, "session.kmr");
            // 600 frames of 0.0333333 seconds make about 20 seconds of game time; the fixed step
            // and seed keep the run from depending on the machine's speed.
            var (exit, output, errors) = WindowRunner.Run(new[]
            {
                "--size", "640x360", "--bot", "--seed", "8", "--uncapped", "--frame-time", "0.0333333", "--frames", "600",
                "--report", "--record", file, "--data-dir", Path.Combine(dir, "data"),
            }, 640, 360, TimeSpan.FromMinutes(3));
            Assert.True(exit == 0, $"exit code {exit}\n{errors}\n{output}");
            string recorded = LastJson(output);

            (exit, output, errors) = WindowRunner.Run(new[] { "--replay", file }, 640, 360, TimeSpan.FromMinutes(2));
            Assert.True(exit == 0, $"exit code {exit}\n{errors}\n{output}");
            Assert.Contains("matches the recording", errors);
            using var a = JsonDocument.Parse(recorded);
            using var b = JsonDocument.Parse(LastJson(output));
            // The raw JSON text is compared, so numbers must match to the last printed digit. The
            // "runs" array is compared whole, with the distance in each run.
            foreach (var key in new[] { "frames", "runs", "deaths", "bombsThrown", "destroyed" })
                Assert.Equal(a.RootElement.GetProperty(key).GetRawText(), b.RootElement.GetProperty(key).GetRawText());
            // Guards against two empty runs that would match trivially: the bot must really have
            // got somewhere.
            Assert.True(a.RootElement.GetProperty("runs")[0].GetProperty("distance").GetDouble() > 20, recorded);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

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
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Takes the last line that starts with a brace, so log lines before the summary do no harm,
    /// but the summary has to be printed on a single line. When there is none, the whole output
    /// goes into the failure message.
    /// </summary>
    private static string LastJson(string output)
        => output.Split('\n').LastOrDefault(l => l.TrimStart().StartsWith('{')) ?? throw new Xunit.Sdk.XunitException($"no summary printed\n{output}");
}
