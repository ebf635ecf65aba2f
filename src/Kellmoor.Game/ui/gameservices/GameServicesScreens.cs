/// <summary>
/// The game services' two screens, drawn by the game when the services ask for them: the
/// achievements, locked and unlocked with their dates, and the leaderboard as a ranked table of the
/// local player's best runs with their dates. Escape, the pad's B or the close control hides them.
/// </summary>
public partial class GameServicesScreens : Component
{
    public SceneObject? achievementScreen;
    public SceneObject? leaderboardScreen;
    public ScrollRect? achievementScroll;
    public ScrollRect? leaderboardScroll;
    public AchievementRow[] achievementRows = Array.Empty<AchievementRow>();
    public LeaderboardRow[] leaderboardRows = Array.Empty<LeaderboardRow>();
    public Text? achievementSummary;
    public Text? emptyLeaderboard;
    public Selectable? achievementClose;
    public Selectable? leaderboardClose;
    public Sprite? unlockedIcon;
    public Sprite? lockedIcon;
    public static readonly Color LockedInk = Color.FromHex(0x4A3826);
    public static readonly Color LockedBacking = new(0.86f, 0.82f, 0.76f, 1f);

    /// <summary>
    /// Reused for each showing of the leaderboard; GetScores fills it and returns how many entries
    /// to read.
    /// </summary>
    private readonly List<GameServicesScore> _scores = new();
    private GameServices? _services;
    /// <summary>
    /// Starts at -1, which no frame count equals, so TookBackKey is false until a screen has been
    /// closed.
    /// </summary>
    private int _closedFrame = -1;

    /// <summary>One of the screens is showing.</summary>
    public bool IsOpen => (achievementScreen?.ActiveSelf ?? false) || (leaderboardScreen?.ActiveSelf ?? false) || IsDailyOpen;

    /// <summary>Open, or closed by the back key in this frame: the menus leave that key alone.</summary>
    public bool TookBackKey => IsOpen || _closedFrame == Time.FrameCount;

    protected override void OnFirstFrame()
    {
        // Kept so that OnDestroyed unsubscribes from the same instance this subscribed to.
        _services = Engine.GameServices;
        _services.ScreenRequested += Show;
    }

    protected override void OnDestroyed()
    {
        if (_services != null) _services.ScreenRequested -= Show;
    }

    public void Show(GameServicesScreen screen)
    {
        // Hiding both first means that only the requested screen shows, even when the other one
        // was open.
        Close();
        if (screen == GameServicesScreen.Achievements) ShowAchievements();
        else ShowLeaderboard();
    }

    public void Close()
    {
        if (IsOpen) _closedFrame = Time.FrameCount;
        achievementScreen?.SetActive(false);
        leaderboardScreen?.SetActive(false);
        dailyScreen?.SetActive(false);
    }

    /// <summary>The list's fade at its foot, shown while more of the list lies below.</summary>
    public static SceneObject? MoreBelowOf(ScrollRect? scroll)
        => scroll?.Transform.Parent?.Find("MoreBelow")?.SceneObject;

    private static void ShowMoreBelow(ScrollRect? scroll)
    {
        var more = MoreBelowOf(scroll);
        if (scroll == null || more == null) return;
        bool below = scroll.VerticalNormalizedPosition > 0.005f;
        if (more.ActiveSelf != below) more.SetActive(below);
    }

    protected override void OnFrame()
    {
        if (!IsOpen) return;
        ShowMoreBelow(achievementScroll);
        ShowMoreBelow(leaderboardScroll);
        var input = Engine.Input;
        if (input.Bindings.Back.WentDown(input))
        {
            Close();
            return;
        }
        // the lists scroll with the arrows and the pad as well as with the wheel and a drag
        var scroll = achievementScreen?.ActiveSelf == true ? achievementScroll : leaderboardScroll;
        if (scroll == null) return;
        float step = 0f;
        if (input.Bindings.Up.Held(input)) step += 1f;
        if (input.Bindings.Down.Held(input)) step -= 1f;
        step += input.GamepadStick.Y;
        if (step != 0f) scroll.VerticalNormalizedPosition = Mathx.Clamp01(scroll.VerticalNormalizedPosition + step * Time.UnscaledDelta * 0.8f);
    }

