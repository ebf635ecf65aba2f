/*
 * Counts menu and run transitions by comparing each frame's state with the one remembered from the
 * frame before. SessionReport creates it at the session's start, calls AfterFrame once a player
 * and a run controller exist, and has Write add the totals to its summary. ReplayCheck compares
 * these parts as raw text, so their order and formatting count as well as their values.
 */
using System.Text.Json;

/// <summary>
/// The session summary's part on the loop around the runs: continues taken by kind, runs ended, the
/// achievements unlocked in the session, the lifetime statistics, and how often each menu showed.
/// </summary>
public sealed class RunLoopReport
{
    private static readonly MenuManager.MenuState[] States = Enum.GetValues<MenuManager.MenuState>();

    private readonly GameEngine _engine;
    /// <summary>
    /// Indexed by the state's numeric value here but by position in States when written, so the two
    /// agree only while the enum's values run 0, 1, 2 without gaps.
    /// </summary>
    private readonly int[] _menusShown = new int[States.Length];
    private readonly int _achievementsAtStart;
    private MenuManager? _menus;
    /// <summary>
    /// No menu state equals -1 here, so the first menu seen counts as shown.
    /// </summary>
    private MenuManager.MenuState _lastMenu = (MenuManager.MenuState)(-1);
    private GameLogic.GameState _lastState = GameLogic.GameState.IDLE;
    private int _coinLeft = 1, _adLeft = 1;

    public RunLoopReport(GameEngine engine)
    {
        _engine = engine;
        _achievementsAtStart = UnlockedAchievements();
    }

    public int HeldContinues { get; private set; }
    public int GoldContinues { get; private set; }
    public int AdContinues { get; private set; }
    public int RunsEnded { get; private set; }

    public int MenusShown(MenuManager.MenuState state) => _menusShown[(int)state];

    public void AfterFrame(GameLogic logic)
    {
        if (_menus == null || _menus.IsDestroyed) _menus = _engine.Scenes.FindObjectOfType<MenuManager>();
        // A menu that stays open counts once; leaving and coming back counts again.
        if (_menus != null && _menus.state != _lastMenu)
        {
            _lastMenu = _menus.state;
            if ((int)_lastMenu >= 0 && (int)_lastMenu < _menusShown.Length) _menusShown[(int)_lastMenu]++;
        }

        var state = logic.state;
        if (state != _lastState)
        {
            if (state == GameLogic.GameState.GAME_OVER) RunsEnded++;
            // a continue taken: the run's allowance that went down names it, else a held one was used
            if (_lastState == GameLogic.GameState.CONTINUE && state == GameLogic.GameState.RUNNING)
            {
                // Gold is tested first: with _coinLeft 1 and the allowance now 0, the continue
                // counts as gold.
                if (logic.coinContinuesPerRun < _coinLeft) GoldContinues++;
                else if (logic.adContinuesPerRun < _adLeft) AdContinues++;
                else HeldContinues++;
            }
            _lastState = state;
        }
        // Taken after the comparison, in every frame, so a drop is measured against the previous
        // frame only.
        _coinLeft = logic.coinContinuesPerRun;
        _adLeft = logic.adContinuesPerRun;
    }

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("continues");
        w.WriteNumber("held", HeldContinues);
        w.WriteNumber("gold", GoldContinues);
        w.WriteNumber("ad", AdContinues);
        w.WriteEndObject();
        w.WriteNumber("runsEnded", RunsEnded);
        // Only the session's gain: 3 unlocked at the start and 5 now gives 2.
        w.WriteNumber("achievementsUnlocked", UnlockedAchievements() - _achievementsAtStart);
        w.WriteStartObject("statistics");
        // Totals as they stand, with no starting value subtracted.
        foreach (var stat in Enum.GetValues<StatsUtil.Stat>()) w.WriteNumber(stat.ToString(), StatsUtil.GetInt(stat));
        w.WriteEndObject();
        w.WriteStartObject("menusShown");
        for (int i = 0; i < States.Length; i++) w.WriteNumber(States[i].ToString(), _menusShown[i]);
        w.WriteEndObject();
    }

    private int UnlockedAchievements()
    {
        var services = _engine.GameServices;
        var platform = _engine.Application.Platform;
        int n = 0;
        foreach (var type in AchievementUtil.ids.Keys)
            if (services.GetAchievement(AchievementUtil.GetAchievementId(type, platform))?.Completed == true) n++;
        return n;
    }
}
