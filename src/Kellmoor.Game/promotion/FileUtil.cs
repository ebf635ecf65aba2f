namespace VantoroGames.Promotion;

public static class FileUtil
{
    /// <summary>The full path of a file in the application's files directory (Android) or persistent data directory; empty when there is none.</summary>
    public static string GetSaveFilePath(string fileName)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine is running.");
        string dir = engine.Application.Platform == RuntimePlatform.Android
            ? engine.AndroidBridge.GetFilesDir()
            : engine.Application.PersistentDataPath;
        return dir.Length == 0 ? "" : dir + "/" + fileName;
    }
}
