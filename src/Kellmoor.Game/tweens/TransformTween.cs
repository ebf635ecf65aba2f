using System.Collections;

/// <summary>
/// What the position, scale and rotation tweens share: a routine that waits out the delay in game
/// time and then makes the tween, and a stop on deactivation that kills every tween this component
/// started (a restart during a movement leaves the first one running until then) and puts the
/// recorded home value back.
/// </summary>
public abstract class TransformTween : Component
{
    /// <summary>The running tween.</summary>
    public Tween tweener;

    private readonly List<Tween> _started = new(2);
    private WaitForSeconds? _wait;

    /// <summary>A tween exists and is playing.</summary>
    public bool IsPlaying() => tweener.IsPlaying;

    /// <summary>The wait before the tween is made, in game seconds.</summary>
    protected abstract float CurrentDelay();

    /// <summary>Runs the start callbacks (where the component has them) and makes the tween.</summary>
    protected abstract Tween MakeTween();

    /// <summary>Puts the home value back.</summary>
    protected abstract void RestoreHome();

    protected void StartTweenRoutine()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        float delay = CurrentDelay();
        if (delay <= 0f) { Create(); return; }
        _wait ??= new WaitForSeconds(0f);
        _wait.Seconds = delay;
        StartRoutine(WaitThenCreate(_wait));
    }

    private IEnumerator WaitThenCreate(WaitForSeconds wait)
    {
        yield return wait;
        Create();
    }

    private void Create()
    {
        for (int i = _started.Count - 1; i >= 0; i--)
            if (!_started[i].IsActive) _started.RemoveAt(i);
        tweener = MakeTween();
        _started.Add(tweener);
    }

    protected void KillRunning()
    {
        for (int i = 0; i < _started.Count; i++) _started[i].Kill();
        _started.Clear();
        tweener = default;
    }

    /// <summary>The same as being deactivated: the tween stops without completing and the home value is back.</summary>
    protected void StopAndRestore()
    {
        StopAllRoutines();
        KillRunning();
        RestoreHome();
    }

    protected override void OnDisabled() => StopAndRestore();

    protected static void Run(List<Action>? callbacks)
    {
        if (callbacks == null) return;
        for (int i = 0; i < callbacks.Count; i++) callbacks[i]?.Invoke();
    }
}
