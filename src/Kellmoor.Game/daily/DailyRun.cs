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
    public static string LeaderboardId(DateOnly day)
    {
        // kept: the daily screen's calendar and a daily run's end ask for the same few names again and again
        lock (s_ids)
        {
            if (!s_ids.TryGetValue(day, out var id)) s_ids[day] = id = "daily_" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            return id;
        }
    }

    private static readonly Dictionary<DateOnly, string> s_ids = new(2 * CalendarDays);

    /// <summary>
    /// Makes before a run what the daily screen and a daily run's end ask for: the names of the
    /// calendar's days and room on today's leaderboard, so neither allocates when the day is played.
    /// </summary>
    public static void Prepare(GameEngine engine)
    {
        var today = Today(engine);
        for (int i = 0; i < CalendarDays; i++) LeaderboardId(today.AddDays(-i));
        engine.GameServices.ReserveLeaderboard(LeaderboardId(today));
    }

    /// <summary>The best distance run on <paramref name="day"/>, or -1 when none was kept.</summary>
    public static long BestOf(GameServices services, DateOnly day, List<GameServicesScore> scratch)
        => services.GetScores(LeaderboardId(day), scratch) > 0 ? scratch[0].Value : -1;
}
