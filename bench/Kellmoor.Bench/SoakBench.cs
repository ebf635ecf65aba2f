using System.Diagnostics;
using VantoroGames.Pooling;

namespace Kellmoor.Bench;

/// <summary>
/// `soak --minutes N`: the bot plays headless for N minutes of wall time (`--seconds S` for a short
/// run) at a fixed 1/60 s a frame; every `--every S` seconds (30) it prints the frames, the managed
/// heap after a collection, the working set, the pooled objects, the runs and the errors logged, and
/// leaves screens the bot does not play with the back key. After the
/// warm-up (a fifth of the run, at least 30 s) the heap must stay within 5 % of where it was.
/// </summary>
public static class SoakBench
{
    private const double AllowedGrowth = 0.05;

    public static int Run(BenchArgs args)
    {
        double seconds = args.Text("seconds") != null ? args.Int("seconds", 60) : args.Int("minutes", 5) * 60.0;
        double every = Math.Max(1, args.Int("every", 30));
        double warmUp = Math.Max(30, seconds / 5);
        if (seconds <= warmUp)
        {
            Console.Error.WriteLine($"soak: {seconds:0} s leaves no time after the warm-up of {warmUp:0} s");
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("kellmoor-soak-");
        try
        {
            return Soak(data.FullName, args.Int("seed", 1), seconds, every, warmUp);
        }
        finally
        {
            data.Delete(true);
        }
    }

    private static int Soak(string dataDir, int seed, double seconds, double every, double warmUp)
    {
        var engine = new GameEngine(new EngineOptions { Seed = seed, DataDirectory = dataDir, QuietLog = true });
        int errors = 0;
        string? firstError = null;
        engine.Log.Written += e =>
        {
            if (e.Level != LogLevel.Error) return;
            errors++;
            firstError ??= e.Message;
        };
        GameSetup.Configure(engine);
        var bot = new AutoPlayer(engine);
        var report = new SessionReport(engine);
        const float delta = 1f / 60f;

        Console.WriteLine($"soak: the bot plays headless for {seconds:0} s (seed {seed}); warm-up {warmUp:0} s, then the heap must stay within {AllowedGrowth:P0}");
        Console.WriteLine("   wall s    frames   sim min   heap MB   set MB   pooled   runs  deaths  errors  state");
        var clock = Stopwatch.StartNew();
        var logic = engine.Scenes.FindObjectOfType<GameLogic>();
        int idleFrames = 0, backPresses = 0;
        double nextReport = every;
        long heapAtWarmUp = -1, maxHeapAfter = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            for (int i = 0; i < 60; i++)
            {
                // the bot starts runs from the start screen only; a screen it does not know (one
                // offered between runs) is left with the back key after a while, as a player would
                bool back = idleFrames > 600;
                if (back) { engine.Input.SetKey(Key.Escape, true); idleFrames = 0; backPresses++; }
                bot.BeforeFrame(delta);
                engine.Tick(delta);
                if (back) engine.Input.SetKey(Key.Escape, false);
                report.AfterFrame();
                if (logic == null || logic.IsDestroyed) logic = engine.Scenes.FindObjectOfType<GameLogic>();
                idleFrames = logic != null && logic.state == GameLogic.GameState.IDLE ? idleFrames + 1 : 0;
            }
            double t = clock.Elapsed.TotalSeconds;
            bool warmUpEnds = heapAtWarmUp < 0 && t >= warmUp;
            if (t < nextReport && !warmUpEnds) continue;
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            if (warmUpEnds) heapAtWarmUp = heap;
            else if (heapAtWarmUp >= 0) maxHeapAfter = Math.Max(maxHeapAfter, heap);
            if (t >= nextReport)
            {
                Console.WriteLine($"{t,9:0} {report.Frames,9} {report.Frames * delta / 60.0,9:0.0} {heap / 1048576.0,9:0.0} {Environment.WorkingSet / 1048576.0,8:0} {Pooled(engine),8} {report.Runs.Count,6} {report.Deaths,7} {errors,7}  {State(engine)}");
                nextReport += every;
            }
        }

        long endHeap = GC.GetTotalMemory(forceFullCollection: true);
        maxHeapAfter = Math.Max(maxHeapAfter, endHeap);
        double growth = heapAtWarmUp > 0 ? (maxHeapAfter - heapAtWarmUp) / (double)heapAtWarmUp : 0;
        Console.WriteLine($"soak: {report.Frames} frames ({report.Frames * delta / 3600.0:0.00} h of play), heap after warm-up {heapAtWarmUp / 1048576.0:0.0} MB, "
            + $"highest later {maxHeapAfter / 1048576.0:0.0} MB ({growth:+0.0%;-0.0%}), {report.Runs.Count} runs, {backPresses} screens left with the back key, {errors} errors logged{(firstError != null ? $", the first: {firstError}" : "")}");
        Console.WriteLine($"soak: pools (template: held, of them in use, destroyed): {PoolDetail(engine)}");
        bool ok = growth <= AllowedGrowth && errors == 0;
        Console.WriteLine(ok ? "soak: memory stayed flat and nothing failed" : "soak: FAILED");
        return ok ? 0 : 1;
    }

    private static string State(GameEngine engine)
    {
        var logic = engine.Scenes.FindObjectOfType<GameLogic>();
        var menus = engine.Scenes.FindObjectOfType<MenuManager>();
        var knight = engine.Scenes.FindObjectOfType<PlayerControl>();
        return $"{logic?.state}/{menus?.state}/{knight?.state}";
    }

    private static string PoolDetail(GameEngine engine)
    {
        var parts = new List<string>();
        foreach (var pool in engine.Scenes.FindObjectsOfType<ObjectPool>())
            if (pool.pools != null)
                foreach (var (name, list) in pool.pools)
                    parts.Add($"{name}: {list.Count}, {list.Count(p => !p.IsDestroyed && p.SceneObject.ActiveSelf)}, {list.Count(p => p.IsDestroyed || p.SceneObject.IsDestroyed)}");
        return string.Join("; ", parts);
    }

    /// <summary>Objects held by every pool, in use or waiting.</summary>
    private static int Pooled(GameEngine engine)
    {
        int n = 0;
        foreach (var pool in engine.Scenes.FindObjectsOfType<ObjectPool>())
            if (pool.pools != null)
                foreach (var list in pool.pools.Values) n += list.Count;
        return n;
    }
}
