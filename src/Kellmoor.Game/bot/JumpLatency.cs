/// <summary>
/// How long the knight takes to leave the ground after a jump press, over a session: from the frame
/// that read the press to the first frame that shows him risen. The jump has to wait for its bomb to
/// fall and go off, so this is what a player feels of it.
/// </summary>
public sealed class JumpLatency
{
    /// <summary>How far he must have risen to count as off the ground.</summary>
    public const float LiftOff = 0.05f;
    /// <summary>A press that lifts nobody within this long (no ground under the bomb) is forgotten.</summary>
    public const double GiveUpSeconds = 1.0;

    private readonly List<double> _samples = new(256);
    private double _seenPress = -1;

    public int Count => _samples.Count;

    /// <summary>After each frame: the knight's last jump press and his height now.</summary>
    public void AfterFrame(PlayerControl knight, double now)
    {
        if (knight.jumpPressedAt != _seenPress && knight.jumpPressedAt >= 0)
        {
            _seenPress = knight.jumpPressedAt;
            _pending = true;
        }
        if (!_pending) return;
        double waited = now - _seenPress;
        if (knight.Transform.Position.Y > knight.jumpPressedY + LiftOff)
        {
            if (_samples.Count < _samples.Capacity) _samples.Add(waited);
            _pending = false;
        }
        else if (waited > GiveUpSeconds)
        {
            _pending = false;
        }
    }

    private bool _pending;

    /// <summary>The median and the longest wait in milliseconds; zeros without a sample.</summary>
    public (double Median, double Max) Milliseconds()
    {
        if (_samples.Count == 0) return (0, 0);
        var sorted = _samples.ToArray();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2] * 1000.0, sorted[^1] * 1000.0);
    }
}
