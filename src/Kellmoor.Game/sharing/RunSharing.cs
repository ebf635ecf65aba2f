using System.Globalization;

/// <summary>
/// Sharing a finished run: the window records every session a player plays; "Share run" on the end
/// menu writes the session up to that moment as a finished replay file of its own in the data folder's
/// "runs" folder, which another copy of the game replays in its window to the same distance.
/// </summary>
public static class RunSharing
{
    public const string Folder = "runs";

    private sealed class Recording
    {
        public ReplayRecorder? recorder;
        public PlaySession? session;
    }

    private static readonly EngineSlot<Recording> s_recording = new();

    /// <summary>The host hands over the session's recording and its summary; without one nothing can be shared.</summary>
    public static void Attach(GameEngine engine, ReplayRecorder recorder, PlaySession session)
    {
        var r = s_recording.Of(engine);
        r.recorder = recorder;
        r.session = session;
    }

    public static bool CanShare(GameEngine engine) => s_recording.Of(engine).recorder != null;

    /// <summary>
    /// Writes the session so far as "runs/run-DATE-TIME-DISTANCEm.kmr"; the path written, or null with
    /// <paramref name="error"/> saying why not.
    /// </summary>
    public static string? Save(GameEngine engine, int distance, out string? error)
    {
        error = null;
        var r = s_recording.Of(engine);
        string dir = engine.Application.PersistentDataPath;
        if (r.recorder == null || r.session == null || string.IsNullOrEmpty(dir))
        {
            error = "This session is not recorded.";
            return null;
        }
        string name = "run-" + DateTime.Now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + "-" + distance.ToString(CultureInfo.InvariantCulture) + "m.kmr";
        string path = Path.Combine(dir, Folder, name);
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, Folder));
            if (!r.recorder.SaveCopy(path, r.session.Report.ToJson()))
            {
                error = "This session's recording cannot be copied.";
                return null;
            }
            engine.Log.Info("Run shared as " + path);
            return path;
        }
        catch (InvalidDataException e)
        {
            error = "This session is too long to share: " + e.Message + ".";
            engine.Log.Warning(error);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "The run could not be saved: " + e.Message;
            engine.Log.Warning(error);
            return null;
        }
    }
}
