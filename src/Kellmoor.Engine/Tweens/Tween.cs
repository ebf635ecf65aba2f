namespace Kellmoor.Engine;

/// <summary>
/// A handle to a tween or a sequence made by <see cref="TweenSystem"/>. Tweens are pooled: once a
/// tween is killed or has completed, its handle goes dead (every query answers false, every call does
/// nothing), so a handle kept too long can never reach a later tween that reuses the same object.
/// Settings are made right after the tween is made, before it starts.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? _state;
    private readonly int _id;

    internal Tween(TweenState state)
    {
        _state = state;
        _id = state.Id;
    }

    private TweenState? Live => _state != null && _state.IsAlive(_id) ? _state : null;

    /// <summary>Not yet killed nor completed (a tween kept with <see cref="SetAutoKill"/> stays active when complete).</summary>
    public bool IsActive => Live != null;

    /// <summary>Active, not paused and not complete; a tween inside a sequence plays while its sequence does.</summary>
    public bool IsPlaying
    {
        get
        {
            var s = Live;
            if (s == null) return false;
            while (s.Parent != null) s = s.Parent;
            return s.Active && !s.Paused && !s.Completed;
        }
    }

    public bool IsComplete => Live?.Completed ?? false;

    /// <summary>One pass, in seconds (a sequence: up to the end of its last item).</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Seconds into the current pass.</summary>
    public float Elapsed => Live?.InLoop ?? 0f;

    /// <summary>Passes completed so far.</summary>
    public int CompletedLoops => Live?.Loop ?? 0;

    // ---- settings --------------------------------------------------------------------------------
    public Tween SetEase(Ease ease)
    {
        if (Live is { } s) s.Ease = ease;
        return this;
    }

    /// <summary><paramref name="loops"/> passes in all (0 and 1 both play once; -1 for ever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } s)
        {
            s.Loops = loops < 0 ? -1 : loops;
            s.LoopType = type;
        }
        return this;
    }

    /// <summary>Seconds to wait before the first pass; the start values are taken when it ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } s) s.Delay = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
        return this;
    }

    /// <summary>The phase of the frame it advances in, and whether it runs on real time (ignoring the time scale).</summary>
    public Tween SetUpdate(UpdateType type, bool independentOfTimeScale = false)
    {
        if (Live is { } s)
        {
            s.UpdateType = type;
            s.Unscaled = independentOfTimeScale;
        }
        return this;
    }

    /// <summary>Real time instead of game time: menus shown while the game stands still still animate.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (Live is { } s) s.Unscaled = unscaled;
        return this;
    }

    /// <summary>False keeps the tween (paused at its end) after it completes, so it can be restarted.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Live is { } s) s.AutoKill = autoKill;
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of where the target stands when the delay ends.</summary>
    public Tween From(Vector3 value)
    {
        if (Live is { } s && !s.IsSequence)
        {
            if (s.Property == TweenProperty.LocalRotation) s.RotationFrom = Angles.Euler(value);
            else s.From = new Vector4(value, 0f);
            s.FromGiven = true;
        }
        return this;
    }

    /// <summary>Runs when the delay has ended and the tween begins.</summary>
    public Tween OnStart(Action? action)
    {
        if (Live is { } s) s.OnStart = action;
        return this;
    }

    /// <summary>Runs once the last pass has ended (or on a kill that completes).</summary>
    public Tween OnComplete(Action? action)
    {
        if (Live is { } s) s.OnComplete = action;
        return this;
    }

    // ---- sequences ------------------------------------------------------------------------------
    /// <summary>Places <paramref name="tween"/> at the end of this sequence.</summary>
    public Tween Append(Tween tween)
    {
        var seq = Sequence();
        var child = Child(tween);
        float start = seq.Duration;
        Place(seq, start, child, null);
        seq.LastAppendStart = start;
        return this;
    }

    /// <summary>Places <paramref name="tween"/> beside the last one appended, starting with it.</summary>
    public Tween Join(Tween tween)
    {
        var seq = Sequence();
        Place(seq, seq.LastAppendStart, Child(tween), null);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds into this sequence.</summary>
    public Tween Insert(float time, Tween tween)
    {
        Place(Sequence(), MathF.Max(0f, time), Child(tween), null);
        return this;
    }

    public Tween AppendInterval(float seconds)
    {
        var seq = Sequence();
        seq.LastAppendStart = seq.Duration;
        seq.Duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Tween AppendCallback(Action callback)
    {
        var seq = Sequence();
        Place(seq, seq.Duration, null, callback);
        return this;
    }

    public Tween InsertCallback(float time, Action callback)
    {
        Place(Sequence(), MathF.Max(0f, time), null, callback);
        return this;
    }

    private TweenState Sequence()
    {
        var s = Live ?? throw new InvalidOperationException("The sequence is no longer active.");
        if (!s.IsSequence) throw new InvalidOperationException("Only a sequence holds other tweens.");
        return s;
    }

    private TweenState Child(Tween tween)
    {
        var c = tween.Live ?? throw new InvalidOperationException("A tween placed in a sequence must be active.");
        if (c == _state) throw new InvalidOperationException("A sequence cannot hold itself.");
        if (c.Parent != null || c.Started) throw new InvalidOperationException("A tween placed in a sequence must be new and in no other sequence.");
        c.Parent = _state;
        return c;
    }

    private static void Place(TweenState seq, float start, TweenState? child, Action? callback)
    {
        var item = new SequenceItem { Start = start, Tween = child, Callback = callback };
        var items = seq.Items;
        // kept in order of start, so a move through the sequence sets items in time order
        int at = items.Count;
        while (at > 0 && items[at - 1].Start > start) at--;
        items.Insert(at, item);
        seq.Duration = MathF.Max(seq.Duration, item.End);
    }

    // ---- control --------------------------------------------------------------------------------
    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } s && s.Parent == null) s.System.Kill(s, complete);
    }

    /// <summary>Jumps to the end and completes (an endless tween to the end of its current pass).</summary>
    public void Complete()
    {
        if (Live is not { } s || s.Parent != null || s.Completed) return;
        if (s.AutoKill) { s.System.Kill(s, true); return; }
        s.JumpToEnd();
        s.Completed = true;
        s.System.Call(s.OnComplete);
    }

    public void Pause()
    {
        if (Live is { } s) s.Paused = true;
    }

    public void Play()
    {
        if (Live is { } s) s.Paused = false;
    }

    /// <summary>Back to the start values and playing from the beginning, delay included.</summary>
    public void Restart()
    {
        if (Live is not { } s || s.Parent != null) return;
        if (s.Started)
        {
            if (s.IsSequence) s.MoveItems(s.LoopType == LoopType.Yoyo && (s.Loop & 1) == 1 ? s.Duration - s.InLoop : s.InLoop, 0f, callbacks: false);
            else s.Apply(0, 0f);
        }
        s.Started = false;
        s.Completed = false;
        s.Paused = false;
        s.DelayElapsed = 0f;
        s.Loop = 0;
        s.InLoop = 0f;
    }
}
