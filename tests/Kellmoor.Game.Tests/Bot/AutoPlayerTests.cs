/*
 * Lets the bot play the configured game headless and checks the outcome from outside. One test
 * reads the JSON summary of an ordinary session; the other fixes the clock to a day and checks
 * that the bot plays only that day's daily run and leaves a score on its leaderboard. Each test
 * has a temporary data directory, deleted in a finally block even when an assertion fails.
 */
using System.Text.Json;

namespace Kellmoor.Game.Tests.Bot;

public class AutoPlayerTests
{
    [Fact]
    public void BotPlaysTheRealGameAndTheSummaryAddsUp()
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-bot-");
        try
        {
            var engine = new GameEngine(new EngineOptions { Seed = 1, DataDirectory = data.FullName, QuietLog = true });
            GameSetup.Configure(engine);
            var session = new PlaySession(engine, bot: true);
            // The session is hooked into the host, so the bot acts and the report counts as the
            // frames go by.
            new HeadlessHost(engine) { Hooks = session }.Frames(4000);

            using var summary = JsonDocument.Parse(session.Finish());
            var root = summary.RootElement;
            Assert.Equal(4000, root.GetProperty("frames").GetInt32());
            var runs = root.GetProperty("runs");
            Assert.True(runs.GetArrayLength() >= 1);
            Assert.True(runs[0].GetProperty("distance").GetDouble() > 50, "the knight should get well past the start");
            Assert.True(root.GetProperty("bombsThrown").GetInt32() > 0);
            var destroyed = root.GetProperty("destroyed");
            // Which material breaks depends on the track, so only the sum of the three has to be
            // above zero.
            Assert.True(destroyed.GetProperty("wood").GetInt32() + destroyed.GetProperty("stone").GetInt32() + destroyed.GetProperty("iron").GetInt32() > 0);
            foreach (var key in new[] { "simSeconds", "wallSeconds", "framesPerSecond", "deaths", "gold", "highScore", "bytesPerFrame" })
                Assert.True(root.TryGetProperty(key, out _), key);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void TheDailyBotPlaysTheDailyRunFromTheStartMenuAndItsResultIsKept()
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-bot-daily-");
        try
        {
            var day = new DateOnly(2027, 1, 4);
            var engine = new GameEngine(new EngineOptions { Seed = 1, DataDirectory = data.FullName, QuietLog = true });
            // The clock is set before the game is configured, and to the same date as day, since
            // the leaderboard is looked up by that date below.
            DailyRun.SetUtcClock(engine, () => new DateTime(2027, 1, 4, 12, 0, 0, DateTimeKind.Utc));
            GameSetup.Configure(engine);
            var session = new PlaySession(engine, bot: true, frameBudget: 6000, daily: true);
            bool normalRun = false;
            var host = new HeadlessHost(engine) { Hooks = session };
            // Steps one frame at a time to read the state after each: a normal run that began and
            // ended midway would not show in a check at the end.
            for (int i = 0; i < 6000; i++)
            {
                host.Step(host.FrameTime);
                if (GameLogic.instance is { state: GameLogic.GameState.RUNNING, IsDailyRun: false }) normalRun = true;
            }
            Assert.Null(session.BotFailure);
            Assert.False(normalRun, "the daily bot played a normal run");
            var scores = new List<GameServicesScore>();
            // GetScores returns a count, so one kept score for the day is enough.
            Assert.True(engine.GameServices.GetScores(DailyRun.LeaderboardId(day), scores) >= 1, "no daily result was kept");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
