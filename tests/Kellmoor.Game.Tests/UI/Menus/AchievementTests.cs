/*
 * Checks how achievements are defined, unlocked and stored, and which results reach the game
 * services. Tests that play use a MenuFixture over a temporary directory. Progress goes in through
 * a run, StatsUtil or destroyed blocks, and the outcome is read back from the engine's
 * GameServices, mostly through Unlocked. The static helpers take no engine, so a test creates its
 * fixture before it calls them.
 */
namespace Kellmoor.Game.Tests.UI.Menus;

public sealed class AchievementTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so each gets its own directory
    /// and starts without saved progress.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kellmoor-achievements-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The tests that only read the tables create no fixture, and deleting a directory that
        // does not exist would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static bool Unlocked(GameEngine e, AchievementUtil.AchievementType type)
        => e.GameServices.GetAchievement(AchievementUtil.GetAchievementId(type, e.Application.Platform))?.Completed == true;

    [Fact]
    public void EveryAchievementHasATitleAndATaskOfItsOwn()
    {
        var types = Enum.GetValues<AchievementUtil.AchievementType>().Where(t => t != AchievementUtil.AchievementType.NONE).ToArray();
        // Equal counts mean that no two types share a title. Calling Title for each type also
        // shows that none but NONE is rejected.
        Assert.Equal(types.Length, types.Select(AchievementTexts.Title).Distinct().Count());
        Assert.Equal(types.Length, types.Select(AchievementTexts.Task).Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => AchievementTexts.Title(AchievementUtil.AchievementType.NONE));
    }

    [Fact]
    public void TheTableHoldsTwentyNineAchievementsWithTheirIds()
    {
        Assert.Equal(29, AchievementUtil.ids.Count);
        Assert.Equal("running_wild", AchievementUtil.ids[AchievementUtil.AchievementType.RUN_FOR_500_METERS].iosId);
        Assert.Equal(50000, AchievementUtil.ids[AchievementUtil.AchievementType.COLLECT_GOLD_5].threshold);
        foreach (var (type, a) in AchievementUtil.ids)
        {
            bool neverChecked = type is AchievementUtil.AchievementType.DESTROY_5_BLOCKS_WITH_ONE_BOMB or AchievementUtil.AchievementType.DO_THREE_CONSECUTIVE_JUMPS;
            Assert.Equal(neverChecked ? 0 : 18, a.androidId.Length);
        }
        // Two of the 29 have an empty Android id, which leaves 27, and Distinct shows that none of
        // those is used twice.
        Assert.Equal(27, AchievementUtil.ids.Values.Select(a => a.androidId).Where(id => id.Length > 0).Distinct().Count());
    }

    [Fact]
    public void TheDistanceCheckUnlocksWhatTheScoreReachedOnceAndItOutlivesARestart()
    {
        var f = new MenuFixture(_dir);
        f.StartRun();
        // the knight's distance follows his position; the timer checks it once a second
        f.Knight.startPosition = new Vector3(-1200f, 0f, 0f);
        f.TickSeconds(1.1f);
        Assert.True(Unlocked(f.Engine, AchievementUtil.AchievementType.RUN_FOR_500_METERS));
        Assert.True(Unlocked(f.Engine, AchievementUtil.AchievementType.RUN_FOR_1000_METERS));
        Assert.False(Unlocked(f.Engine, AchievementUtil.AchievementType.RUN_FOR_1500_METERS));
        var id = AchievementUtil.GetAchievementId(AchievementUtil.AchievementType.RUN_FOR_500_METERS, RuntimePlatform.Desktop);
        var first = f.Engine.GameServices.GetAchievement(id)!.UnlockedAt;
        // The check runs again in these two seconds. An unchanged UnlockedAt shows that a second
        // pass does not unlock it anew.
        f.TickSeconds(2f);
        Assert.Equal(first, f.Engine.GameServices.GetAchievement(id)!.UnlockedAt);

        // A second fixture over the same directory plays the restart: what it knows can only come
        // from what the first one saved.
        var again = new MenuFixture(_dir);
        Assert.True(Unlocked(again.Engine, AchievementUtil.AchievementType.RUN_FOR_1000_METERS));
        Assert.Equal(first, again.Engine.GameServices.GetAchievement(id)!.UnlockedAt);
    }

    [Fact]
    public void AnAchievementWithoutAnAndroidIdIsLoggedAsNotReported()
    {
        var f = new MenuFixture(_dir);
        f.Engine.Application.Platform = RuntimePlatform.Android;
        f.Tick();
        // Signing in first leaves the missing id as the reason why nothing is reported.
        f.Engine.GameServices.Authenticate(false, null);
        AchievementUtil.TriggerAchievement(AchievementUtil.AchievementType.DO_THREE_CONSECUTIVE_JUMPS);
        Assert.True(f.Engine.Log.Contains("Triggered achievement DO_THREE_CONSECUTIVE_JUMPS"));
        Assert.True(f.Engine.Log.Contains("Achievement DO_THREE_CONSECUTIVE_JUMPS has no id on this platform: not reported"));
        // Nothing may have been stored under the empty id either.
        Assert.Null(f.Engine.GameServices.GetAchievement(""));
    }

    [Fact]
    public void NothingIsReportedOrRememberedWhileSignedOut()
    {
        var f = new MenuFixture(_dir);
        f.Engine.GameServices.SignInAvailable = false;
        f.StartRun();
        StatsUtil.SetInt(StatsUtil.Stat.GOLD, 5000);
        // The amount is enough to unlock, so the missing sign-in is what holds it back.
        AchievementUtil.CheckAchievement(StatsUtil.GetInt(StatsUtil.Stat.GOLD), AchievementUtil.GoldAchievements);
        Assert.False(Unlocked(f.Engine, AchievementUtil.AchievementType.COLLECT_GOLD_1));
        f.Die(700f);
        var scores = new List<GameServicesScore>();
        // The run that ended at 700 must leave no score on the leaderboard either.
        Assert.Equal(0, f.Engine.GameServices.GetScores(GameServicesIds.IosHighScoreLeaderboard, scores));

        // the next passing check after a sign-in reports it
        f.Engine.GameServices.SignInAvailable = true;
        f.Engine.GameServices.Authenticate(false, null);
        // The same amount has to count again, which works only if the failed attempt was not
        // remembered as done. 5000 reaches the third gold step but not the fourth.
        AchievementUtil.CheckAchievement(5000, AchievementUtil.GoldAchievements);
        Assert.True(Unlocked(f.Engine, AchievementUtil.AchievementType.COLLECT_GOLD_3));
        Assert.False(Unlocked(f.Engine, AchievementUtil.AchievementType.COLLECT_GOLD_4));
    }

    [Fact]
    public void TheLeaderboardGetsTheStoredHighScoreNotTheRunsScore()
    {
        var f = new MenuFixture(_dir);
        // The stored score is above the 300 of the run, so the two can be told apart. The list
        // must then hold 900 and nothing else.
        GlobalPlayerState.Instance.HighScore = 900;
        f.StartRun();
        f.Die(300f);
        var scores = new List<GameServicesScore>();
        f.Engine.GameServices.GetScores(GameServicesIds.IosHighScoreLeaderboard, scores);
        Assert.Equal(new long[] { 900 }, scores.Select(s => s.Value));
    }

    [Theory]
    [InlineData(BlockMaterial.WOOD, StatsUtil.Stat.WOOD_DESTROYED, AchievementUtil.AchievementType.DESTROY_WOOD_BLOCKS_1)]
    [InlineData(BlockMaterial.STONE, StatsUtil.Stat.STONE_DESTROYED, AchievementUtil.AchievementType.DESTROY_STONE_BLOCKS_1)]
    [InlineData(BlockMaterial.IRON, StatsUtil.Stat.IRON_DESTROYED, AchievementUtil.AchievementType.DESTROY_IRON_BLOCKS_1)]
    public void DestroyingTheLastBlockOfAThresholdUnlocksItsMaterialsAchievement(BlockMaterial material, StatsUtil.Stat stat, AchievementUtil.AchievementType type)
    {
        var f = new MenuFixture(_dir);
        f.Tick(2);
        int threshold = AchievementUtil.ids[type].threshold;
        // Two short of the threshold: the first block brings the count to one below it and must
        // unlock nothing, the second reaches it exactly.
        StatsUtil.SetInt(stat, threshold - 2);
        var block = f.Engine.Instantiate(BlockTemplates.For(material, 1, 1));
        f.Tick();
        block.GetComponent<LevelObject>()!.DestroyLevelObject();
        Assert.False(Unlocked(f.Engine, type));
        // The same block is destroyed a second time, with no tick between, and is counted again.
        block.GetComponent<LevelObject>()!.DestroyLevelObject();
        Assert.Equal(threshold, StatsUtil.GetInt(stat));
        Assert.True(Unlocked(f.Engine, type));
    }
}
