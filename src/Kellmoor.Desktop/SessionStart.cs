namespace Kellmoor.Desktop;

/// <summary>Starts the Game's <see cref="SessionRunner"/> for every host (headless, the window, a replay), with a clear message for a sound file that cannot be written.</summary>
public static class SessionStart
{
    /// <summary>The session the command line asks for; <paramref name="frames"/> null runs until the game quits.</summary>
    internal static SessionSetup Setup(DesktopOptions options, ReplayRecorder? recorder, int? frames) => new()
    {
        Scene = options.Scene,
        Bot = options.Bot,
        BotDaily = options.BotDaily,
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
