namespace Kellmoor.Desktop;

/// <summary>Runs the game without a window: a fixed frame time, as fast as the machine goes; prints the summary.</summary>
public static class HeadlessRunner
{
    public static int Run(GameEngine engine, DesktopOptions options)
    {
        ReplayRecorder? recorder = null;
        if (options.RecordPath != null && !SessionRecording.TryStart(options, engine, "headless", out recorder)) return 1;
        // closes a recording left unfinished when the session fails; a finished one is closed already
        using var unfinished = recorder;
        GameSetup.Configure(engine, options.Scene);
        var session = new PlaySession(engine, options.Bot, recorder, frameBudget: options.Frames);
        var host = new HeadlessHost(engine) { Hooks = session };
        if (options.AudioOutPath != null)
        {
            try { engine.Audio.StartCapture(options.AudioOutPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"Cannot write the sound to \"{options.AudioOutPath}\": {e.Message}");
                return 1;
            }
        }
        try
        {
            for (int i = 0; i < options.Frames && !engine.Application.QuitRequested; i++) host.Step(host.FrameTime);
        }
        finally
        {
            engine.Audio.StopCapture();
        }
        Console.WriteLine(session.Finish());
        return ReportBotFailure(session);
    }

    /// <summary>A bot session that never replayed is a failed one: the message, and exit code 1.</summary>
    internal static int ReportBotFailure(PlaySession session)
    {
        if (session.BotFailure == null) return 0;
        Console.Error.WriteLine(session.BotFailure);
        return 1;
    }
}
