/*
 * Tests how the generator picks level parts and lays them end to end. GeneratorFixture supplies an
 * engine, a pool and bare parts 10 units long, which must be registered before Initialize builds
 * the pool. After that a test calls Run, then CreateNewLevelPart or host frames, and reads the
 * queue of current parts, the spawn position and the log. Rejected draws leave no part behind, so
 * the log messages are the evidence for them. Many tests set levelSize to 1, which leaves only the
 * newest part in the queue.
 */
using VantoroGames.Pooling;

namespace Kellmoor.Game.Tests.Level;

public class LevelGeneratorTests
{

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RunFollowsOpeningMellowClusterRhythm(int seed)
    {
        var f = new GeneratorFixture(seed);
        f.Catalogue(clusters: 12, mellow: 4);
        f.Initialize();
        f.Generator.levelSize = 1;
        // every draw counts for the rhythm, also one the repetition guard turns down
        var draws = new System.Text.StringBuilder();
        // Kept across calls to Record, so each log entry is counted once.
        int seen = 0;
        // Adds one letter per draw in the order of drawing: first the draws turned down since the
        // last call, read from the log, then the part that was laid. The letters are O for an
        // opening, M for a name starting with an underscore and C for a cluster.
        void Record()
        {
            var log = f.Engine.Log.Entries;
            for (; seen < log.Count; seen++)
                if (log[seen].Message.StartsWith("Double prevention (", StringComparison.Ordinal))
                    draws.Append(draws.Length < 2 ? 'O' : log[seen].Message["Double prevention (".Length] == '_' ? 'M' : 'C');
            string name = f.Generator.currentLevelParts.Last().Name;
            // the openings are drawn from the opening list, later draws of the same names are mellow
            draws.Append(draws.Length < 2 ? (name.StartsWith("_0") ? 'O' : '?') : name.StartsWith('_') ? 'M' : 'C');
        }
        f.Generator.Run();
        Record();
        for (int i = 0; i < 60; i++)
        {
            f.Generator.CreateNewLevelPart();
            Record();
        }
        // Height rejections are not recorded in the string, so a single one would leave a hole in
        // the rhythm. The flat parts make sure there are none.
        Assert.Equal(0, f.Count("too high/low"));
        // Two openings and one mellow part come first, then runs of 2 to 4 clusters, each followed
        // by 1 or 2 mellow parts. The tail allows for a cluster run cut off by the end of the
        // loop.
        Assert.Matches("^OOM(C{2,4}M{1,2})+C{0,4}$", draws.ToString());
    }

    /// <summary>
    /// The start is the difficulty times the clusters left over beside the window, rounded: with 30
    /// clusters and a range of 10, 0.25 × 20 gives 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 30, 10, 0)]
    [InlineData(1f, 30, 10, 20)]
    [InlineData(0.25f, 30, 10, 5)]
    [InlineData(0.125f, 30, 10, 2)] // 2.5 goes to the even 2
    [InlineData(0.5f, 30, 10, 10)]
    public void WindowStartFollowsDifficulty(float difficulty, int clusters, int range, int start)
        => Assert.Equal(start, LevelGenerator.WindowStart(difficulty, clusters, range));

