using System.Diagnostics;
using System.Text.Json;

/// <summary>
/// Watches a headless session frame by frame and writes its summary as one line of JSON: runs and
/// their distances, deaths, throws, destroyed blocks, gold, high score and the managed bytes per frame.
/// </summary>
public sealed class SessionReport
{
    public const int WarmUpFrames = 600;

    private readonly GameEngine _engine;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly List<float> _runs = new(64);
    // per run: the player's gold when it began, and what it had gained by its end (the bonus included)
    private readonly List<int> _runGold = new(64);
    private readonly JumpLatency _jumpLatency = new();
    private int _goldAtRunStart;
    private PlayerControl? _player;
    private GameLogic? _logic;
    private bool _inRun;
    private bool _wasDead;
    private int _deaths;
    private long _allocatedAtWarmUp = -1;
    private int _framesAtWarmUp;
    // the process's processor time over all its threads (the driver's rasteriser included) at the warm-up's end
    private TimeSpan _cpuAtWarmUp = TimeSpan.MinValue;
    private int _frames;
    // frames that began and ended with the run controller RUNNING and the knight alive, after the warm-up, and what they allocated
    private long _allocatedAtLastFrame;
    private bool _runningAtLastFrame;
    private int _runningFrames;
    private long _runningBytes;
    // frames of a run that wrote a file or sent an analytics event: moments that may allocate
    private long _writesAtLastFrame;
    private long _eventsAtLastFrame;
    private int _momentFrames;
    // every frame after the warm-up that wrote no file and sent no event (a menu left open), and what they allocated
    private int _quietFrames;
    private long _quietBytes;
    // what the thread had allocated when the last frame ended: the summary and the shutdown after it are no frame's
    private long _allocatedAtEnd;
    // blocks destroyed before the session, by material
    private readonly int[] _destroyedAtStart = new int[BlockMaterials.Count];
    private readonly int _goldAtStart, _chestsAtStart, _doorsAtStart, _bouldersAtStart;
    // frame times after the warm-up, as a ring of the latest ones
    private readonly FrameTimes _frameTimes = new();
    private double _firstRunSeconds = -1;
    private readonly RunLoopReport _loop;
    private readonly StartUpReport _startUp;

    public SessionReport(GameEngine engine)
    {
        _engine = engine;
        _loop = new RunLoopReport(engine);
        _startUp = new StartUpReport(engine);
        for (int m = 0; m < _destroyedAtStart.Length; m++) _destroyedAtStart[m] = StatsUtil.GetInt(BlockMaterials.All[m].Stat);
        _goldAtStart = StatsUtil.GetInt(StatsUtil.Stat.GOLD);
        var tally = SessionTally.Of(engine);
        _chestsAtStart = tally.ChestsOpened;
        _doorsAtStart = tally.DoorsOpened;
        _bouldersAtStart = tally.BouldersRolled;
    }

    public int Frames => _frames;
    public int Deaths => _deaths;
    public IReadOnlyList<float> Runs => _runs;

    /// <summary>Continues, ended runs and menus of the session.</summary>
    public RunLoopReport Loop => _loop;

    /// <summary>How the session started: first picture, start menu ready.</summary>
    public StartUpReport StartUp => _startUp;

    /// <summary>Called after every frame.</summary>
    public void AfterFrame()
    {
        _frames++;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        // the knight's death is a moment of its own (it reports the death to analytics), like the end of a run
        bool running = _logic is { IsDestroyed: false, state: GameLogic.GameState.RUNNING } && _player is { IsDestroyed: false } && !_player.IsDead();
        long writes = AtomicFile.WritesOnThisThread, events = _engine.Analytics.EventCount;
        bool moment = writes != _writesAtLastFrame || events != _eventsAtLastFrame;
        _writesAtLastFrame = writes;
        _eventsAtLastFrame = events;
        _allocatedAtEnd = allocated;
        if (!moment && _frames > WarmUpFrames)
        {
            _quietFrames++;
            _quietBytes += allocated - _allocatedAtLastFrame;
        }
        if (running && _runningAtLastFrame && _frames > WarmUpFrames)
        {
            if (moment)
            {
                _momentFrames++;
            }
            else
            {
                _runningFrames++;
                _runningBytes += allocated - _allocatedAtLastFrame;
            }
        }
        _runningAtLastFrame = running;
        if (!_startUp.Done) _startUp.AfterFrame();
        if (_frames == WarmUpFrames)
        {
            _framesAtWarmUp = _frames;
            _allocatedAtWarmUp = allocated;
            _cpuAtWarmUp = Environment.CpuUsage.TotalTime;
        }
        Observe();
        // the next frame's baseline comes after the summary's own look-ups, so they are not counted in it
        _allocatedAtLastFrame = GC.GetAllocatedBytesForCurrentThread();
    }

