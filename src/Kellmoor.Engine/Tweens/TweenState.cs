namespace Kellmoor.Engine;

/// <summary>
/// One tween or sequence, pooled by <see cref="TweenSystem"/>. A value at a time is worked out from
/// the pass and the time inside it alone, so a jump of any length lands where it should.
/// </summary>
internal sealed class TweenState
{
    public int Id;
    public TweenSystem System = null!;
    public bool IsSequence;
    public TweenProperty Property;
    public object? Target;
    public Action<float>? FloatSetter;

    // the values: start, end and change; rotations as axis and angle of the change
    public Vector4 From, To, Change;
    public Quaternion RotationFrom;
    public Vector3 RotationAxis;
    public float RotationAngle;
    public Quaternion RotationTo;
    public bool FromGiven;
    public bool ValuesCaptured;
    /// <summary>Which of x, y, z a position tween writes (bits 1, 2, 4).</summary>
    public int Axes = 7;

    public float Duration;
    public float Delay;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public UpdateType UpdateType;
    public bool Unscaled;
    public bool AutoKill = true;

    // where it is
    public bool Active;
    public bool Paused;
    public bool Started;
    public bool Completed;
    public float DelayElapsed;
    public int Loop;
    public float InLoop;

    public Action? OnStart, OnComplete;

    /// <summary>The sequence this tween was placed in; it steps the tween from then on.</summary>
    public TweenState? Parent;
    public readonly List<SequenceItem> Items = new();
    /// <summary>The end of the last item appended (where the next append goes); joins go to its start.</summary>
    public float AppendAt, LastAppendStart;

    /// <summary>Delay plus every pass; an endless tween inside a sequence counts one pass.</summary>
    public float TotalLength => Delay + Duration * (Loops < 0 ? 1 : Math.Max(1, Loops));

    public bool IsAlive(int id) => Id == id && Active;

    public void Reset()
    {
        Id++;
        IsSequence = false;
        Property = TweenProperty.None;
        Target = null;
        FloatSetter = null;
        From = To = Change = Vector4.Zero;
        RotationFrom = RotationTo = Quaternion.Identity;
        RotationAxis = Vector3.UnitZ;
        RotationAngle = 0f;
        FromGiven = false;
        ValuesCaptured = false;
        Axes = 7;
        Duration = Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Unset;
        UpdateType = UpdateType.Normal;
        Unscaled = false;
        AutoKill = true;
        Active = Paused = Started = Completed = false;
        DelayElapsed = InLoop = 0f;
        Loop = 0;
        OnStart = OnComplete = null;
        Parent = null;
        Items.Clear();
        AppendAt = LastAppendStart = 0f;
    }

    /// <summary>False when the object it animates is gone; the tween then ends quietly.</summary>
    public bool TargetAlive => Target switch
    {
        Transform t => !t.SceneObject.IsDestroyed,
        Component c => !c.IsDestroyed,
        _ => true,
    };

