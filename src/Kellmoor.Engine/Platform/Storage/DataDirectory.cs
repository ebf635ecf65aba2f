namespace Kellmoor.Engine;

/// <summary>Where the game keeps its files: $XDG_DATA_HOME/kellmoor, else ~/.local/share/kellmoor, unless overridden.</summary>
public static class DataDirectory
{
    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "kellmoor");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "kellmoor");
    }
}