    private void Observe()
    {
        if (_player == null || _player.IsDestroyed) _player = _engine.Scenes.FindObjectOfType<PlayerControl>();
        if (_logic == null || _logic.IsDestroyed) _logic = _engine.Scenes.FindObjectOfType<GameLogic>();
        if (_player == null || _logic == null) return;
        _loop.AfterFrame(_logic);

        bool dead = _player.IsDead();
        if (dead && !_wasDead) _deaths++;
        _wasDead = dead;

        if (_logic.state == GameLogic.GameState.IDLE)
        {
            _inRun = false;
            return;
        }
        if (!_inRun)
        {
            _inRun = true;
            _runs.Add(0f);
            _runGold.Add(0);
            _goldAtRunStart = GlobalPlayerState.Instance.Gold;
            if (_firstRunSeconds < 0) _firstRunSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        }
        // the knight's distance only moves while he runs, so a fresh run's first frame can still show the last one's
        if (_player.state is PlayerControl.PlayerState.RUN or PlayerControl.PlayerState.JUMP or PlayerControl.PlayerState.TINY_JUMP)
            _runs[^1] = _player.Meters;
        _runGold[^1] = GlobalPlayerState.Instance.Gold - _goldAtRunStart;
        _jumpLatency.AfterFrame(_player, _engine.Time.RealTime);
    }

    /// <summary>The gold each run earned: what was picked up and the bonus at its end, less a continue bought with gold.</summary>
    public IReadOnlyList<int> RunGold => _runGold;

    /// <summary>How long a whole frame took in the window, in seconds; kept once the warm-up is over.</summary>
    public void RecordFrameTime(double seconds)
    {
        // once the start is over (it has figures of its own), every frame counts: a freeze is a freeze
        if (_startUp.Done || _frames > NamedSceneStartFrames)
        {
            _longestFrame = Math.Max(_longestFrame, seconds);
            if (seconds > 0.1) _framesOver100Ms++;
        }
        if (_frames <= WarmUpFrames) return;
        _frameTimes.Add(seconds);
        Alternation?.Record(_frames - 1, seconds);
    }

    /// <summary>Frames a session that opens a named scene (no start menu) takes to load it.</summary>
    private const int NamedSceneStartFrames = 60;
    private double _longestFrame;
    private int _framesOver100Ms;

    /// <summary>Scenery drawn and left out in turn (window sessions that measure it); null otherwise.</summary>
    public SceneryAlternation? Alternation { get; set; }

    public long BytesPerFrame => _allocatedAtWarmUp < 0 || _frames <= _framesAtWarmUp
        ? -1
        : (_allocatedAtEnd - _allocatedAtWarmUp) / (_frames - _framesAtWarmUp);

    /// <summary>Frames after the warm-up that began and ended in a run (the controller RUNNING, the knight alive).</summary>
    public int RunningFrames => _runningFrames;

    /// <summary>Frames of a run left out of <see cref="RunningFrames"/> because they wrote a file or sent an analytics event.</summary>
    public int MomentFrames => _momentFrames;

    /// <summary>Managed bytes those running frames allocated, bot and session summary included.</summary>
    public long RunningBytes => _runningBytes;

    /// <summary>Frames after the warm-up that wrote no file and sent no analytics event, whatever the game was doing.</summary>
    public int QuietFrames => _quietFrames;

    /// <summary>Managed bytes those quiet frames allocated: 0 for a menu left open.</summary>
    public long QuietBytes => _quietBytes;

    public int BombsThrown => _player?.objectPool?.ObtainedCount ?? 0;

    /// <summary>Pick-ups per power-up kind, over the spawners the level generator holds.</summary>
    public int PowerUpsCollected(PowerUpKind kind)
    {
        var generator = LevelGenerator.instance;
        if (generator == null) return 0;
        int n = 0;
        foreach (var spawner in generator.GetComponentsInChildren<PowerUpSpawner>(includeInactive: true)) n += spawner.PickUps(kind);
        return n;
    }

    private void WritePowerUps(Utf8JsonWriter w)
    {
        w.WriteStartObject("powerUps");
        foreach (var kind in PowerUpKinds.All) w.WriteNumber(kind.Name, PowerUpsCollected(kind.Kind));
        w.WriteEndObject();
    }

