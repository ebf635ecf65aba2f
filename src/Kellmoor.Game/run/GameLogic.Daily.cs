/// <summary>The daily run: the day's own track, and its result kept on the day's leaderboard.</summary>
public partial class GameLogic
{
    /// <summary>The run laid now (or going) is a daily run, of <see cref="DailyDate"/>.</summary>
    public bool IsDailyRun { get; private set; }

    public DateOnly DailyDate { get; private set; }

    /// <summary>
    /// Plays today's run: the track is laid anew from the day's seed (unless it already is), then the
    /// run starts as Play starts one. Upgrades and the worn skin apply as in any run.
    /// </summary>
    public void PlayDaily()
    {
        if (state != GameState.IDLE) return;
        var today = DailyRun.Today(Engine);
        if (!IsDailyRun || DailyDate != today || _startWhenLaid) LayDailyTrack(today);
        Running();
    }

    /// <summary>Frees the track laid for a normal run and lays <paramref name="day"/>'s, every stream started from the day's seed.</summary>
    public void LayDailyTrack(DateOnly day)
    {
        IsDailyRun = true;
        DailyDate = day;
        SeedRun(DailyRun.SeedOf(day));
        background ??= FindObjectOfType<BackgroundTimeOfDay>();
        background?.Restart();
        LevelGenerator.instance?.UseShippedPartsOnly(true);
        LevelGenerator.instance?.Restart();
        playerCamera?.Restart();
    }

    /// <summary>A finished daily run goes onto its day's leaderboard, when signed in.</summary>
    private void ReportDailyScore(int score)
    {
        if (!IsDailyRun) return;
        var services = Engine.GameServices;
        if (services.IsAuthenticated) services.ReportScore(score, DailyRun.LeaderboardId(DailyDate));
    }
}
