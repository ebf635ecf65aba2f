using System.Buffers;
using System.Text.Json;

namespace Kellmoor.Engine;

/// <summary>
/// The game services as a local stand-in: a local player whose sign-in succeeds, achievement progress
/// and leaderboards kept in "gameservices.json" in the data directory (written atomically, and only
/// when something changed), and the request to show their two screens, which the game draws.
/// Completions arrive on the frame after the request, on the engine thread, as a real client's would.
/// </summary>
public sealed class GameServices : IFrameSystem
{
    public const string FileName = "gameservices.json";

    /// <summary>Entries a leaderboard keeps; the lowest go first.</summary>
    public const int MaxScoresPerLeaderboard = 100;

    /// <summary>Achievements the services have room for before any is reported.</summary>
    public const int AchievementRoom = 64;

    private static readonly JsonEncodedText VersionName = JsonEncodedText.Encode("version");
    private static readonly JsonEncodedText PlayerName = JsonEncodedText.Encode("player");
    private static readonly JsonEncodedText AchievementsName = JsonEncodedText.Encode("achievements");
    private static readonly JsonEncodedText LeaderboardsName = JsonEncodedText.Encode("leaderboards");
    private static readonly JsonEncodedText IdName = JsonEncodedText.Encode("id");
    private static readonly JsonEncodedText PercentName = JsonEncodedText.Encode("percent");
    private static readonly JsonEncodedText UnlockedName = JsonEncodedText.Encode("unlocked");
    private static readonly JsonEncodedText ScoresName = JsonEncodedText.Encode("scores");
    private static readonly JsonEncodedText ScoreName = JsonEncodedText.Encode("score");
    private static readonly JsonEncodedText DateName = JsonEncodedText.Encode("date");

    // a static constructor of its own has the names above made with the services, not at the first
    // write (an achievement's unlock, in a run)
    static GameServices() { }

    private readonly string? _path;
    private readonly EngineLog _log;
    // room for every achievement the game has, and an entry ready for each: a new unlock in a run grows and makes nothing
    private readonly Dictionary<string, GameServicesAchievement> _achievements = new(AchievementRoom, StringComparer.Ordinal);
    private readonly Stack<GameServicesAchievement> _spareAchievements = new(AchievementRoom);
    private readonly Dictionary<string, List<GameServicesScore>> _leaderboards = new(StringComparer.Ordinal);
    private readonly List<(Action<bool> Completion, bool Success)> _pending = new();
    private readonly List<(Action<bool> Completion, bool Success)> _delivering = new();
    // reused for every write, so a report allocates next to nothing
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private Utf8JsonWriter? _writer;
    private bool _loaded;

    private readonly StorageGuard? _storage;
    private bool _heldUnread;

    private readonly bool _offTheFrame;

    /// <summary>With <paramref name="offTheFrame"/>, the file is written by <see cref="BackgroundFiles"/>: an unlock in a run allocates nothing.</summary>
    public GameServices(string? path, EngineLog log, StorageGuard? storage = null, bool offTheFrame = false)
    {
        for (int i = 0; i < AchievementRoom; i++) _spareAchievements.Push(new GameServicesAchievement(""));
        _path = path;
        _log = log;
        _storage = storage;
        _offTheFrame = offTheFrame;
        if (!offTheFrame || path == null) return;
        BackgroundFiles.Prepare(path);
        // the writer is made before any frame writes (the first unlock comes in a run)
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
    }

    public string? FilePath => _path;

    /// <summary>The local player's display name.</summary>
    public string LocalPlayerName { get; set; } = string.IsNullOrWhiteSpace(Environment.UserName) ? "Player" : Environment.UserName;

    /// <summary>The client has been set up (<see cref="Initialize"/>).</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The client writes its own debug lines.</summary>
    public bool DebugLogging { get; private set; }

    public bool IsAuthenticated { get; private set; }

    /// <summary>Whether a sign-in succeeds; a test or a setting can make the services unavailable.</summary>
    public bool SignInAvailable { get; set; } = true;

    /// <summary>The local clock used for unlock and score dates.</summary>
    public Func<DateTime> Clock { get; set; } = static () => DateTime.Now;

    /// <summary>Raised when the game asks for one of the two screens while signed in.</summary>
    public event Action<GameServicesScreen>? ScreenRequested;

    public void Initialize(bool debugLogging)
    {
        IsInitialized = true;
        DebugLogging = debugLogging;
        EnsureLoaded();
        if (debugLogging) _log.Debug("GameServices> client set up");
    }

    /// <summary>Signs the local player in; <paramref name="interactive"/> would show a sign-in screen, the stand-in needs none.</summary>
    public void Authenticate(bool interactive, Action<bool>? completion)
    {
        EnsureLoaded();
        bool ok = SignInAvailable;
        if (ok) IsAuthenticated = true;
        if (DebugLogging) _log.Debug(interactive ? "GameServices> interactive sign-in" : "GameServices> silent sign-in");
        if (completion != null) _pending.Add((completion, ok));
    }

