using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>Runs the game in a resizable raylib window until it is closed or the game quits.</summary>
public static class WindowHost
{
    public static int Run(GameEngine engine, DesktopOptions options)
    {
        RL.Raylib.SetTraceLogLevel(options.Development ? RL.TraceLogLevel.Info : RL.TraceLogLevel.Warning);
        var flags = RL.ConfigFlags.ResizableWindow;
        if (!options.Uncapped) flags |= RL.ConfigFlags.VSyncHint;
        // a software rasteriser stores, blends and resolves every sample: multisampling there costs
        // about half the frame, so it is asked for only on a GPU
        if (!IsSoftwareRendered()) flags |= RL.ConfigFlags.Msaa4xHint;
        if (!OpenWindow(options, flags)) return 1;
        RL.Raylib.ClearWindowState(RL.ConfigFlags.HiddenWindow);
        // Escape is the game's back key, not a way out of the program
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        if (options.Fullscreen) ToggleFullscreen(engine);

        var renderer = new SceneRenderer();
        var input = new InputFeeder();
        var screenshot = options.ScreenshotPath == null ? null : new ScreenshotTaker(options.ScreenshotPath, options.ScreenshotAfter);
        if (screenshot != null) renderer.BeforePresent = screenshot.Check;
        engine.Renderer = renderer;
        var ui = new UiDrawer(renderer.Gpu);
        renderer.DrawOverlay += ui.Draw;
        using var audio = DesktopAudioOutput.Start(engine);
        UpdateScreenSize(engine);
        GameSetup.Configure(engine, options.Scene);

        var bot = options.Bot ? new AutoPlayer(engine) : null;
        var report = new SessionReport(engine);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int appliedFps = int.MinValue;
        int exitCode = 0;
        while (!RL.Raylib.WindowShouldClose() && !engine.Application.QuitRequested)
        {
            if (options.FramesGiven && report.Frames >= options.Frames) break;
            long frameStart = clock.ElapsedTicks;
            int fps = options.Uncapped ? 0 : engine.Time.TargetFrameRate;
            if (fps != appliedFps)
            {
                RL.Raylib.SetTargetFPS(fps > 0 ? fps : 0);
                appliedFps = fps;
            }
            if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.F11)) ToggleFullscreen(engine);
            UpdateScreenSize(engine);
            input.Feed(engine.Input, engine.Application.ScreenHeight);
            float delta = RL.Raylib.GetFrameTime();
            bot?.BeforeFrame(delta);
            engine.Tick(delta);
            report.AfterFrame();
            report.RecordFrameTime((clock.ElapsedTicks - frameStart) / (double)System.Diagnostics.Stopwatch.Frequency);
            if (screenshot is { Done: true })
            {
                exitCode = screenshot.Succeeded ? 0 : 1;
                break;
            }
        }

        engine.Renderer = null;
        ui.Dispose();
        renderer.Dispose();
        RL.Raylib.CloseWindow();
        if (options.Report) Console.WriteLine(report.ToJson());
        return exitCode;
    }

    /// <summary>
    /// Asks a small hidden window what draws it. raylib only ever adds configuration flags, so this
    /// runs before any other flag is set.
    /// </summary>
    private static bool IsSoftwareRendered()
    {
        RL.Raylib.SetConfigFlags(RL.ConfigFlags.HiddenWindow);
        RL.Raylib.InitWindow(64, 64, "Kellmoor");
        if (!RL.Raylib.IsWindowReady()) return false;
        bool software = GraphicsProbe.IsSoftware(GraphicsProbe.RendererName());
        RL.Raylib.CloseWindow();
        return software;
    }

    private static bool OpenWindow(DesktopOptions options, RL.ConfigFlags flags)
    {
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.InitWindow(options.Width, options.Height, "Kellmoor");
        if (RL.Raylib.IsWindowReady()) return true;
        Console.Error.WriteLine("Could not open a window (no display?). Try --headless.");
        return false;
    }

    private static void UpdateScreenSize(GameEngine engine)
    {
        engine.Application.ScreenWidth = Math.Max(1, RL.Raylib.GetScreenWidth());
        engine.Application.ScreenHeight = Math.Max(1, RL.Raylib.GetScreenHeight());
    }

    private static void ToggleFullscreen(GameEngine engine)
    {
        if (!RL.Raylib.IsWindowFullscreen())
        {
            int m = RL.Raylib.GetCurrentMonitor();
            RL.Raylib.SetWindowSize(RL.Raylib.GetMonitorWidth(m), RL.Raylib.GetMonitorHeight(m));
        }
        RL.Raylib.ToggleFullscreen();
        if (!RL.Raylib.IsWindowFullscreen()) RL.Raylib.SetWindowSize(1280, 720);
        UpdateScreenSize(engine);
    }
}
