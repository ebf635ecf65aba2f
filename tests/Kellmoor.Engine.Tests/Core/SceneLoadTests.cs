/*
 * Tests how the engine swaps scenes: queued by LoadScene, prepared in the background by
 * LoadSceneAsync, or applied at once by ApplyPendingLoad. A scene is registered as a name with a
 * builder, which either fills it in one go or yields its progress between steps. Built objects
 * stay asleep until the scene becomes active, which normally happens at the end of a tick, after
 * the old scene's objects are destroyed. Recorders writing to a shared journal show that order.
 */
using System.Collections;

namespace Kellmoor.Engine.Tests;

public class SceneLoadTests
{
    private sealed class Loader : Component
    {
        public AsyncOperation? Op;
        public bool Resumed;
        /// <summary>
        /// The routine runs to its first yield inside StartRoutine, so Op is set by the time Begin
        /// returns and the test can read it straight away.
        /// </summary>
        public void Begin(string scene) => StartRoutine(Load(scene));
        private IEnumerator Load(string scene)
        {
            Op = Engine.Scenes.LoadSceneAsync(scene);
            // Switched off before any frame can run, or the scene could activate as soon as it is
            // built.
            Op.AllowSceneActivation = false;
            yield return Op;
            Resumed = true;
        }
    }

    private static (GameEngine e, List<string> journal) WithScenes()
    {
        var e = TestEngine.Make();
        var journal = new List<string>();
        e.Scenes.Register("Main", scene =>
        {
            var o = new SceneObject("main");
            var r = o.AddComponent<Recorder>();
            // Set before the object joins the scene and wakes, so the shared list also catches
            // "main:created".
            r.Journal = journal;
            r.RecordFrames = false;
            scene.Add(o);
        });
        return (e, journal);
    }

    [Fact]
    public void BackgroundLoadHoldsAtNineTenthsUntilActivationIsAllowed()
    {
        var (e, journal) = WithScenes();
        var old = SceneObject.Create(e, "old").AddComponent<Recorder>();
        old.Journal = journal;
        old.RecordFrames = false;
        var loader = SceneObject.Create(e, "loader").AddComponent<Loader>();
        // Without this the loader and its waiting routine would be destroyed along with the old
        // scene.
        loader.DontDestroyOnLoad(loader.SceneObject);
        loader.Begin("Main");
        Assert.Equal(0f, loader.Op!.Progress);

        e.Frames(10, 0.02f);
        // Building alone takes progress to 0.9; the last tenth is reserved for activation.
        Assert.Equal(0.9f, loader.Op.Progress);
        Assert.False(loader.Op.IsDone);
        Assert.Equal("Untitled", e.Scenes.ActiveScene.Name);
        Assert.DoesNotContain("main:created", journal); // built but asleep

        journal.Clear();
        loader.Op.AllowSceneActivation = true;
        e.Tick(0.02f);
        Assert.True(loader.Op.IsDone);
        Assert.Equal(1f, loader.Op.Progress);
        Assert.Equal("Main", e.Scenes.ActiveScene.Name);
        // The old scene is torn down completely before the first object of the new one wakes.
        Assert.Equal(new[] { "old:disabled", "old:destroyed", "main:created", "main:enabled" }, journal);
        // The switch comes at the end of the frame, after routines have had their turn, so the
        // waiting routine resumes one tick later.
        Assert.False(loader.Resumed);
        e.Tick(0.02f);
        Assert.True(loader.Resumed); // the object kept across the load carries on
        Assert.False(loader.IsDestroyed);
    }

    [Fact]
    public void LoadSceneSwitchesAtTheEndOfTheFrame()
    {
        var (e, journal) = WithScenes();
        e.Scenes.LoadScene("Main");
        // LoadScene merely queues the request; nothing is woken until the tick ends.
        Assert.Empty(journal);
        e.Tick(0.02f);
        Assert.Equal(new[] { "main:created", "main:enabled" }, journal);
        e.Tick(0.02f);
        // Index 2 is the first entry after created and enabled: the new scene gets its first frame
        // in the tick after the switch.
        Assert.Equal("main:first", journal[2]);
    }

