/// <summary>
/// A periodic timer embedded in components: <see cref="Update"/> counts the frame's time and fires
/// <see cref="action"/> once <see cref="time"/> reaches the period <see cref="value"/>.
/// </summary>
[Serializable]
public class Timer
{
    public float value;
    public float time;
    public bool useUnscaledTime;
    public Action? action;

    public Timer() { }

    public Timer(float period, bool unscaled = false)
    {
        value = period;
        useUnscaledTime = unscaled;
    }

    public bool Update()
    {
        var clock = GameEngine.Current?.Time;
        if (clock != null) time += useUnscaledTime ? clock.UnscaledDelta : clock.Delta;
        if (time < value) return false;
        action?.Invoke();
        time = 0f;
        return true;
    }

    public void Reset() => time = 0f;

    public void SetAction(Action? callback) => action = callback;
}