    public void SignOut() => IsAuthenticated = false;

    /// <summary>
    /// Reports an achievement's progress in percent. Progress never goes back; the unlock date is the
    /// first report that reaches 100. A report that changes nothing writes nothing.
    /// </summary>
    public void ReportProgress(string id, double percent, Action<bool>? completion = null)
    {
        bool ok = IsAuthenticated && !string.IsNullOrEmpty(id) && double.IsFinite(percent);
        if (ok)
        {
            EnsureLoaded();
            if (!_achievements.TryGetValue(id, out var a)) _achievements[id] = a = NewAchievement(id);
            percent = Math.Clamp(percent, 0.0, 100.0);
            bool changed = false;
            if (percent > a.PercentCompleted) { a.PercentCompleted = percent; changed = true; }
            if (a.PercentCompleted >= 100.0 && !a.UnlockedAt.HasValue) { a.UnlockedAt = Clock(); changed = true; }
            if (changed) Write();
        }
        if (completion != null) _pending.Add((completion, ok));
    }

    private GameServicesAchievement NewAchievement(string id)
    {
        if (!_spareAchievements.TryPop(out var a)) return new GameServicesAchievement(id);
        a.Id = id;
        return a;
    }

    /// <summary>Reports a score to a leaderboard; a score already on the board is not entered twice.</summary>
    public void ReportScore(long score, string leaderboardId, Action<bool>? completion = null)
    {
        bool ok = IsAuthenticated && !string.IsNullOrEmpty(leaderboardId);
        if (ok)
        {
            EnsureLoaded();
            if (!_leaderboards.TryGetValue(leaderboardId, out var scores)) _leaderboards[leaderboardId] = scores = NewBoard();
            if (Enter(scores, new GameServicesScore(score, Clock()))) Write();
        }
        if (completion != null) _pending.Add((completion, ok));
    }

    /// <summary>The kept progress of an achievement, or null when it was never reported.</summary>
    public GameServicesAchievement? GetAchievement(string id)
    {
        EnsureLoaded();
        return _achievements.TryGetValue(id, out var a) ? a : null;
    }

    /// <summary>Copies a leaderboard, best first (ties: the earlier first), into <paramref name="into"/>; returns the count.</summary>
    public int GetScores(string leaderboardId, List<GameServicesScore> into)
    {
        EnsureLoaded();
        into.Clear();
        if (_leaderboards.TryGetValue(leaderboardId, out var scores)) into.AddRange(scores);
        return into.Count;
    }

    /// <summary>Asks for the achievement screen; false (and nothing shown) while signed out.</summary>
    public bool ShowAchievementsUI() => Show(GameServicesScreen.Achievements);

    /// <summary>Asks for the leaderboard screen; false (and nothing shown) while signed out.</summary>
    public bool ShowLeaderboardUI() => Show(GameServicesScreen.Leaderboard);

    private bool Show(GameServicesScreen screen)
    {
        if (!IsAuthenticated) return false;
        ScreenRequested?.Invoke(screen);
        return true;
    }

    /// <summary>Delivers the completions requested during the last frame.</summary>
    public void Step(GameEngine engine)
    {
        if (_pending.Count == 0) return;
        _delivering.AddRange(_pending);
        _pending.Clear();
        for (int i = 0; i < _delivering.Count; i++)
        {
            try { _delivering[i].Completion(_delivering[i].Success); }
            catch (Exception e) { _log.Exception(e, "game services completion"); }
        }
        _delivering.Clear();
    }

    // ---- storage --------------------------------------------------------------------------
    /// <summary>Makes room for the leaderboard before a run, so the first score reported to it in a run allocates nothing.</summary>
    public void ReserveLeaderboard(string leaderboardId)
    {
        EnsureLoaded();
        if (!_leaderboards.TryGetValue(leaderboardId, out var scores)) _leaderboards[leaderboardId] = NewBoard();
        else if (scores.Capacity < MaxScoresPerLeaderboard + 1) scores.Capacity = MaxScoresPerLeaderboard + 1;
    }

    // room for a full board and the one entered past it, so a new best never grows the list
    private static List<GameServicesScore> NewBoard() => new(MaxScoresPerLeaderboard + 1);

