using VantoroGames.Injection;

/// <summary>
/// The hit stop of explosions: the engine's time scale drops to 0 and, after <see cref="duration"/> real
/// seconds, comes back to the run's own time scale. Freezes neither stack nor extend, and never end
/// while the run is paused.
/// </summary>
public sealed class TimeFreeze : Component
{
    [FindObject] public GameLogic? gameLogic;
    public float duration;
    public float stateTime;
    public bool freezing;

    protected override void OnFirstFrame() => ExtendedBehaviour.Inject(this);

    public void Freeze(float duration)
    {
        if (freezing || ComfortSettings.ReducedMotion(Engine)) return;
        freezing = true;
        this.duration = duration;
        stateTime = 0f;
        Time.TimeScale = 0f;
    }

    protected override void OnFrame()
    {
        stateTime += Time.UnscaledDelta;
        if (gameLogic == null) ExtendedBehaviour.Inject(this);
        if (gameLogic != null && gameLogic.IsPaused()) return;
        if (!freezing || stateTime <= duration) return;
        // the run controller's own scale; its state was never touched by the freeze
        Time.TimeScale = gameLogic != null ? gameLogic.GetGameTimeScale() : 1f;
        duration = 0f;
        stateTime = 0f;
        freezing = false;
    }
}
