/*
 * Exercises sign-in, achievements, leaderboards and their stored file through the engine's game
 * services. A restart is imitated by building another engine on the same folder, so whatever the
 * second one knows must have come from the file. The clock is replaced with fixed times, which
 * makes the stored dates predictable. Sign-in has to come before any report, and its callback
 * arrives with the next tick.
 */
namespace Kellmoor.Engine.Tests;

public class GameServicesTests : IDisposable
{
    /// <summary>
    /// Left uncreated, so the services must cope with a missing folder; Dispose checks for it
    /// because some tests never write.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kellmoor-services-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private string FilePath => Path.Combine(_dir, GameServices.FileName);

    private GameEngine Engine() => new(new EngineOptions { DataDirectory = _dir, QuietLog = true, CaptureLog = true });

    /// <summary>
    /// The clock is set before signing in, and it stays at the given moment until a test replaces
    /// it. No tick follows: the signed-in state holds at once, and only callbacks wait for a frame.
    /// </summary>
    private static GameServices SignedIn(GameEngine e, DateTime now)
    {
        var s = e.GameServices;
        s.Clock = () => now;
        s.Initialize(debugLogging: false);
        s.Authenticate(interactive: false, null);
        return s;
    }

    [Fact]
    public void SignInCompletesOnTheNextFrameAndASignedOutPlayerReportsNothing()
    {
        var e = Engine();
        var s = e.GameServices;
        bool? reported = null;
        // Sent before sign-in, so it must answer false and leave no achievement behind, even
        // though the player is signed in by the time the answer is checked.
        s.ReportProgress("a_new_me", 100, ok => reported = ok);
        var results = new List<bool>();
        s.Authenticate(interactive: true, results.Add);
        Assert.Empty(results);
        e.Tick(0.016f);
        Assert.Equal(new[] { true }, results);
        Assert.False(reported);
        Assert.Null(s.GetAchievement("a_new_me"));

        s.SignOut();
        // Makes the next attempt fail, which must still call back with false instead of staying
        // silent.
        s.SignInAvailable = false;
        s.Authenticate(interactive: false, results.Add);
        e.Tick(0.016f);
        Assert.Equal(new[] { true, false }, results);
        Assert.False(s.IsAuthenticated);
    }

