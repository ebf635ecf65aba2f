namespace Kellmoor.Engine;

/// <summary>
/// The directories an Android activity hands out, laid under the data directory so the Android
/// branches of the game run on the desktop: "android/files" and "android/external-files".
/// </summary>
public sealed class AndroidBridge
{
    private readonly string _root;

    public AndroidBridge(string dataPath) => _root = dataPath;

    /// <summary>The application's private files directory (getFilesDir), created on first use; empty without a data directory.</summary>
    public string GetFilesDir() => Ensure(Path.Combine("android", "files"));

    /// <summary>The application's external files directory (getExternalFilesDir(null)), created on first use; empty without a data directory.</summary>
    public string GetExternalFilesDir() => Ensure(Path.Combine("android", "external-files"));

    private string Ensure(string relative)
    {
        if (_root.Length == 0) return "";
        var dir = Path.Combine(_root, relative);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
