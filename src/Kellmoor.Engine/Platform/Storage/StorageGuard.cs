namespace Kellmoor.Engine;

/// <summary>
/// Which of the game's files it may write. A file that exists but could not be read (no permission,
/// an I/O error, something that is no regular file) is held: the game runs on without it and never
/// writes over it, since what it holds is unknown. The whole folder stops being written when another
/// instance of the game holds it or it cannot be written at all. Either way the player is told.
/// </summary>
public sealed class StorageGuard
{
    private readonly object _gate = new();
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly PlayerNotices _notices;
    private readonly EngineLog _log;

    public StorageGuard(PlayerNotices notices, EngineLog log)
    {
        _notices = notices;
        _log = log;
    }

    /// <summary>Why nothing is written to the data folder; null while it is.</summary>
    public string? StoppedReason { get; private set; }

    /// <summary>False for a held file and for every file once the folder is stopped.</summary>
    public bool MayWrite(string path)
    {
        if (StoppedReason != null) return false;
        lock (_gate) return !_held.Contains(Path.GetFullPath(path));
    }

    /// <summary>Holds a file that could not be read; <paramref name="notice"/> tells the player what that means.</summary>
    public void Hold(string path, string notice, Exception reason)
    {
        lock (_gate) _held.Add(Path.GetFullPath(path));
        _log.Warning($"{path} could not be read and is left as it is; nothing is saved over it: {reason.Message}");
        _notices.Post(notice);
    }

    /// <summary>Stops every write to the data folder for this session; a null <paramref name="notice"/> tells only the log.</summary>
    public void Stop(string? notice, string reason)
    {
        if (StoppedReason != null) return;
        StoppedReason = reason;
        _log.Warning($"Nothing is saved in this session: {reason}");
        if (notice != null) _notices.Post(notice);
    }

    /// <summary>
    /// Whether a read failure means the file could not be read at all, as against content that was
    /// read and is invalid (which counts as damaged and is kept aside).
    /// </summary>
    public static bool IsReadFailure(Exception e)
        => e is IOException or UnauthorizedAccessException;
}
