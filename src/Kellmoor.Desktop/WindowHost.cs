using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>Runs the game in a resizable raylib window until it is closed or the game quits.</summary>
public static class WindowHost
{
    public static int Run(GameEngine engine, DesktopOptions options) => Run(System.Threading.Tasks.Task.FromResult(engine), options);

    /// <summary>
    /// Shows a recording in a window at its recorded size and frame times (<c>--replay FILE --window</c>):
    /// the same session runner as the game's, the input from the file, the speed and pause from the keys.
    /// </summary>
    public static int RunReplay(GameEngine engine, ReplayRecording recording, DesktopOptions options)
    {
        options.Width = recording.Frame(0).ScreenWidth;
        options.Height = recording.Frame(0).ScreenHeight;
        return Run(System.Threading.Tasks.Task.FromResult(engine), options, recording);
    }

    /// <summary>Opens the window while <paramref name="making"/> still makes the engine, then runs the game (or shows <paramref name="replay"/>).</summary>
    public static int Run(System.Threading.Tasks.Task<GameEngine> making, DesktopOptions options, ReplayRecording? replay = null)
    {
        if (!TryOpen(making, options, out var engine)) return 1;
        var parts = new Parts(engine, options);
        using var audio = DesktopAudioOutput.Start(engine);
        StartTrace.Mark("audio open");
        UpdateScreenSize(engine);
        // the frame-rate cap "display" of the settings
        engine.Application.RefreshRate = RL.Raylib.GetMonitorRefreshRate(RL.Raylib.GetCurrentMonitor());
        StartTrace.Mark("configure");
        if (!TryStartSession(engine, options, replay, out var runner))
        {
            parts.Close(engine);
            return 1;
        }
        // closes what a session that fails midway leaves open; a finished one is closed already
        using var session = runner;
        var viewer = replay != null ? parts.ShowReplayStatus(new ReplayViewer()) : null;
        StartTrace.Mark("configured");
        parts.Input.PointerOwnedByBot = session.Session.BotPlays;
        if (options.AlternateScenery) session.Report.Alternation = new SceneryAlternation();
        int exitCode = Loop(engine, session, parts, viewer, options);

        // closing the window is the application going away: the game pauses and keeps what the player has
        if (!engine.Application.QuitRequested && !engine.IsApplicationPaused) engine.SetApplicationPaused(true);
        parts.Close(engine);
        string summary = session.Finish();
        if (replay != null) return ReplayEnd(replay, session, summary, parts.Screenshot);
        if (options.Report) Console.WriteLine(summary);
        // a picture taken before the session could end is no failure of the bot
        if (exitCode == 0 && parts.Screenshot == null && options.FramesGiven) exitCode = SessionStart.ReportBotFailure(session);
        return exitCode;
    }

    /// <summary>Checks the display, opens the window (hidden until the engine is made) and waits for the engine.</summary>
    private static bool TryOpen(System.Threading.Tasks.Task<GameEngine> making, DesktopOptions options, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GameEngine? engine)
    {
        engine = null;
        if (DisplayCheck.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine($"{RaylibLog.NoWindowMessage} ({why})");
            return false;
        }
        // the display can still go away before the window opens: raylib's log says so, and the game exits
        RaylibLog.Install();
        RL.Raylib.SetTraceLogLevel(options.Development ? RL.TraceLogLevel.Info : RL.TraceLogLevel.Warning);
        StartTrace.Mark("display checked");
        var flags = RL.ConfigFlags.ResizableWindow | RL.ConfigFlags.HiddenWindow;
        if (!options.Uncapped) flags |= RL.ConfigFlags.VSyncHint;
        using (HeldDisplay.Open())
        {
            if (!OpenWindow(options, flags, StoredRenderer(options), out bool software)) return false;
            StartTrace.Mark("window open");
            engine = making.GetAwaiter().GetResult();
            GraphicsProbe.Remember(engine.Preferences, software);
        }
        RL.Raylib.ClearWindowState(RL.ConfigFlags.HiddenWindow);
        // Escape is the game's back key, not a way out of the program
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        if (options.Fullscreen) ToggleFullscreen(engine);
        NativeCallStubs.PrepareInBackground();
        return true;
    }

