namespace Kellmoor.Engine;

/// <summary>A list of listeners taking one value (a toggle's state, a drag's pointer data).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new(2);

    public int Count => _listeners.Count;
    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value) => Invoke(value, GameEngine.Current?.Log);

    /// <summary>Raises the listeners, logging any that throws to <paramref name="log"/>.</summary>
    public void Invoke(T value, EngineLog? log)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](value); }
            catch (Exception e) { log?.Exception(e, null); }
        }
    }
}
