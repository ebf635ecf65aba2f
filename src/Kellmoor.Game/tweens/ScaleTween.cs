/// <summary>
/// Grows its object from <see cref="initialScale"/> to its own scale each time it is activated (or,
/// with <see cref="initialScaleIsTargetScale"/>, goes from its scale to that one): pops and pulses.
/// </summary>
public class ScaleTween : TransformTween
{
    public Vector3 initialScale;
    public float delaySeconds;
    public float duration;
    public Ease easeType = Ease.Unset;
    public int loops;
    public UpdateType updateType = UpdateType.Late;
    public LoopType loopType = LoopType.Restart;
    public bool initialScaleIsTargetScale;
    public bool playOnActivate = true;
    public bool isIndependentUpdate = true;
    public List<Action> onCompleteCallbacks = new();
    public List<Action> onStart = new();
    public Vector3 originalScale;

    // made with the component: a first tween in a run makes no delegate
    private readonly Action _complete;

    public ScaleTween() => _complete = DoOnCompleteCallbacks;

    protected override void OnEnabled()
    {
        originalScale = Transform.LocalScale;
        if (playOnActivate) Restart();
    }

    /// <summary>Starts again: from <see cref="initialScale"/> (unless that is the target), stopping a running tween first.</summary>
    public void Restart()
    {
        if (!initialScaleIsTargetScale) Transform.LocalScale = initialScale;
        KillRunning();
        StopAllRoutines();
        StartTweenRoutine();
    }

    public void DoOnCompleteCallbacks() => Run(onCompleteCallbacks);

    protected override float CurrentDelay() => delaySeconds;

    protected override Tween MakeTween()
    {
        Run(onStart);
        return Engine.Tweens.LocalScale(Transform, initialScaleIsTargetScale ? initialScale : originalScale, duration)
            .SetEase(easeType).SetLoops(loops, loopType).SetUpdate(updateType, isIndependentUpdate).OnComplete(_complete);
    }

    protected override void RestoreHome() => Transform.LocalScale = originalScale;
}
