using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// Plays a replay file back in a window: the recorded seed, save and input, frame by frame at the
/// recorded frame times, drawn as the game draws. Space pauses, Left/Right (or 1, 2, 3) choose half,
/// normal or double speed; the speed only changes how fast the frames come, never what happens in
/// them. At the end it prints the summary and says, as the headless replay does, whether the run came
/// out as recorded.
/// </summary>
public static class WindowReplay
{
    private static readonly float[] Speeds = { 0.5f, 1f, 2f };

    public static int Run(DesktopOptions options)
    {
        ReplayRecording recording;
        try { recording = ReplayRecording.Load(options.ReplayPath!); }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine($"Cannot replay \"{options.ReplayPath}\": {e.Message}");
            return 1;
        }
        if (recording.FrameCount == 0)
        {
            Console.Error.WriteLine($"Cannot replay \"{options.ReplayPath}\": it holds no frames.");
            return 1;
        }
        if (DisplayCheck.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine($"{RaylibLog.NoWindowMessage} ({why})");
            return 1;
        }

        var data = ReplayRunner.UnpackFiles(recording);
        try
        {
            var engine = ReplayRunner.MakeEngine(recording, data.FullName, options);
            return Play(engine, recording, options);
        }
        finally
        {
            try { data.Delete(recursive: true); }
            catch (IOException) { }
        }
    }

    private static int Play(GameEngine engine, ReplayRecording recording, DesktopOptions options)
    {
        RaylibLog.Install();
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        var first = recording.Frame(0);
        if (!options.Uncapped) RL.Raylib.SetConfigFlags(RL.ConfigFlags.VSyncHint);
        RL.Raylib.InitWindow(first.ScreenWidth, first.ScreenHeight, "Kellmoor replay");
        if (!RL.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(RaylibLog.NoWindowMessage);
            return 1;
        }
        // Escape belongs to the replayed game's input, which comes from the file
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        RL.Raylib.SetTargetFPS(0);
        FontAtlas.StartBuilding(GameFonts.Display, GameFonts.Body, GameFonts.BodyBold);

        var renderer = new SceneRenderer();
        var ui = new UiDrawer(renderer.Gpu);
        renderer.DrawOverlay += ui.Draw;
        ui.Prepare(GameFonts.Display, GameFonts.Body, GameFonts.BodyBold);
        var screenshot = options.ScreenshotPath == null ? null : new ScreenshotTaker(options.ScreenshotPath, options.ScreenshotAfter);
        var state = new ReplayState();
        renderer.BeforePresent = e =>
        {
            DrawStatus(state);
            screenshot?.Check(e);
        };
        engine.Renderer = renderer;
        using var audio = DesktopAudioOutput.Start(engine);
        GameSetup.Configure(engine, recording.Scene);
        engine.Scenes.ApplyPendingLoad();

        var session = new PlaySession(engine, bot: false, replay: recording);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long due = clock.ElapsedTicks;
        bool closed = false;
        while (session.ReplayFramesLeft > 0)
        {
            if (RL.Raylib.WindowShouldClose()) { closed = true; break; }
            ReadKeys(state);
            if (state.Paused)
            {
                renderer.Render(engine);
                System.Threading.Thread.Sleep(15);
                due = clock.ElapsedTicks;
                continue;
            }
            float delta = session.NextReplayDelta();
            state.Frame++;
            engine.Tick(delta);
            session.AfterFrame();
            if (screenshot is { Done: true }) { closed = true; break; }
            // the recorded frame time, stretched or squeezed by the speed: the frames are the same ones
            if (options.Uncapped) continue;
            due += (long)(delta / Speeds[state.Speed] * System.Diagnostics.Stopwatch.Frequency);
            while (clock.ElapsedTicks < due) System.Threading.Thread.Sleep(1);
        }

        engine.Renderer = null;
        ui.Dispose();
        renderer.Dispose();
        RL.Raylib.CloseWindow();
        if (screenshot != null) return screenshot.Succeeded ? 0 : 1;
        if (closed)
        {
            Console.Error.WriteLine($"Replay stopped at frame {state.Frame} of {recording.FrameCount}.");
            return 0;
        }
        return ReplayRunner.Report(recording, session.Finish());
    }

    private sealed class ReplayState
    {
        public bool Paused;
        public int Speed = 1;
        public int Frame;
        public string? Text;
        public int TextSpeed = -1;
        public bool TextPaused;
        public int TextWidth;
    }

    private static void ReadKeys(ReplayState state)
    {
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.Space)) state.Paused = !state.Paused;
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.Left)) state.Speed = Math.Max(0, state.Speed - 1);
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.Right)) state.Speed = Math.Min(Speeds.Length - 1, state.Speed + 1);
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.One)) state.Speed = 0;
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.Two)) state.Speed = 1;
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.Three)) state.Speed = 2;
    }

    private static void DrawStatus(ReplayState state)
    {
        // made again only when the speed or the pause changes, not every frame
        if (state.Text == null || state.TextSpeed != state.Speed || state.TextPaused != state.Paused)
        {
            string speed = state.Speed switch { 0 => "0.5x", 2 => "2x", _ => "1x" };
            state.Text = $"Replay {speed}{(state.Paused ? ", paused" : "")}   Space: pause   Left/Right: speed";
            state.TextSpeed = state.Speed;
            state.TextPaused = state.Paused;
            state.TextWidth = RL.Raylib.MeasureText(state.Text, 20);
        }
        RL.Raylib.DrawRectangle(8, 8, state.TextWidth + 16, 30, new RL.Color(0, 0, 0, 150));
        RL.Raylib.DrawText(state.Text, 16, 13, 20, RL.Color.RayWhite);
    }
}