    /// <summary>The session of the window: the command line's (recorded when asked, or for sharing a run) or the replay shown.</summary>
    private static bool TryStartSession(GameEngine engine, DesktopOptions options, ReplayRecording? replay, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SessionRunner? runner)
    {
        runner = null;
        ReplayRecorder? recorder = null;
        if (options.RecordPath != null && !SessionRecording.TryStart(options, engine, "window", out recorder)) return false;
        recorder ??= SessionRecording.StartForSharing(options, engine);
        var setup = replay != null ? ReplayRunner.Setup(replay, options) : SessionStart.Setup(options, recorder, options.FramesGiven ? options.Frames : null);
        if (!SessionStart.TryStart(engine, setup, options, out runner)) return false;
        if (recorder != null) RunSharing.Attach(engine, recorder, runner.Session);
        return true;
    }

    /// <summary>What draws the window and reads its input: the renderer, the interface drawer, the developer overlay, the screenshot.</summary>
    private sealed class Parts
    {
        public Parts(GameEngine engine, DesktopOptions options)
        {
            Renderer = new SceneRenderer();
            Screenshot = options.ScreenshotPath == null ? null : new ScreenshotTaker(options.ScreenshotPath, options.ScreenshotAfter);
            if (Screenshot != null) Renderer.BeforePresent = Screenshot.Check;
            StartTrace.Mark("renderer made");
            engine.Renderer = Renderer;
            Ui = new UiDrawer(Renderer.Gpu);
            Dev = options.Development ? new DevOverlay(Renderer) : null;
            DevKeys = Dev == null ? null : new DevKeys();
            if (Dev != null)
            {
                engine.LateFrameSystems.Add(Dev);
                Renderer.DrawOverlay += Dev.DrawColliders;
            }
            Renderer.DrawOverlay += Ui.Draw;
            // the distance fields take a few hundred milliseconds: built on workers while the game starts
            Ui.Prepare(GameFonts.Display, GameFonts.Body, GameFonts.BodyBold);
            StartTrace.Mark("fonts asked for");
        }

        public SceneRenderer Renderer { get; }
        public InputFeeder Input { get; } = new();
        public ScreenshotTaker? Screenshot { get; }
        public UiDrawer Ui { get; }
        public DevOverlay? Dev { get; }
        public DevKeys? DevKeys { get; }

        /// <summary>A replay's status line drawn over every picture, before a screenshot reads it back.</summary>
        public ReplayViewer ShowReplayStatus(ReplayViewer viewer)
        {
            var screenshot = Screenshot;
            Renderer.BeforePresent = e =>
            {
                viewer.DrawStatus();
                // the line must be in the picture before a screenshot reads it back
                RL.Rlgl.DrawRenderBatchActive();
                screenshot?.Check(e);
            };
            return viewer;
        }

        public void Close(GameEngine engine)
        {
            engine.Renderer = null;
            Ui.Dispose();
            Renderer.Dispose();
            RL.Raylib.CloseWindow();
        }
    }

