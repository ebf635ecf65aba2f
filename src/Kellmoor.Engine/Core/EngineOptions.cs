namespace Kellmoor.Engine;

/// <summary>How an engine is set up.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the global random generator; from the clock when absent.</summary>
    public int? Seed { get; set; }

    /// <summary>Slice background work by amount, not wall time (see <see cref="GameEngine.Deterministic"/>).</summary>
    public bool Deterministic { get; set; }

    /// <summary>Overrides the data directory (tests use a temporary folder).</summary>
    public string? DataDirectory { get; set; }

    /// <summary>No data directory at all: nothing is read or written.</summary>
    public bool NoDataDirectory { get; set; }

    /// <summary>
    /// Take the data folder's lock (the executable does; tests that make engines one after another on
    /// one folder do not). Taken by another process, or the folder cannot be written: nothing is saved.
    /// </summary>
    public bool LockDataDirectory { get; set; }

    /// <summary>
    /// Stored files the frame saves (the preferences, the player's save) are written on a thread of their own
    /// (<see cref="BackgroundFiles"/>), so a frame that saves allocates nothing. The executable does; tests,
    /// which read a file back or delete its folder right after saving, write at once.
    /// </summary>
    public bool SavesOffTheFrame { get; set; }

    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;
    public bool DevelopmentBuild { get; set; }
    public string Version { get; set; } = "1.0.0";

    /// <summary>Keep log lines in memory and stay quiet on the console (tests).</summary>
    public bool CaptureLog { get; set; }
    public bool QuietLog { get; set; }
}
