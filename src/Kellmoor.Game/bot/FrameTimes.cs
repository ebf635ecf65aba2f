/// <summary>The latest frame times of a session (a ring), and their median and percentiles in milliseconds.</summary>
public sealed class FrameTimes
{
    private readonly float[] _ring;
    private int _count;

    /// <param name="capacity">How many of the latest frames are kept: a power of two.</param>
    public FrameTimes(int capacity = 1 << 16) => _ring = new float[capacity];

    /// <summary>Frames kept (at most the ring's size).</summary>
    public int Count => Math.Min(_count, _ring.Length);

    public void Add(double seconds) => _ring[_count++ & (_ring.Length - 1)] = (float)seconds;

    /// <summary>The frame time below which <paramref name="share"/> of the kept frames lie, in milliseconds rounded to microseconds; sorts a copy (for summaries, not frames).</summary>
    public double PercentileMs(double share)
    {
        int n = Count;
        var sorted = _ring[..n];
        Array.Sort(sorted);
        return Math.Round(sorted[Math.Min(n - 1, (int)(n * share))] * 1000.0, 3);
    }
}