    private void ShowAchievements()
    {
        var services = Engine.GameServices;
        var platform = Engine.Application.Platform;
        int unlocked = 0;
        for (int i = 0; i < achievementRows.Length; i++)
        {
            var row = achievementRows[i];
            var kept = services.GetAchievement(AchievementUtil.GetAchievementId(row.type, platform));
            bool done = kept?.Completed == true;
            if (done) unlocked++;
            if (row.icon != null)
            {
                row.icon.Sprite = done ? unlockedIcon : lockedIcon;
                row.icon.Color = done ? Color.White : new Color(1f, 1f, 1f, 0.55f);
            }
            // a locked title stays dark and solid on its paler backing, so it reads as well as an unlocked one
            if (row.title != null) row.title.Color = done ? MenuKit.Ink : LockedInk;
            if (row.backing != null) row.backing.Color = done ? Color.White : LockedBacking;
            row.date?.SetText(done ? GameText.Format(Engine, "services.unlocked", FormatDate(Engine, kept!.UnlockedAt!.Value))
                : kept != null && kept.PercentCompleted > 0 ? $"{kept.PercentCompleted:0} %" : GameText.Get(Engine, "services.locked"));
        }
        achievementSummary?.SetText(GameText.Format(Engine, "services.summary", unlocked, achievementRows.Length));
        achievementScreen?.SetActive(true);
        if (achievementScroll != null) achievementScroll.VerticalNormalizedPosition = 1f;
        Focus(achievementClose);
    }

    private void ShowLeaderboard()
    {
        var services = Engine.GameServices;
        int n = services.GetScores(GameServicesIds.HighScoreLeaderboard(Engine.Application.Platform), _scores);
        for (int i = 0; i < leaderboardRows.Length; i++)
        {
            var row = leaderboardRows[i];
            bool used = i < n;
            row.root?.SetActive(used);
            if (!used) continue;
            row.rank?.SetNumber(i + 1);
            row.player?.SetText(services.LocalPlayerName);
            row.score?.SetNumber("", _scores[i].Value, " m");
            row.date?.SetText(FormatDate(Engine, _scores[i].Date));
        }
        emptyLeaderboard?.SceneObject.SetActive(n == 0);
        leaderboardScreen?.SetActive(true);
        if (leaderboardScroll != null) leaderboardScroll.VerticalNormalizedPosition = 1f;
        Focus(leaderboardClose);
    }

    private void Focus(Selectable? close)
    {
        // Without a close control the selection stays where it was.
        if (close == null) return;
        Engine.Ui.Events.FirstSelected = close;
        Engine.Ui.Events.SetSelected(close);
    }

    /// <summary>A short date in the player's language ("4 Jan 2027", "4. Jan. 2027").</summary>
    public static string FormatDate(GameEngine engine, DateTime date)
        => GameText.Format(engine, "date.short", date.Day, GameText.Get(engine, "month.short." + date.Month), date.Year);

    /// <summary>Shows a long date in the player's language ("Monday 4 January 2027") in <paramref name="text"/>, making no string.</summary>
    public static void ShowLongDate(Text text, GameEngine engine, DateTime date)
        => TemplateText.Show(text, GameText.Get(engine, "date.long"), GameText.Get(engine, WeekdayKeys[(int)date.DayOfWeek]), date.Day, GameText.Get(engine, MonthKeys[date.Month - 1]), date.Year);

    private static readonly string[] WeekdayKeys = Keys("weekday.", 0, 7);
    private static readonly string[] MonthKeys = Keys("month.", 1, 12);

    private static string[] Keys(string prefix, int first, int count)
    {
        var keys = new string[count];
        for (int i = 0; i < count; i++) keys[i] = prefix + (first + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }

    /// <summary>A short date at its longest, for the tests that lay texts out in their boxes.</summary>
    public const string LongestDate = "30. Sep. 2027";
}
