public partial class AchievementUtil
{
    /// <summary>The achievements; each skin names the one its unlocking awards.</summary>
    public enum AchievementType
    {
        /// <summary>
        /// Has no row in the achievement table, so its id comes back empty and triggering it
        /// reports nothing. It is also the value an unset field of this type holds.
        /// </summary>
        NONE = 0,
        RUN_FOR_500_METERS = 1,
        RUN_FOR_1000_METERS = 2,
        RUN_FOR_1500_METERS = 3,
        RUN_FOR_2000_METERS = 4,
        DESTROY_WOOD_BLOCKS_1 = 5,
        DESTROY_WOOD_BLOCKS_2 = 6,
        DESTROY_WOOD_BLOCKS_3 = 7,
        DESTROY_STONE_BLOCKS_1 = 8,
        DESTROY_STONE_BLOCKS_2 = 9,
        DESTROY_STONE_BLOCKS_3 = 10,
        /// <summary>
        /// GameServicesIds.Android has no entry for this one or the next, so on Android their id is
        /// empty and a trigger ends without a report; other platforms use the readable id.
        /// </summary>
        DESTROY_5_BLOCKS_WITH_ONE_BOMB = 11,
        DO_THREE_CONSECUTIVE_JUMPS = 12,
        COLLECT_GOLD_1 = 13,
        COLLECT_GOLD_2 = 14,
        COLLECT_GOLD_3 = 15,
        COLLECT_GOLD_4 = 16,
        COLLECT_GOLD_5 = 17,
        DESTROY_IRON_BLOCKS_1 = 18,
        DESTROY_IRON_BLOCKS_2 = 19,
        DESTROY_IRON_BLOCKS_3 = 20,
        UNLOCK_A_SKIN = 21,
        UNLOCK_ASTRONAUT_SKIN = 22,
        UNLOCK_BLACK_KNIGHT_SKIN = 23,
        UNLOCK_CRIMSON_KNIGHT_SKIN = 24,
        UNLOCK_GOLDEN_KNIGHT_SKIN = 25,
        UNLOCK_JUNGLE_SOLDIER_SKIN = 26,
        UNLOCK_PIG_AGENT_SKIN = 27,
        UNLOCK_ROBO_POLICE_SKIN = 28,
        UNLOCK_SPACE_MERCENARY_SKIN = 29,
    }
}
