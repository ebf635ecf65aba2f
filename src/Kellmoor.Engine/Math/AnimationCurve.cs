namespace Kellmoor.Engine;

/// <summary>
/// An editable curve of keys, evaluated by cubic Hermite interpolation between neighbouring keys.
/// Keys stay sorted by time; <see cref="Evaluate"/> never allocates.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;
    private int _count;

    public AnimationCurve()
    {
        _keys = Array.Empty<Keyframe>();
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Array.Empty<Keyframe>();
        Keys = keys;
    }

    /// <summary>Wrapping before the first key.</summary>
    public WrapMode PreWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>Wrapping after the last key.</summary>
    public WrapMode PostWrapMode { get; set; } = WrapMode.Clamp;

    public int Length => _count;

    public Keyframe this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _keys[index];
        }
    }

    /// <summary>A copy of the keys in time order; setting replaces them all (sorted, stable for equal times).</summary>
    public Keyframe[] Keys
    {
        get
        {
            var copy = new Keyframe[_count];
            Array.Copy(_keys, copy, _count);
            return copy;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _count = 0;
            if (_keys.Length < value.Length) _keys = new Keyframe[value.Length];
            foreach (var key in value) InsertSorted(key);
        }
    }

    /// <summary>Adds a key with flat tangents; returns its index, or -1 if a key already sits at that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds a key; returns its index, or -1 if a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        if (float.IsNaN(key.Time)) throw new ArgumentException("A key's time must be a number.", nameof(key));
        if (IndexOfTime(key.Time) >= 0) return -1;
        return InsertSorted(key);
    }

    /// <summary>Replaces the key at <paramref name="index"/> with <paramref name="key"/>, re-sorting; returns its new index.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        if (float.IsNaN(key.Time)) throw new ArgumentException("A key's time must be a number.", nameof(key));
        RemoveAt(index);
        return InsertSorted(key);
    }

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        RemoveAt(index);
    }

    /// <summary>The value at <paramref name="time"/>: 0 with no keys, the key's value with one.</summary>
    public float Evaluate(float time)
    {
        if (_count == 0) return 0f;
        if (_count == 1) return _keys[0].Value;

        float start = _keys[0].Time;
        float end = _keys[_count - 1].Time;
        if (time < start) time = Wrap(time, start, end, PreWrapMode);
        else if (time > end) time = Wrap(time, start, end, PostWrapMode);
        if (float.IsNaN(time)) return _keys[0].Value;

        int i = SegmentStart(time);
        ref readonly Keyframe a = ref _keys[i];
        ref readonly Keyframe b = ref _keys[i + 1];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return time >= b.Time ? b.Value : a.Value;

        float t = (time - a.Time) / dt;
        float t2 = t * t;
        float t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * a.OutTangent * dt + h01 * b.Value + h11 * b.InTangent * dt;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>The same value from t0 to t1.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => Linear(timeStart, value, timeEnd, value);

    /// <summary>From (t0, v0) to (t1, v1), starting and ending with zero slope.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, 0f),
            new Keyframe(timeEnd, valueEnd, 0f, 0f));
    }

    private static float Wrap(float time, float start, float end, WrapMode mode)
    {
        float span = end - start;
        if (span <= 0f) return start;
        return mode switch
        {
            WrapMode.Loop => start + Mathx.Repeat(time - start, span),
            WrapMode.PingPong => start + Mathx.PingPong(time - start, span),
            _ => Mathx.Clamp(time, start, end),
        };
    }

    // the index of the key that opens the segment holding time (keys[i].Time <= time <= keys[i+1].Time)
    private int SegmentStart(float time)
    {
        int lo = 0, hi = _count - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_keys[mid].Time <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    private int IndexOfTime(float time)
    {
        for (int i = 0; i < _count; i++)
            if (_keys[i].Time == time) return i;
        return -1;
    }

    private int InsertSorted(Keyframe key)
    {
        if (_count == _keys.Length) Array.Resize(ref _keys, Math.Max(4, _count * 2));
        int i = _count;
        while (i > 0 && _keys[i - 1].Time > key.Time)
        {
            _keys[i] = _keys[i - 1];
            i--;
        }
        _keys[i] = key;
        _count++;
        return i;
    }

    private void RemoveAt(int index)
    {
        _count--;
        if (index < _count) Array.Copy(_keys, index + 1, _keys, index, _count - index);
        _keys[_count] = default;
    }
}
