/// <summary>
/// The daily run's screen: the day, its best runs beside the all-time best, a calendar of the last
/// 30 days' best results, and the control that plays today's run.
/// </summary>
public partial class GameServicesScreens
{
    public SceneObject? dailyScreen;
    public Text? dailyDate;
    public Text[] dailyBest = Array.Empty<Text>();
    public Text[] allTimeBest = Array.Empty<Text>();
    public DailyCalendarCell[] calendar = Array.Empty<DailyCalendarCell>();
    public Selectable? dailyPlay;

    // room for a full board: the screen's first showing grows nothing
    private readonly List<GameServicesScore> _dayScores = new(GameServices.MaxScoresPerLeaderboard);

    public bool IsDailyOpen => dailyScreen?.ActiveSelf ?? false;

    /// <summary>Opens the daily screen, filled from the local game services.</summary>
    public void ShowDaily()
    {
        Close();
        var services = Engine.GameServices;
        var today = DailyRun.Today(Engine);
        if (dailyDate != null) ShowLongDate(dailyDate, Engine, today.ToDateTime(TimeOnly.MinValue));
        FillBest(dailyBest, services.GetScores(DailyRun.LeaderboardId(today), _dayScores), _dayScores);
        FillBest(allTimeBest, services.GetScores(GameServicesIds.HighScoreLeaderboard(Engine.Application.Platform), _dayScores), _dayScores);
        for (int i = 0; i < calendar.Length; i++)
        {
            // the last cell is today, the first 29 days before it
            var day = today.AddDays(i - (calendar.Length - 1));
            calendar[i].Show(day, DailyRun.BestOf(services, day, _dayScores), day == today);
        }
        dailyScreen?.SetActive(true);
        Focus(dailyPlay);
    }

    /// <summary>Closes the screen and plays today's run.</summary>
    public void PlayDaily()
    {
        Close();
        GameLogic.instance?.PlayDaily();
    }

    private static void FillBest(Text[] lines, int count, List<GameServicesScore> scores)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            if (i < count) TemplateText.Show(lines[i], GameText.Get(GameEngine.Current!, "daily.line"), i + 1, scores[i].Value);
            else lines[i].SetText(i == 0 ? GameText.Get("daily.none") : "");
        }
    }
}
