using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Kellmoor.Tooling;

namespace Kellmoor.Bench;

/// <summary>
/// The whole game, played by the bot: headless for a fixed seed, and in a 1280x720 window under a
/// virtual display. Each runs as its own process, so start-up time and peak memory are real.
/// </summary>
public static class GameBench
{
    /// <summary>The windows' own virtual display, started at the first window run: xvfb-run -a collides with other displays on a shared machine.</summary>
    private static VirtualDisplay? display;

    public static int Run(BenchArgs args)
    {
        try { return RunAll(args); }
        finally
        {
            display?.Dispose();
            display = null;
        }
    }

    private static int RunAll(BenchArgs args)
    {
        int headlessFrames = args.Int("frames", 20_000);
        int windowFrames = args.Int("window-frames", 1_800);
        int seed = args.Int("seed", 1);
        string game = FindGame();

        Console.WriteLine($"game: the bot plays with seed {seed} ({game})");
        if (args.Text("against") is { } against) return GameComparison.Run(game, against, seed, headlessFrames, args.Int("rounds", 3), args.Flag("no-window") ? 0 : windowFrames);
        var headless = RunGame(game, $"--headless --bot --seed {seed} --frames {headlessFrames}", useDisplay: false);
        if (headless == null) return 1;
        var h = headless.RootElement;
        Console.WriteLine($"  headless  {h.GetProperty("frames").GetInt32()} frames: {h.GetProperty("framesPerSecond").GetDouble():0} frames per wall second, "
            + $"{Bytes(h)} managed bytes per frame, first run frame {Seconds(h, "firstRunSeconds")} after process start, peak memory {h.GetProperty("peakMemoryMB").GetDouble():0} MB");
        bool allocates = !ReportRunning("headless", h);
        if (!ReportAllFrames("headless", h)) allocates = true;
        Console.WriteLine($"            runs {h.GetProperty("runs").GetArrayLength()}, best {Best(h):0.0} m, deaths {h.GetProperty("deaths").GetInt32()}, bombs {h.GetProperty("bombsThrown").GetInt32()}");
        Console.WriteLine($"            gold taken {Count(h, "goldCollected")}, chests {Count(h, "chestsOpened")}, doors {Count(h, "doorsOpened")}, boulders {Count(h, "bouldersRolled")}");
        // the measured frames must have had gold, chests, doors and boulders in play
        foreach (var key in new[] { "goldCollected", "chestsOpened", "doorsOpened", "bouldersRolled" })
            if (Count(h, key) <= 0)
            {
                Console.WriteLine($"  FAIL: the bot's session had no {key}");
                return 1;
            }

        // the daily run, played from the start menu every time: its screen, its board and its ghost
        var daily = RunGame(game, $"--headless --bot-daily --seed {seed} --frames {headlessFrames}", useDisplay: false);
        if (daily == null) return 1;
        var d = daily.RootElement;
        Console.WriteLine($"  daily     {d.GetProperty("frames").GetInt32()} frames headless, the bot playing the daily run: runs {d.GetProperty("runs").GetArrayLength()}, best {Best(d):0.0} m");
        if (!ReportRunning("daily", d)) allocates = true;
        if (!ReportAllFrames("daily", d)) allocates = true;

        if (args.Flag("no-window")) return allocates ? 1 : 0;
        if (VirtualDisplay.FindServer() == null)
        {
            Console.WriteLine("  window    skipped: Xvfb is not installed (apt-get install -y xvfb)");
            return allocates ? 1 : 0;
        }
        var window = RunGame(game, $"--bot --seed {seed} --size 1280x720 --uncapped --report --frames {windowFrames}", useDisplay: true);
        if (window == null) return 1;
        var w = window.RootElement;
        Console.WriteLine($"  window    {w.GetProperty("frames").GetInt32()} frames at 1280x720: median frame {Ms(w, "frameTimeMedianMs")}, 99th percentile {Ms(w, "frameTimeP99Ms")}, processor time {Ms(w, "cpuMsPerFrame")} a frame over all threads, "
            + $"{Bytes(w)} managed bytes per frame, first run frame {Seconds(w, "firstRunSeconds")} after process start, peak memory {w.GetProperty("peakMemoryMB").GetDouble():0} MB");
        if (!ReportRunning("window", w)) allocates = true;
        if (!ReportAllFrames("window", w)) allocates = true;
        if (SceneryCost(game, seed, windowFrames, headlessFrames, args.Int("scenery-runs", 2))) allocates = true;

        // the skin menu open over the start menu, every card's knight filmed live while it shows
        var skins = RunGame(game, $"--menu SKIN_MENU --size 1280x720 --uncapped --report --frames {windowFrames}", useDisplay: true);
        if (skins == null) return 1;
        var k = skins.RootElement;
        // a first start stores the graphics level the frame-rate limiter picked: that frame saved a file
        // and is left out; the renderer's first release of an unused mesh or texture (tens of bytes, once) is not per frame
        int quiet = Count(k, "quietFrames");
        long quietBytes = k.TryGetProperty("quietBytes", out var qb) ? qb.GetInt64() : -1;
        long perQuietFrame = quiet > 0 && quietBytes >= 0 ? quietBytes / quiet : -1;
        Console.WriteLine($"  skin menu {k.GetProperty("frames").GetInt32()} frames at 1280x720: median frame {Ms(k, "frameTimeMedianMs")}, 99th percentile {Ms(k, "frameTimeP99Ms")}, "
            + $"{perQuietFrame} managed bytes per frame that saved no file (must be 0; {quietBytes} in {quiet} frames), {Bytes(k)} per frame over all");
        if (perQuietFrame != 0)
        {
            Console.WriteLine("  FAIL: the skin menu allocated while it stayed open");
            allocates = true;
        }
        if (StartUp(game, seed, args.Int("start-runs", 3)) != 0) return 1;
        return allocates ? 1 : 0;
    }

