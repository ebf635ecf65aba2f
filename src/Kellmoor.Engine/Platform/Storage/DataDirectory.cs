namespace Kellmoor.Engine;

/// <summary>
/// Where the game keeps its files, unless overridden: each system's usual place for an application's
/// data. Linux: $XDG_DATA_HOME/kellmoor, else ~/.local/share/kellmoor. Windows: %APPDATA%\Kellmoor.
/// macOS: ~/Library/Application Support/Kellmoor.
/// </summary>
public static class DataDirectory
{
    public enum HostSystem { Linux, Windows, MacOS }

    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var system = OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;
        return Default(system, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), Directory.Exists);
    }

    /// <summary>The folder on <paramref name="system"/> for a user whose home and roaming data folders are given.</summary>
    public static string Default(HostSystem system, Func<string, string?> environment, string home, string appData, Func<string, bool> exists)
    {
        string unixStyle = Path.Combine(home, ".local", "share", "kellmoor");
        switch (system)
        {
            case HostSystem.Windows:
            case HostSystem.MacOS:
                string usual = system == HostSystem.Windows
                    ? Path.Combine(appData, "Kellmoor")
                    : Path.Combine(home, "Library", "Application Support", "Kellmoor");
                // builds before this one kept their saves in the Linux folder on every system: a player's
                // existing saves stay where they are
                return !exists(usual) && exists(unixStyle) ? unixStyle : usual;
            case HostSystem.Linux:
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "kellmoor");
                return unixStyle;
            default:
                throw new ArgumentOutOfRangeException(nameof(system), system, "a system without its data folder");
        }
    }
}
