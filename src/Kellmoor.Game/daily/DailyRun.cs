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

    private sealed class DayClock
    {
        public Func<DateTime> utcNow = static () => DateTime.UtcNow;
    }

    private static readonly EngineSlot<DayClock> s_clock = new();

    /// <summary>The UTC clock <paramref name="engine"/>'s day is read from; tests set a day of their own.</summary>
    public static void SetUtcClock(GameEngine engine, Func<DateTime> clock) => s_clock.Of(engine).utcNow = clock;

    /// <summary>Today, by the UTC date of <paramref name="engine"/>'s clock.</summary>
    public static DateOnly Today(GameEngine engine) => DateOnly.FromDateTime(s_clock.Of(engine).utcNow().ToUniversalTime());

    /// <summary>The seed of <paramref name="day"/>'s track: the same on every machine and every version that keeps this rule.</summary>
    public static int SeedOf(DateOnly day)
        => RandomStreams.StreamSeed(day.Year * 10000 + day.Month * 100 + day.Day, DailySalt);

    /// <summary>The leaderboard holding <paramref name="day"/>'s best runs.</summary>
    public static string LeaderboardId(DateOnly day) => "daily_" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The best distance run on <paramref name="day"/>, or -1 when none was kept.</summary>
    public static long BestOf(GameServices services, DateOnly day, List<GameServicesScore> scratch)
        => services.GetScores(LeaderboardId(day), scratch) > 0 ? scratch[0].Value : -1;
}
