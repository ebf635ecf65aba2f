namespace VantoroGames.Promotion;

public static class FileUtil
{
    /// <summary>The full path of a file in the application's files directory (Android) or persistent data directory; empty when there is none.</summary>
    public static string GetSaveFilePath(string fileName)
        => GetSaveFilePath(GameEngine.Current ?? throw new InvalidOperationException("No engine is running."), fileName);

    /// <summary>The same for a given engine (components pass their own).</summary>
    public static string GetSaveFilePath(GameEngine engine, string fileName)
    {
        string dir = engine.Application.Platform == RuntimePlatform.Android
            ? engine.AndroidBridge.GetFilesDir()
            : engine.Application.PersistentDataPath;
        return dir.Length == 0 ? "" : dir + "/" + fileName;
    }
}
