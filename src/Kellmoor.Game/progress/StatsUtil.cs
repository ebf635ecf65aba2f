using VantoroGames.Logging;

/// <summary>The lifetime statistics, kept in the player record's statistics map.</summary>
public static partial class StatsUtil
{
    /// <summary>The statistic's value; 0 when it was never written.</summary>
    public static int GetInt(Stat stat) => GlobalPlayerState.Instance.Stats.TryGetValue(stat, out var v) ? v : 0;

    public static void SetInt(Stat stat, int value) => GlobalPlayerState.Instance.Stats[stat] = value;

    /// <summary>Adds <paramref name="amount"/> and returns the new value.</summary>
    public static int AddInt(Stat stat, int amount)
    {
        var stats = GlobalPlayerState.Instance.Stats;
        stats.TryGetValue(stat, out var v);
        v = Saturating.Add(v, amount);
        stats[stat] = v;
        return v;
    }

    internal static int AddInt(Stat stat) => AddInt(stat, 1);

    public static void DebugStats()
    {
        foreach (Stat stat in Enum.GetValues<Stat>()) Log.Debug("{0}> {1}", stat, GetInt(stat));
    }
}
