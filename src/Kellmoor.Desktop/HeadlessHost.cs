using System.Diagnostics;

namespace Kellmoor.Desktop;

/// <summary>Runs the game without a window: a fixed frame time, as fast as the machine goes.</summary>
public static class HeadlessHost
{
    public static int Run(GameEngine engine, DesktopOptions options)
    {
        GameSetup.Configure(engine);
        int fps = engine.Time.TargetFrameRate > 0 ? engine.Time.TargetFrameRate : 60;
        float delta = 1f / fps;
        if (options.AudioOutPath != null) engine.Audio.StartCapture(options.AudioOutPath);
        var clock = Stopwatch.StartNew();
        try
        {
            for (int i = 0; i < options.Frames && !engine.Application.QuitRequested; i++) engine.Tick(delta);
        }
        finally
        {
            engine.Audio.StopCapture();
        }
        clock.Stop();
        Console.WriteLine($"headless: {engine.Time.FrameCount} frames, {engine.Time.Time:0.00} s of game time in {clock.Elapsed.TotalSeconds:0.000} s");
        return 0;
    }
}
