namespace Kellmoor.Engine;

/// <summary>A list of listeners raised in the order they were added; a listener that throws is logged and the rest still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new(2);

    public int Count => _listeners.Count;
    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke() => Invoke(GameEngine.Current?.Log);

    /// <summary>Raises the listeners, logging any that throws to <paramref name="log"/>.</summary>
    public void Invoke(EngineLog? log)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { log?.Exception(e, null); }
        }
    }
}
