public static partial class StatsUtil
{
    /// <summary>The keys of the statistics map; the values are stored in the save file.</summary>
    public enum Stat
    {
        DEATHS = 0,
        WOOD_DESTROYED = 1,
        STONE_DESTROYED = 2,
        IRON_DESTROYED = 3,
        GOLD = 4,
        GOLD_SPENT = 5,
        METERS_RUN = 6,
        JUMPS = 7,
    }
}
