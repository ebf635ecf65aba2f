/*
 * Gives the engine tests a component that logs its lifecycle calls as "name:event" strings, and a
 * quick way to make and tick an engine. Tests compare the log with an expected list, often after
 * pointing several recorders at one list.
 */
namespace Kellmoor.Engine.Tests;

/// <summary>A component that writes each entry point it sees, with its object's name, to a shared list.</summary>
internal class Recorder : Component
{
    /// <summary>
    /// On an object already in a scene, OnCreated and OnEnabled run inside AddComponent, so a list
    /// assigned afterwards misses those two entries.
    /// </summary>
    public List<string> Journal = new();
    public bool RecordFrames = true;

    private void Note(string what) => Journal.Add(SceneObject.Name + ":" + what);

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnPhysicsStep() { if (RecordFrames) Note("physics"); }
    protected internal override void OnFrame() { if (RecordFrames) Note("frame"); }
    protected internal override void OnAfterFrame() { if (RecordFrames) Note("after"); }
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
}

internal static class TestEngine
{
    public static GameEngine Make(float physicsStep = 0.02f)
    {
        // The log is captured so that tests can search it for messages, and the fixed seed keeps
        // runs repeatable.
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 1 });
        e.Time.PhysicsStep = physicsStep;
        return e;
    }

    public static void Frames(this GameEngine e, int count, float delta)
    {
        for (int i = 0; i < count; i++) e.Tick(delta);
    }
}
