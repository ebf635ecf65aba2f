namespace Kellmoor.Game.Tests.Daily;

/// <summary>A day's track is the same on every machine: its first parts, on fresh engines, against the list kept here.</summary>
public class DailyTrackTests
{
    private const int Parts = 50;
    private static readonly DateOnly Day = new(2027, 1, 4);

    // the first 50 parts of 4 January 2027, as the day's seed lays them; a change to how a day's seed is
    // made, or to how the generator draws, shows here before players' daily tracks part ways
    private static readonly string[] KeptTrack = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Daily", "daily-2027-01-04.txt"));

    /// <summary>The first <see cref="Parts"/> parts laid for <paramref name="day"/> on a fresh engine, with a fresh data folder and process seed.</summary>
    internal static List<string> FirstParts(DateOnly day, int processSeed, bool withOwnParts = false)
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-daily-");
        try
        {
            var engine = new GameEngine(new EngineOptions { Seed = processSeed, DataDirectory = data.FullName, QuietLog = true, Deterministic = true });
            if (withOwnParts)
            {
                // two parts of the player's own, between shipped ones of their difficulty
                var parts = Directory.CreateDirectory(Path.Combine(data.FullName, PlayerParts.FolderName));
                File.WriteAllText(Path.Combine(parts.FullName, "c03c_my_crate.part"), "ground 16\nend 16 0\nblock wood 1x1 8 0\n");
                File.WriteAllText(Path.Combine(parts.FullName, "c12c_my_wall.part"), "ground 20\nend 20 0\nblock wood 1x2 10 0\n");
                PlayerParts.SetIncluded(engine, true);
            }
            GameSetup.Configure(engine);
            var host = new HeadlessHost(engine);
            Assert.True(host.RunUntil(() => LevelGenerator.instance?.IsRunning() == true && GameLogic.instance != null, 600), "the track was never laid");
            var logic = GameLogic.instance!;
            var generator = LevelGenerator.instance!;
            logic.LayDailyTrack(day);
            var names = generator.currentLevelParts.Select(p => p.SceneObject.Name).ToList();
            // the difficulty climbs as a run's play time does, so later parts come from further up the catalogue
            for (int i = names.Count; i < Parts; i++)
            {
                logic.playTime = i * 4f;
                generator.CreateNewLevelPart();
                names.Add(generator.currentLevelParts.Last().SceneObject.Name);
            }
            return names.Select(n => n.Replace("(Clone)", "")).ToList();
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void ADaysTrackIsTheKeptOneWhateverTheProcessSeed()
    {
        Assert.Equal(Parts, KeptTrack.Length);
        Assert.Equal(KeptTrack, FirstParts(Day, processSeed: 1));
        Assert.Equal(KeptTrack, FirstParts(Day, processSeed: 987654));
    }

    [Fact]
    public void APlayersOwnPartsStayOutOfTheDailyTrack()
    {
        Assert.Equal(KeptTrack, FirstParts(Day, processSeed: 1, withOwnParts: true));
    }

    [Fact]
    public void TheNextDayLaysAnotherTrack()
    {
        var next = FirstParts(Day.AddDays(1), processSeed: 1);
        Assert.NotEqual(KeptTrack, next);
        Assert.NotEqual(DailyRun.SeedOf(Day), DailyRun.SeedOf(Day.AddDays(1)));
    }
}

/// <summary>Playing the daily run from the menu: its track, its result on the day's own list, and the normal runs after it.</summary>
public class DailyRunTests
{
    [Fact]
    public void ADailyRunsResultGoesOnTheDaysListAndTheNextRunIsANormalOne()
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-daily-run-");
        try
        {
            var day = new DateOnly(2027, 1, 4);
            // a ghost of a day that can never be raced again
            string yesterdaysGhost = Path.Combine(data.FullName, global::Ghosts.DailyFile(day.AddDays(-1)));
            File.WriteAllBytes(yesterdaysGhost, new byte[] { 1, 2, 3 });
            var engine = new GameEngine(new EngineOptions { Seed = 77, DataDirectory = data.FullName, QuietLog = true, Deterministic = true });
            DailyRun.SetUtcClock(engine, () => new DateTime(2027, 1, 4, 23, 59, 0, DateTimeKind.Utc));
            GameSetup.Configure(engine);
            var host = new HeadlessHost(engine);
            Assert.True(host.RunUntil(() => LevelGenerator.instance?.IsRunning() == true && GameLogic.instance != null && engine.GameServices.IsAuthenticated, 600));
            Assert.False(File.Exists(yesterdaysGhost), "an older day's ghost was kept");
            GlobalPlayerState.Instance.IsTutorialShown = true;
            var logic = GameLogic.instance!;
            int normalSeed = logic.RunSeed;

            logic.PlayDaily();
            Assert.True(logic.IsDailyRun);
            Assert.Equal(GameLogic.GameState.RUNNING, logic.state);
            Assert.Equal(DailyRun.SeedOf(day), logic.RunSeed);
            host.Frames(120);
            logic.player!.Meters = 321f;
            logic.GameOver(0f);
            host.Frames(1);
            BackgroundFiles.Flush();
            Assert.True(File.Exists(Path.Combine(data.FullName, global::Ghosts.DailyFile(day))), "the day's ghost was not kept");

            var scores = new List<GameServicesScore>();
            Assert.Equal(1, engine.GameServices.GetScores(DailyRun.LeaderboardId(day), scores));
            Assert.Equal(321, scores[0].Value);
            Assert.Equal(321, DailyRun.BestOf(engine.GameServices, day, scores));
            Assert.Equal(-1, DailyRun.BestOf(engine.GameServices, day.AddDays(-1), scores));

            logic.RestartImmediate();
            Assert.False(logic.IsDailyRun);
            Assert.NotEqual(DailyRun.SeedOf(day), logic.RunSeed);
            Assert.NotEqual(normalSeed, logic.RunSeed);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
