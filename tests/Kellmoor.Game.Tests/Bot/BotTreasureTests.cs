using System.Text.Json;

namespace Kellmoor.Game.Tests.Bot;

public class BotTreasureTests
{
    /// <summary>Plays a headless session with seed 1, saves as a run's end would, and reads the save back.</summary>
    private static (JsonElement Summary, int SavedGold) Play(int frames, bool goldenKnight)
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-bot-gold-");
        try
        {
            // two sessions compared: the pools build by amount, not by how busy the machine is
            var engine = new GameEngine(new EngineOptions { Seed = 1, DataDirectory = data.FullName, QuietLog = true, Deterministic = true });
            GameSetup.Configure(engine);
            var bot = new AutoPlayer(engine);
            var report = new SessionReport(engine);
            for (int i = 0; i < frames; i++)
            {
                // the skins are there once the scene is built, and the bot starts the run half a second in
                if (i == 1 && goldenKnight)
                {
                    // unlocked, not worn: the doubler comes with owning the skin
                    var golden = SkinHelper.GetAllSkins().First(s => s.goldDoubler);
                    GlobalPlayerState.Instance.SetSkinState(golden, new GlobalPlayerState.SkinState(true));
                }
                bot.BeforeFrame(1f / 60f);
                engine.Tick(1f / 60f);
                report.AfterFrame();
            }
            var summary = JsonDocument.Parse(report.ToJson()).RootElement.Clone();
            GlobalPlayerState.Save();
            return (summary, SavedRecord.Read(data.FullName).Gold);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void BotTakesGoldOpensChestsAndDoorsAndSetsBouldersRolling()
    {
        var (summary, _) = Play(20_000, goldenKnight: false);
        foreach (var key in new[] { "goldCollected", "chestsOpened", "doorsOpened", "bouldersRolled" })
            Assert.True(summary.GetProperty(key).GetInt32() > 0, $"{key} is {summary.GetProperty(key).GetInt32()}");
    }

    /// <summary>Within the first run (no bonus at its end, no continue bought yet) the saved gold is the gold picked up.</summary>
    [Fact]
    public void PickedUpGoldIsKeptAndTheGoldenKnightDoublesIt()
    {
        var (plain, savedPlain) = Play(5_000, goldenKnight: false);
        var (doubled, savedDoubled) = Play(5_000, goldenKnight: true);
        int gold = plain.GetProperty("goldCollected").GetInt32();
        Assert.True(gold > 0);
        Assert.Equal(0, plain.GetProperty("deaths").GetInt32());
        Assert.Equal(gold, savedPlain);
        Assert.Equal(2 * gold, doubled.GetProperty("goldCollected").GetInt32());
        Assert.Equal(2 * gold, savedDoubled);
    }
}