    /// <summary>
    /// Prints the bytes of the running frames (in a run from start to end of the frame, after the
    /// warm-up): the number that must be 0. The all-frames figure above also holds restarts, the end
    /// of a run with its save and menus opening. False when a running frame allocated.
    /// </summary>
    private static bool ReportRunning(string label, JsonElement summary)
    {
        int frames = Count(summary, "runningFrames");
        long bytes = summary.TryGetProperty("runningBytes", out var b) ? b.GetInt64() : -1;
        string perFrame = frames > 0 && bytes >= 0 ? (bytes / (double)frames).ToString("0.###", CultureInfo.InvariantCulture) : "?";
        Console.WriteLine($"  {label,-9} running frames {frames}: {bytes} managed bytes in all, {perFrame} per running frame (must be 0); "
            + $"{Count(summary, "runningMoments")} frames of runs that saved a file or sent an analytics event left out");
        if (frames > 0 && bytes == 0) return true;
        Console.WriteLine(frames == 0 ? $"  FAIL: the {label} session had no running frame" : $"  FAIL: running frames allocated in the {label} session");
        return false;
    }

    /// <summary>
    /// Prints the bytes of every frame after the warm-up, moments included (saves, a restart, a game over,
    /// the continue offer, menus opening): the number that must be 0. False when any of them allocated.
    /// </summary>
    private static bool ReportAllFrames(string label, JsonElement summary)
    {
        int frames = Count(summary, "framesAfterWarmUp");
        long bytes = summary.TryGetProperty("bytesAfterWarmUp", out var b) ? b.GetInt64() : -1;
        Console.WriteLine($"  {label,-9} every frame after the warm-up, moments included: {frames} frames, {bytes} managed bytes in all (must be 0)");
        if (frames > 0 && bytes == 0) return true;
        Console.WriteLine(frames == 0 ? $"  FAIL: the {label} session had no frame after its warm-up" : $"  FAIL: frames after the warm-up allocated in the {label} session");
        return false;
    }