    /// <summary>The player's own parts in the catalogue and how often each was laid in the session's runs.</summary>
    private static void WritePlayerParts(Utf8JsonWriter w)
    {
        var generator = LevelGenerator.instance;
        if (generator == null || generator.playerPartNames.Count == 0) return;
        w.WriteStartArray("playerParts");
        foreach (var name in generator.playerPartNames)
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteNumber("laid", generator.LaidCount(name));
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>The summary as one line of JSON.</summary>
    public string ToJson()
    {
        long bytesPerFrame = BytesPerFrame;
        double wall = _wall.Elapsed.TotalSeconds;
        var state = GlobalPlayerState.Instance;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", _frames);
            w.WriteNumber("simSeconds", Math.Round(_engine.Time.RealTime, 3));
            w.WriteNumber("wallSeconds", Math.Round(wall, 3));
            w.WriteNumber("framesPerSecond", Math.Round(wall > 0 ? _frames / wall : 0, 1));
            w.WriteStartArray("runs");
            for (int i = 0; i < _runs.Count; i++)
            {
                w.WriteStartObject();
                w.WriteNumber("distance", Math.Round(_runs[i], 2));
                w.WriteNumber("gold", _runGold[i]);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("deaths", _deaths);
            w.WriteNumber("bombsThrown", BombsThrown);
            var (liftMedian, liftMax) = _jumpLatency.Milliseconds();
            w.WriteStartObject("jumpLiftOff");
            w.WriteNumber("count", _jumpLatency.Count);
            w.WriteNumber("medianMs", Math.Round(liftMedian, 1));
            w.WriteNumber("maxMs", Math.Round(liftMax, 1));
            w.WriteEndObject();
            w.WriteStartObject("destroyed");
            for (int m = 0; m < _destroyedAtStart.Length; m++)
                w.WriteNumber(BlockMaterials.All[m].Word, StatsUtil.GetInt(BlockMaterials.All[m].Stat) - _destroyedAtStart[m]);
            w.WriteEndObject();
            WritePowerUps(w);
            WritePlayerParts(w);
            w.WriteNumber("gold", state.Gold);
            // every pick-up adds its value to the gold statistic, so its rise is the gold the bot took
            w.WriteNumber("goldCollected", StatsUtil.GetInt(StatsUtil.Stat.GOLD) - _goldAtStart);
            var tally = SessionTally.Of(_engine);
            w.WriteNumber("chestsOpened", tally.ChestsOpened - _chestsAtStart);
            w.WriteNumber("doorsOpened", tally.DoorsOpened - _doorsAtStart);
            w.WriteNumber("bouldersRolled", tally.BouldersRolled - _bouldersAtStart);
            w.WriteNumber("highScore", state.HighScore);
            w.WriteStartObject("upgrades");
            w.WriteNumber("bombs", state.BombAmount);
            w.WriteNumber("reload", state.BombReload);
            w.WriteEndObject();
            _loop.Write(w);
            if (bytesPerFrame >= 0) w.WriteNumber("bytesPerFrame", bytesPerFrame);
            else w.WriteNull("bytesPerFrame");
            if (_allocatedAtWarmUp >= 0)
            {
                // every frame after the warm-up, moments (saves, restarts, a game over, menus) included: must be 0
                w.WriteNumber("framesAfterWarmUp", _frames - _framesAtWarmUp);
                w.WriteNumber("bytesAfterWarmUp", _allocatedAtEnd - _allocatedAtWarmUp);
            }
            w.WriteNumber("runningFrames", _runningFrames);
            w.WriteNumber("runningBytes", _runningBytes);
            w.WriteNumber("runningMoments", _momentFrames);
            w.WriteNumber("quietFrames", _quietFrames);
            w.WriteNumber("quietBytes", _quietBytes);
            if (_firstRunSeconds >= 0) w.WriteNumber("firstRunSeconds", Math.Round(_firstRunSeconds, 3));
            _startUp.Write(w);
            using (var self = Process.GetCurrentProcess()) w.WriteNumber("peakMemoryMB", Math.Round(self.PeakWorkingSet64 / (1024.0 * 1024.0), 1));
            if (_frameTimes.Count > 0)
            {
                w.WriteNumber("frameTimeMedianMs", _frameTimes.PercentileMs(0.5));
                w.WriteNumber("frameTimeP99Ms", _frameTimes.PercentileMs(0.99));
            }
            if (_cpuAtWarmUp != TimeSpan.MinValue && _frames > _framesAtWarmUp)
                w.WriteNumber("cpuMsPerFrame", Math.Round((Environment.CpuUsage.TotalTime - _cpuAtWarmUp).TotalMilliseconds / (_frames - _framesAtWarmUp), 3));
            if (_longestFrame > 0)
            {
                w.WriteNumber("longestFrameMs", Math.Round(_longestFrame * 1000.0, 1));
                w.WriteNumber("framesOver100Ms", _framesOver100Ms);
            }
            Alternation?.Write(w);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
