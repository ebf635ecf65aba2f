namespace Kellmoor.Game.Tests.Progress;

/// <summary>A fresh engine over a temporary data directory, with the player record forgotten.</summary>
internal sealed class SaveFixture : IDisposable
{
    public SaveFixture(RuntimePlatform platform = RuntimePlatform.Desktop, bool development = true)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "kellmoor-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        GlobalPlayerState.ResetStatics();
        Engine = new GameEngine(new EngineOptions
        {
            DataDirectory = DataDirectory,
            Platform = platform,
            DevelopmentBuild = development,
            CaptureLog = true,
            QuietLog = true,
            Seed = 1,
        });
    }

    public string DataDirectory { get; }
    public GameEngine Engine { get; }

    public string SavePath => GlobalPlayerState.GetSaveFilePath(GlobalPlayerState.SAVE_FILE_NAME);
    /// <summary>A temporary file as a save half-way through its write leaves it.</summary>
    public string TempPath => Path.Combine(Path.GetDirectoryName(SavePath)!, ".kx.sav.0123456789ab.tmp");

    /// <summary>Forgets the live record and loads it again, as a new process would.</summary>
    public GlobalPlayerState Reload()
    {
        GlobalPlayerState.ResetStatics();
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
        GlobalPlayerState.ResetStatics();
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { }
    }
}
