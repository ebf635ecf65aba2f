using System.Globalization;

/// <summary>
/// The daily run: one track a day, the same for every player. The day is the UTC date, its seed is
/// derived from the date alone (no machine, clock or install enters it), and its best runs are kept
/// on a leaderboard of the day's own beside the all-time one.
/// </summary>
public static class DailyRun
{
    /// <summary>Days the calendar looks back over, today included.</summary>
    public const int CalendarDays = 30;

    private const int DailySalt = 0x0DA1;

    /// <summary>The UTC clock the day is read from; tests set a day of their own.</summary>
    public static Func<DateTime> UtcClock { get; set; } = static () => DateTime.UtcNow;

    public static void ResetStatics() => UtcClock = static () => DateTime.UtcNow;

    /// <summary>Today, by the UTC date.</summary>
    public static DateOnly Today() => DateOnly.FromDateTime(UtcClock().ToUniversalTime());

    /// <summary>The seed of <paramref name="day"/>'s track: the same on every machine and every version that keeps this rule.</summary>
    public static int SeedOf(DateOnly day)
        => RandomStreams.StreamSeed(day.Year * 10000 + day.Month * 100 + day.Day, DailySalt);

    /// <summary>The leaderboard holding <paramref name="day"/>'s best runs.</summary>
    public static string LeaderboardId(DateOnly day) => "daily_" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The best distance run on <paramref name="day"/>, or -1 when none was kept.</summary>
    public static long BestOf(GameServices services, DateOnly day, List<GameServicesScore> scratch)
        => services.GetScores(LeaderboardId(day), scratch) > 0 ? scratch[0].Value : -1;
}
