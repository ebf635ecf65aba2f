/// <summary>
/// Turns its object to <see cref="targetRotation"/> when activated, from where it stands; a restart
/// first puts it back to the rotation it was activated with.
/// </summary>
public class RotationTween : TransformTween
{
    /// <summary>The local rotation to turn to, as Euler angles in degrees.</summary>
    public Vector3 targetRotation;
    public float delaySeconds;
    public float duration;
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
    public Ease easeType = Ease.Linear;
    public bool playOnActivate = true;

    /// <summary>The local rotation when the object was activated, as Euler angles in degrees.</summary>
    public Vector3 originalRotation;

    // the exact rotation, so putting it back does not drift through the angles
    private Quaternion _home = Quaternion.Identity;

    protected override void OnEnabled()
    {
        _home = Transform.LocalRotation;
        originalRotation = Angles.ToEuler(_home);
        if (playOnActivate) StartTweenRoutine();
    }

    public void Restart()
    {
        KillRunning();
        StopAllRoutines();
        Transform.LocalRotation = _home;
        StartTweenRoutine();
    }

    public void Stop() => StopAndRestore();

    protected override float CurrentDelay() => delaySeconds;

    protected override Tween MakeTween()
        => Engine.Tweens.LocalRotate(Transform, targetRotation, duration)
            .SetEase(easeType).SetUpdate(UpdateType.Late, independentOfTimeScale: true).SetLoops(loops, loopType);

    protected override void RestoreHome() => Transform.LocalRotation = _home;
}