    // ---- advancing a tween of its own ---------------------------------------------------------
    /// <summary>Advances by <paramref name="dt"/> seconds; true when it has completed.</summary>
    public bool Advance(float dt)
    {
        bool fresh = false;
        if (!Started)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay) return false;
            dt = DelayElapsed - Delay;
            Begin();
            if (!Active) return true;
            fresh = true;
        }
        if (Duration <= 0f)
        {
            // nothing to play: straight to the end, once even when asked to loop for ever
            Loop = Loops < 0 ? 0 : Math.Max(1, Loops) - 1;
            InLoop = 0f;
            Move(Loop, 0f, 0f);
            return true;
        }
        float remaining = dt;
        // a frame in which no time passes sets nothing (and fires nothing) again
        if (remaining <= 0f && !fresh) return false;
        while (true)
        {
            float room = Duration - InLoop;
            if (remaining < room)
            {
                float from = InLoop;
                InLoop += remaining;
                Move(Loop, from, InLoop);
                return false;
            }
            Move(Loop, InLoop, Duration);
            remaining -= room;
            if (Loops >= 0 && Loop + 1 >= Math.Max(1, Loops)) { InLoop = Duration; return true; }
            // very long frames over very short passes skip the passes nobody would see
            int skip = (int)(remaining / Duration) - 1;
            if (skip > 0)
            {
                if (Loops >= 0) skip = Math.Min(skip, Math.Max(1, Loops) - 2 - Loop);
                if (skip > 0) { Loop += skip; remaining -= skip * Duration; }
            }
            Loop++;
            InLoop = 0f;
            NextPass();
            if (!Active) return true;
        }
    }

    /// <summary>After the delay: the start values are taken and the start callback runs.</summary>
    public void Begin()
    {
        Started = true;
        CaptureValues();
        OnStart?.Invoke();
    }

    private void NextPass()
    {
        // a sequence going round again winds its tweens back to their starts first
        if (IsSequence && LoopType != LoopType.Yoyo) MoveItems(Duration, 0f, callbacks: false);
    }

    /// <summary>Puts the tween at its very end: the last pass, finished.</summary>
    public void JumpToEnd()
    {
        if (!Started) Begin();
        int last = Loops < 0 ? Loop : Math.Max(1, Loops) - 1;
        if (IsSequence && last != Loop && LoopType != LoopType.Yoyo)
        {
            MoveItems(Effective(Loop, InLoop), Effective(Loop, Duration), callbacks: true);
            MoveItems(Duration, 0f, callbacks: false);
            Loop = last;
            InLoop = 0f;
        }
        float from = InLoop;
        if (last != Loop) { Loop = last; from = 0f; }
        InLoop = Duration;
        Move(Loop, from, Duration);
    }

    /// <summary>A step inside one pass, from one time in it to a later one.</summary>
    private void Move(int loop, float from, float to)
    {
        if (IsSequence) MoveItems(Effective(loop, from), Effective(loop, to), callbacks: true);
        else Apply(loop, to);
    }

    private float Effective(int loop, float inLoop)
        => LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - inLoop : inLoop;

    // ---- values -------------------------------------------------------------------------------
    public void CaptureValues()
    {
        if (ValuesCaptured || IsSequence) return;
        ValuesCaptured = true;
        switch (Property)
        {
            case TweenProperty.LocalPosition:
                if (!FromGiven) From = new Vector4(((Transform)Target!).LocalPosition, 0f);
                break;
            case TweenProperty.LocalScale:
                if (!FromGiven) From = new Vector4(((Transform)Target!).LocalScale, 0f);
                break;
            case TweenProperty.LocalRotation:
                {
                    if (!FromGiven) RotationFrom = ((Transform)Target!).LocalRotation;
                    // the shortest way round: a change with a negative real part turns the long way
                    var delta = Quaternion.Normalize(Quaternion.Inverse(RotationFrom) * RotationTo);
                    if (delta.W < 0f) delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
                    float w = Math.Clamp(delta.W, -1f, 1f);
                    RotationAngle = 2f * MathF.Acos(w);
                    float s = MathF.Sqrt(MathF.Max(0f, 1f - w * w));
                    RotationAxis = s < 1e-5f ? Vector3.UnitZ : new Vector3(delta.X, delta.Y, delta.Z) / s;
                    return;
                }
            case TweenProperty.GraphicColor:
                if (!FromGiven) { var c = ((Graphic)Target!).Color; From = new Vector4(c.R, c.G, c.B, c.A); }
                break;
            case TweenProperty.GraphicAlpha:
                if (!FromGiven) From = new Vector4(((Graphic)Target!).Color.A, 0f, 0f, 0f);
                break;
            case TweenProperty.GroupAlpha:
                if (!FromGiven) From = new Vector4(((CanvasGroup)Target!).Alpha, 0f, 0f, 0f);
                break;
        }
        Change = To - From;
    }

    /// <summary>Sets the animated value for a time inside a pass.</summary>
    public void Apply(int loop, float inLoop)
    {
        if (Property == TweenProperty.None) return;
        float t = Duration > 0f ? Math.Clamp(inLoop / Duration, 0f, 1f) : 1f;
        float k;
        switch (LoopType)
        {
            case LoopType.Yoyo:
                k = Easing.Evaluate(Ease, (loop & 1) == 1 ? 1f - t : t);
                break;
            case LoopType.Incremental:
                k = loop + Easing.Evaluate(Ease, t);
                break;
            default:
                k = Easing.Evaluate(Ease, t);
                break;
        }
        switch (Property)
        {
            case TweenProperty.LocalPosition:
                {
                    var tr = (Transform)Target!;
                    var v = From + Change * k;
                    var p = tr.LocalPosition;
                    if ((Axes & 1) != 0) p.X = v.X;
                    if ((Axes & 2) != 0) p.Y = v.Y;
                    if ((Axes & 4) != 0) p.Z = v.Z;
                    tr.LocalPosition = p;
                    break;
                }
            case TweenProperty.LocalScale:
                {
                    var v = From + Change * k;
                    ((Transform)Target!).LocalScale = new Vector3(v.X, v.Y, v.Z);
                    break;
                }
            case TweenProperty.LocalRotation:
                ((Transform)Target!).LocalRotation = RotationFrom * Quaternion.CreateFromAxisAngle(RotationAxis, RotationAngle * k);
                break;
            case TweenProperty.Float:
                FloatSetter?.Invoke(From.X + Change.X * k);
                break;
            case TweenProperty.GraphicColor:
                {
                    var v = From + Change * k;
                    ((Graphic)Target!).Color = new Color(v.X, v.Y, v.Z, v.W);
                    break;
                }
            case TweenProperty.GraphicAlpha:
                {
                    var g = (Graphic)Target!;
                    g.Color = g.Color.WithAlpha(From.X + Change.X * k);
                    break;
                }
            case TweenProperty.GroupAlpha:
                ((CanvasGroup)Target!).Alpha = From.X + Change.X * k;
                break;
        }
    }

    // ---- sequences ------------------------------------------------------------------------------
    /// <summary>
    /// Moves the sequence's own clock from <paramref name="from"/> to <paramref name="to"/> (either
    /// way): the items whose time span the move touches are set, in time order going forward and
    /// in reverse going back, so several tweens of one value leave the last one's value standing.
    /// </summary>
    public void MoveItems(float from, float to, bool callbacks)
    {
        var items = Items;
        if (to >= from)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (it.Tween == null)
                {
                    if (callbacks && (it.Start > from || (from == 0f && it.Start == 0f)) && it.Start <= to) it.Callback?.Invoke();
                    continue;
                }
                // an item that ends before the move or starts after it is not touched
                if (it.End < from || it.Start > to || (it.End == from && from > 0f)) continue;
                StepChild(it.Tween, from - it.Start, to - it.Start, callbacks);
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                if (it.Tween == null)
                {
                    if (callbacks && it.Start < from && it.Start >= to) it.Callback?.Invoke();
                    continue;
                }
                if (it.Start > from || it.End < to) continue;
                StepChild(it.Tween, from - it.Start, to - it.Start, callbacks);
            }
        }
    }

    /// <summary>Sets a tween inside a sequence for a time on its own clock (delay included).</summary>
    private static void StepChild(TweenState c, float from, float to, bool callbacks)
    {
        float length = c.TotalLength;
        to = Math.Clamp(to, 0f, length);
        from = Math.Clamp(from, 0f, length);
        if (to < c.Delay && from < c.Delay) return;
        if (!c.Started)
        {
            c.Started = true;
            c.CaptureValues();
            if (callbacks) c.OnStart?.Invoke();
        }
        float local = to - c.Delay;
        int passes = c.Loops < 0 ? 1 : Math.Max(1, c.Loops);
        int loop;
        float inLoop;
        if (c.Duration <= 0f) { loop = passes - 1; inLoop = 0f; }
        else
        {
            loop = Math.Min((int)(local / c.Duration), passes - 1);
            inLoop = local - loop * c.Duration;
        }
        if (c.IsSequence)
        {
            c.MoveItems(c.Effective(c.Loop, c.InLoop), c.Effective(loop, inLoop), callbacks);
            c.Loop = loop;
            c.InLoop = inLoop;
        }
        else
        {
            c.Loop = loop;
            c.InLoop = inLoop;
            c.Apply(loop, c.Duration <= 0f ? c.Duration : inLoop);
        }
        if (callbacks && to >= length && from < length) c.OnComplete?.Invoke();
    }
}
