namespace Kellmoor.Engine;

/// <summary>
/// Turns the raw touch points a platform reports each frame (finger id and position) into touches
/// with phases: new fingers begin, known ones move or stay, lifted ones end once.
/// </summary>
public sealed class TouchTracker
{
    private const int Max = 10;
    private readonly int[] _ids = new int[Max];
    private readonly Vector2[] _positions = new Vector2[Max];
    private int _count;
    private readonly Touch[] _out = new Touch[Max * 2];
    private readonly int[] _nextIds = new int[Max];
    private readonly Vector2[] _nextPositions = new Vector2[Max];

    /// <summary>Feeds this frame's points into <paramref name="input"/>.</summary>
    public void Update(InputState input, ReadOnlySpan<int> ids, ReadOnlySpan<Vector2> positions)
    {
        int n = Math.Min(Math.Min(ids.Length, positions.Length), Max);
        int outCount = 0;
        for (int i = 0; i < n; i++)
        {
            int known = IndexOf(ids[i]);
            var phase = known < 0 ? TouchPhase.Began
                : Vector2.DistanceSquared(_positions[known], positions[i]) > 0.25f ? TouchPhase.Moved : TouchPhase.Stationary;
            _out[outCount++] = new Touch { FingerId = ids[i], Position = positions[i], Phase = phase };
            _nextIds[i] = ids[i];
            _nextPositions[i] = positions[i];
        }
        for (int k = 0; k < _count; k++)
        {
            bool still = false;
            for (int i = 0; i < n; i++) if (ids[i] == _ids[k]) { still = true; break; }
            if (!still && outCount < _out.Length) _out[outCount++] = new Touch { FingerId = _ids[k], Position = _positions[k], Phase = TouchPhase.Ended };
        }
        Array.Copy(_nextIds, _ids, n);
        Array.Copy(_nextPositions, _positions, n);
        _count = n;
        input.SetTouches(new ReadOnlySpan<Touch>(_out, 0, Math.Min(outCount, Max)));
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < _count; i++) if (_ids[i] == id) return i;
        return -1;
    }
}
