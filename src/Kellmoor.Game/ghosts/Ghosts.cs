using System.Globalization;

/// <summary>
/// Ghosts of past runs. Every run is recorded as it is played (the knight's place ten times a running
/// second); the best run of all time, and the day's best of the daily run, are kept in files of their
/// own. The next run shows the kept one as a translucent knight beside the player, where he was at that
/// moment of his run, with his distance over him. The ghost is played from the kept track alone: it has
/// no body, draws nothing from the run's random streams and changes nothing of the run.
/// </summary>
public sealed class Ghosts : Component
{
    public const string BestFile = "ghost-best.kmg";
    public const string DailyPrefix = "ghost-daily-";
    public const string Extension = ".kmg";

    /// <summary>Metres above the ghost's feet his distance shows.</summary>
    public float labelHeight = 2.3f;
    /// <summary>How far behind the knight (away from the camera) the ghost runs, so he never covers him.</summary>
    public float depth = 0.7f;

    public SceneObject? ghost;
    public Animator? ghostAnimator;
    public Text? label;
    public GameLogic? gameLogic;
    public PlayerControl? player;

    private const int LabelRoom = 64;

    private readonly GhostTrack _recording = new();
    private readonly GhostTrack _best = new();
    private readonly GhostTrack _daily = new();
    private DateOnly _dailyLoaded;
    private GhostTrack? _shown;
    private bool _inRun;
    private bool _ended;
    private float _runTime;
    private float _nextSample;
    private NumberText _distance;

    /// <summary>The ghost being shown in this run, if any.</summary>
    public GhostTrack? Shown => _shown;

    /// <summary>This run's track so far.</summary>
    public GhostTrack Recording => _recording;

    public GhostTrack Best => _best;

    // the file's bytes and its paths, made before a run ends: keeping a ghost at a game over allocates nothing
    private byte[]? _fileBytes;
    private string? _bestPath;
    // today's daily ghost's path, and the day whose older ghosts were removed: made with the ghosts, so a
    // daily run's start and end allocate nothing (a day that begins in the session makes them then)
    private string? _dailyPath;
    private DateOnly _dailyPathDay;
    private DateOnly _forgotten;

    protected override void OnFirstFrame()
    {
        gameLogic ??= FindObjectOfType<GameLogic>();
        player ??= FindObjectOfType<PlayerControl>();
        _bestPath = PathOf(BestFile);
        if (_bestPath != null && Engine.SavesOffTheFrame)
        {
            _fileBytes = new byte[GhostTrack.ByteCountOf(GhostTrack.MaxSamples)];
            BackgroundFiles.Prepare(_bestPath, _fileBytes.Length);
        }
        Load(BestFile, _best);
        PrepareDaily(DailyRun.Today(Engine));
        // room for the label's longest text in any language: the first run with a ghost makes no array
        label?.Reserve(LabelRoom);
        Hide();
    }

    private void PrepareDaily(DateOnly today)
    {
        if (DailyPath(today) is { } path && _fileBytes != null) BackgroundFiles.Prepare(path, _fileBytes.Length);
        DailyGhost(today);
        ForgetOtherDays(today);
    }

    protected override void OnFrame()
    {
        if (gameLogic == null || player == null) return;
        var state = gameLogic.state;
        if (state == GameLogic.GameState.IDLE)
        {
            if (_inRun) Hide();
            _inRun = false;
            return;
        }
        if (!_inRun) BeginRun();
        if (state == GameLogic.GameState.RUNNING)
        {
            _runTime += Time.Delta;
            var at = player.Transform.Position;
            while (_nextSample <= _runTime)
            {
                _recording.Add(new Vector2(at.X, at.Y));
                _nextSample += GhostTrack.SampleInterval;
            }
        }
        else if (state == GameLogic.GameState.GAME_OVER && !_ended)
        {
            _ended = true;
            Keep();
        }
    }

    protected override void OnAfterFrame()
    {
        if (_shown == null || ghost == null || !_inRun) return;
        var p = _shown.At(_runTime);
        ghost.Transform.Position = new Vector3(p.X, p.Y, depth);
        PlaceLabel(new Vector3(p.X, p.Y + labelHeight, depth));
    }