    private static bool Enter(List<GameServicesScore> scores, GameServicesScore entry)
    {
        int at = scores.Count;
        for (int i = 0; i < scores.Count; i++)
        {
            if (scores[i].Value == entry.Value) return false;
            if (scores[i].Value < entry.Value) { at = i; break; }
        }
        if (at >= MaxScoresPerLeaderboard) return false;
        scores.Insert(at, entry);
        if (scores.Count > MaxScoresPerLeaderboard) scores.RemoveAt(scores.Count - 1);
        return true;
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        if (_path == null || !StoredFile.Exists(_path)) return;
        byte[] bytes;
        try
        {
            bytes = StoredFile.ReadAllBytes(_path, MaxFileBytes);
        }
        catch (Exception e) when (StorageGuard.IsReadFailure(e))
        {
            // nothing was read: the achievements it holds are unknown, so it is never written over
            _heldUnread = true;
            if (_storage != null) _storage.Hold(_path, "Achievements and scores could not be read: they are left as they are and not saved over.", e);
            else _log.Warning($"Game services file {_path} could not be read and is left as it is: {e.Message}");
            return;
        }
        catch (InvalidDataException e)
        {
            Refuse(null, e);
            return;
        }
        try
        {
            Read(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or InvalidDataException)
        {
            Refuse(bytes, e);
        }
    }

    /// <summary>
    /// Content that was read and is no game-services file: kept beside a fresh one (an empty file
    /// holds nothing and leaves an earlier copy alone), so nothing the player earned is overwritten unseen.
    /// </summary>
    private void Refuse(byte[]? bytes, Exception e)
    {
        _achievements.Clear();
        _leaderboards.Clear();
        string kept = "(nothing to keep)";
        try { kept = StoredFile.KeepAside(_path!, bytes, _path + ".unreadable") ?? kept; }
        catch (Exception copy) when (copy is IOException or UnauthorizedAccessException) { kept = "(not kept)"; }
        _log.Warning($"Game services file {_path} is unreadable and was ignored (kept as {kept}); starting a fresh one: {e.Message}");
        Write();
    }

    private void Read(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file does not hold an object");
        if (root.TryGetProperty("achievements", out var achievements))
        {
            foreach (var item in achievements.EnumerateArray())
            {
                string id = item.GetProperty("id").GetString() ?? throw new FormatException("an achievement without an id");
                var a = NewAchievement(id);
                a.PercentCompleted = Math.Clamp(item.GetProperty("percent").GetDouble(), 0.0, 100.0);
                if (item.TryGetProperty("unlocked", out var unlocked) && unlocked.ValueKind == JsonValueKind.String) a.UnlockedAt = unlocked.GetDateTime();
                _achievements[id] = a;
            }
        }
        if (root.TryGetProperty("leaderboards", out var boards))
        {
            foreach (var board in boards.EnumerateArray())
            {
                string id = board.GetProperty("id").GetString() ?? throw new FormatException("a leaderboard without an id");
                var scores = NewBoard();
                foreach (var s in board.GetProperty("scores").EnumerateArray())
                    Enter(scores, new GameServicesScore(s.GetProperty("score").GetInt64(), s.GetProperty("date").GetDateTime()));
                _leaderboards[id] = scores;
            }
        }
    }

    /// <summary>A game-services file larger than this is refused (a thousand achievements and boards take a small part of it).</summary>
    public const int MaxFileBytes = StoredFile.MaxBytes;

    private void Write()
    {
        if (_path == null || _heldUnread || _storage?.MayWrite(_path) == false) return;
        try
        {
            _buffer.ResetWrittenCount();
            var w = _writer ??= new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
            w.Reset(_buffer);
            w.WriteStartObject();
            w.WriteNumber(VersionName, 1);
            w.WriteString(PlayerName, LocalPlayerName);
            w.WriteStartArray(AchievementsName);
            // the pairs, not the values: the dictionary's view of its values is made at its first use
            foreach (var (_, a) in _achievements)
            {
                w.WriteStartObject();
                w.WriteString(IdName, a.Id);
                w.WriteNumber(PercentName, a.PercentCompleted);
                if (a.UnlockedAt.HasValue) w.WriteString(UnlockedName, a.UnlockedAt.Value);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray(LeaderboardsName);
            foreach (var board in _leaderboards)
            {
                // a board only reserved holds nothing yet and is not stored
                if (board.Value.Count == 0) continue;
                w.WriteStartObject();
                w.WriteString(IdName, board.Key);
                w.WriteStartArray(ScoresName);
                foreach (var s in board.Value)
                {
                    w.WriteStartObject();
                    w.WriteNumber(ScoreName, s.Value);
                    w.WriteString(DateName, s.Date);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
            w.Flush();
            if (!_offTheFrame) AtomicFile.WriteAllBytes(_path, _buffer.WrittenSpan);
            else if (BackgroundFiles.Write(_path, _buffer.WrittenSpan) is { } failure)
                _log.Warning($"Game services could not be written to {_path} (an earlier write; this one is tried again): {failure.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Game services could not be written to {_path}: {e.Message}");
        }
    }
}