    /// <summary>
    /// What the background and the ropes cost. Drawing them: window runs of the seed in which they
    /// are drawn and left out of the picture a few frames each in turn (--alternate-scenery), so the
    /// machine's load falls on both sides alike; the medians of the two sides compared. Updating them:
    /// headless runs of the seed with and without them (--no-scenery, which also leaves out the blocks
    /// they hold), taken in turn, fastest against fastest. True when a run that drew them allocated in
    /// a running frame.
    /// </summary>
    private static bool SceneryCost(string game, int seed, int frames, int headlessFrames, int runs)
    {
        if (runs <= 0) return false;
        var drawn = new List<(double Shown, double Left)>();
        bool allocates = false;
        for (int i = 0; i < runs; i++)
        {
            var doc = RunGame(game, $"--bot --seed {seed} --size 1280x720 --uncapped --report --frames {frames} --alternate-scenery", useDisplay: true);
            if (doc == null) continue;
            var e = doc.RootElement;
            if (!e.TryGetProperty("sceneryShownMedianMs", out var shown) || !e.TryGetProperty("sceneryLeftOutMedianMs", out var left)) continue;
            drawn.Add((shown.GetDouble(), left.GetDouble()));
            if (Count(e, "runningFrames") == 0 || RunningBytesPerFrame(e) > 0) allocates = true;
        }
        var with = new List<double>();
        var without = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            string run = $"--headless --bot --seed {seed} --frames {headlessFrames}";
            if (RunGame(game, run, useDisplay: false) is { } on) with.Add(MsPerFrame(on.RootElement));
            if (RunGame(game, run + " --no-scenery", useDisplay: false) is { } off) without.Add(MsPerFrame(off.RootElement));
        }
        if (drawn.Count == 0 || with.Count == 0 || without.Count == 0)
        {
            Console.WriteLine("  FAIL: the scenery runs printed no summary");
            return true;
        }
        string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
        double drawing = drawn.Max(d => d.Shown - d.Left);
        double updating = with.Min() - without.Min();
        Console.WriteLine($"  scenery   background and ropes, drawn and left out in turn in one window run: median frame {string.Join(" / ", drawn.Select(d => $"{F(d.Shown)} with, {F(d.Left)} without"))} ms; "
            + $"updated headless {with.Min():0.000} ms a frame with, {without.Min():0.000} without; cost at most {F(drawing)} + {updating:0.000} = {F(drawing + Math.Max(0, updating))} ms a frame (at most 0.5)"
            + (allocates ? "; FAIL: running frames allocated while they were drawn" : ", 0 bytes per running frame while drawn"));
        return allocates;
    }

    private static double MsPerFrame(JsonElement summary) => 1000.0 / summary.GetProperty("framesPerSecond").GetDouble();

    private static double RunningBytesPerFrame(JsonElement summary)
    {
        int frames = Count(summary, "runningFrames");
        long bytes = summary.TryGetProperty("runningBytes", out var b) ? b.GetInt64() : 0;
        return frames > 0 ? bytes / (double)frames : 0;
    }

    /// <summary>
    /// The start through the splash and the loading screen, in the window: first picture, start menu
    /// ready, the longest frame until then and peak memory, with the shipped catalogue and with each
    /// part two and four times over.
    /// </summary>
    private static int StartUp(string game, int seed, int runs)
    {
        Console.WriteLine($"  start     from process start, best and worst of {runs} runs (a busy machine spreads them):");
        foreach (int copies in new[] { 1, 2, 4 })
        {
            var picture = new List<double>();
            var menu = new List<double>();
            var longest = new List<double>();
            var memory = new List<double>();
            for (int r = 0; r < runs; r++)
            {
                // the session ends 60 frames after the start menu stands ready, however fast the frames before it came
                var doc = RunGame(game, $"--bot --seed {seed} --size 1280x720 --uncapped --report --start-frames 60 --catalogue-copies {copies}", useDisplay: true);
                if (doc == null) return 1;
                var e = doc.RootElement;
                if (e.TryGetProperty("firstPictureSeconds", out var p)) picture.Add(p.GetDouble());
                if (e.TryGetProperty("startMenuSeconds", out var m)) menu.Add(m.GetDouble());
                if (e.TryGetProperty("startLongestFrameMs", out var l)) longest.Add(l.GetDouble());
                memory.Add(e.GetProperty("peakMemoryMB").GetDouble());
            }
            Console.WriteLine($"            catalogue x{copies}: first picture {Range(picture, "0.00")} s, start menu ready {Range(menu, "0.00")} s, "
                + $"longest frame until then {Range(longest, "0")} ms, peak memory {Range(memory, "0")} MB");
        }
        return 0;
    }

    private static string Range(List<double> values, string format)
        => values.Count == 0 ? "?" : values.Min().ToString(format, CultureInfo.InvariantCulture) + "-" + values.Max().ToString(format, CultureInfo.InvariantCulture);

    private static int Count(JsonElement summary, string key) => summary.TryGetProperty(key, out var v) ? v.GetInt32() : 0;

    internal static JsonDocument? RunGame(string game, string arguments, bool useDisplay)
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-bench-");
        try
        {
            var psi = new ProcessStartInfo("dotnet") { ArgumentList = { game } };
            if (useDisplay)
            {
                display ??= VirtualDisplay.Start(VirtualDisplay.FindServer()!, 1280, 720);
                display.Apply(psi);
            }
            foreach (var a in arguments.Split(' ')) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(data.FullName);
            psi.RedirectStandardOutput = true;
            psi.RedirectStandardError = true;
            psi.UseShellExecute = false;
            using var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            string? json = null;
            while (p.StandardOutput.ReadLine() is { } line)
                if (line.StartsWith('{')) json = line;
            p.WaitForExit();
            if (json == null)
            {
                Console.Error.WriteLine($"the game printed no summary (exit code {p.ExitCode})");
                return null;
            }
            return JsonDocument.Parse(json);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The built game next to this benchmark's own build, Release first.</summary>
    private static string FindGame()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kellmoor.slnx"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("Run the benchmark from the repository.");
        foreach (var config in new[] { "Release", "Debug" })
        {
            var path = Path.Combine(dir.FullName, "src", "Kellmoor.Desktop", "bin", config, "net10.0", "Kellmoor.dll");
            if (File.Exists(path)) return path;
        }
        throw new InvalidOperationException("Build the game first: dotnet build -c Release src/Kellmoor.Desktop");
    }

    private static string Bytes(JsonElement e) => e.TryGetProperty("bytesPerFrame", out var b) && b.ValueKind == JsonValueKind.Number ? b.GetInt64().ToString() : "?";
    private static string Ms(JsonElement e, string key) => e.TryGetProperty(key, out var v) ? $"{v.GetDouble():0.00} ms" : "?";
    private static string Seconds(JsonElement e, string key) => e.TryGetProperty(key, out var v) ? $"{v.GetDouble():0.00} s" : "?";

    private static double Best(JsonElement e)
    {
        double best = 0;
        foreach (var run in e.GetProperty("runs").EnumerateArray()) best = Math.Max(best, run.GetProperty("distance").GetDouble());
        return best;
    }
}
