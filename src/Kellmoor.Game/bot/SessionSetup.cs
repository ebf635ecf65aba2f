/// <summary>What a session is asked for, whichever host runs it: headless, in the window, or a replay.</summary>
public sealed class SessionSetup
{
    /// <summary>The scene to open (null: the game's first scene); a replay opens the recording's.</summary>
    public string? Scene { get; init; }

    /// <summary>The built-in player plays (not in a replay: the recording does).</summary>
    public bool Bot { get; init; }

    /// <summary>The bot plays the daily run from the start menu every time instead of Play.</summary>
    public bool BotDaily { get; init; }

    /// <summary>Frames the session runs, none: until the game quits or its host stops. The bot plans to reach the end menu's Replay in them.</summary>
    public int? Frames { get; init; }

    /// <summary>Writes every frame's input and time down (<c>--record</c>); the runner finishes it with the summary.</summary>
    public ReplayRecorder? Recorder { get; init; }

    /// <summary>Plays this recording back: its scene, screen, input and frame times.</summary>
    public ReplayRecording? Replay { get; init; }

    /// <summary>A menu to open once the game is up, for a look (<see cref="MenuPreview.Names"/>).</summary>
    public string? Menu { get; init; }

    /// <summary>Writes the session's sound to this WAV file.</summary>
    public string? AudioOutPath { get; init; }
}
