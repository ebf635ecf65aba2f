/// <summary>
/// What happens around every frame of a played session, in the window or headless: the bot decides
/// its input, a recorder writes down the frame about to run, and the session summary looks at the
/// result. A replay takes the bot's and the recorder's place with the recorded input.
/// </summary>
public sealed class PlaySession : IFrameHooks
{
    private readonly GameEngine _engine;
    private readonly AutoPlayer? _bot;
    private ReplayRecorder? _recorder;
    private readonly ReplayRecording? _replay;
    private int _replayFrame;

    /// <summary>A session; with a known frame budget (frames it will run) long enough for it, the bot makes sure to reach the end menu's Replay; with <c>daily</c> it plays the daily run instead of Play.</summary>
    public PlaySession(GameEngine engine, bool bot, ReplayRecorder? recorder = null, ReplayRecording? replay = null, int frameBudget = 0, bool daily = false)
    {
        _engine = engine;
        _bot = bot && replay == null ? new AutoPlayer(engine, frameBudget, daily) : null;
        _recorder = recorder;
        _replay = replay;
        Report = new SessionReport(engine);
    }

    public SessionReport Report { get; }
    public bool BotPlays => _bot != null;

    /// <summary>Why the bot's session failed (it never pressed Replay in the frames it had); null when it did not.</summary>
    public string? BotFailure => _bot is { MustReplay: true, Replays: 0 }
        ? "The bot never reached the end menu's Replay in its frames: the loop of menus is broken."
        : null;

    /// <summary>Frames of the replay not played yet (0 without one).</summary>
    public int ReplayFramesLeft => _replay == null ? 0 : _replay.FrameCount - _replayFrame;

    /// <summary>Sets up the next replayed frame (screen and input) and gives its recorded frame time.</summary>
    public float NextReplayDelta() => _replay!.Apply(_replayFrame++, _engine);

    public void BeforeFrame(float delta)
    {
        _bot?.BeforeFrame(delta);
        _recorder?.Capture(_engine, delta);
        Report.Alternation?.BeforeFrame(Report.Frames);
    }

    public void AfterFrame() => Report.AfterFrame();

    /// <summary>The summary line; a recording gets it as its end record and is closed.</summary>
    public string Finish()
    {
        string summary = Report.ToJson();
        _recorder?.Finish(summary);
        _recorder = null;
        return summary;
    }
}
