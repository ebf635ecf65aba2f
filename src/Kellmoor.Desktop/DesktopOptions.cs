namespace Kellmoor.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class DesktopOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public int? Seed { get; set; }
    public string? DataDirectory { get; set; }
    public bool Development { get; set; }
    public string? ScreenshotPath { get; set; }
    public float ScreenshotAfter { get; set; } = 1f;
    public bool Headless { get; set; }
    /// <summary>The part file the workshop opens (--editor FILE).</summary>
    public string? EditorFile { get; set; }
    /// <summary>The workshop starts its play-test at once, played by the bot (--editor with --bot).</summary>
    public bool EditorPlayTest { get; set; }
    public int Frames { get; set; } = 600;
    public bool FramesGiven { get; set; }
    /// <summary>Headless: write the sound of the run to this WAV file.</summary>
    public string? AudioOutPath { get; set; }
    public bool Bot { get; set; }

    /// <summary>The bot plays the daily run (<c>--bot-daily</c>).</summary>
    public bool BotDaily { get; set; }
    public bool Uncapped { get; set; }
    /// <summary>Window: game seconds per frame instead of the clock's (null: the clock).</summary>
    public float? FrameTime { get; set; }
    public bool Report { get; set; }
    /// <summary>Print a timeline of the start (see <see cref="StartTrace"/>) once the start menu is ready.</summary>
    public bool TraceStart { get; set; }
    /// <summary>End the window session this many frames after the start menu is ready (null: no such end).</summary>
    public int? StartFrames { get; set; }
    /// <summary>Write the session's input and frame times to this replay file.</summary>
    public string? RecordPath { get; set; }
    /// <summary>Play this replay file back headless instead of a session.</summary>
    public string? ReplayPath { get; set; }

    /// <summary>With --replay: play it back in a window, with pause and speed keys, instead of headless.</summary>
    public bool Window { get; set; }
    public bool Help { get; set; }

    /// <summary>"off" turns advertisements off for the session; null leaves the stored choice.</summary>
    public string? Ads { get; set; }

    /// <summary>The promotion document's address for this session.</summary>
    public string? PromoUrl { get; set; }

    /// <summary>The scene to open instead of the game's first one.</summary>
    public string? Scene { get; set; }

    /// <summary>Each level part this many times in the catalogue (benchmarks of start-up against its size).</summary>
    public int CatalogueCopies { get; set; } = 1;

    /// <summary>Leave the background and the hanging groups out (benchmarks of their cost).</summary>
    public bool NoScenery { get; set; }

    /// <summary>Window: the background and ropes drawn and left out in turn, both sides' frame times reported.</summary>
    public bool AlternateScenery { get; set; }

    /// <summary>A menu to open once the game is up (a look at it).</summary>
    public string? Menu { get; set; }
}
