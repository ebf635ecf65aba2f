/// <summary>
/// The ids the platforms' game-services consoles issued: the high-score leaderboard and, for
/// Android, one 18-character id per achievement (iOS uses the readable ids of the achievement table).
/// </summary>
public static class GameServicesIds
{
    public const string IosHighScoreLeaderboard = "highscore_castle";
    public const string AndroidHighScoreLeaderboard = "KMLEADERBOARD00001";

    /// <summary>The Android id of each achievement; the two that are never checked have none.</summary>
    public static readonly IReadOnlyDictionary<AchievementUtil.AchievementType, string> Android = new Dictionary<AchievementUtil.AchievementType, string>
    {
        [AchievementUtil.AchievementType.RUN_FOR_500_METERS] = "KMACHIEVEMENT00001",
        [AchievementUtil.AchievementType.RUN_FOR_1000_METERS] = "KMACHIEVEMENT00002",
        [AchievementUtil.AchievementType.RUN_FOR_1500_METERS] = "KMACHIEVEMENT00003",
        [AchievementUtil.AchievementType.RUN_FOR_2000_METERS] = "KMACHIEVEMENT00004",
        [AchievementUtil.AchievementType.DESTROY_WOOD_BLOCKS_1] = "KMACHIEVEMENT00005",
        [AchievementUtil.AchievementType.DESTROY_WOOD_BLOCKS_2] = "KMACHIEVEMENT00006",
        [AchievementUtil.AchievementType.DESTROY_WOOD_BLOCKS_3] = "KMACHIEVEMENT00007",
        [AchievementUtil.AchievementType.DESTROY_STONE_BLOCKS_1] = "KMACHIEVEMENT00008",
        [AchievementUtil.AchievementType.DESTROY_STONE_BLOCKS_2] = "KMACHIEVEMENT00009",
        [AchievementUtil.AchievementType.DESTROY_STONE_BLOCKS_3] = "KMACHIEVEMENT00010",
        [AchievementUtil.AchievementType.COLLECT_GOLD_1] = "KMACHIEVEMENT00013",
        [AchievementUtil.AchievementType.COLLECT_GOLD_2] = "KMACHIEVEMENT00014",
        [AchievementUtil.AchievementType.COLLECT_GOLD_3] = "KMACHIEVEMENT00015",
        [AchievementUtil.AchievementType.COLLECT_GOLD_4] = "KMACHIEVEMENT00016",
        [AchievementUtil.AchievementType.COLLECT_GOLD_5] = "KMACHIEVEMENT00017",
        [AchievementUtil.AchievementType.DESTROY_IRON_BLOCKS_1] = "KMACHIEVEMENT00018",
        [AchievementUtil.AchievementType.DESTROY_IRON_BLOCKS_2] = "KMACHIEVEMENT00019",
        [AchievementUtil.AchievementType.DESTROY_IRON_BLOCKS_3] = "KMACHIEVEMENT00020",
        [AchievementUtil.AchievementType.UNLOCK_A_SKIN] = "KMACHIEVEMENT00021",
        [AchievementUtil.AchievementType.UNLOCK_ASTRONAUT_SKIN] = "KMACHIEVEMENT00022",
        [AchievementUtil.AchievementType.UNLOCK_BLACK_KNIGHT_SKIN] = "KMACHIEVEMENT00023",
        [AchievementUtil.AchievementType.UNLOCK_CRIMSON_KNIGHT_SKIN] = "KMACHIEVEMENT00024",
        [AchievementUtil.AchievementType.UNLOCK_GOLDEN_KNIGHT_SKIN] = "KMACHIEVEMENT00025",
        [AchievementUtil.AchievementType.UNLOCK_JUNGLE_SOLDIER_SKIN] = "KMACHIEVEMENT00026",
        [AchievementUtil.AchievementType.UNLOCK_PIG_AGENT_SKIN] = "KMACHIEVEMENT00027",
        [AchievementUtil.AchievementType.UNLOCK_ROBO_POLICE_SKIN] = "KMACHIEVEMENT00028",
        [AchievementUtil.AchievementType.UNLOCK_SPACE_MERCENARY_SKIN] = "KMACHIEVEMENT00029",
    };

    /// <summary>
    /// Whether the platform has game services to report to: the phones, and the desktop, whose
    /// services are the engine's local stand-in.
    /// </summary>
    public static bool HasGameServices(ApplicationService app) => app.IsMobilePlatform || app.Platform == RuntimePlatform.Desktop;

    /// <summary>The high-score leaderboard's id on the platform; the desktop uses the readable one.</summary>
    public static string HighScoreLeaderboard(RuntimePlatform platform)
        => platform == RuntimePlatform.Android ? AndroidHighScoreLeaderboard : IosHighScoreLeaderboard;

    internal static string AndroidId(AchievementUtil.AchievementType type) => Android.TryGetValue(type, out var id) ? id : "";
}
