using System.Diagnostics;

namespace Kellmoor.Engine;

/// <summary>
/// How long each phase of the last frame took, and a smoothed figure for reading on screen. Each
/// frame takes seven clock readings; nothing allocates.
/// </summary>
public sealed class FrameProfile
{
    public static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly long[] _last = new long[PhaseCount];
    private readonly double[] _smoothed = new double[PhaseCount];
    private long _mark;

    /// <summary>Milliseconds phase <paramref name="phase"/> took in the last frame.</summary>
    public double LastMilliseconds(FramePhase phase) => _last[(int)phase] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Milliseconds phase <paramref name="phase"/> takes, averaged over about the last half second of frames.</summary>
    public double Milliseconds(FramePhase phase) => _smoothed[(int)phase];

    internal void Begin() => _mark = Stopwatch.GetTimestamp();

    /// <summary>Ends <paramref name="phase"/> now; the next phase starts at once.</summary>
    internal void End(FramePhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        long ticks = now - _mark;
        _mark = now;
        int i = (int)phase;
        _last[i] = ticks;
        double ms = ticks * 1000.0 / Stopwatch.Frequency;
        _smoothed[i] += (ms - _smoothed[i]) * 0.05;
    }
}
