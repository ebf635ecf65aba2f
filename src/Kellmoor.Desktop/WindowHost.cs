using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>Runs the game in a resizable raylib window until it is closed or the game quits.</summary>
public static class WindowHost
{
    public static int Run(GameEngine engine, DesktopOptions options)
    {
        if (DisplayCheck.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine($"Could not open a window (no display?). Try --headless. ({why})");
            return 1;
        }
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
        input.PointerOwnedByBot = bot != null;
        var report = new SessionReport(engine);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // raylib's own frame cap sleeps without polling, so the host paces frames itself
        RL.Raylib.SetTargetFPS(0);
        long lastFrame = clock.ElapsedTicks;
        int exitCode = 0;
        while (!RL.Raylib.WindowShouldClose() && !engine.Application.QuitRequested)
        {
            if (options.FramesGiven && report.Frames >= options.Frames) break;
            int fps = options.Uncapped ? 0 : engine.Time.TargetFrameRate;
            if (fps > 0) WaitPolling(clock, lastFrame + System.Diagnostics.Stopwatch.Frequency / fps, engine.Input, input);
            long frameStart = clock.ElapsedTicks;
            float delta = options.FrameTime ?? (float)((frameStart - lastFrame) / (double)System.Diagnostics.Stopwatch.Frequency);
            lastFrame = frameStart;
            UpdateScreenSize(engine);
            input.Feed(engine.Input, engine.Application.ScreenHeight);
            bot?.BeforeFrame(delta);
            engine.Tick(delta);
            // Tick drew the frame and raylib polled events at its end
            input.Collect(engine.Input);
            if (engine.Input.GetKeyDown(Key.F11)) ToggleFullscreen(engine);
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
    /// Waits for the next frame while polling events about every millisecond, so a click or tap that
    /// is over before the frame comes is still seen going down and up.
    /// </summary>
    private static void WaitPolling(System.Diagnostics.Stopwatch clock, long until, InputState state, InputFeeder input)
    {
        long millisecond = System.Diagnostics.Stopwatch.Frequency / 1000;
        while (true)
        {
            long left = until - clock.ElapsedTicks;
            if (left <= 0) return;
            if (left > 2 * millisecond) System.Threading.Thread.Sleep(1);
            else System.Threading.Thread.SpinWait(50);
            RL.Raylib.PollInputEvents();
            input.Collect(state);
        }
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
