namespace Kellmoor.Desktop;

/// <summary>Starts the recording <c>--record FILE</c> asks for, with a clear message when the file cannot be made.</summary>
public static class SessionRecording
{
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
