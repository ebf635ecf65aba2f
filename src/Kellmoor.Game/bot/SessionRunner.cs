/// <summary>
/// Runs one session of the game, the same way for every host: sets the game up, lays the first scene
/// out before the first frame, opens a menu asked for, starts the sound capture, then steps frames
/// with the bot, the recorder or the replay around each, and ends with the summary. The headless
/// host and a replay loop <see cref="RunHeadless"/>; the window paces and draws, and calls
/// <see cref="Frame"/> with the time each frame took.
/// </summary>
public sealed class SessionRunner : IDisposable
{
    /// <summary>Each headless frame's real seconds.</summary>
    public const float HeadlessFrameTime = 1f / 60f;

    private readonly SessionSetup _setup;
    private bool _capturing;

    private SessionRunner(GameEngine engine, SessionSetup setup)
    {
        Engine = engine;
        _setup = setup;
    }

    public GameEngine Engine { get; }

    /// <summary>The bot, recorder or replay around every frame, and the session summary.</summary>
    public PlaySession Session { get; private set; } = null!;

    public SessionReport Report => Session.Report;

    /// <summary>The recorded input and frame times drive the session.</summary>
    public bool IsReplay => _setup.Replay != null;

    /// <summary>
    /// The session has run its course: the game quit, its frames ran, or the replay's frames are
    /// through (a replay plays every recorded frame, as the recorded session ended after its last).
    /// </summary>
    public bool Done => IsReplay
        ? Session.ReplayFramesLeft == 0
        : Engine.Application.QuitRequested || (_setup.Frames is { } frames && Report.Frames >= frames);

    /// <summary>
    /// Sets the game up on <paramref name="engine"/> for <paramref name="setup"/> (a replay's engine is made
    /// with the recording's seed and starting data). A sound file that cannot be written throws
    /// (<see cref="IOException"/>, <see cref="UnauthorizedAccessException"/>, <see cref="ArgumentException"/>,
    /// <see cref="NotSupportedException"/>) before anything is set up, the recording closed.
    /// </summary>
    public static SessionRunner Start(GameEngine engine, SessionSetup setup)
    {
        var runner = new SessionRunner(engine, setup);
        if (setup.AudioOutPath != null)
        {
            try { engine.Audio.StartCapture(setup.AudioOutPath); }
            catch
            {
                setup.Recorder?.Dispose();
                throw;
            }
            runner._capturing = true;
        }
        var replay = setup.Replay;
        if (replay is { FrameCount: > 0 })
        {
            engine.Application.ScreenWidth = replay.Frame(0).ScreenWidth;
            engine.Application.ScreenHeight = replay.Frame(0).ScreenHeight;
        }
        GameSetup.Configure(engine, replay != null ? replay.Scene : setup.Scene);
        // the first frame shows the first scene laid out, not an empty one switched at its end: in every
        // mode, so a recording made in the window replays headless frame for frame
        engine.Scenes.ApplyPendingLoad();
        if (setup.Menu != null) MenuPreview.Request(engine, setup.Menu, out _);
        runner.Session = new PlaySession(engine, setup.Bot, setup.Recorder, replay, frameBudget: setup.Frames ?? 0, daily: setup.BotDaily);
        return runner;
    }

    /// <summary>The seconds the next frame lasts: the recorded ones in a replay (which also sets up its input), else <paramref name="measured"/>.</summary>
    public float NextDelta(float measured) => IsReplay ? Session.NextReplayDelta() : measured;

    /// <summary>One frame of <paramref name="delta"/> real seconds: the bot or recorder before it, the summary after it.</summary>
    public void Frame(float delta)
    {
        Session.BeforeFrame(delta);
        Engine.Tick(delta);
        Session.AfterFrame();
    }

    /// <summary>Frames of <see cref="HeadlessFrameTime"/> (a replay's own) until <see cref="Done"/>.</summary>
    public void RunHeadless()
    {
        while (!Done) Frame(NextDelta(HeadlessFrameTime));
    }

    /// <summary>Ends the sound capture and gives the summary line; a recording gets it as its end record and is closed.</summary>
    public string Finish()
    {
        StopCapture();
        return Session.Finish();
    }

    /// <summary>Why the bot's session failed (it had its frames and never reached Replay); null when it did not.</summary>
    public string? BotFailure => Session.BotFailure;

    /// <summary>Closes what a session that failed midway left open: the capture and an unfinished recording.</summary>
    public void Dispose()
    {
        StopCapture();
        _setup.Recorder?.Dispose();
    }

    private void StopCapture()
    {
        if (!_capturing) return;
        Engine.Audio.StopCapture();
        _capturing = false;
    }
}
