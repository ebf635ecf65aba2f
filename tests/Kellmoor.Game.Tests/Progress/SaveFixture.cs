namespace Kellmoor.Game.Tests.Progress;

/// <summary>A fresh engine over a temporary data directory, so a fresh player record.</summary>
internal sealed class SaveFixture : IDisposable
{
    private readonly RuntimePlatform _platform;
    private readonly bool _development;
    private readonly bool _offTheFrame;

    public SaveFixture(RuntimePlatform platform = RuntimePlatform.Desktop, bool development = true, bool offTheFrame = false)
    {
        _offTheFrame = offTheFrame;
        DataDirectory = Path.Combine(Path.GetTempPath(), "kellmoor-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        _platform = platform;
        _development = development;
        Engine = MakeEngine();
    }

    public string DataDirectory { get; }
    public GameEngine Engine { get; private set; }

    private GameEngine MakeEngine() => new(new EngineOptions
    {
        DataDirectory = DataDirectory,
        Platform = _platform,
        DevelopmentBuild = _development,
        CaptureLog = true,
        QuietLog = true,
        Seed = 1,
        SavesOffTheFrame = _offTheFrame,
    });

    public string SavePath => GlobalPlayerState.GetSaveFilePath(GlobalPlayerState.SAVE_FILE_NAME);
    /// <summary>A temporary file as a save half-way through its write leaves it.</summary>
    public string TempPath => Path.Combine(Path.GetDirectoryName(SavePath)!, ".kx.sav.0123456789ab.tmp");

    /// <summary>A new engine over the same data directory (a new session) and the record it loads.</summary>
    public GlobalPlayerState Reload()
    {
        Engine = MakeEngine();
        return GlobalPlayerState.Instance;
    }

    public bool Warned(string text)
    {
        foreach (var e in Engine.Log.Entries)
            if (e.Level == LogLevel.Warning && e.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose()
    {
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { }
    }
}