    [Fact]
    public void APendingLoadAppliedBeforeTheFirstFrameHasThatFrameRunInTheNewScene()
    {
        var (e, journal) = WithScenes();
        e.Scenes.LoadScene("Main");
        e.Scenes.ApplyPendingLoad();
        Assert.Equal("Main", e.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "main:created", "main:enabled" }, journal);
        e.Tick(0.02f);
        Assert.Equal("main:first", journal[2]);
        // nothing is left pending for the end of that frame
        Assert.Equal(3, journal.Count(j => j.StartsWith("main:", StringComparison.Ordinal)));
        // With no load queued this changes nothing, so calling it again does no harm.
        e.Scenes.ApplyPendingLoad();
        Assert.Equal("Main", e.Scenes.ActiveScene.Name);
    }

    private sealed class GoesAtOnce : Component
    {
        public int Frames;
        /// <summary>
        /// Asks for its own destruction while it is still waking. Outside a tick there is no end of
        /// frame to carry that out, so ApplyPendingLoad has to.
        /// </summary>
        protected internal override void OnCreated() => Destroy(this);
        protected internal override void OnAfterFrame() => Frames++;
    }

    [Fact]
    public void WhatTheBuildDestroysIsGoneBeforeTheFirstFrame()
    {
        var e = TestEngine.Make();
        GoesAtOnce? made = null;
        e.Scenes.Register("Main", scene =>
        {
            var o = new SceneObject("main");
            made = o.AddComponent<GoesAtOnce>();
            scene.Add(o);
        });
        e.Scenes.LoadScene("Main");
        e.Scenes.ApplyPendingLoad();
        Assert.True(made!.IsDestroyed);
        e.Tick(0.02f);
        Assert.Equal(0, made.Frames);
    }

    [Fact]
    public void UnknownSceneIsRefused()
    {
        var e = TestEngine.Make();
        // The name is checked at the call itself, so the caller gets the exception and not a later
        // tick.
        Assert.Throws<ArgumentException>(() => e.Scenes.LoadSceneAsync("Nowhere"));
    }

    [Fact]
    public void ObjectsMadeWhileASceneUnloadsGoWithIt()
    {
        var (e, _) = WithScenes();
        var dying = SceneObject.Create(e, "dying");
        var spawner = dying.AddComponent<SpawnOnDestroy>();
        e.Scenes.LoadScene("Main");
        e.Tick(0.02f);
        // The late object is created while its scene is being unloaded. It has to be destroyed
        // with that scene, not leak into the new one.
        Assert.True(spawner.Made!.IsDestroyed);
        Assert.DoesNotContain(spawner.Made, e.Scenes.ActiveScene.RootObjects);
    }

    private sealed class SpawnOnDestroy : Component
    {
        public SceneObject? Made;
        /// <summary>
        /// Runs in the middle of the unload, when the set of objects to destroy is already being
        /// worked through.
        /// </summary>
        protected internal override void OnDestroyed() => Made = SceneObject.Create(Engine, "late");
    }

    [Fact]
    public void ObjectsMadeByABuilderBelongToTheSceneBeingBuilt()
    {
        var e = TestEngine.Make();
        var crate = new Template("crate", () => new SceneObject());
        e.Scenes.Register("Yard", scene =>
        {
            // Neither this call nor the next names a scene, yet both objects must land in the one
            // being built and not in the one still active.
            e.Instantiate(crate);
            SceneObject.Create(e, "made");
            throw new InvalidOperationException("half-built");
        });
        e.Scenes.LoadScene("Yard");
        e.Tick(0.02f);
        // The builder's exception doesn't stop the load: the scene becomes active with the two
        // objects made before the throw, and the failure goes to the log.
        Assert.Equal("Yard", e.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "crate(Clone)", "made" }, e.Scenes.ActiveScene.RootObjects.Select(o => o.Name));
        Assert.True(e.Log.Contains("Scene 'Yard' failed to build."));
    }

    private sealed class KeepsItself : Component
    {
        /// <summary>
        /// Moves its root to another scene while the loaded scene's roots are still being woken.
        /// That shortens the list under way, and a plain walk by index would then skip the next
        /// root.
        /// </summary>
        protected internal override void OnCreated() => DontDestroyOnLoad(SceneObject);
    }

    [Fact]
    public void ARootThatKeepsItselfWhileWakingDoesNotLeaveTheNextRootAsleep()
    {
        var e = TestEngine.Make();
        Recorder? next = null;
        e.Scenes.Register("Kept", scene =>
        {
            var first = new SceneObject("first");
            first.AddComponent<KeepsItself>();
            scene.Add(first);
            var second = new SceneObject("second");
            next = second.AddComponent<Recorder>();
            next.Journal = new List<string>();
            scene.Add(second);
        });
        e.Scenes.LoadScene("Kept");
        e.Tick(0.02f);
        Assert.Contains("second:created", next!.Journal);
        Assert.Equal("DontDestroyOnLoad", e.Scenes.FindObjectOfType<KeepsItself>()!.SceneObject.Scene!.Name);
    }

    /// <summary>
    /// A staged builder: each yielded number is the share of the build done so far, and loading
    /// scales it by 0.9. So 0.25 shows as 0.225 and 0.5 as 0.45, while running off the end counts
    /// as complete and shows as 0.9. The optional sleep makes a step cost real time.
    /// </summary>
    private static IEnumerable ThreeSteps(Scene scene, List<string> steps, int stepMilliseconds = 0)
    {
        steps.Add("a");
        scene.Add(new SceneObject("a"));
        if (stepMilliseconds > 0) System.Threading.Thread.Sleep(stepMilliseconds);
        yield return 0.25f;
        steps.Add("b");
        scene.Add(new SceneObject("b"));
        if (stepMilliseconds > 0) System.Threading.Thread.Sleep(stepMilliseconds);
        yield return 0.5f;
        steps.Add("c");
        scene.Add(new SceneObject("c"));
    }

    /// <summary>
    /// With free steps and a huge share, all three run in the first tick, so progress is 0.9 from
    /// the start. Steps of 12 ms against a share of 6 ms run one a tick.
    /// </summary>
    [Theory]
    // steps go on in the same frame within its share; a step longer than the share leaves the next to the next frame
    [InlineData(0, 10000, new[] { 0.9f, 0.9f, 0.9f })]
    [InlineData(12, 6, new[] { 0.225f, 0.45f, 0.9f })]
    public void AStagedSceneInTheBackgroundRunsItsStepsForAFewMillisecondsAFrame(int stepMilliseconds, double share, float[] expected)
    {
        var e = TestEngine.Make();
        e.Scenes.StagedMillisecondsPerFrame = share;
        var steps = new List<string>();
        e.Scenes.Register("Staged", scene => ThreeSteps(scene, steps, stepMilliseconds));
        var op = e.Scenes.LoadSceneAsync("Staged");
        // Keeps progress at 0.9 after the last step, where activation would otherwise take it to
        // 1.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            e.Tick(0.02f);
            progress.Add(op.Progress);
        }
        Assert.Equal(expected, progress);
        Assert.Equal(new[] { "a", "b", "c" }, steps);
    }

    [Fact]
    public void AStagedSceneBuildsOneStepAFrameInTheBackgroundAndAllAtOnceWhenLoadedDirectly()
    {
        // a deterministic engine steps one a frame, whatever a step costs
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 1, Deterministic = true });
        var steps = new List<string>();
        e.Scenes.Register("Staged", scene => ThreeSteps(scene, steps));
        e.Scenes.Register("Other", _ => { });
        var op = e.Scenes.LoadSceneAsync("Staged");
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            e.Tick(0.02f);
            progress.Add(op.Progress);
        }
        Assert.Equal(new[] { "a", "b", "c" }, steps);
        // The third tick runs the last step and completes the build; the two ticks after it show
        // that progress then holds.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.9f, 0.9f, 0.9f }, progress);
        // built, but not showing until activation is allowed
        Assert.DoesNotContain(e.Scenes.ActiveScene.RootObjects, o => o.Name == "a");
        op.AllowSceneActivation = true;
        e.Tick(0.02f);
        Assert.Equal("Staged", e.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "a", "b", "c" }, e.Scenes.ActiveScene.RootObjects.Select(o => o.Name).ToArray());

        steps.Clear();
        // Leaves the staged scene first, so that the next load has to build it anew from cleared
        // steps.
        e.Scenes.LoadScene("Other");
        e.Tick(0.02f);
        e.Scenes.LoadScene("Staged");
        e.Tick(0.02f);
        // A direct load runs all the steps within one tick, even on a deterministic engine.
        Assert.Equal(new[] { "a", "b", "c" }, steps);
        Assert.Equal(3, e.Scenes.ActiveScene.RootObjects.Count);
    }
}
