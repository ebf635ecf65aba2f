using System.Diagnostics;
using System.Globalization;

namespace Kellmoor.Tooling;

/// <summary>
/// An Xvfb server of our own on a display number we claim (its lock file makes the claim atomic; a taken
/// number makes it exit, and another is tried), ready once it says so. Left to pick a number itself, as
/// xvfb-run -a does, two servers started side by side can both take the same one.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY, e.g. ":1234".</summary>
    public string Name { get; }

    /// <summary>The Xvfb program on the PATH, or null.</summary>
    public static string? FindServer()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, "Xvfb");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public static VirtualDisplay Start(string xvfb, int width, int height)
    {
        var random = new Random();
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int number = random.Next(200, 30000);
            var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // -noreset: the game's graphics probe closes the only connection before the window opens, and a
            // server resetting then refuses the window's connection for a moment
            foreach (var a in new[] { ":" + number, "-displayfd", "1", "-noreset", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
                info.ArgumentList.Add(a);
            var server = Process.Start(info)!;
            _ = server.StandardError.ReadToEndAsync();
            var line = server.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(20)) && line.Result?.Trim() == number.ToString(CultureInfo.InvariantCulture))
                return new VirtualDisplay(server, ":" + number);
            if (!server.HasExited) server.Kill(entireProcessTree: true);
            server.Dispose();
        }
        throw new InvalidOperationException("Xvfb could not start on any display");
    }

    /// <summary>Runs the display's programs on this display and not on one the caller's environment names.</summary>
    public void Apply(ProcessStartInfo start)
    {
        start.Environment["DISPLAY"] = Name;
        start.Environment.Remove("XAUTHORITY");
        start.Environment.Remove("WAYLAND_DISPLAY");
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill(entireProcessTree: true);
        _server.WaitForExit();
        _server.Dispose();
    }
}
