/*
 * Turns running totals, such as metres run or blocks destroyed, into achievement reports. A total
 * goes to CheckAchievement with one of the type arrays; it compares the total with each threshold
 * in ids and hands those reached to TriggerAchievement. That method can also be called directly,
 * and then no threshold is looked at. It takes the services from the current engine, picks the id
 * for the platform and sends the report. The table is built once, when the type initialises, and
 * takes its Android ids from GameServicesIds, so a new achievement needs an entry there too if
 * Android is to report it.
 */
using VantoroGames.Logging;

/// <summary>
/// The fixed table of achievements and their reports to the game services. Nothing is remembered
/// here: every check that passes reports again, and the services keep the first unlock.
/// </summary>
public partial class AchievementUtil
{
    /// <summary>
    /// CheckAchievement reports in array order, so the lowest distance comes first: a value of 1200
    /// reports the 500 and 1000 entries and passes over 1500 and 2000.
    /// </summary>
    public static readonly AchievementType[] RunAchievements =
        { AchievementType.RUN_FOR_500_METERS, AchievementType.RUN_FOR_1000_METERS, AchievementType.RUN_FOR_1500_METERS, AchievementType.RUN_FOR_2000_METERS };

    /// <summary>
    /// Thresholds run 1000, 2500, 5000, 10000, 50000; a value of exactly 5000 reports the first
    /// three.
    /// </summary>
    public static readonly AchievementType[] GoldAchievements =
    {
        AchievementType.COLLECT_GOLD_1, AchievementType.COLLECT_GOLD_2, AchievementType.COLLECT_GOLD_3,
        AchievementType.COLLECT_GOLD_4, AchievementType.COLLECT_GOLD_5,
    };

    public static readonly AchievementType[] WoodAchievements =
        { AchievementType.DESTROY_WOOD_BLOCKS_1, AchievementType.DESTROY_WOOD_BLOCKS_2, AchievementType.DESTROY_WOOD_BLOCKS_3 };

    public static readonly AchievementType[] StoneAchievements =
        { AchievementType.DESTROY_STONE_BLOCKS_1, AchievementType.DESTROY_STONE_BLOCKS_2, AchievementType.DESTROY_STONE_BLOCKS_3 };

    /// <summary>
    /// These thresholds are 5, 10 and 20, far below the 100, 500 and 1000 of wood and stone, so the
    /// block counts must be kept apart by material.
    /// </summary>
    public static readonly AchievementType[] IronAchievements =
        { AchievementType.DESTROY_IRON_BLOCKS_1, AchievementType.DESTROY_IRON_BLOCKS_2, AchievementType.DESTROY_IRON_BLOCKS_3 };

    /// <summary>Every achievement by kind, in table order.</summary>
#pragma warning disable IDE1006 // the design's name for the table
    public static readonly IReadOnlyDictionary<AchievementType, Achievement> ids = BuildTable();
#pragma warning restore IDE1006

    private AchievementUtil() { }

