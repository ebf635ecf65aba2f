namespace Kellmoor.Desktop;

/// <summary>Starts the recording <c>--record FILE</c> asks for, with a clear message when the file cannot be made.</summary>
public static class SessionRecording
{
    /// <summary>The recording of a player's window session, in the data folder, that a finished run is shared from.</summary>
    public const string SharingFile = "session.kmr";

    /// <summary>
    /// A player's window session is recorded so its runs can be shared; sessions of the bot, the
    /// benchmarks and the screenshots are not (they record only when asked to with --record).
    /// </summary>
    public static bool ForSharing(DesktopOptions options)
        => !options.Headless && options.ReplayPath == null && options.RecordPath == null && !options.Bot
           && options.ScreenshotPath == null && !options.Uncapped && options.StartFrames == null;

    /// <summary>Starts the sharing recording; a session that cannot write it plays on unrecorded.</summary>
    public static ReplayRecorder? StartForSharing(DesktopOptions options, GameEngine engine)
    {
        string data = engine.Application.PersistentDataPath;
        // a second window on the same folder must not write over the first one's recording
        if (!ForSharing(options) || string.IsNullOrEmpty(data) || !engine.HoldsDataFolder) return null;
        try
        {
            return ReplayRecorder.Start(Path.Combine(data, SharingFile), engine, options.Scene, "window", data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Warning($"This session is not recorded, so its runs cannot be shared: {e.Message}");
            return null;
        }
    }

    public static bool TryStart(DesktopOptions options, GameEngine engine, string source, out ReplayRecorder? recorder)
    {
        recorder = null;
        try
        {
            string? data = string.IsNullOrEmpty(engine.Application.PersistentDataPath) ? null : engine.Application.PersistentDataPath;
            recorder = ReplayRecorder.Start(options.RecordPath!, engine, options.Scene, source, data);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Cannot record to \"{options.RecordPath}\": {e.Message}");
            return false;
        }
    }
}
