/*
 * Gives the player plenty of gold, lets the bot play 1500 frames and checks from the session
 * summary that it visited the upgrade menu, bought bomb and reload upgrades and still went on to a
 * run.
 */
using System.Text.Json;

namespace Kellmoor.Game.Tests.Bot;

public class BotShoppingTests
{
    [Fact]
    public void TheBotSpendsItsGoldOnUpgradesBeforeItPlays()
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-bot-shop-");
        try
        {
            var engine = new GameEngine(new EngineOptions { Seed = 1, DataDirectory = data.FullName, QuietLog = true });
            GameSetup.Configure(engine);
            var gps = GlobalPlayerState.Instance;
            // The gold must be there before the session starts, as the bot shops before its first
            // run.
            gps.Gold = 100000;
            gps.IsTutorialShown = true;
            var session = new PlaySession(engine, bot: true);
            new HeadlessHost(engine) { Hooks = session }.Frames(1500);

            using var summary = JsonDocument.Parse(session.Finish());
            var root = summary.RootElement;
            var upgrades = root.GetProperty("upgrades");
            Assert.Equal(3, upgrades.GetProperty("bombs").GetInt32());
            Assert.Equal(3, upgrades.GetProperty("reload").GetInt32());
            Assert.True(root.GetProperty("menusShown").GetProperty("UPGRADE").GetInt32() >= 1);
            // and then it went on to play
            Assert.True(root.GetProperty("menusShown").GetProperty("HUD").GetInt32() >= 1);
            // The six prices add up to 44300, so at most 55700 may remain, plus an allowance of
            // three times the gold collected while playing.
            Assert.True(gps.Gold <= 100000 - (1800 + 6000 + 16000 + 1500 + 5000 + 14000) + root.GetProperty("goldCollected").GetInt32() * 3);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
