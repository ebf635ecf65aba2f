namespace Kellmoor.Engine;

/// <summary>
/// Makes, steps and recycles tweens (<c>engine.Tweens</c>). Tweens live in a pool: once the pool has
/// grown to what a game uses at most, starting and finishing tweens allocates nothing. Normal tweens
/// advance in the frame's tween moment, late ones after the after-frame step; each on game time, or
/// on real time when independent of the time scale.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly GameEngine _engine;
    private readonly Stack<TweenState> _pool = new();
    // sequences keep their grown item lists, so they come back as sequences
    private readonly Stack<TweenState> _sequencePool = new();
    private readonly List<TweenState> _normal = new(64);
    private readonly List<TweenState> _late = new(64);
    private readonly List<TweenState> _pending = new(64);

    internal TweenSystem(GameEngine engine)
    {
        _engine = engine;
        Late = new LateStepper(this);
    }

    /// <summary>The step for late tweens, run by the engine after the after-frame step.</summary>
    internal IFrameSystem Late { get; }

    /// <summary>Tweens running or waiting, sequences counted once with what they hold.</summary>
    public int ActiveCount => _normal.Count + _late.Count + _pending.Count;

    /// <summary>Tweens made so far that wait in the pool.</summary>
    public int PooledCount => _pool.Count + _sequencePool.Count;

    /// <summary>
    /// Fills the pools now with <paramref name="tweens"/> tweens and <paramref name="sequences"/> sequences of
    /// room for <paramref name="itemsPerSequence"/> items, and makes the running lists as long, so a run that
    /// has more tweens going at once than ever before still makes nothing.
    /// </summary>
    public void Reserve(int tweens, int sequences, int itemsPerSequence)
    {
        while (_pool.Count < tweens) _pool.Push(new TweenState { System = this });
        while (_sequencePool.Count < sequences)
        {
            var s = new TweenState { System = this };
            s.Items.Capacity = Math.Max(s.Items.Capacity, itemsPerSequence);
            _sequencePool.Push(s);
        }
        int running = tweens + sequences;
        if (_normal.Capacity < running) _normal.Capacity = running;
        if (_late.Capacity < running) _late.Capacity = running;
        if (_pending.Capacity < running) _pending.Capacity = running;
    }

    // ---- making tweens ----------------------------------------------------------------------------
    public Tween LocalMove(Transform target, Vector3 to, float duration) => Vector(target, TweenProperty.LocalPosition, to, duration, 7);
    public Tween LocalMoveX(Transform target, float x, float duration) => Vector(target, TweenProperty.LocalPosition, new Vector3(x, 0f, 0f), duration, 1);
    public Tween LocalMoveY(Transform target, float y, float duration) => Vector(target, TweenProperty.LocalPosition, new Vector3(0f, y, 0f), duration, 2);
    public Tween LocalMoveZ(Transform target, float z, float duration) => Vector(target, TweenProperty.LocalPosition, new Vector3(0f, 0f, z), duration, 4);
    public Tween LocalScale(Transform target, Vector3 to, float duration) => Vector(target, TweenProperty.LocalScale, to, duration, 7);

    /// <summary>Turns to <paramref name="to"/> the shortest way.</summary>
    public Tween LocalRotate(Transform target, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = Make(TweenProperty.LocalRotation, target, duration);
        s.RotationTo = Quaternion.Normalize(to);
        return new Tween(s);
    }

    /// <summary>Turns to the local Euler angles <paramref name="degrees"/>, the shortest way.</summary>
    public Tween LocalRotate(Transform target, Vector3 degrees, float duration) => LocalRotate(target, Angles.Euler(degrees), duration);

    /// <summary>Blends an image's or a text's colour to <paramref name="to"/>.</summary>
    public Tween Color(Graphic target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = Make(TweenProperty.GraphicColor, target, duration);
        s.To = new Vector4(to.R, to.G, to.B, to.A);
        return new Tween(s);
    }

    /// <summary>Fades an image or a text to <paramref name="alpha"/>, its colour kept.</summary>
    public Tween Fade(Graphic target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = Make(TweenProperty.GraphicAlpha, target, duration);
        s.To = new Vector4(alpha, 0f, 0f, 0f);
        return new Tween(s);
    }

    /// <summary>Fades a whole group (a menu) to <paramref name="alpha"/>.</summary>
    public Tween Fade(CanvasGroup target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = Make(TweenProperty.GroupAlpha, target, duration);
        s.To = new Vector4(alpha, 0f, 0f, 0f);
        return new Tween(s);
    }

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="setter"/> every step (keep the delegate: a new one each time allocates).</summary>
    public Tween Float(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var s = Make(TweenProperty.Float, null, duration);
        s.From = new Vector4(from, 0f, 0f, 0f);
        s.To = new Vector4(to, 0f, 0f, 0f);
        s.FromGiven = true;
        s.FloatSetter = setter;
        return new Tween(s);
    }

    /// <summary>An empty sequence: fill it with <see cref="Tween.Append"/>, <see cref="Tween.Join"/>, <see cref="Tween.Insert"/> and the rest.</summary>
    public Tween Sequence()
    {
        var s = Make(TweenProperty.None, null, 0f, _sequencePool);
        s.IsSequence = true;
        return new Tween(s);
    }

    /// <summary>Ends every tween that animates <paramref name="target"/>, completing them when asked.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        int n = KillIn(_normal, target, complete);
        n += KillIn(_late, target, complete);
        n += KillIn(_pending, target, complete);
        return n;
    }

    private int KillIn(List<TweenState> list, object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s.Active && s.Parent == null && ReferenceEquals(s.Target, target)) { Kill(s, complete); n++; }
        }
        return n;
    }

    private Tween Vector(Transform target, TweenProperty property, Vector3 to, float duration, int axes)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new Tween(Make(property, target, duration, to, axes));
    }

    private TweenState Make(TweenProperty property, Transform target, float duration, Vector3 to, int axes)
    {
        var s = Make(property, target, duration);
        s.To = new Vector4(to, 0f);
        s.Axes = axes;
        return s;
    }

    private TweenState Make(TweenProperty property, object? target, float duration, Stack<TweenState>? pool = null)
    {
        pool ??= _pool;
        var s = pool.Count > 0 ? pool.Pop() : new TweenState { System = this };
        s.Property = property;
        s.Target = target;
        s.Duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        s.Active = true;
        _pending.Add(s);
        return s;
    }

    // ---- life ---------------------------------------------------------------------------------------
    internal void Kill(TweenState s, bool complete)
    {
        if (!s.Active) return;
        if (complete && !s.Completed)
        {
            s.JumpToEnd();
            s.Completed = true;
            Call(s.OnComplete);
        }
        s.Active = false;
        // handles die at once; the object goes back to the pool when its list is next tidied
        s.Id++;
    }

    private void Recycle(TweenState s)
    {
        for (int i = 0; i < s.Items.Count; i++)
            if (s.Items[i].Tween is { } child) Recycle(child);
        var pool = s.IsSequence ? _sequencePool : _pool;
        s.Reset();
        pool.Push(s);
    }

    void IFrameSystem.Step(GameEngine engine)
    {
        Merge();
        Run(_normal, UpdateType.Normal, engine.Time);
    }

    private void Merge()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var s = _pending[i];
            if (s.Parent != null) continue;
            if (!s.Active) { Recycle(s); continue; }
            (s.UpdateType == UpdateType.Late ? _late : _normal).Add(s);
        }
        _pending.Clear();
    }

    private void Run(List<TweenState> list, UpdateType phase, EngineTime time)
    {
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s.Parent != null) continue;
            if (s.UpdateType != phase && s.Active)
            {
                // its phase changed after it was made
                (phase == UpdateType.Late ? _normal : _late).Add(s);
                continue;
            }
            if (s.Active && !s.Paused && !s.Completed) StepOne(s, s.Unscaled ? time.UnscaledDelta : time.Delta);
            if (!s.Active) { Recycle(s); continue; }
            list[w++] = s;
        }
        list.RemoveRange(w, list.Count - w);
    }

    private void StepOne(TweenState s, float dt)
    {
        if (!s.TargetAlive) { Kill(s, false); return; }
        bool done;
        try { done = s.Advance(dt); }
        catch (Exception e)
        {
            _engine.Log.Error($"A tween failed and was stopped: {e.Message}");
            Kill(s, false);
            return;
        }
        if (!done || !s.Active) return;
        s.Completed = true;
        Call(s.OnComplete);
        if (s.AutoKill) Kill(s, false);
    }

    internal void Call(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { _engine.Log.Error($"A tween's callback failed: {e}"); }
    }

    private sealed class LateStepper : IFrameSystem
    {
        private readonly TweenSystem _system;
        public LateStepper(TweenSystem system) => _system = system;

        public void Step(GameEngine engine)
        {
            // late tweens made during this frame's normal step join here
            _system.Merge();
            _system.Run(_system._late, UpdateType.Late, engine.Time);
        }
    }
}
