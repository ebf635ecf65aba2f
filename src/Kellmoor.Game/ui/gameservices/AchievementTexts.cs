/// <summary>The name and the task of each achievement, as the achievement screen shows them, from the text table.</summary>
public static class AchievementTexts
{
    /// <summary>The achievement's name in the player's language ("achievement.TYPE").</summary>
    public static string Title(AchievementUtil.AchievementType type) => type == AchievementUtil.AchievementType.NONE
        ? throw new ArgumentOutOfRangeException(nameof(type), type, "an achievement without its title")
        : GameText.Get(TitleKey(type));

    /// <summary>
    /// The key is built from the enum member's own name, so RUN_FOR_500_METERS reads
    /// "achievement.RUN_FOR_500_METERS": renaming a member means renaming its table entry too.
    /// Title refuses NONE, but this method does not and returns "achievement.NONE".
    /// </summary>
    public static string TitleKey(AchievementUtil.AchievementType type) => "achievement." + type;

    /// <summary>The entry of the task's words ("{0}" the count or the skin's name).</summary>
    public static string TaskKey(AchievementUtil.AchievementType type) => type switch
    {
        >= AchievementUtil.AchievementType.RUN_FOR_500_METERS and <= AchievementUtil.AchievementType.RUN_FOR_2000_METERS => "task.run",
        >= AchievementUtil.AchievementType.DESTROY_WOOD_BLOCKS_1 and <= AchievementUtil.AchievementType.DESTROY_WOOD_BLOCKS_3 => "task.wood",
        >= AchievementUtil.AchievementType.DESTROY_STONE_BLOCKS_1 and <= AchievementUtil.AchievementType.DESTROY_STONE_BLOCKS_3 => "task.stone",
        >= AchievementUtil.AchievementType.DESTROY_IRON_BLOCKS_1 and <= AchievementUtil.AchievementType.DESTROY_IRON_BLOCKS_3 => "task.iron",
        >= AchievementUtil.AchievementType.COLLECT_GOLD_1 and <= AchievementUtil.AchievementType.COLLECT_GOLD_5 => "task.gold",
        AchievementUtil.AchievementType.DESTROY_5_BLOCKS_WITH_ONE_BOMB => "task.fiveblocks",
        AchievementUtil.AchievementType.DO_THREE_CONSECUTIVE_JUMPS => "task.threejumps",
        AchievementUtil.AchievementType.UNLOCK_A_SKIN => "task.anyskin",
        >= AchievementUtil.AchievementType.UNLOCK_ASTRONAUT_SKIN and <= AchievementUtil.AchievementType.UNLOCK_SPACE_MERCENARY_SKIN => "task.skin",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "an achievement without its task"),
    };

    /// <summary>What the achievement asks for, in the player's language.</summary>
    public static string Task(AchievementUtil.AchievementType type)
    {
        // TaskKey throws for a type outside its ranges. Those ranges compare the enum's numeric
        // values, so the place where a member is declared decides which words it gets.
        string key = TaskKey(type);
        // A type without an entry in the ids gets 0 here instead of an exception, and its task
        // would then ask for "0".
        int n = AchievementUtil.ids.TryGetValue(type, out var a) ? a.threshold : 0;
        // Only "task.skin" is filled with a name, and the count is then ignored. A member added
        // between the astronaut and the space mercenary needs its own arm in SkinId, or this call
        // throws. The invariant culture writes a count as plain digits, 2000 as "2000", in any
        // language.
        string fill = key == "task.skin" ? GameText.Get(KnightHolder.NameKey(SkinId(type))) : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Replace fills each "{0}" and leaves an entry without one as it stands, so words that
        // need no count can share this path. The result is a finished string that does not follow
        // a later change of language.
        return GameText.Get(key).Replace("{0}", fill);
    }

    /// <summary>The skin a skin's achievement unlocks.</summary>
    public static string SkinId(AchievementUtil.AchievementType type) => type switch
    {
        AchievementUtil.AchievementType.UNLOCK_ASTRONAUT_SKIN => "Astronaut",
        AchievementUtil.AchievementType.UNLOCK_BLACK_KNIGHT_SKIN => "BlackKnight",
        AchievementUtil.AchievementType.UNLOCK_CRIMSON_KNIGHT_SKIN => "CrimsonKnight",
        AchievementUtil.AchievementType.UNLOCK_GOLDEN_KNIGHT_SKIN => "GoldenKnight",
        AchievementUtil.AchievementType.UNLOCK_JUNGLE_SOLDIER_SKIN => "JungleSoldier",
        AchievementUtil.AchievementType.UNLOCK_PIG_AGENT_SKIN => "PigAgent",
        AchievementUtil.AchievementType.UNLOCK_ROBO_POLICE_SKIN => "RoboPolice",
        AchievementUtil.AchievementType.UNLOCK_SPACE_MERCENARY_SKIN => "SpaceMercenary",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "a skin achievement without its skin's name"),
    };
}
