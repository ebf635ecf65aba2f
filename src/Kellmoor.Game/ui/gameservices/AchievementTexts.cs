/// <summary>The name and the task of each achievement, as the achievement screen shows them.</summary>
public static class AchievementTexts
{
    public static string Title(AchievementUtil.AchievementType type) => type switch
    {
        AchievementUtil.AchievementType.RUN_FOR_500_METERS => "Running Wild",
        AchievementUtil.AchievementType.RUN_FOR_1000_METERS => "Crazed Rampage",
        AchievementUtil.AchievementType.RUN_FOR_1500_METERS => "Unstoppable Assault",
        AchievementUtil.AchievementType.RUN_FOR_2000_METERS => "Wreaking Havoc",
        AchievementUtil.AchievementType.DESTROY_WOOD_BLOCKS_1 => "Splinters Everywhere",
        AchievementUtil.AchievementType.DESTROY_WOOD_BLOCKS_2 => "Wood Chuck Could Chuck",
        AchievementUtil.AchievementType.DESTROY_WOOD_BLOCKS_3 => "Master Woodsmith",
        AchievementUtil.AchievementType.DESTROY_STONE_BLOCKS_1 => "Leave No Stone Unturned",
        AchievementUtil.AchievementType.DESTROY_STONE_BLOCKS_2 => "Between a Rock and Explosives",
        AchievementUtil.AchievementType.DESTROY_STONE_BLOCKS_3 => "Back to the Stone Age",
        AchievementUtil.AchievementType.DESTROY_5_BLOCKS_WITH_ONE_BOMB => "Efficient Destruction",
        AchievementUtil.AchievementType.DO_THREE_CONSECUTIVE_JUMPS => "Hop, Step and Jump",
        AchievementUtil.AchievementType.COLLECT_GOLD_1 => "Treasure Seeker",
        AchievementUtil.AchievementType.COLLECT_GOLD_2 => "Shinies",
        AchievementUtil.AchievementType.COLLECT_GOLD_3 => "Gold, Gold, Gold",
        AchievementUtil.AchievementType.COLLECT_GOLD_4 => "Plunderific",
        AchievementUtil.AchievementType.COLLECT_GOLD_5 => "Hoarding Like a Dragon",
        AchievementUtil.AchievementType.DESTROY_IRON_BLOCKS_1 => "Pumping Iron",
        AchievementUtil.AchievementType.DESTROY_IRON_BLOCKS_2 => "Metal Breakdown",
        AchievementUtil.AchievementType.DESTROY_IRON_BLOCKS_3 => "Man of Steel",
        AchievementUtil.AchievementType.UNLOCK_A_SKIN => "A New Me",
        AchievementUtil.AchievementType.UNLOCK_ASTRONAUT_SKIN => "Where No Knight Has Gone Before",
        AchievementUtil.AchievementType.UNLOCK_BLACK_KNIGHT_SKIN => "Just a Flesh Wound",
        AchievementUtil.AchievementType.UNLOCK_CRIMSON_KNIGHT_SKIN => "Blood Red Vengeance",
        AchievementUtil.AchievementType.UNLOCK_GOLDEN_KNIGHT_SKIN => "A Knight in Shining Armour",
        AchievementUtil.AchievementType.UNLOCK_JUNGLE_SOLDIER_SKIN => "First Blood",
        AchievementUtil.AchievementType.UNLOCK_PIG_AGENT_SKIN => "Double-Oh Swine",
        AchievementUtil.AchievementType.UNLOCK_ROBO_POLICE_SKIN => "Drop It",
        AchievementUtil.AchievementType.UNLOCK_SPACE_MERCENARY_SKIN => "Best Bounty Hunter in the Galaxy",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "an achievement without its title"),
    };

    public static string Task(AchievementUtil.AchievementType type)
    {
        int n = AchievementUtil.ids.TryGetValue(type, out var a) ? a.threshold : 0;
        return type switch
        {
            >= AchievementUtil.AchievementType.RUN_FOR_500_METERS and <= AchievementUtil.AchievementType.RUN_FOR_2000_METERS => $"Run {n} m in one run",
            >= AchievementUtil.AchievementType.DESTROY_WOOD_BLOCKS_1 and <= AchievementUtil.AchievementType.DESTROY_WOOD_BLOCKS_3 => $"Destroy {n} wooden blocks",
            >= AchievementUtil.AchievementType.DESTROY_STONE_BLOCKS_1 and <= AchievementUtil.AchievementType.DESTROY_STONE_BLOCKS_3 => $"Destroy {n} stone blocks",
            >= AchievementUtil.AchievementType.DESTROY_IRON_BLOCKS_1 and <= AchievementUtil.AchievementType.DESTROY_IRON_BLOCKS_3 => $"Destroy {n} iron blocks",
            >= AchievementUtil.AchievementType.COLLECT_GOLD_1 and <= AchievementUtil.AchievementType.COLLECT_GOLD_5 => $"Gather {n} gold in all",
            AchievementUtil.AchievementType.DESTROY_5_BLOCKS_WITH_ONE_BOMB => "Destroy 5 blocks with one bomb",
            AchievementUtil.AchievementType.DO_THREE_CONSECUTIVE_JUMPS => "Jump three times in a row",
            AchievementUtil.AchievementType.UNLOCK_A_SKIN => "Unlock a skin",
            >= AchievementUtil.AchievementType.UNLOCK_ASTRONAUT_SKIN and <= AchievementUtil.AchievementType.UNLOCK_SPACE_MERCENARY_SKIN => "Unlock the " + SkinName(type) + " skin",
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "an achievement without its task"),
        };
    }

    private static string SkinName(AchievementUtil.AchievementType type) => type switch
    {
        AchievementUtil.AchievementType.UNLOCK_ASTRONAUT_SKIN => "Astronaut",
        AchievementUtil.AchievementType.UNLOCK_BLACK_KNIGHT_SKIN => "Black Knight",
        AchievementUtil.AchievementType.UNLOCK_CRIMSON_KNIGHT_SKIN => "Crimson Knight",
        AchievementUtil.AchievementType.UNLOCK_GOLDEN_KNIGHT_SKIN => "Golden Knight",
        AchievementUtil.AchievementType.UNLOCK_JUNGLE_SOLDIER_SKIN => "Jungle Soldier",
        AchievementUtil.AchievementType.UNLOCK_PIG_AGENT_SKIN => "Pig Agent",
        AchievementUtil.AchievementType.UNLOCK_ROBO_POLICE_SKIN => "Robo Police",
        AchievementUtil.AchievementType.UNLOCK_SPACE_MERCENARY_SKIN => "Space Mercenary",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "a skin achievement without its skin's name"),
    };
}
