using System.Text.Json;

namespace Kellmoor.Desktop.Tests;

/// <summary>The real game in a real window, played by the bot.</summary>
public class WindowSmokeTests
{
    // the first gap of seed 3 lies at 31.6 m; a bot whose jumps were cut short died there
    private const double FirstGap = 31.64;

    [WindowFact]
    public void TheBotPlaysAMinuteInA1280x720WindowPastTheFirstGap()
    {
        string dir = Directory.CreateTempSubdirectory("kellmoor-window-").FullName;
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            // uncapped with a fixed frame time of 1/15 s (a slow machine's rate; the jump is the same at
            // any rate): 60 s of game time in a fraction of that, as every landing runs this
            var (exit, output, errors) = WindowRunner.Run(new[]
            {
                "--size", "1280x720", "--bot", "--seed", "3", "--uncapped", "--frame-time", "0.0666667",
                "--screenshot", shot, "--screenshot-after", "60", "--report", "--data-dir", Path.Combine(dir, "data"),
            }, 1280, 720, TimeSpan.FromMinutes(3));

            Assert.True(exit == 0, $"exit code {exit}\n{errors}\n{output}");
            Assert.True(File.Exists(shot) && new FileInfo(shot).Length > 1000, "no screenshot");
            string? summary = output.Split('\n').LastOrDefault(l => l.TrimStart().StartsWith('{'));
            Assert.True(summary != null, $"no summary printed\n{output}");
            using var json = JsonDocument.Parse(summary);
            var root = json.RootElement;
            Assert.InRange(root.GetProperty("simSeconds").GetDouble(), 59.5, 61);
            double farthest = root.GetProperty("runs").EnumerateArray().Select(r => r.GetProperty("distance").GetDouble()).DefaultIfEmpty(0).Max();
            Assert.True(farthest > FirstGap + 10, $"the bot got {farthest:0.0} m\n{summary}");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
