/*
 * Starts the built game as a separate process with no usable display and expects exit code 1 and a
 * readable message on the error stream. On systems other than Linux the test returns at once and
 * checks nothing.
 */
using System.Diagnostics;
using System.Threading;
using System.Threading.Tasks;

namespace Kellmoor.Desktop.Tests;

public class NoDisplayTests
{
    [Theory]
    [InlineData("")]        // no display named at all
    [InlineData(":97")]     // one named that is not there
    public async Task WithoutADisplayTheWindowModeSaysSoAndExitsInsteadOfCrashing(string display)
    {
        if (!OperatingSystem.IsLinux()) return;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kellmoor.dll"));
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("5");
        start.Environment["DISPLAY"] = display;
        // With this variable left in place, the game might still reach a Wayland display.
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(start)!;
        // Both streams are drained while the game runs, because a full pipe would block it before
        // it could exit.
        var errors = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(timeout.Token);
        await output;
        Assert.Equal(1, game.ExitCode);
        Assert.Contains("Could not open a window (no display?). Try --headless.", await errors);
    }
}
