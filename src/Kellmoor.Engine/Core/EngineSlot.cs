namespace Kellmoor.Engine;

/// <summary>
/// One kind of state that every engine keeps a record of, made the first time it is asked for: the
/// game's singletons, counters and session settings live in these, so two engines (two tests, a
/// session and its replay) never share them and nothing needs resetting between them.
/// </summary>
/// <typeparam name="T">The record; a class of its own with the fields, made with <c>new()</c>.</typeparam>
public sealed class EngineSlot<T> where T : class, new()
{
    internal readonly int Index = EngineState.NewIndex();

    /// <summary>The record of <paramref name="engine"/>.</summary>
    public T Of(GameEngine engine) => engine.State.Get(this);

    /// <summary>The record of the engine this thread runs (<see cref="GameEngine.Current"/>), none without one.</summary>
    public T? OfCurrent => GameEngine.Current is { } engine ? engine.State.Get(this) : null;
}
