using System.Globalization;
using Kellmoor.Tooling;

namespace Kellmoor.Bench;

/// <summary>
/// Sessions of this build and of another one (<c>--against</c>: a build's output folder or its
/// Kellmoor.dll, say one of main from before a change), taken in turn so the machine's load falls on both
/// alike: headless, frames per second of each, their ratio, and the bytes of the running frames; then in
/// the window, the median frame and the processor time per frame over all threads of each.
/// </summary>
internal static class GameComparison
{
    public static int Run(string game, string against, int seed, int frames, int rounds, int windowFrames)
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
        if (windowFrames > 0 && !Windows(game, other, seed, windowFrames, rounds)) return 1;
        if (allocates) Console.WriteLine("  FAIL: this build's running frames allocated");
        return allocates ? 1 : 0;
    }

    /// <summary>
    /// Window sessions of both builds in turn: the median frame follows the machine's load, the processor
    /// time per frame over all threads (on a software driver mostly its rasteriser's) far less.
    /// False when a session failed or a build does not report its processor time.
    /// </summary>
    private static bool Windows(string game, string other, int seed, int frames, int rounds)
    {
        if (VirtualDisplay.FindServer() == null)
        {
            Console.WriteLine("  window skipped: Xvfb is not installed (apt-get install -y xvfb)");
            return true;
        }
        Console.WriteLine($"  window, {rounds} rounds of {frames} frames at 1280x720 each (load {File.ReadAllText("/proc/loadavg").Trim()})");
        var mine = new List<(double Median, double Cpu)>();
        var theirs = new List<(double Median, double Cpu)>();
        string session = $"--bot --seed {seed} --size 1280x720 --uncapped --report --frames {frames}";
        for (int r = 0; r < rounds; r++)
        {
            var first = r % 2 == 0 ? game : other;
            var second = r % 2 == 0 ? other : game;
            var a = GameBench.RunGame(first, session, useDisplay: true);
            var b = GameBench.RunGame(second, session, useDisplay: true);
            if (a == null || b == null) return false;
            var (m, t) = r % 2 == 0 ? (a.RootElement, b.RootElement) : (b.RootElement, a.RootElement);
            if (!m.TryGetProperty("cpuMsPerFrame", out var mc) || !t.TryGetProperty("cpuMsPerFrame", out var tc))
            {
                Console.WriteLine("  FAIL: a build's summary has no cpuMsPerFrame");
                return false;
            }
            mine.Add((m.GetProperty("frameTimeMedianMs").GetDouble(), mc.GetDouble()));
            theirs.Add((t.GetProperty("frameTimeMedianMs").GetDouble(), tc.GetDouble()));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "    round {0}: this build median frame {1:0.00} ms, processor {2:0.00} ms a frame; the other {3:0.00} ms, {4:0.00} ms ({5:0.00}x processor)",
                r + 1, mine[^1].Median, mine[^1].Cpu, theirs[^1].Median, theirs[^1].Cpu, mine[^1].Cpu / theirs[^1].Cpu));
        }
        double mm = RenderBench.Median([.. mine.Select(x => x.Median)]), tm = RenderBench.Median([.. theirs.Select(x => x.Median)]);
        double mc2 = RenderBench.Median([.. mine.Select(x => x.Cpu)]), tc2 = RenderBench.Median([.. theirs.Select(x => x.Cpu)]);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  window median: this build {0:0.00} ms a frame, the other {1:0.00} ({2:0.00}x); processor time {3:0.00} against {4:0.00} ms a frame over all threads ({5:0.00}x)",
            mm, tm, mm / tm, mc2, tc2, mc2 / tc2));
        return true;
    }
}