    private void BeginRun()
    {
        _inRun = true;
        _ended = false;
        _runTime = 0f;
        _nextSample = 0f;
        _recording.Clear();
        _recording.Seed = gameLogic!.RunSeed;
        _shown = null;
        if (GhostSettings.IsOn(Engine))
        {
            if (gameLogic.IsDailyRun) _shown = DailyGhost(gameLogic.DailyDate);
            else if (!_best.IsEmpty) _shown = _best;
        }
        if (_shown == null)
        {
            Hide();
            return;
        }
        ghost?.SetActive(true);
        label?.SceneObject.SetActive(true);
        _distance.Invalidate();
        _distance.Show(label, Engine, gameLogic.IsDailyRun ? "ghost.today" : "hud.best.ghost", _shown.Distance);
        ghostAnimator?.SetTrigger("Walk");
    }

    private void Hide()
    {
        _shown = null;
        ghost?.SetActive(false);
        label?.SceneObject.SetActive(false);
    }

    /// <summary>The finished run becomes the kept ghost where it went further than the one kept.</summary>
    private void Keep()
    {
        _recording.Distance = gameLogic!.CalculateScore();
        if (_recording.IsEmpty) return;
        if (_best.IsEmpty || _recording.Distance > _best.Distance)
        {
            _best.CopyFrom(_recording);
            Save(_bestPath, _best);
        }
        if (!gameLogic.IsDailyRun) return;
        var day = gameLogic.DailyDate;
        var daily = DailyGhost(day);
        if (daily != null && _recording.Distance <= daily.Distance) return;
        _daily.CopyFrom(_recording);
        _dailyLoaded = day;
        Save(DailyPath(day), _daily);
        if (_forgotten != day) ForgetOtherDays(day);
    }

    private string? DailyPath(DateOnly day)
    {
        if (_dailyPath == null || _dailyPathDay != day)
        {
            _dailyPath = PathOf(DailyFile(day));
            _dailyPathDay = day;
        }
        return _dailyPath;
    }

    private GhostTrack? DailyGhost(DateOnly day)
    {
        if (_dailyLoaded != day)
        {
            _dailyLoaded = day;
            Load(DailyFile(day), _daily);
        }
        return _daily.IsEmpty ? null : _daily;
    }

    public static string DailyFile(DateOnly day) => DailyPrefix + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + Extension;

    private string? PathOf(string file)
    {
        string dir = Engine.Application.PersistentDataPath;
        return string.IsNullOrEmpty(dir) ? null : Path.Combine(dir, file);
    }

    private void Load(string file, GhostTrack into)
    {
        into.Clear();
        var path = PathOf(file);
        // waits for the file's write still under way, if any
        if (path == null || !StoredFile.Exists(path)) return;
        try
        {
            if (!into.TryRead(StoredFile.ReadAllBytes(path), out var error))
                Engine.Log.Warning($"The ghost in {file} is not used: {error}.");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"The ghost in {file} could not be read: {e.Message}");
        }
    }

    private void Save(string? path, GhostTrack track)
    {
        if (path == null) return;
        try
        {
            if (_fileBytes != null)
            {
                int length = track.WriteTo(_fileBytes);
                if (BackgroundFiles.Write(path, _fileBytes.AsSpan(0, length)) is { } failure)
                    Engine.Log.Warning($"The ghost could not be kept in {Path.GetFileName(path)} (an earlier write; this one is tried again): {failure.Message}");
            }
            else AtomicFile.WriteAllBytes(path, track.ToBytes());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"The ghost could not be kept in {Path.GetFileName(path)}: {e.Message}");
        }
    }

    /// <summary>Only the latest day's ghost is kept: the others can never be raced again.</summary>
    private void ForgetOtherDays(DateOnly day)
    {
        _forgotten = day;
        string dir = Engine.Application.PersistentDataPath;
        if (string.IsNullOrEmpty(dir)) return;
        string keep = DailyFile(day);
        try
        {
            foreach (var path in Directory.EnumerateFiles(dir, DailyPrefix + "*" + Extension))
                if (Path.GetFileName(path) != keep) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning("Old daily ghosts could not be removed: " + e.Message);
        }
    }

    private void PlaceLabel(Vector3 world)
    {
        if (label == null) return;
        var camera = Camera.Main;
        var canvas = label.RectTransform.Canvas;
        if (camera == null || canvas == null) return;
        var v = camera.WorldToViewportPoint(world);
        var at = new Vector2(v.X, v.Y) * canvas.Size;
        if (label.RectTransform.AnchoredPosition != at) label.RectTransform.AnchoredPosition = at;
    }
}