    [Fact]
    public void AnAchievementUnlocksOnceAndSurvivesARestart()
    {
        var first = new DateTime(2026, 12, 24, 20, 0, 0);
        var s = SignedIn(Engine(), first);
        s.ReportProgress("running_wild", 40);
        Assert.False(s.GetAchievement("running_wild")!.Completed);
        s.ReportProgress("running_wild", 100);
        byte[] written = File.ReadAllBytes(FilePath);
        // With the clock an hour on, a repeated unlock that stamped a new date would change the
        // bytes compared below.
        s.Clock = () => first.AddHours(1);
        s.ReportProgress("running_wild", 100);
        // A lower percentage must not pull a finished achievement back.
        s.ReportProgress("running_wild", 10);
        // nothing changed, so nothing was written again
        Assert.Equal(written, File.ReadAllBytes(FilePath));

        var again = SignedIn(Engine(), first.AddDays(1));
        var a = again.GetAchievement("running_wild")!;
        Assert.True(a.Completed);
        Assert.Equal(100, a.PercentCompleted);
        Assert.Equal(first, a.UnlockedAt);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void EveryAchievementKeepsItsOwnProgressPastTheRoomMadeForThem()
    {
        var day = new DateTime(2026, 12, 24);
        var s = SignedIn(Engine(), day);
        // past the entries made ready with the services, so the ones made later are reported too
        int n = GameServices.AchievementRoom + 6;
        // Even numbers are completed and odd ones get their own index, so number 3 stands at 3
        // percent and entries that shared or swapped progress would be noticed.
        for (int i = 0; i < n; i++) s.ReportProgress("achievement_" + i, i % 2 == 0 ? 100 : i);

        var again = SignedIn(Engine(), day.AddDays(1));
        for (int i = 0; i < n; i++)
        {
            var a = again.GetAchievement("achievement_" + i)!;
            Assert.Equal("achievement_" + i, a.Id);
            Assert.Equal(i % 2 == 0 ? 100 : i, a.PercentCompleted);
            Assert.Equal(i % 2 == 0, a.Completed);
        }
        // Reported numbers end at n - 1, so this id must be unknown.
        Assert.Null(again.GetAchievement("achievement_" + n));
    }

    [Fact]
    public void TheLeaderboardRanksDistinctScoresBestFirstAndKeepsTheirDates()
    {
        var day = new DateTime(2026, 12, 20);
        var s = SignedIn(Engine(), day);
        // The scores fall on 20, 21, 22 and 23 December in turn. The second 300 adds no row and
        // leaves the first one's date, the 20th, in place.
        foreach (long score in new long[] { 300, 1200, 300, 800 })
        {
            s.ReportScore(score, "highscore_castle");
            day = day.AddDays(1);
            s.Clock = () => day;
        }
        var scores = new List<GameServicesScore>();
        SignedIn(Engine(), day).GetScores("highscore_castle", scores);
        Assert.Equal(new long[] { 1200, 800, 300 }, scores.Select(x => x.Value));
        Assert.Equal(new DateTime(2026, 12, 20), scores[2].Date);
        // A board without scores gives a count of zero, not an error.
        Assert.Equal(0, s.GetScores("other", scores));
    }

    /// <summary>
    /// The cases are JSON cut short, a root that is a list, an achievement without an id and a
    /// score that is text. The last three parse as JSON, so the shape has to be checked as well as
    /// the syntax.
    /// </summary>
    [Theory]
    [InlineData("{ \"achievements\": [ { \"id\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"achievements\": [ { \"percent\": 100 } ] }")]
    [InlineData("{ \"leaderboards\": [ { \"id\": \"x\", \"scores\": [ { \"score\": \"many\" } ] } ] }")]
    public void AnUnreadableFileIsKeptAsideAndAFreshOneStarted(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        var e = Engine();
        var s = SignedIn(e, new DateTime(2026, 12, 25));
        Assert.Null(s.GetAchievement("running_wild"));
        Assert.True(e.Log.Contains("Game services file"));
        Assert.Equal(content, File.ReadAllText(FilePath + ".unreadable"));
        s.ReportProgress("running_wild", 100);
        // Another engine reads the replacement file, which shows that the damaged content did not
        // stop later saves.
        Assert.True(SignedIn(Engine(), DateTime.Now).GetAchievement("running_wild")!.Completed);
    }

    [Fact]
    public void TheScreensAreShownOnlyToASignedInPlayer()
    {
        var e = Engine();
        var shown = new List<GameServicesScreen>();
        e.GameServices.ScreenRequested += shown.Add;
        // The refused request must not raise the event either; the list at the end holds just the
        // two later screens.
        Assert.False(e.GameServices.ShowLeaderboardUI());
        SignedIn(e, DateTime.Now);
        Assert.True(e.GameServices.ShowAchievementsUI());
        Assert.True(e.GameServices.ShowLeaderboardUI());
        Assert.Equal(new[] { GameServicesScreen.Achievements, GameServicesScreen.Leaderboard }, shown);
    }

    [Fact]
    public void AReservedLeaderboardIsNotStoredUntilAScoreIsReported()
    {
        var day = new DateTime(2026, 12, 20);
        var s = SignedIn(Engine(), day);
        s.ReserveLeaderboard("highscore_castle");
        // A score on another board forces the file to be written, so the reserved name is absent
        // from a file that really exists.
        s.ReportScore(5, "daily_2026-12-20");
        var scores = new List<GameServicesScore>();
        var again = SignedIn(Engine(), day);
        Assert.Equal(0, again.GetScores("highscore_castle", scores));
        Assert.DoesNotContain("highscore_castle", File.ReadAllText(FilePath));

        // Reserving a board that already has stored scores must not empty it: the earlier 5 is
        // still ranked below the new 7.
        again.ReserveLeaderboard("daily_2026-12-20");
        again.ReportScore(7, "daily_2026-12-20");
        // GetScores fills the list and returns its count, so it runs before the list is read. Any
        // count but 2 gives an empty sequence, which fails the comparison.
        Assert.Equal(new long[] { 7, 5 }, SignedIn(Engine(), day).GetScores("daily_2026-12-20", scores) == 2 ? scores.Select(x => x.Value) : []);
    }
}
