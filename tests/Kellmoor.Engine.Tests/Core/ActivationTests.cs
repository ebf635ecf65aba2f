/*
 * Checks when components are created, enabled and disabled as scene objects are switched on and
 * off, moved between parents or taken out of the scene. Several tests build the same small tree
 * with Tree and compare the journal its recorders share, so the order of callbacks matters as much
 * as their presence. The journal is cleared before a step under test, which leaves just the
 * entries that step caused. Ticker adds a routine whose count shows whether routines survive a
 * change.
 */
using System.Collections;

namespace Kellmoor.Engine.Tests;

public class ActivationTests
{
    private sealed class Ticker : Recorder
    {
        public int Ticks;
        public void Begin() => StartRoutine(Count());
        /// <summary>
        /// The count rises before the yield, and a routine runs to its first yield as soon as it is
        /// started, so Begin alone makes Ticks 1 and n frames bring it to n + 1.
        /// </summary>
        private IEnumerator Count() { while (true) { Ticks++; yield return null; } }
    }

    // p (Recorder) with children c (Ticker) and d (inactive, Recorder), all writing to one journal
    private static (GameEngine e, SceneObject p, SceneObject c, SceneObject d, List<string> journal) Tree()
    {
        var e = TestEngine.Make();
        var journal = new List<string>();
        var p = new SceneObject("p");
        var c = new SceneObject("c");
        var d = new SceneObject("d");
        c.Transform.SetParent(p.Transform);
        d.Transform.SetParent(p.Transform);
        d.SetActive(false);
        p.AddComponent<Recorder>().Journal = journal;
        c.AddComponent<Ticker>().Journal = journal;
        d.AddComponent<Recorder>().Journal = journal;
        // Frame entries would clutter the journal that tests compare whole. The first-frame entry
        // is still written, as the test looking for d:first shows.
        foreach (var r in new[] { p, c, d }) r.GetComponent<Recorder>()!.RecordFrames = false;
        // This call wakes p and c and writes their first entries, so the journals must be set
        // before it.
        e.Scenes.ActiveScene.Add(p);
        return (e, p, c, d, journal);
    }

