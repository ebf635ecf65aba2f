/// <summary>
/// The hit stop of explosions: the engine's time scale drops to 0 for a few real seconds' hundredths and
/// comes back to the run's own time scale. Freezes neither stack nor extend, and never end while paused.
/// </summary>
public sealed class TimeFreeze : Component
{
    public float duration;
    public float stateTime;
    public bool freezing;

    public void Freeze(float duration)
    {
        if (freezing) return;
        freezing = true;
        this.duration = duration;
        stateTime = 0f;
        Time.TimeScale = 0f;
    }
}
