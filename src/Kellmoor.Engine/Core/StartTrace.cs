using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Kellmoor.Engine;

/// <summary>
/// A timeline of the process's start for finding where the time goes: marks stamped in milliseconds
/// since the process started, from any thread. Off unless switched on (the desktop's --trace-start);
/// switched off, a mark costs one flag read.
/// </summary>
public static class StartTrace
{
    private static readonly object Gate = new();
    private static readonly List<(long Ticks, int Thread, string What)> Marks = new();
    private static long _zeroTicks;

    public static bool Enabled { get; private set; }

    /// <summary>Starts the timeline; times count from the process's start as the system saw it.</summary>
    public static void Enable()
    {
        using var self = Process.GetCurrentProcess();
        double since = (DateTime.Now - self.StartTime).TotalSeconds;
        _zeroTicks = Stopwatch.GetTimestamp() - (long)(since * Stopwatch.Frequency);
        Enabled = true;
        Mark("trace on");
    }

    public static void Mark(string what)
    {
        if (!Enabled) return;
        long now = Stopwatch.GetTimestamp();
        lock (Gate) Marks.Add((now, Environment.CurrentManagedThreadId, what));
    }

    /// <summary>Milliseconds since the process started (0 when the trace is off).</summary>
    public static double Now => Enabled ? (Stopwatch.GetTimestamp() - _zeroTicks) * 1000.0 / Stopwatch.Frequency : 0;

    /// <summary>The marks so far, one a line: milliseconds since the process started, thread, what.</summary>
    public static string Format()
    {
        var sb = new StringBuilder();
        lock (Gate)
        {
            var sorted = Marks.OrderBy(m => m.Ticks).ToList();
            foreach (var (ticks, thread, what) in sorted)
                sb.Append(string.Create(CultureInfo.InvariantCulture, $"{(ticks - _zeroTicks) * 1000.0 / Stopwatch.Frequency,8:0.0} ms  t{thread,-3} {what}\n"));
        }
        return sb.ToString();
    }
}