    [Fact]
    public void ATreeWakesParentsFirstAndLeavesInactiveChildrenAsleep()
    {
        var (_, _, _, d, journal) = Tree();
        Assert.Equal(new[] { "p:created", "p:enabled", "c:created", "c:enabled" }, journal);
        Assert.False(d.ActiveInHierarchy);
        Assert.False(d.GetComponent<Recorder>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void DeactivationCascadesAndReactivationSkipsChildrenThatAreOffThemselves()
    {
        var (e, p, c, d, journal) = Tree();
        journal.Clear();
        p.SetActive(false);
        Assert.Equal(new[] { "p:disabled", "c:disabled" }, journal);
        // Switching p off leaves c's own flag alone, which is why c wakes again with p while d,
        // switched off itself, stays asleep.
        Assert.True(c.ActiveSelf);
        Assert.False(c.ActiveInHierarchy);

        journal.Clear();
        p.SetActive(true);
        Assert.Equal(new[] { "p:enabled", "c:enabled" }, journal);

        journal.Clear();
        d.SetActive(true);
        Assert.Equal(new[] { "d:created", "d:enabled" }, journal);
        e.Tick(0.02f);
        Assert.Contains("d:first", journal);
    }

    [Fact]
    public void CreatingASubtreeAheadCreatesEachComponentOnceAndEnablesNone()
    {
        var (_, p, _, d, journal) = Tree();
        p.SetActive(false);
        journal.Clear();
        p.CreateComponents();
        // the inactive child is created ahead, still asleep; the others were created already
        Assert.Equal(new[] { "d:created" }, journal);
        Assert.False(d.GetComponent<Recorder>()!.IsActiveAndEnabled);
        journal.Clear();
        p.SetActive(true);
        d.SetActive(true);
        Assert.Equal(new[] { "p:enabled", "c:enabled", "d:enabled" }, journal);
    }

    [Fact]
    public void RoutinesOfADeactivatedObjectStopForGood()
    {
        var (e, p, c, _, _) = Tree();
        var ticker = c.GetComponent<Ticker>()!;
        ticker.Begin();
        e.Frames(3, 0.02f);
        // One count from Begin and one for each of the three frames. Switching p off ends the
        // routine on its child, and switching it on again doesn't restart it, so the count stays
        // at 4.
        Assert.Equal(4, ticker.Ticks);
        p.SetActive(false);
        p.SetActive(true);
        e.Frames(3, 0.02f);
        Assert.Equal(4, ticker.Ticks);
        Assert.Equal(0, e.Routines.Count);
    }

    [Fact]
    public void RoutineOnAnInactiveObjectIsRefused()
    {
        var (e, _, _, d, _) = Tree();
        var r = d.GetComponent<Recorder>()!;
        Assert.Null(r.StartRoutine(Enumerable.Empty<object>().GetEnumerator()));
        Assert.True(e.Log.Contains("inactive"));
    }

    [Fact]
    public void MovingUnderAnInactiveParentDisablesAndMovingBackEnables()
    {
        var e = TestEngine.Make();
        var journal = new List<string>();
        var hidden = SceneObject.Create(e, "hidden");
        hidden.SetActive(false);
        var o = SceneObject.Create(e, "o");
        o.AddComponent<Recorder>().Journal = journal;
        journal.Clear();

        o.Transform.SetParent(hidden.Transform);
        Assert.Equal(new[] { "o:disabled" }, journal);
        Assert.False(o.ActiveInHierarchy);
        e.Tick(0.02f);
        Assert.DoesNotContain("o:frame", journal);

        // Without a parent the object becomes a root of the active scene again, and that enables
        // it.
        o.Transform.SetParent(null);
        Assert.Equal("o:enabled", journal[^1]);
        Assert.Contains(o, e.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void ATreeTakenOutOfTheLoadedScenesSleeps()
    {
        var e = TestEngine.Make();
        var journal = new List<string>();
        var o = SceneObject.Create(e, "o");
        o.AddComponent<Recorder>().Journal = journal;
        // Made by the constructor alone, this object is in no scene, so o sleeps beneath it
        // although neither was switched off.
        var detached = new SceneObject("detached");
        journal.Clear();
        o.Transform.SetParent(detached.Transform);
        Assert.Equal(new[] { "o:disabled" }, journal);
        e.Scenes.ActiveScene.Add(detached);
        Assert.Equal("o:enabled", journal[^1]);
    }

    [Fact]
    public void DisablingAComponentKeepsItsRoutinesButNotItsFrames()
    {
        var (e, _, c, _, _) = Tree();
        var ticker = c.GetComponent<Ticker>()!;
        // Tree turned frame entries off; unless they are on here, finding none later would prove
        // nothing.
        ticker.RecordFrames = true;
        ticker.Begin();
        ticker.Enabled = false;
        ticker.Journal.Clear();
        e.Frames(2, 0.02f);
        Assert.Equal(3, ticker.Ticks);
        Assert.DoesNotContain(ticker.Journal, j => j.StartsWith("c:"));
        Assert.False(ticker.IsActiveAndEnabled);
    }

    [Fact]
    public void QueriesSeeDerivedTypesAndSkipInactiveObjects()
    {
        var (e, p, c, d, _) = Tree();
        Assert.Same(c.GetComponent<Ticker>(), p.GetComponentInChildren<Ticker>());
        Assert.Same(p.GetComponent<Recorder>(), e.Scenes.FindObjectOfType<Recorder>());
        Assert.Equal(2, e.Scenes.FindObjectsOfType<Recorder>().Count);
        Assert.Equal(3, p.GetComponentsInChildren<Recorder>(includeInactive: true).Length);
        Assert.Same(d.GetComponent<Recorder>(), d.GetComponentInChildren(typeof(Recorder), includeInactive: true));
        // The object asked is filtered too: d is inactive, so even its own Recorder is not found
        // without includeInactive.
        Assert.Null(d.GetComponentInChildren<Recorder>());
    }
}
