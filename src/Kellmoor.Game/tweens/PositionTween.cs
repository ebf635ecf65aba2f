using System.Collections;

/// <summary>
/// Moves its object from an offset back to where it stands each time the object is activated: menu
/// items that fly in. Independent of the time scale by default, so it plays in the pause menu too.
/// </summary>
public class PositionTween : TransformTween
{
    public Vector3 initialPositionOffset;
    public float delaySeconds;
    public float onCompleteDelaySeconds;
    public float duration;
    public int loops;
    public LoopType loopType = LoopType.Restart;
    public Ease easeType = Ease.Unset;
    public UpdateType updateType = UpdateType.Late;
    public bool useGlobalDelayIndex;
    public bool isIndependentUpdate = true;
    public Constraint constraint = Constraint.ALL;
    public bool playOnActivate = true;
    public List<Action> onCompleteCallbacks = new();
    public List<Action> onStart = new();

    private sealed class Stagger
    {
        public int index;
    }

    private static readonly EngineSlot<Stagger> s_stagger = new();

    /// <summary>The stagger counter shared by every position tween of the current engine; never reset.</summary>
#pragma warning disable IDE1006 // the design's name
    public static int globalDelayIndex => s_stagger.OfCurrent?.index ?? 0;
#pragma warning restore IDE1006

    public Vector3 originalPosition;

    // made with the component: a first tween in a run makes no delegate
    private readonly Action _complete;

    public PositionTween() => _complete = DoOnCompleteCallbacks;
    private WaitForSeconds? _completeWait;

    protected override void OnEnabled()
    {
        originalPosition = Transform.LocalPosition;
        if (playOnActivate) Restart();
    }

    /// <summary>Puts the object at its offset and starts the movement; one already running goes on.</summary>
    public void Restart()
    {
        Transform.LocalPosition = originalPosition + initialPositionOffset;
        StartTweenRoutine();
    }

    public void Stop() => StopAndRestore();

    /// <summary>Waits <see cref="onCompleteDelaySeconds"/>, then runs the completion callbacks.</summary>
    public void DoOnCompleteCallbacks()
    {
        if (onCompleteDelaySeconds <= 0f || !SceneObject.ActiveInHierarchy)
        {
            Run(onCompleteCallbacks);
            return;
        }
        _completeWait ??= new WaitForSeconds(0f);
        _completeWait.Seconds = onCompleteDelaySeconds;
        StartRoutine(WaitThenComplete(_completeWait));
    }

    private IEnumerator WaitThenComplete(WaitForSeconds wait)
    {
        yield return wait;
        Run(onCompleteCallbacks);
    }

    protected override float CurrentDelay()
    {
        if (useGlobalDelayIndex)
        {
            // written back, so a later activation staggers by its already staggered delay
            var stagger = s_stagger.Of(Engine);
            delaySeconds *= stagger.index;
            stagger.index++;
        }
        return delaySeconds;
    }

    protected override Tween MakeTween()
    {
        Run(onStart);
        var tweens = Engine.Tweens;
        var home = originalPosition;
        var t = constraint switch
        {
            Constraint.Y => tweens.LocalMoveY(Transform, home.Y, duration),
            Constraint.X => tweens.LocalMoveX(Transform, home.X, duration),
            Constraint.Z => tweens.LocalMoveZ(Transform, home.Z, duration),
            Constraint.ALL => tweens.LocalMove(Transform, home, duration),
            _ => throw new InvalidOperationException($"{constraint} is not a constraint a position tween knows"),
        };
        return t.SetEase(easeType).SetUpdate(updateType, isIndependentUpdate).SetLoops(loops, loopType).OnComplete(_complete);
    }

    protected override void RestoreHome() => Transform.LocalPosition = originalPosition;
}