    /// <summary>Paces, feeds and runs frames until the window closes, the session is done or the picture is taken; the exit code.</summary>
    private static int Loop(GameEngine engine, SessionRunner session, Parts parts, ReplayViewer? viewer, DesktopOptions options)
    {
        var report = session.Report;
        var input = parts.Input;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // raylib's own frame cap sleeps without polling, so the host paces frames itself
        RL.Raylib.SetTargetFPS(0);
        long lastFrame = clock.ElapsedTicks;
        var focus = new WindowFocus();
        var uploads = new StartUploads();
        bool traced = false;
        while (!RL.Raylib.WindowShouldClose() && !session.Done)
        {
            if (options.StartFrames is { } after && report.StartUp.Done && report.Frames >= report.StartUp.StartMenuFrame + after) break;
            if (viewer != null)
            {
                // a replay's frames come at their recorded times, its input from the file
                if (ShowReplayFrame(session, viewer, parts.Renderer, clock, ref lastFrame, options)) continue;
                if (parts.Screenshot is { Done: true }) break;
                continue;
            }
            int fps = options.Uncapped ? 0 : engine.Time.TargetFrameRate;
            if (fps > 0) WaitPolling(clock, lastFrame + System.Diagnostics.Stopwatch.Frequency / fps, engine.Input, input);
            long frameStart = clock.ElapsedTicks;
            // the engine clamps a long frame (the first ones, while the scene loads) the same way;
            // clamped here, the bot and a recording see the time the game really moved on
            float delta = options.FrameTime ?? MathF.Min(engine.Time.MaximumDelta, (float)((frameStart - lastFrame) / (double)System.Diagnostics.Stopwatch.Frequency));
            lastFrame = frameStart;
            if (parts.Dev != null && parts.DevKeys != null && StandsStill(engine, parts.Renderer, parts.Dev, parts.DevKeys, ref delta, options)) continue;
            UpdateScreenSize(engine);
            input.Feed(engine.Input, engine.Application.ScreenHeight);
            focus.Update(engine);
            session.Frame(delta);
            // the frame was drawn and raylib polled events at its end
            input.Collect(engine.Input);
            uploads.AfterFrame(engine, parts.Renderer);
            if (engine.Input.GetKeyDown(Key.F11)) ToggleFullscreen(engine);
            if (parts.Dev is { Paused: true }) parts.Dev.ShowPaused(engine);
            report.RecordFrameTime((clock.ElapsedTicks - frameStart) / (double)System.Diagnostics.Stopwatch.Frequency);
            if (StartTrace.Enabled && !traced) traced = TraceFrame(engine, report, parts.Renderer.Gpu);
            if (parts.Screenshot is { Done: true }) return parts.Screenshot.Succeeded ? 0 : 1;
        }
        return 0;
    }

    /// <summary>
    /// One step of a replay in the window: the keys read; while paused the last picture is drawn again
    /// (true: nothing ran); else the next recorded frame runs and the host waits out its recorded time,
    /// stretched or squeezed by the speed, which never changes what the frame does.
    /// </summary>
    private static bool ShowReplayFrame(SessionRunner session, ReplayViewer viewer, SceneRenderer renderer,
        System.Diagnostics.Stopwatch clock, ref long lastFrame, DesktopOptions options)
    {
        viewer.ReadKeys();
        if (viewer.Paused)
        {
            renderer.Render(session.Engine);
            System.Threading.Thread.Sleep(15);
            lastFrame = clock.ElapsedTicks;
            return true;
        }
        float delta = session.NextDelta(0f);
        session.Frame(delta);
        viewer.Frames++;
        if (options.Uncapped) return false;
        long due = lastFrame + (long)(delta / viewer.Speed * System.Diagnostics.Stopwatch.Frequency);
        while (clock.ElapsedTicks < due) System.Threading.Thread.Sleep(1);
        lastFrame = due;
        return false;
    }

    /// <summary>The end of a replay in the window: whether it came out as recorded, or where it was stopped.</summary>
    private static int ReplayEnd(ReplayRecording replay, SessionRunner session, string summary, ScreenshotTaker? screenshot)
    {
        if (screenshot != null) return screenshot.Succeeded ? 0 : 1;
        if (!session.Done)
        {
            Console.Error.WriteLine($"Replay stopped at frame {replay.FrameCount - session.Session.ReplayFramesLeft} of {replay.FrameCount}.");
            return 0;
        }
        return ReplayRunner.Report(replay, summary);
    }