    /// <summary>
    /// Runs as the initialiser of ids. It reads GameServicesIds.Android, whose own initialiser uses
    /// only the enum and not this table, so the two types do not depend on each other in a circle.
    /// </summary>
    private static Dictionary<AchievementType, Achievement> BuildTable()
    {
        var t = new Dictionary<AchievementType, Achievement>();
        // Assigning through the indexer means a type added twice keeps the later row without an
        // exception. A type with no Android id is stored with an empty one.
        void Add(AchievementType type, string iosId, int threshold) => t[type] = new Achievement(iosId, GameServicesIds.AndroidId(type), threshold);
        Add(AchievementType.RUN_FOR_500_METERS, "running_wild", 500);
        Add(AchievementType.RUN_FOR_1000_METERS, "crazed_rampage", 1000);
        Add(AchievementType.RUN_FOR_1500_METERS, "unstoppable_assault", 1500);
        Add(AchievementType.RUN_FOR_2000_METERS, "wreaking_havoc", 2000);
        Add(AchievementType.DESTROY_WOOD_BLOCKS_1, "splinters_everywhere", 100);
        Add(AchievementType.DESTROY_WOOD_BLOCKS_2, "wood_chuck_could_chuck", 500);
        Add(AchievementType.DESTROY_WOOD_BLOCKS_3, "master_woodsmith", 1000);
        Add(AchievementType.DESTROY_STONE_BLOCKS_1, "leave_no_stone_unturned", 100);
        Add(AchievementType.DESTROY_STONE_BLOCKS_2, "between_a_rock_and_expolosives", 500);
        Add(AchievementType.DESTROY_STONE_BLOCKS_3, "back_to_the_stone_age", 1000);
        // This row and the next have no entry in GameServicesIds.Android, so on Android
        // TriggerAchievement logs them and stops; elsewhere their readable id is reported.
        Add(AchievementType.DESTROY_5_BLOCKS_WITH_ONE_BOMB, "efficient_destruction", 5);
        Add(AchievementType.DO_THREE_CONSECUTIVE_JUMPS, "hop_step_and_jump", 3);
        Add(AchievementType.COLLECT_GOLD_1, "treasure_seeker", 1000);
        Add(AchievementType.COLLECT_GOLD_2, "shinies", 2500);
        Add(AchievementType.COLLECT_GOLD_3, "gold_gold_gold", 5000);
        Add(AchievementType.COLLECT_GOLD_4, "plunderific", 10000);
        Add(AchievementType.COLLECT_GOLD_5, "hoarding_like_a_dragon", 50000);
        Add(AchievementType.DESTROY_IRON_BLOCKS_1, "pumping_iron", 5);
        Add(AchievementType.DESTROY_IRON_BLOCKS_2, "metal_breakdown", 10);
        Add(AchievementType.DESTROY_IRON_BLOCKS_3, "man_of_steel", 20);
        Add(AchievementType.UNLOCK_A_SKIN, "a_new_me", 1);
        Add(AchievementType.UNLOCK_ASTRONAUT_SKIN, "where_no_knight_has_gone_before", 1);
        Add(AchievementType.UNLOCK_BLACK_KNIGHT_SKIN, "its_just_a_flesh_wound", 1);
        Add(AchievementType.UNLOCK_CRIMSON_KNIGHT_SKIN, "blood_red_vengeance", 1);
        Add(AchievementType.UNLOCK_GOLDEN_KNIGHT_SKIN, "a_knight_in_shining_armor", 1);
        Add(AchievementType.UNLOCK_JUNGLE_SOLDIER_SKIN, "first_blood", 1);
        Add(AchievementType.UNLOCK_PIG_AGENT_SKIN, "double_oh_swine", 1);
        Add(AchievementType.UNLOCK_ROBO_POLICE_SKIN, "drop_it", 1);
        Add(AchievementType.UNLOCK_SPACE_MERCENARY_SKIN, "best_bounty_hunter_in_the_galaxy", 1);
        return t;
    }

    /// <summary>Reports, in order, every achievement of <paramref name="achievementType"/> whose threshold <paramref name="value"/> reaches.</summary>
    public static void CheckAchievement(int value, IReadOnlyList<AchievementType> achievementType)
    {
        // The loop does not stop at the first hit or miss, so the result does not rely on the
        // thresholds being sorted.
        for (int i = 0; i < achievementType.Count; i++)
        {
            if (ids.TryGetValue(achievementType[i], out var a) && value >= a.threshold) TriggerAchievement(achievementType[i]);
        }
    }

    /// <summary>Reports one achievement as complete, when the local player is signed in to the platform's game services.</summary>
    public static void TriggerAchievement(AchievementType achievement)
    {
        var engine = GameEngine.Current;
        if (engine == null) return;
        var services = engine.GameServices;
        // Nothing is queued for a player who is not signed in; the achievement is reported only if
        // it is triggered again after sign-in.
        if (!services.IsAuthenticated || !GameServicesIds.HasGameServices(engine.Application)) return;
        string id = GetAchievementId(achievement, engine.Application.Platform);
        Log.Debug("Triggered achievement {}", achievement);
        // an achievement the platform's console gave no id has nothing to report to; said, not hidden
        if (id.Length == 0)
        {
            Log.Debug("Achievement {} has no id on this platform: not reported", achievement);
            return;
        }
        services.ReportProgress(id, 100.0);
    }

    /// <summary>The id the platform knows the achievement by: the console's id on Android, the readable one elsewhere.</summary>
    public static string GetAchievementId(AchievementType achievement, RuntimePlatform platform)
    {
        // A type missing from the table gives the same empty id as one without an Android id, so
        // the caller needs a single length check for both.
        if (!ids.TryGetValue(achievement, out var a)) return "";
        return platform == RuntimePlatform.Android ? a.androidId : a.iosId;
    }
}
