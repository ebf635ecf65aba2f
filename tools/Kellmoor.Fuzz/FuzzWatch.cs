using System.Diagnostics;
using System.Threading;

namespace Kellmoor.Fuzz;

/// <summary>
/// Runs one case at a time and judges it: an exception that escapes, a case that runs longer than
/// <see cref="TimeLimit"/>, or the process's memory above <see cref="MemoryLimitBytes"/>. A case
/// that hangs cannot be stopped inside the process, so a watcher thread reports it and ends the
/// process (<see cref="OnHang"/>), as a hang would end a player's game.
/// </summary>
public sealed class FuzzWatch : IDisposable
{
    private readonly Thread _watcher;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private volatile bool _stop;
    private long _caseStart = -1;
    private Func<string>? _describe;

    public FuzzWatch(TimeSpan timeLimit, long memoryLimitBytes, Action<string> onHang)
    {
        TimeLimit = timeLimit;
        MemoryLimitBytes = memoryLimitBytes;
        OnHang = onHang;
        _watcher = new Thread(WatchLoop) { IsBackground = true, Name = "fuzz watch" };
        _watcher.Start();
    }

    public TimeSpan TimeLimit { get; }
    public long MemoryLimitBytes { get; }
    public Action<string> OnHang { get; }

    /// <summary>The largest working set seen, in bytes.</summary>
    public long PeakMemoryBytes { get; private set; }

    /// <summary>The longest case since the last <see cref="ResetLongest"/>.</summary>
    public TimeSpan LongestCase { get; private set; }

    public void ResetLongest() => LongestCase = TimeSpan.Zero;

    /// <summary>Runs one case; null when it was handled, else what went wrong.</summary>
    public string? Watch(Func<string> describe, Action run)
    {
        _describe = describe;
        long start = _clock.ElapsedTicks;
        Interlocked.Exchange(ref _caseStart, start);
        string? problem = null;
        try
        {
            run();
        }
        catch (Exception e)
        {
            problem = $"{e.GetType().Name} escaped: {e.Message}\n{e.StackTrace}";
        }
        Interlocked.Exchange(ref _caseStart, -1);
        var took = TimeSpan.FromSeconds((_clock.ElapsedTicks - start) / (double)Stopwatch.Frequency);
        if (took > LongestCase) LongestCase = took;
        long memory = Sample();
        if (problem == null && took > TimeLimit) problem = $"took {took.TotalSeconds:0.0} s, more than {TimeLimit.TotalSeconds:0} s";
        if (problem == null && memory > MemoryLimitBytes) problem = $"the process grew to {memory / (1024 * 1024)} MB, more than {MemoryLimitBytes / (1024 * 1024)} MB";
        return problem;
    }

    private long Sample()
    {
        long memory = Environment.WorkingSet;
        if (memory > PeakMemoryBytes) PeakMemoryBytes = memory;
        return memory;
    }

    private void WatchLoop()
    {
        while (!_stop)
        {
            Thread.Sleep(50);
            long start = Interlocked.Read(ref _caseStart);
            long memory = Sample();
            if (start < 0) continue;
            double seconds = (_clock.ElapsedTicks - start) / (double)Stopwatch.Frequency;
            if (seconds > TimeLimit.TotalSeconds || memory > MemoryLimitBytes)
            {
                string what = seconds > TimeLimit.TotalSeconds ? $"still running after {seconds:0.0} s" : $"the process grew to {memory / (1024 * 1024)} MB";
                string input;
                try { input = _describe?.Invoke() ?? "?"; } catch (Exception e) { input = $"(not describable: {e.Message})"; }
                OnHang($"{what}; input: {(input.Length > 400 ? input[..400] + "..." : input)}");
                return;
            }
        }
    }

    public void Dispose() => _stop = true;
}
