namespace Kellmoor.Desktop;

/// <summary>
/// Which options each way of running takes. An option the chosen mode would ignore is refused: a
/// command that seems to work while doing nothing of what it asked is worse than an error.
/// </summary>
public static class OptionModes
{
    /// <summary>Only a window has these.</summary>
    private static readonly string[] WindowOnly =
    {
        "--fullscreen", "--screenshot", "--screenshot-after", "--uncapped", "--frame-time", "--report",
        "--start-frames", "--alternate-scenery",
    };

    /// <summary>
    /// A replay takes its seed, scene, save, frames and input from the recording; only these are given
    /// again (its sound can be written, as any session's; a window replay can be pictured and uncapped).
    /// </summary>
    private static readonly string[] ReplayTakes =
    {
        "--replay", "--headless", "--window", "--screenshot", "--screenshot-after", "--uncapped", "--ads", "--promo-url", "--trace-start", "--audio-out",
    };

    /// <summary>Null when every option in <paramref name="given"/> does something in the mode they choose, else why not.</summary>
    public static string? Conflict(IReadOnlyCollection<string> given)
    {
        if (given.Contains("--window") && !given.Contains("--replay")) return "--window goes with --replay: the game itself always has a window.";
        if (given.Contains("--replay") && given.Contains("--window") && given.Contains("--headless")) return "--window and --headless cannot be used together.";
        if (given.Contains("--replay") && !given.Contains("--window"))
            foreach (var option in new[] { "--screenshot", "--screenshot-after", "--uncapped" })
                if (given.Contains(option)) return $"{option} with --replay needs --window.";
        if (given.Contains("--replay"))
        {
            foreach (var option in given)
                if (Array.IndexOf(ReplayTakes, option) < 0)
                    return $"{option} cannot be used with --replay: the replay takes its settings from the recording.";
            return null;
        }
        bool headless = given.Contains("--headless");
        if (!headless) return null;
        foreach (var option in given)
            if (Array.IndexOf(WindowOnly, option) >= 0)
                return $"{option} needs a window: it does nothing with --headless.";
        return null;
    }
}
