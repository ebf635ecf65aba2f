/*
 * Checks the scenery behind the track: the draw of day or evening with its sky, fog and materials,
 * the strips that spanners lay ahead of the knight, and the homages shown by chance. Tests of the
 * draws use a bare seeded engine and judge shares over many draws. Tests of the strips use a
 * KnightFixture, hang the background on the main camera and move the knight by hand, ticking after
 * each move. Restarts are driven either on the component itself or through the run logic, and must
 * give a fresh draw or the first layout again.
 */
using Kellmoor.Game.Tests.Knight;

namespace Kellmoor.Game.Tests.Level.Background;

public class BackgroundTests
{
    /// <summary>
    /// The seed makes the draws repeatable, so the shares measured below do not vary from one test
    /// run to the next.
    /// </summary>
    private static GameEngine BareEngine(int seed) =>
        new(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = seed });

    /// <summary>
    /// The fields are filled before the object joins the scene, because a caller reads the sky and
    /// fog without ticking first. The value in set lasts only with debug on; otherwise the draw
    /// replaces it.
    /// </summary>
    private static BackgroundTimeOfDay AddRoot(GameEngine engine, bool debug = false, BackgroundTimeOfDay.TimeOfDay set = BackgroundTimeOfDay.TimeOfDay.EVENING)
    {
        var obj = new SceneObject("Background");
        var tod = obj.AddComponent<BackgroundTimeOfDay>();
        tod.skyBoxDay = Skies.Day;
        tod.skyBoxEvening = Skies.Evening;
        tod.fogColorDay = Skies.FogDay;
        tod.fogColorEvening = Skies.FogEvening;
        tod.debug = debug;
        tod.timeOfDay = set;
        engine.Scenes.ActiveScene.Add(obj);
        return tod;
    }

    [Fact]
    public void DayComesUpInSixOfTenRunsAndTheSkyAndFogFollow()
    {
        int days = 0;
        const int seeds = 2000;
        for (int seed = 0; seed < seeds; seed++)
        {
            var engine = BareEngine(seed);
            var tod = AddRoot(engine);
            bool day = tod.GetTimeOfDay() == BackgroundTimeOfDay.TimeOfDay.DAY;
            if (day) days++;
            // Sky and fog must come from the same draw as the returned value, so a day sky with
            // evening fog fails.
            Assert.Same(day ? Skies.Day : Skies.Evening, engine.Rendering.Settings.Sky);
            Assert.Equal(day ? Skies.FogDay : Skies.FogEvening, engine.Rendering.Settings.FogColor);
        }
        // Six in ten of 2000 is 1200 days; the range lets through about 1140 to 1260.
        Assert.InRange(days / (float)seeds, 0.57f, 0.63f);

        // every restart draws again, in the same proportion
        var one = BareEngine(11);
        var root = AddRoot(one);
        one.Tick(0.016f);
        int restartDays = 0;
        // These draws follow one another in a single engine, while the loop above took the first
        // draw of 2000 engines. A Restart that kept its old result would give a share of 0 or 1.
        for (int i = 0; i < seeds; i++)
        {
            root.Restart();
            if (root.timeOfDay == BackgroundTimeOfDay.TimeOfDay.DAY) restartDays++;
        }
        Assert.InRange(restartDays / (float)seeds, 0.57f, 0.63f);
    }

    [Theory]
    [InlineData(BackgroundTimeOfDay.TimeOfDay.DAY)]
    [InlineData(BackgroundTimeOfDay.TimeOfDay.EVENING)]
    public void WithDebugSetTheChosenTimeOfDayStaysThroughRestarts(BackgroundTimeOfDay.TimeOfDay set)
    {
        var engine = BareEngine(5);
        var tod = AddRoot(engine, debug: true, set: set);
        // Twenty rounds make a lucky pass unlikely: if the draw still ran, day would come up
        // twenty times in a row about once in 27,000 tries.
        for (int i = 0; i < 20; i++)
        {
            engine.Tick(0.016f);
            tod.Restart();
            Assert.Equal(set, tod.GetTimeOfDay());
        }
    }

    /// <summary>Every background renderer, shown or hidden, wears the material of the time of day the root drew.</summary>
    private static void AssertMaterialsMatch(SceneObject background)
    {
        var tod = background.GetComponent<BackgroundTimeOfDay>()!;
        bool evening = tod.timeOfDay == BackgroundTimeOfDay.TimeOfDay.EVENING;
        // The argument true brings in inactive children as well, since a homage hidden now may be
        // shown later and must already wear the right material.
        var setters = background.GetComponentsInChildren<BackgroundObjectTimeOfDaySetter>(true);
        Assert.NotEmpty(setters);
        // Counts renderers that are off themselves or through a parent. At least one is required,
        // or the hidden case would go untested.
        int hidden = 0;
        foreach (var setter in setters)
            foreach (var r in setter.SceneObject.GetComponentsInChildren<MeshRenderer>(true))
            {
                Assert.Same(evening ? setter.eveningMaterial : setter.dayMaterial, r.Material);
                if (!r.SceneObject.ActiveInHierarchy) hidden++;
            }
        Assert.True(hidden > 0, "some homages are hidden");
    }

    [Fact]
    public void SettersWearTheDrawnTimeOfDayFromTheFirstFrameAndAfterEveryRestart()
    {
        // Both times of day must turn up over the 6 seeds with 9 looks each; otherwise the
        // material checks would have proved just one of them.
        var seen = new HashSet<BackgroundTimeOfDay.TimeOfDay>();
        for (int seed = 0; seed < 6; seed++)
        {
            var engine = BareEngine(seed);
            var background = BackgroundScenery.Create(null);
            engine.Scenes.ActiveScene.Add(background);
            engine.Tick(0.016f);
            // the first frame already shows the drawn look, not the root's initial value
            AssertMaterialsMatch(background);
            var tod = background.GetComponent<BackgroundTimeOfDay>()!;
            seen.Add(tod.timeOfDay);
            for (int i = 0; i < 8; i++)
            {
                tod.Restart();
                // The setters get one frame after a restart to change their materials.
                engine.Tick(0.016f);
                seen.Add(tod.timeOfDay);
                AssertMaterialsMatch(background);
            }
        }
        Assert.Equal(2, seen.Count);
    }

    [Theory]
    // metres along the run -> the near row's set: the village, its farmland, the wood, round again
    [InlineData(0f, 0)]
    [InlineData(399f, 0)]
    [InlineData(400f, 1)]
    [InlineData(1199f, 1)]
    [InlineData(1200f, 2)]
    [InlineData(2399f, 2)]
    [InlineData(2400f, 0)]
    [InlineData(2800f, 1)]
    public void TheNearRowChangesItsSetAtDistanceMilestones(float meters, int set)
    {
        // SetAt needs no scene. It gives 0 for the spanner's own strip and i + 1 for laterSets[i],
        // and a milestone already belongs to the new set: 399 gives 0, 400 gives 1. Beyond the
        // cycle the distance wraps, so 2800 counts as 2800 - 2400 = 400 and gives 1 again.
        var spanner = new BackgroundSpanner
        {
            laterSets = new[]
            {
                new BackgroundSpanner.StripSet(BackgroundScenery.FarmlandFrom, FarmStrip.Segment()),
                new BackgroundSpanner.StripSet(BackgroundScenery.ForestFrom, ForestStrip.Segment()),
            },
            cycleMeters = BackgroundScenery.NearCycle,
        };
        Assert.Equal(set, spanner.SetAt(meters));
    }

    [Fact]
    public void ARunFarEnoughSeesTheFarmlandAndTheWoodAndARestartTheVillageAgain()
    {
        var f = new KnightFixture();
        var background = BackgroundScenery.Create(Kellmoor.Engine.Camera.Main!.Transform);
        f.Engine.Scenes.ActiveScene.Add(background);
        f.Tick();
        // The spanner keeps the name Village even while it shows farmland or forest, so it can be
        // looked up once.
        var near = background.GetComponentsInChildren<BackgroundSpanner>().Single(s => s.Name == "Village");
        string Shown() => string.Join(",", near.currentLevelParts.Where(p => p.ActiveSelf).Select(p => p.Name));
        var seen = new HashSet<string>();
        // Stops short of a full cycle, so the village seen here is the one at the start and not
        // its return.
        for (float x = 0f; x < BackgroundScenery.NearCycle; x += 10f)
        {
            f.Knight.Transform.Position = new Vector3(x, 0.5f, 0f);
            // The position is set by hand, so speed gathered in the last tick must not carry him
            // further.
            f.Body.Velocity = Vector2.Zero;
            f.Tick();
            // Holds in each frame, also while one set gives way to the next: no segment may be
            // missing or left over.
            Assert.Equal(near.levelSize, near.currentLevelParts.Count(p => p.ActiveSelf));
            // Copies of a template count as one name: "Farmland(Clone)" becomes "Farmland".
            foreach (var p in near.currentLevelParts) seen.Add(p.Name.Replace("(Clone)", "", StringComparison.Ordinal));
        }
        Assert.Equal(new[] { "Farmland", "Forest", "Village" }, seen.Order());
        // No tick follows, so the restart itself must have laid the village strips again by the
        // time it returns.
        f.Logic.RestartImmediate();
        Assert.All(near.currentLevelParts, p => Assert.StartsWith("Village", p.Name));
        Assert.True(near.currentLevelParts.All(p => p.ActiveSelf), Shown());
    }

    [Fact]
    public void StripsKeepTheViewCoveredWithTheKnightFarAheadAndStartOverAtARestart()
    {
        var f = new KnightFixture();
        var camera = Kellmoor.Engine.Camera.Main!.Transform;
        var background = BackgroundScenery.Create(camera);
        f.Engine.Scenes.ActiveScene.Add(background);
        f.Tick();
        var spanners = background.GetComponentsInChildren<BackgroundSpanner>();
        Assert.Equal(4, spanners.Length);
        // ToList takes copies, because the spanners change their own lists during the run and the
        // first layout is compared after the restart.
        var firstLayout = spanners.Select(s => s.currentLevelParts.ToList()).ToList();
        var starts = spanners.Select(s => s.Transform.Position.X).ToList();

        float x = 0f;
        for (int frame = 0; frame < 500; frame++)
        {
            // far faster than he can run: one segment a frame still keeps up
            x += 10f;
            f.Knight.Transform.Position = new Vector3(x, 0.5f, 0f);
            f.Body.Velocity = Vector2.Zero;
            f.Tick();
            float view = f.Knight.Transform.Position.X + StripLayout.CameraAhead;
            foreach (var s in spanners)
            {
                // The view widens with distance, which is the strip's depth plus the camera's
                // distance: 100 units away it reaches 64.7 to either side.
                float depth = s.Transform.Position.Z;
                // a 16:9 screen at the strip's front
                float half = (depth + StripLayout.CameraDistance) * 0.647f;
                float length = s.template!.GetPrototypeComponent<LevelPart>()!.endPosition.X;
                // Sorted by position, so that neighbours can be compared whatever order the
                // spanner keeps. Each left edge must lie one segment length after the last, and
                // the outer ends must reach past the view.
                var lefts = s.currentLevelParts.Select(p => p.Transform.Position.X).OrderBy(v => v).ToList();
                for (int i = 1; i < lefts.Count; i++) Assert.Equal(lefts[i - 1] + length, lefts[i], 2);
                Assert.True(lefts[0] <= view - half, $"{s.Name} starts at {lefts[0]:F1}, inside the view from {view - half:F1} (frame {frame})");
                Assert.True(lefts[^1] + length >= view + half, $"{s.Name} ends at {lefts[^1] + length:F1}, inside the view up to {view + half:F1} (frame {frame})");
            }
        }
        Assert.False(f.Knight.IsDead());

        f.Logic.RestartImmediate();
        for (int i = 0; i < spanners.Length; i++)
        {
            var s = spanners[i];
            // The hash code only puts both lists in the same order, so this asks for the very same
            // objects as at the start, wherever they stand in the list.
            Assert.Equal(firstLayout[i].OrderBy(o => o.GetHashCode()), s.currentLevelParts.OrderBy(o => o.GetHashCode()));
            float length = s.template!.GetPrototypeComponent<LevelPart>()!.endPosition.X;
            // Not sorted this time: after a restart the list itself must run from left to right.
            // With a start of -20 and a length of 40, the parts stand at -20, 20 and 60.
            var lefts = s.currentLevelParts.Select(p => p.Transform.Position.X).ToList();
            for (int k = 0; k < lefts.Count; k++) Assert.Equal(starts[i] + k * length, lefts[k], 2);
        }
    }

    /// <summary>
    /// The rows use chances whose outcome is certain, so the count must be exact. A single wrong
    /// draw in 1000 fails.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(100.01f, 1000)]
    [InlineData(250f, 1000)]
    public void HomageChanceOfNoneNeverShowsAndAboveAHundredAlwaysDoes(float chance, int expectedShown)
    {
        var engine = BareEngine(9);
        var segment = new SceneObject("Segment");
        var homage = new SceneObject("Homage");
        homage.Transform.SetParent(segment.Transform, false);
        var r = segment.AddComponent<HomageRandomizer>();
        r.homageObject = homage;
        r.randomChance = chance;
        engine.Scenes.ActiveScene.Add(segment);
        int shown = 0;
        for (int i = 0; i < 1000; i++)
        {
            // Each call decides afresh, so the homage must also be able to come back after it was
            // hidden.
            r.RandomizeHomage();
            if (homage.ActiveSelf) shown++;
        }
        Assert.Equal(expectedShown, shown);
    }
}
