using System.Globalization;

namespace Kellmoor.Bench;

/// <summary>
/// Headless sessions of this build and of another one (<c>--against</c>: a build's output folder or its
/// Kellmoor.dll, say one of main from before a change), taken in turn so the machine's load falls on both
/// alike: frames per second of each, their ratio, and the bytes of the running frames.
/// </summary>
internal static class GameComparison
{
    public static int Run(string game, string against, int seed, int frames, int rounds)
    {
        string other = Directory.Exists(against) ? Path.Combine(against, "Kellmoor.dll") : against;
        if (!File.Exists(other))
        {
            Console.WriteLine($"  FAIL: no built game at {against}");
            return 1;
        }
        Console.WriteLine($"  side by side with {other}, {rounds} rounds of {frames} headless frames each (load {File.ReadAllText("/proc/loadavg").Trim()})");
        var mine = new List<double>();
        var theirs = new List<double>();
        bool allocates = false;
        string session = $"--headless --bot --seed {seed} --frames {frames}";
        for (int r = 0; r < rounds; r++)
        {
            // the order alternates too, so neither build always runs on a machine the other just warmed
            var first = r % 2 == 0 ? game : other;
            var second = r % 2 == 0 ? other : game;
            var a = GameBench.RunGame(first, session, useDisplay: false);
            var b = GameBench.RunGame(second, session, useDisplay: false);
            if (a == null || b == null) return 1;
            var (m, t) = r % 2 == 0 ? (a.RootElement, b.RootElement) : (b.RootElement, a.RootElement);
            mine.Add(m.GetProperty("framesPerSecond").GetDouble());
            theirs.Add(t.GetProperty("framesPerSecond").GetDouble());
            long bytes = m.TryGetProperty("runningBytes", out var rb) ? rb.GetInt64() : -1;
            if (bytes != 0) allocates = true;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "    round {0}: this build {1:0} frames per second, the other {2:0} ({3:0.00}x); this build's running frames {4} bytes",
                r + 1, mine[^1], theirs[^1], mine[^1] / theirs[^1], bytes));
        }
        double mm = RenderBench.Median([.. mine]), mt = RenderBench.Median([.. theirs]);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  median: this build {0:0}, the other {1:0} frames per second: {2:0.00}x", mm, mt, mm / mt));
        if (allocates) Console.WriteLine("  FAIL: this build's running frames allocated");
        return allocates ? 1 : 0;
    }
}
