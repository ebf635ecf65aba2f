/// <summary>
/// Everything the game remembers between sessions: one live record per engine, loaded lazily from
/// "kx.sav" and written as a whole by <see cref="Save"/>.
/// </summary>
public sealed partial class GlobalPlayerState
{
    public const string SAVE_FILE_NAME = "kx.sav";

    private sealed class LiveRecord
    {
        public GlobalPlayerState? record;
        // the save file's path and the directory it was made from
        public string? savePath, savePathDirectory;
    }

    private static readonly EngineSlot<LiveRecord> s_live = new();

    /// <summary>The current engine's live record, none before the first access.</summary>
    private static ref GlobalPlayerState? Live => ref s_live.Of(CurrentEngine).record;

    // Persisted, in file order. The first ten are properties; the save file names their backing fields.
    public bool IsFirstTimeGameServicesAuthentication { get; set; } = true;
    public int AdIntervalCount { get; set; } = -1;
    public int Continues { get; set; }
    public int CrossPromotionInterstitalCount { get; set; } = -1;
    public int Gold { get; set; }
    public int HighScore { get; set; }
    public bool IsTutorialShown { get; set; }
    public int BombAmount { get; set; }
    public int BombReload { get; set; }
    public string? SkinType { get; set; }

    /// <summary>Local wall-clock ticks of the last save.</summary>
    public long timestamp;

    private Dictionary<StatsUtil.Stat, int>? _Stats;
    private Dictionary<string, SkinState>? _PlayerSkins = new();

    private GlobalPlayerState() { }

    /// <summary>Adds gold earned; the sum stops at the largest the record holds instead of wrapping round.</summary>
    public void AddGold(int amount) => Gold = Saturating.Add(Gold, amount);

    /// <summary>The skin states by skin id; made empty first when the map is missing.</summary>
    public Dictionary<string, SkinState> PlayerSkins
    {
        get
        {
            if (_PlayerSkins == null) InitializeSkins();
            return _PlayerSkins!;
        }
    }

    // room for every statistic, so the first count of one in a run (the first iron block) grows nothing
    private static readonly int StatCount = Enum.GetValues<StatsUtil.Stat>().Length;

    /// <summary>The statistics; made empty first when the map is missing.</summary>
    public Dictionary<StatsUtil.Stat, int> Stats => _Stats ??= new(StatCount);

    /// <summary>True when the skin's entry says it is unlocked; a skin without an entry is locked.</summary>
    public bool GetSkinState(PlayerSkin skin)
        => _PlayerSkins != null && _PlayerSkins.TryGetValue(skin.GetId(), out var state) && state.unlocked;

    public void SetSkinState(PlayerSkin skin, SkinState state) => PlayerSkins[skin.GetId()] = state;

    private void InitializeSkins() => _PlayerSkins = new();

    internal Dictionary<StatsUtil.Stat, int>? StatsOrNull => _Stats;
    internal Dictionary<string, SkinState>? PlayerSkinsOrNull => _PlayerSkins;

    /// <summary>A new record with the defaults of a first start.</summary>
    internal static GlobalPlayerState CreateNew() => new();

    /// <summary>A record read from a save file; the maps come as they were stored (missing ones stay missing).</summary>
    internal static GlobalPlayerState FromStorage(Dictionary<StatsUtil.Stat, int>? stats, Dictionary<string, SkinState>? skins)
    {
        stats?.EnsureCapacity(StatCount);
        return new() { _Stats = stats, _PlayerSkins = skins };
    }

    /// <summary>What the player owns of one skin.</summary>
    public struct SkinState
    {
        public bool unlocked;

        public SkinState(bool unlocked) => this.unlocked = unlocked;
    }
}
