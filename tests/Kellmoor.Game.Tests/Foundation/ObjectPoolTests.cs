/*
 * Checks the life of pooled instances: built over one or more frames, handed out by Obtain, reset
 * and deactivated by Free or ReleaseAll, and added when a list runs out. A headless host drives
 * time, so a pool made by MakePool is built only once a test runs frames or calls BuildNow. Resets
 * are recorded by name in a shared journal, which lets tests check their order and number.
 * Warnings are read from the engine's captured log.
 */
using VantoroGames.Pooling;

namespace Kellmoor.Game.Tests.Foundation;

public class ObjectPoolTests
{
    /// <summary>
    /// Records the object's name on each reset. A null journal is skipped, so the component also
    /// works before MakeTemplate or Child has assigned one.
    /// </summary>
    private sealed class Resettable : Component, IPoolable
    {
        public List<string>? journal;
        public void ResetObject() => journal?.Add(Name);
    }

    /// <summary>
    /// xUnit creates a new class instance for each test case, so the host and the journal start
    /// fresh each time.
    /// </summary>
    private readonly HeadlessHost _host = new(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, DevelopmentBuild = true });
    private readonly List<string> _journal = new();
    private GameEngine E => _host.Engine;

    // root "root" with a PooledObject and a Resettable, children "a" (with grandchild "a1") and "b", each Resettable
    private Template MakeTemplate(string name, bool selfFreeing = false, float lifetime = 0.5f)
        => new(name, () =>
        {
            var root = new SceneObject("root");
            var pooled = root.AddComponent<PooledObject>();
            pooled.initDestroyWhenEnabled = selfFreeing;
            pooled.lifetime = lifetime;
            // The objects of the tree write to one journal, so freeing one instance adds four
            // names: the root's, a, a1 and b. Tests that count journal entries rely on this four.
            root.AddComponent<Resettable>().journal = _journal;
            var a = Child(root, "a");
            Child(a, "a1");
            Child(root, "b");
            return root;
        });

    /// <summary>
    /// Attaches the new object at once, so the order of the Child calls sets the order of siblings
    /// and with it the expected reset order.
    /// </summary>
    private SceneObject Child(SceneObject parent, string name)
    {
        var c = new SceneObject(name);
        c.Transform.SetParent(parent.Transform, false);
        c.AddComponent<Resettable>().journal = _journal;
        return c;
    }

    /// <summary>
    /// Only configures the pool. Its build starts on the first host frame, so a test may still
    /// change the slice or the growth amount after this returns.
    /// </summary>
    private ObjectPool MakePool(int size, params Template[] templates)
    {
        var obj = SceneObject.Create(E, "pool");
        var pool = obj.AddComponent<ObjectPool>();
        pool.poolSize = size;
        pool.pooledObjects = templates.ToList();
        // a slice no build here uses up, unless a test shortens it: on a busy machine (the tests run side
        // by side) twenty instances can take longer than a real frame's slice, which says nothing of the pool
        pool.buildSliceMilliseconds = 60_000;
        return pool;
    }

    private int Count(string text) => E.Log.Entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void BuildsOnItsFirstFrameAndGivesFramesBackWhenOverBudget()
    {
        var pool = MakePool(3, MakeTemplate("Wood"), MakeTemplate("Stone"));
        // Elapsed time is always above -1, so the build gives the frame back after each instance.
        pool.buildSliceMilliseconds = -1; // every instance exceeds the slice
        _host.Frames(1);
        Assert.Equal(ObjectPoolState.LOADING, pool.state);
        Assert.Single(pool.pools!["Wood"]);

        _host.Frames(5);
        Assert.False(pool.IsReady());
        // Two templates of three instances take six frames at one each. The pool is still not
        // ready then, because the build also yields after the last instance and finishes on the
        // seventh frame.
        Assert.Equal(3, pool.pools["Stone"].Count);
        _host.Frames(1);
        Assert.True(pool.IsReady());

        foreach (var instance in pool.pools["Wood"])
        {
            Assert.False(instance.SceneObject.ActiveSelf);
            // Instances not handed out yet sit inactive under the pool. Obtain detaches them.
            Assert.Same(pool.Transform, instance.Transform.Parent);
            Assert.Equal("Wood(Clone)", instance.Name);
        }
    }

    [Fact]
    public void APoolStartingInAFrameAnotherBuildUsedUpWaitsForTheNext()
    {
        var a = MakePool(2, MakeTemplate("Wood"));
        var b = MakePool(2, MakeTemplate("Stone"));
        a.buildSliceMilliseconds = b.buildSliceMilliseconds = -1; // one instance uses up a frame
        // Counts the instances of both pools. The pools member can still be null before a build
        // has begun, which counts as 0.
        int Made() => (a.pools?.Values.Sum(l => l.Count) ?? 0) + (b.pools?.Values.Sum(l => l.Count) ?? 0);
        _host.Frames(1);
        // Two pools with separate slices would have made two instances by now. One shows that they
        // share the frame's time.
        Assert.Equal(1, Made());
        // Four instances at one a frame fill frames 1 to 4, and the fifth lets the last build
        // finish.
        _host.Frames(4);
        Assert.True(a.IsReady() && b.IsReady());
        Assert.Equal(4, Made());
    }

    [Fact]
    public void BuildingAtOnceIgnoresTheFramesTime()
    {
        var pool = MakePool(3, MakeTemplate("Wood"));
        pool.buildSliceMilliseconds = -1;
        // No host frame runs in this test, so the whole build has to happen inside this call.
        pool.BuildNow();
        Assert.True(pool.IsReady());
        Assert.Equal(3, pool.pools!["Wood"].Count);
    }

    [Fact]
    public void AFastBuildFinishesInItsFirstFrame()
    {
        var pool = MakePool(20, MakeTemplate("Wood"));
        _host.Frames(1);
        Assert.True(pool.IsReady());
        Assert.Equal(20, pool.pools!["Wood"].Count);
    }

    [Fact]
    public void EmptyListLogsAndIsReadyOnTheNextFrame()
    {
        var pool = SceneObject.Create(E, "pool").AddComponent<ObjectPool>();
        _host.Frames(2);
        Assert.False(pool.IsReady()); // an empty list waits for an owner
        // StartRoutine runs the build up to its first yield straight away, so the message is in
        // the log before another frame passes, while readiness comes one frame later.
        pool.StartRoutine(pool.Build(new List<Template>()));
        Assert.Equal(1, Count("ObjectPool > You need to pool at least one template!"));
        Assert.False(pool.IsReady());
        _host.Frames(1);
        Assert.True(pool.IsReady());
        Assert.Empty(pool.pools!);
    }

    [Fact]
    public void AnOwnersBuildIsNotRepeatedOnThePoolsFirstFrame()
    {
        var wood = MakeTemplate("Wood");
        var pool = SceneObject.Create(E, "pool").AddComponent<ObjectPool>();
        pool.StartRoutine(pool.Build(new List<Template> { wood }, 3));
        _host.Frames(2);
        Assert.Equal(3, pool.pools!["Wood"].Count);
        // The list alone could hide a second build that replaced it. Counting the children would
        // reveal leftover instances.
        Assert.Equal(3, pool.Transform.ChildCount);
    }

    [Fact]
    public void SizeBelowOneLogsAndGrowsOnDemand()
    {
        var wood = MakeTemplate("Wood");
        var pool = SceneObject.Create(E, "pool").AddComponent<ObjectPool>();
        pool.StartRoutine(pool.Build(new List<Template> { wood }, 0));
        _host.Frames(1);
        Assert.Equal(1, Count("ObjectPool > Pool size needs to be at least 1!"));
        Assert.True(pool.IsReady());
        Assert.Empty(pool.pools!["Wood"]);
        Assert.NotNull(pool.Obtain(wood));
        // The list started empty, so one request grew it by the default amount of 5 and took one
        // of those.
        Assert.Equal(5, pool.pools["Wood"].Count);
    }

    [Fact]
    public void TheTwentyFirstRequestGrowsTheListByFiveAndGetsTheFirstNewInstance()
    {
        var wood = MakeTemplate("Wood");
        var pool = MakePool(20, wood);
        _host.Frames(1);
        // Copied before the growth, since the pool adds new instances to the same list.
        var made = pool.pools!["Wood"].ToList();
        // ToList makes the 21 requests happen once, here. Left lazy, each later use of the
        // sequence would obtain again.
        var taken = Enumerable.Range(0, 21).Select(_ => pool.Obtain(wood)).ToList();

        Assert.Equal(made, taken.Take(20));
        Assert.Equal(1, Count("ObjectPool > Could not obtain template Wood from pool. Growing pool with 5 objects."));
        Assert.Equal(25, pool.pools["Wood"].Count);
        // Indexes 0 to 19 are the original instances, so index 20 is the first of the five new
        // ones.
        Assert.Same(pool.pools["Wood"][20], taken[20]);
        Assert.True(taken[20].SceneObject.ActiveSelf);
        Assert.Null(taken[20].Transform.Parent);
    }

    [Fact]
    public void ObtainHandsOutTheEarliestFreeInstance()
    {
        var wood = MakeTemplate("Wood");
        var pool = MakePool(4, wood);
        _host.Frames(1);
        var first = pool.Obtain(wood);
        var second = pool.Obtain(wood);
        pool.Obtain(wood);
        // Freed in reverse order, so a pool that reused the last freed instance first would return
        // the wrong one. The search goes by position in the list.
        second.Free();
        first.Free();
        Assert.Same(first, pool.Obtain(wood));
        Assert.Same(second, pool.Obtain(wood));
        Assert.Null(first.Transform.Parent); // a freed instance stays at the root
    }

    [Fact]
    public void FreeResetsOwnComponentsFirstThenDescendantsDepthFirst()
    {
        var wood = MakeTemplate("Wood");
        var pool = MakePool(1, wood);
        _host.Frames(1);
        var part = pool.Obtain(wood);
        part.Free();
        // Freeing an instance that is already free is allowed and runs the resets again, hence the
        // names appear twice in the journal.
        part.Free();
        Assert.Equal(new[] { "Wood(Clone)", "a", "a1", "b", "Wood(Clone)", "a", "a1", "b" }, _journal);
        Assert.False(part.SceneObject.ActiveSelf);
        Assert.Null(part.Transform.Parent);
    }

    [Fact]
    public void SelfFreeingInstanceFreesAfterItsLifetimeAndEarlyFreeCancels()
    {
        var puff = MakeTemplate("Puff", selfFreeing: true, lifetime: 0.5f);
        var pool = MakePool(1, puff);
        // A lifetime of 0.5 s is five frames of 0.1 s: the instance is still active after four and
        // freed on the fifth.
        _host.FrameTime = 0.1f;
        _host.Frames(1);

        var p = pool.Obtain(puff);
        _host.Frames(4);
        Assert.True(p.SceneObject.ActiveSelf);
        _host.Frames(1);
        Assert.False(p.SceneObject.ActiveSelf);
        // Four names mean one reset of the whole tree, so the timer freed the instance only once.
        Assert.Equal(4, _journal.Count);

        // freed early, then handed out again: only the new schedule counts
        p = pool.Obtain(puff);
        _host.Frames(3);
        p.Free();
        Assert.Same(p, pool.Obtain(puff));
        _host.Frames(3); // 0.6 s after the first obtain, 0.3 s after the second
        Assert.True(p.SceneObject.ActiveSelf);
        // Brings the time since the second obtain to 0.5 s, when the new schedule is due.
        _host.Frames(2);
        Assert.False(p.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ReleaseAllFreesInstancesInUseAndFreeOnes()
    {
        var wood = MakeTemplate("Wood");
        var stone = MakeTemplate("Stone");
        var pool = MakePool(2, wood, stone);
        _host.Frames(1);
        var w = pool.Obtain(wood);
        var s = pool.Obtain(stone);
        _journal.Clear();
        pool.ReleaseAll();
        Assert.False(w.SceneObject.ActiveSelf);
        Assert.False(s.SceneObject.ActiveSelf);
        // Two templates with two instances each make four, and each adds four names. Only two were
        // in use, so the free ones are reset as well.
        Assert.Equal(4 * 4, _journal.Count);
    }

    [Fact]
    public void NoGrowthStillServesTheRequest()
    {
        var wood = MakeTemplate("Wood");
        var pool = MakePool(1, wood);
        // With no growth allowed, the second request finds the single instance taken, yet still
        // gets a new one, which joins the list as its second entry.
        pool.poolGrowAmount = 0;
        _host.Frames(1);
        pool.Obtain(wood);
        Assert.True(pool.Obtain(wood).SceneObject.ActiveSelf);
        Assert.Equal(2, pool.pools!["Wood"].Count);
    }

    [Fact]
    public void InstancesOfAKeptPoolSurviveASceneLoad()
    {
        var wood = MakeTemplate("Wood");
        var pool = MakePool(2, wood);
        pool.DontDestroyOnLoad(pool.SceneObject);
        E.Scenes.Register("Next", _ => { });
        _host.Frames(1);
        // An instance in use is no longer a child of the pool, so keeping the pool's object does
        // not cover it by parentage. It has to survive the load in its own right.
        var inUse = pool.Obtain(wood);
        E.Scenes.LoadScene("Next");
        _host.Frames(1);
        Assert.False(inUse.SceneObject.IsDestroyed);
        // Index 0 is still in use, so the next free instance is index 1, which must have survived
        // too.
        Assert.Same(pool.pools!["Wood"][1], pool.Obtain(wood));
    }

    [Fact]
    public void ObtainingAndFreeingDuringPlayAllocatesNothing()
    {
        var puff = MakeTemplate("Puff", selfFreeing: true, lifetime: 0.05f);
        var wood = MakeTemplate("Wood");
        var pool = MakePool(8, puff, wood);
        _host.Frames(1);
        void Round()
        {
            var w = pool.Obtain(wood);
            pool.Obtain(puff);
            _host.Frames(4);
            w.Free();
            // Clear keeps the list's capacity, so the journal's own additions do not allocate in
            // later rounds.
            _journal.Clear();
        }
        // Warm-up rounds let lists reach their working size and one-time costs pass before the
        // measurement starts.
        for (int i = 0; i < 20; i++) Round();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TemplatesWithoutAHandleOrOutsideThePoolAreServedWithAWarning()
    {
        // The root lacks a PooledObject, yet the pool still holds two usable entries for it and
        // logs a warning.
        var bare = new Template("Bare", () => new SceneObject("bare"));
        var stranger = MakeTemplate("Stranger");
        var pool = MakePool(2, bare);
        _host.Frames(1);
        Assert.Equal(2, pool.pools!["Bare"].Count);
        Assert.True(E.Log.Contains("Template Bare has no PooledObject on its root"));

        // This template was not in the pool's list. The request is still served, with the usual
        // "(Clone)" name.
        var s = pool.Obtain(stranger);
        Assert.Equal("Stranger(Clone)", s.Name);
        Assert.True(E.Log.Contains("Template Stranger was not pooled here"));
    }
}
