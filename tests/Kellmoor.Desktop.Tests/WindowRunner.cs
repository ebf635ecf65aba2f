using System.Diagnostics;
using Kellmoor.Tooling;

namespace Kellmoor.Desktop.Tests;

/// <summary>Starts the built game in a window: on a virtual display of its own when Xvfb is installed, else on the display there is.</summary>
internal static class WindowRunner
{
    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The program that runs a window here ("Xvfb" or "xvfb-run", "" for the display as it is), or null.</summary>
    public static string? Find()
    {
        string? xvfb = OnPath("Xvfb") ?? OnPath("xvfb-run");
        if (xvfb != null) return xvfb;
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
        return display ? "" : null;
    }

    /// <summary>The game built beside these tests, run with <paramref name="args"/>; its exit code and output.</summary>
    public static (int ExitCode, string Output, string Errors) Run(IReadOnlyList<string> args, int width, int height, TimeSpan timeout)
    {
        // on a machine under heavy load the virtual display sometimes does not come up (xvfb-run runs
        // the game all the same); that says nothing about the game, so such a start is tried again
        for (int attempt = 1; ; attempt++)
        {
            var result = RunOnce(args, width, height, timeout);
            if (result.ExitCode == 0 || attempt == 3 || !(result.Errors + result.Output).Contains("Failed to open display", StringComparison.Ordinal)) return result;
            System.Threading.Thread.Sleep(1000 * attempt);
        }
    }

    private static (int ExitCode, string Output, string Errors) RunOnce(IReadOnlyList<string> args, int width, int height, TimeSpan timeout)
    {
        string runner = Find() ?? throw new InvalidOperationException("No display and no xvfb-run: CI must install xvfb (see .ci/run).");
        string game = Path.Combine(AppContext.BaseDirectory, "Kellmoor.dll");
        Assert.True(File.Exists(game), $"the built game is missing at {game}");

        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        VirtualDisplay? server = null;
        if (Path.GetFileName(runner) == "Xvfb")
        {
            // a server of our own: tests running side by side never race for one display
            server = VirtualDisplay.Start(runner, width, height);
            start.FileName = "dotnet";
            server.Apply(start);
        }
        else if (runner.Length > 0)
        {
            start.FileName = runner;
            // -a alone starts looking at display 99, and two runs starting at once (parallel landings)
            // can both pick it; a random first number keeps them apart
            string first = Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var a in new[] { "-a", "-n", first, "-s", $"-screen 0 {width}x{height}x24" }) start.ArgumentList.Add(a);
            start.ArgumentList.Add("dotnet");
        }
        else
        {
            start.FileName = "dotnet";
        }
        start.ArgumentList.Add(game);
        foreach (var a in args) start.ArgumentList.Add(a);

        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"the game did not finish within {timeout.TotalSeconds} s");
            }
            return (process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
        }
        finally
        {
            server?.Dispose();
        }
    }

    private static string? OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
