using RL = Raylib_cs;

namespace Kellmoor.Bench;

/// <summary>The window the drawing benchmarks measure in, with no frame cap.</summary>
public static class BenchWindow
{
    /// <summary>Opens it; false (with a line saying why) when there is no display.</summary>
    public static bool Open(string command, int width, int height, RL.ConfigFlags flags = 0)
    {
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        if (flags != 0) RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.InitWindow(width, height, $"Kellmoor {command} benchmark");
        if (!RL.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"{command}: no display; run it under xvfb-run");
            return false;
        }
        RL.Raylib.SetTargetFPS(0);
        return true;
    }

    /// <summary>An engine with nothing on disk whose screen is the window's size.</summary>
    public static GameEngine Engine(int width, int height)
    {
        var engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 1 });
        engine.Application.ScreenWidth = width;
        engine.Application.ScreenHeight = height;
        return engine;
    }
}
