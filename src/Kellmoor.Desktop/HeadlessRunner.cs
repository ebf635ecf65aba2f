namespace Kellmoor.Desktop;

/// <summary>Runs the game without a window: a fixed frame time, as fast as the machine goes; prints the summary.</summary>
public static class HeadlessRunner
{
    public static int Run(GameEngine engine, DesktopOptions options)
    {
        ReplayRecorder? recorder = null;
        if (options.RecordPath != null && !SessionRecording.TryStart(options, engine, "headless", out recorder)) return 1;
        if (!TryStart(engine, Setup(options, recorder, frames: options.Frames), options, out var runner)) return 1;
        using (runner)
        {
            runner.RunHeadless();
            Console.WriteLine(runner.Finish());
            return ReportBotFailure(runner);
        }
    }

    /// <summary>The session the command line asks for; <paramref name="frames"/> null runs until the game quits.</summary>
    internal static SessionSetup Setup(DesktopOptions options, ReplayRecorder? recorder, int? frames) => new()
    {
        Scene = options.Scene,
        Bot = options.Bot,
        Frames = frames,
        Recorder = recorder,
        Menu = options.Menu,
        AudioOutPath = options.AudioOutPath,
    };

    /// <summary>Starts the session; a sound file that cannot be written is a message and false.</summary>
    internal static bool TryStart(GameEngine engine, SessionSetup setup, DesktopOptions options, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SessionRunner? runner)
    {
        try
        {
            runner = SessionRunner.Start(engine, setup);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Cannot write the sound to \"{options.AudioOutPath}\": {e.Message}");
            runner = null;
            return false;
        }
    }

    /// <summary>A bot session that never replayed is a failed one: the message, and exit code 1.</summary>
    internal static int ReportBotFailure(SessionRunner runner)
    {
        if (runner.BotFailure == null) return 0;
        Console.Error.WriteLine(runner.BotFailure);
        return 1;
    }
}