    /// <summary>Marks a frame of the start on the timeline; prints the timeline once the start menu is ready.</summary>
    private static bool TraceFrame(GameEngine engine, SessionReport report, GpuResources gpu)
    {
        var p = engine.Profile;
        StartTrace.Mark(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"frame {engine.Time.FrameCount} in {engine.Scenes.ActiveScene.Name} (working set {Environment.WorkingSet >> 20} MB, managed {GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MB): input {p.LastMilliseconds(FramePhase.Input):0.0}, physics {p.LastMilliseconds(FramePhase.Physics):0.0}, frame {p.LastMilliseconds(FramePhase.Frame):0.0}, routines {p.LastMilliseconds(FramePhase.Routines):0.0}, after {p.LastMilliseconds(FramePhase.AfterFrame):0.0}, drawing {p.LastMilliseconds(FramePhase.Drawing):0.0} ms"));
        if (!report.StartUp.Done) return false;
        var gc = GC.GetGCMemoryInfo();
        using (var self = System.Diagnostics.Process.GetCurrentProcess())
            StartTrace.Mark(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"memory: working set {self.WorkingSet64 >> 20} MB (peak {self.PeakWorkingSet64 >> 20}), managed heap {gc.HeapSizeBytes >> 20} MB, committed {gc.TotalCommittedBytes >> 20} MB, live {GC.GetTotalMemory(false) >> 20} MB, meshes {gpu.GpuMeshCount} holding {gpu.MeshBytes >> 20} MB, textures {gpu.TextureCount}, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}"));
        Console.Error.Write(StartTrace.Format());
        return true;
    }

    /// <summary>
    /// The developer keys. While paused the game does not tick: the last picture is drawn again (which
    /// keeps the window polling) until F3 resumes or F4 lets one frame through.
    /// </summary>
    private static bool StandsStill(GameEngine engine, SceneRenderer renderer, DevOverlay dev, DevKeys keys, ref float delta, DesktopOptions options)
    {
        keys.Read();
        if (keys.ToggleOverlay) dev.Visible = !dev.Visible;
        if (keys.ToggleColliders) dev.Colliders = !dev.Colliders;
        if (keys.TogglePause)
        {
            dev.Paused = !dev.Paused;
            if (dev.Paused) dev.ShowPaused(engine);
        }
        if (!dev.Paused) return false;
        if (keys.Step)
        {
            // one frame of the usual length, not the time spent standing still
            delta = options.FrameTime ?? 1f / 60f;
            return false;
        }
        renderer.Render(engine);
        return true;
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
    /// Opens the window, multisampled on a GPU only: a software rasteriser stores, blends and resolves
    /// every sample, which costs about half the frame there. What drew the last window is remembered;
    /// when the new window runs on something else (first start on a GPU, another driver) it is opened
    /// again the right way, where raylib allows it.
    /// </summary>
    /// <summary>
    /// What the last start found draws the window, read on its own from the stored preferences (the
    /// engine, which owns them, is still being made); the answer is kept in the engine's afterwards.
    /// </summary>
    private static bool? StoredRenderer(DesktopOptions options)
    {
        var quiet = new EngineLog { WriteToConsole = false };
        string path = Path.Combine(DataDirectory.Resolve(options.DataDirectory), "prefs.json");
        return GraphicsProbe.Stored(new Preferences(path, quiet));
    }

    private static bool OpenWindow(DesktopOptions options, RL.ConfigFlags flags, bool? stored, out bool software)
    {
        // unknown counts as software: the first start then needs no second window on a machine without a GPU
        bool multisampled = stored == false;
        software = true;
        if (!TryOpen(options, multisampled ? flags | RL.ConfigFlags.Msaa4xHint : flags)) return false;
        software = GraphicsProbe.IsSoftware(GraphicsProbe.RendererName());
        // raylib only ever adds configuration flags: a window multisampled by mistake stays so until the next start
        if (software || multisampled) return true;
        RL.Raylib.CloseWindow();
        return TryOpen(options, flags | RL.ConfigFlags.Msaa4xHint);
    }

    private static bool TryOpen(DesktopOptions options, RL.ConfigFlags flags)
    {
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.InitWindow(options.Width, options.Height, "Kellmoor");
        if (RL.Raylib.IsWindowReady()) return true;
        Console.Error.WriteLine(RaylibLog.NoWindowMessage);
        return false;
    }

    private static void UpdateScreenSize(GameEngine engine)
    {
        engine.Application.ScreenWidth = Math.Max(1, RL.Raylib.GetScreenWidth());
        engine.Application.ScreenHeight = Math.Max(1, RL.Raylib.GetScreenHeight());
    }

    private static readonly WindowedSize Windowed = new();

    private static void ToggleFullscreen(GameEngine engine)
    {
        if (!RL.Raylib.IsWindowFullscreen())
        {
            Windowed.Leaving(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
            int m = RL.Raylib.GetCurrentMonitor();
            RL.Raylib.SetWindowSize(RL.Raylib.GetMonitorWidth(m), RL.Raylib.GetMonitorHeight(m));
        }
        RL.Raylib.ToggleFullscreen();
        if (!RL.Raylib.IsWindowFullscreen())
        {
            var (width, height) = Windowed.Returning();
            RL.Raylib.SetWindowSize(width, height);
        }
        UpdateScreenSize(engine);
    }
}