    /// <summary>
    /// The window reaches from its start to ten positions further, so 0.25 gives 5 to 15. At full
    /// difficulty it starts at 20 and the list of 30 ends at index 29.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 10)]
    [InlineData(1f, 20, 29)]
    [InlineData(0.25f, 5, 15)]
    public void ClusterDrawsStayInTheWindowWhenTheCurveIsZeroOutside(float difficulty, int first, int last)
    {
        var f = new GeneratorFixture();
        f.Catalogue(clusters: 30);
        // The curve is 1 between 0 and 1 and drops to 0 within 0.001 on either side, unlike the
        // fixture's curve, which is 1 far beyond the window.
        f.Generator.randomCurve = new AnimationCurve(new Keyframe(-0.001f, 0f), new Keyframe(0f, 1f), new Keyframe(1f, 1f), new Keyframe(1.001f, 0f));
        f.Initialize();
        // The fixture sets maxTime to 1 and a straight difficulty curve, so the play time equals
        // the difficulty.
        f.Logic.playTime = difficulty;
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++) seen.Add(f.Generator.clusterTemplates.IndexOf(f.Generator.GetClusterPart()));
        Assert.InRange(seen.Min(), first, last);
        Assert.InRange(seen.Max(), first, last);
        // Allows two positions of the window to be missed: 9 of 11 are enough for 0 to 10, and 8
        // of 10 for 20 to 29.
        Assert.True(seen.Count >= last - first - 1, $"only {seen.Count} positions drawn");
    }

    [Fact]
    public void HeightGuardRedrawsAndKeepsTheTrackInsideTheBand()
    {
        var f = new GeneratorFixture();
        f.Generator.initialParts = new[] { f.Part("_0o1"), f.Part("_0o2") };
        f.Part("_m1"); f.Part("_m2"); f.Part("_m3", -4f);
        // The steep rises and drops force rejections: from the start height of 1, two rises of 6
        // would reach 13, above the limit of 10.
        f.Part("c01", 6f); f.Part("c02", 6f); f.Part("c03", -6f); f.Part("c04", 0f); f.Part("c05", 5f);
        f.Initialize();
        f.Generator.levelSize = 1;
        f.Generator.Run();
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 200; i++)
        {
            f.Generator.CreateNewLevelPart();
            lowest = MathF.Min(lowest, f.Generator.currentSpawnPosition.Y);
            highest = MathF.Max(highest, f.Generator.currentSpawnPosition.Y);
        }
        // Without at least one redraw the range checks below would prove nothing about the guard.
        Assert.True(f.Count("New position too high/low, getting a new one (") > 0);
        Assert.InRange(lowest, -15f, 10f);
        Assert.InRange(highest, -15f, 10f);
    }

    [Fact]
    public void RejectedOpeningDrawsShortenTheOpening()
    {
        var f = new GeneratorFixture();
        // the generator stands at height 1; an opening rising by 10 would end at 11
        f.Generator.initialParts = new[] { f.Part("a_o1", 10f), f.Part("a_o2", 10f) };
        f.Part("_m1"); f.Part("_m2"); f.Part("c01"); f.Part("c02"); f.Part("c03");
        f.Initialize();
        f.Generator.levelSize = 1;
        f.Generator.Run();
        // Both openings are turned down, and each rejection uses up one of the two opening turns,
        // so the first part laid is already a mellow one.
        Assert.StartsWith("_m", f.Generator.currentLevelParts.Peek().Name);
        Assert.Equal(0, f.Generator.initialPartCounter);
        Assert.Equal(2, f.Count("New position too high/low, getting a new one ("));
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(1, 2)]
    [InlineData(0, 2)] // an empty memory has no oldest name to drop; the last name is still barred
    public void NoNameRepeatsWithinConsecutiveParts(int memory, int window)
    {
        var f = new GeneratorFixture();
        f.Catalogue(clusters: 4, mellow: 3);
        f.Initialize();
        f.Generator.levelSize = 1;
        // A memory of 2 names bars both, so any 3 parts in a row differ; that is why the window is
        // one larger than the memory.
        f.Generator.doublePreventionSize = memory;
        f.Generator.Run();
        var names = new List<string> { f.Generator.currentLevelParts.Peek().Name };
        for (int i = 0; i < 300; i++)
        {
            f.Generator.CreateNewLevelPart();
            names.Add(f.Generator.currentLevelParts.Peek().Name);
        }
        // Slides over the run, taking the window of names that ends at i. A repeat inside it
        // lowers the distinct count.
        for (int i = window - 1; i < names.Count; i++)
            Assert.Equal(window, names.GetRange(i - window + 1, window).Distinct().Count());
        // Shows that the guard really turned draws down and that the names did not differ by luck.
        Assert.True(f.Count("Double prevention (") > 0);
    }

    [Fact]
    public void FailSafeReturnsAnUncheckedClusterAndLeavesTheNameMemory()
    {
        var f = new GeneratorFixture();
        // Every part rises by 30 from height 1 and ends at 31, outside the band, so no draw can
        // pass and the limit of 100 is reached.
        f.Generator.initialParts = new[] { f.Part("_0o1", 30f) };
        f.Part("_m1", 30f);
        f.Part("c01", 30f);
        f.Initialize();
        f.Generator.levelSize = 1;
        f.Generator.Run();
        Assert.Equal("c01(Clone)", f.Generator.currentLevelParts.Peek().Name);
        Assert.Equal(1, f.Count("Couldn't get a proper level part within the fail safe limit of 100"));
        // The part returned by the fail-safe is laid without its name being remembered, so the
        // memory stays empty.
        Assert.Empty(f.Generator.doublePreventionArray);
        Assert.Equal(31f, f.Generator.currentSpawnPosition.Y);
    }

    [Fact]
    public void RestartLeavesExactlyLevelSizeFreshPartsAndAnEmptyNameMemory()
    {
        var f = new GeneratorFixture();
        f.Generator.initialParts = new[] { f.Part("_0o1") };
        f.Part("_m1"); f.Part("_m2");
        for (int i = 1; i <= 6; i++) f.Part("c0" + i);
        f.Initialize();
        f.Generator.Run();
        for (int i = 0; i < 7; i++) f.Generator.CreateNewLevelPart();
        // Copied before Restart changes the queue.
        var old = f.Generator.currentLevelParts.ToArray();
        // the last run's memory holds the opening; an empty memory lets it open the new run at once
        f.Generator.doublePreventionArray.Clear();
        f.Generator.doublePreventionArray.Enqueue("c01");
        // With the only opening in the memory, a Restart that kept it would have that opening
        // turned down, and the first part would be another one.
        f.Generator.doublePreventionArray.Enqueue("_0o1");

        f.Generator.Restart();

        var parts = f.Generator.currentLevelParts.ToArray();
        Assert.Equal(3, parts.Length);
        Assert.Equal("_0o1(Clone)", parts[0].Name);
        Assert.Equal(new Vector3(-3f, 1f, 0f), parts[0].Transform.Position);
        // Three parts of 10 units from x = -3 end at 27.
        Assert.Equal(new Vector3(27f, 1f, 0f), f.Generator.currentSpawnPosition);
        Assert.All(parts, p => Assert.True(p.SceneObject.ActiveSelf));
        // The pool may hand an old part out again for the new run, so only those not reused have
        // to be inactive.
        Assert.All(old.Where(o => !parts.Contains(o)), o => Assert.False(o.SceneObject.ActiveSelf));
        Assert.Equal(3, f.Engine.Scenes.FindObjectsOfType<LevelPart>().Count);
    }

    [Fact]
    public void KnightNearingTheSpawnPointLaysOnePartPerFrameAndFreesTheOldest()
    {
        var f = new GeneratorFixture();
        f.Catalogue(clusters: 6);
        var knight = SceneObject.Create(f.Engine, "Knight").AddComponent<PlayerControl>();
        f.Initialize();
        f.Generator.Run();
        var first = f.Generator.currentLevelParts.Peek();
        // The knight is still at the origin, too far from the spawn point for a new part.
        f.Host.Frames(1);
        Assert.Same(first, f.Generator.currentLevelParts.Peek());

        knight.Transform.Position = new Vector3(f.Generator.currentSpawnPosition.X - 4f, 0f, 0f);
        float spawnBefore = f.Generator.currentSpawnPosition.X;
        f.Host.Frames(1);
        // Exactly one part of 10 units is laid in the frame, and the queue keeps its length
        // because the oldest part leaves it.
        Assert.Equal(spawnBefore + 10f, f.Generator.currentSpawnPosition.X);
        Assert.Equal(3, f.Generator.currentLevelParts.Count);
        Assert.False(first.SceneObject.ActiveSelf);
    }

    [Fact]
    public void RunAskedBeforeThePoolIsBuiltLaysThePartsOnceItIs()
    {
        var f = new GeneratorFixture();
        f.Catalogue(clusters: 4);
        f.Generator.Run();
        Assert.Empty(f.Generator.currentLevelParts);
        for (int i = 0; i < 20 && !f.Generator.IsRunning(); i++)
        {
            f.Host.Frames(1);
            // Holds after each frame: as long as the pool is not ready, no part may have been
            // laid.
            Assert.True(f.Pool.IsReady() || f.Generator.currentLevelParts.Count == 0);
        }
        Assert.True(f.Generator.IsRunning());
        Assert.Equal(3, f.Generator.currentLevelParts.Count);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 0)]
    [InlineData(0, 0)]
    public void CatalogueMissingAKindStillLaysWhatItHas(int clusters, int mellow)
    {
        var f = new GeneratorFixture();
        // Parts are registered directly because Catalogue would add openings. No row has any, so
        // the generator must manage with mellow parts, clusters or nothing.
        for (int i = 1; i <= mellow; i++) f.Part("_m" + i);
        for (int i = 1; i <= clusters; i++) f.Part("c0" + i);
        f.Initialize();
        f.Generator.Run();
        // With an empty catalogue the generator is not running, so the loop body is skipped.
        for (int i = 0; i < 20 && f.Generator.IsRunning(); i++) f.Generator.CreateNewLevelPart();
        if (clusters + mellow == 0)
        {
            Assert.Empty(f.Generator.currentLevelParts);
            Assert.Equal(1, f.Count("no level parts"));
        }
        else
        {
            Assert.Equal(3, f.Generator.currentLevelParts.Count);
        }
    }

    [Fact]
    public void SecondGeneratorDestroysItself()
    {
        var f = new GeneratorFixture();
        f.Catalogue(clusters: 2);
        var secondObject = SceneObject.Create(f.Engine, "Second");
        var secondPool = secondObject.AddComponent<ObjectPool>();
        var second = secondObject.AddComponent<LevelGenerator>();
        f.Host.Frames(1);
        Assert.Same(f.Generator, LevelGenerator.instance);
        Assert.True(second.SceneObject.IsDestroyed);
        // destroyed before it ever ran: no catalogue loaded, no pool built
        Assert.Null(secondPool.pools);
        // INITIALIZED alone does not mean that a pool exists: the second generator shows it while
        // its pools are still null. The fixture therefore waits for the pool as well.
        Assert.Equal(LevelGeneratorState.INITIALIZED, second.state);
        Assert.Equal(1, f.Count("Instance present destroying this one"));
    }

    [Fact]
    public void GeneratorOfAnEngineThatIsGoneDoesNotCount()
    {
        // The old engine is simply left behind with its generator still alive, so the static
        // instance must be judged by its engine and not just by being set.
        var old = new GeneratorFixture();
        var fresh = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true });
        var generator = SceneObject.Create(fresh, "LevelGenerator").AddComponent<LevelGenerator>();
        Assert.Same(generator, LevelGenerator.instance);
        Assert.NotSame(old.Generator, LevelGenerator.instance);
        Assert.False(fresh.Log.Contains("Instance present destroying this one"));
    }

    [Fact]
    public void KeptAcrossSceneLoadsItFollowsTheNewScenesKnight()
    {
        var f = new GeneratorFixture();
        f.Catalogue(clusters: 6);
        SceneObject.Create(f.Engine, "Knight").AddComponent<PlayerControl>();
        f.Initialize();
        f.Generator.Run();
        PlayerControl? second = null;
        // The loader runs when the scene is loaded and stores the new knight in the captured
        // variable, for the comparison at the end.
        f.Engine.Scenes.Register("Again", scene =>
        {
            var knight = new SceneObject("Knight");
            second = knight.AddComponent<PlayerControl>();
            scene.Add(knight);
        });
        f.Engine.Scenes.LoadScene("Again");
        f.Host.Frames(1);

        Assert.False(f.Generator.IsDestroyed);
        f.Generator.Restart();
        // The first knight went with the old scene, so Restart must follow the new one instead of
        // a kept reference.
        Assert.Same(second, f.Generator.player);
        Assert.Equal(3, f.Generator.currentLevelParts.Count);
    }
}
