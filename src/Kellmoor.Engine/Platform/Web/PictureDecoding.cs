using System.Diagnostics;
using System.Threading;
using System.Threading.Tasks;

namespace Kellmoor.Engine;

/// <summary>
/// One picture decoded on a worker, so the game's frames go on meanwhile. Decodes run one at a time
/// (a hostile server cannot have many pictures take the memory at once) within a budget of work (the
/// worker's processor time, where the system tells it, so a busy machine does not fail a good
/// picture) and of memory: a decode over either counts as failed, and the caller keeps nothing of
/// it. A decode cannot be stopped half-way; one still running after <see cref="GiveUpAfter"/> of
/// wall time is given up and its result thrown away when it ends.
/// </summary>
public sealed class PictureDecoding
{
    public static readonly TimeSpan TimeBudget = TimeSpan.FromSeconds(3);

    /// <summary>Wall time after which the caller stops waiting, whatever the decode is doing.</summary>
    public static readonly TimeSpan GiveUpAfter = TimeSpan.FromSeconds(15);

    /// <summary>Bytes a decode may allocate: the largest picture allowed, several times over.</summary>
    public const long MemoryBudget = 160L * 1024 * 1024;

    private static readonly SemaphoreSlim OneAtATime = new(1, 1);

    private readonly Stopwatch _clock = new();
    private volatile bool _done, _started;
    private int _width, _height;
    private byte[] _rgba = Array.Empty<byte>();
    private string? _error;

    private PictureDecoding() { }

    /// <summary>Starts decoding <paramref name="bytes"/> on a worker.</summary>
    public static PictureDecoding Start(byte[] bytes, PictureLimits limits, TimeSpan? timeBudget = null, long memoryBudget = MemoryBudget)
    {
        var decoding = new PictureDecoding();
        var budget = timeBudget ?? TimeBudget;
        _ = Task.Run(() => decoding.Run(bytes, limits, budget, memoryBudget));
        return decoding;
    }

    /// <summary>The decode ended, or it has run past its time and is given up.</summary>
    public bool IsDone => _done || OverTime;

    /// <summary>Null after a decode within budget; the reason otherwise (valid once <see cref="IsDone"/>).</summary>
    public string? Error => _done ? _error : OverTime ? $"decoding was given up after {GiveUpAfter.TotalSeconds:0.#} s" : null;

    public bool Succeeded => _done && _error == null;

    private bool OverTime => _started && !_done && _clock.Elapsed > GiveUpAfter;

    /// <summary>Fills <paramref name="texture"/> with the decoded picture (after a success), on the game's thread.</summary>
    public bool TryFill(Texture2D texture)
    {
        if (!Succeeded) return false;
        if (texture.Width != _width || texture.Height != _height) texture.Resize(_width, _height);
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(_rgba).CopyTo(texture.Pixels);
        texture.Apply();
        // the pixels live in the texture now
        _rgba = Array.Empty<byte>();
        return true;
    }

    private async Task Run(byte[] bytes, PictureLimits limits, TimeSpan timeBudget, long memoryBudget)
    {
        await OneAtATime.WaitAsync().ConfigureAwait(false);
        try
        {
            _clock.Start();
            _started = true;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var work = WorkClock.Now();
            bool ok = PictureDecoder.TryDecode(bytes, limits, out _width, out _height, out _rgba, out _error);
            var took = WorkClock.Now() - work;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            _clock.Stop();
            if (took < TimeSpan.Zero) took = _clock.Elapsed;
            if (ok && took > timeBudget) _error = $"decoding took {took.TotalSeconds:0.###} s, more than the {timeBudget.TotalSeconds:0.###} s allowed";
            else if (ok && allocated > memoryBudget) _error = $"decoding took {allocated >> 20} MB, more than the {memoryBudget >> 20} MB allowed";
            if (_error != null) _rgba = Array.Empty<byte>();
        }
        catch (Exception e)
        {
            // out of memory included: a picture is never worth the game
            _error = $"the picture could not be decoded: {e.Message}";
            _rgba = Array.Empty<byte>();
        }
        finally
        {
            OneAtATime.Release();
            _done = true;
        }
    }

    /// <summary>The processor time of this thread (Linux); the wall clock elsewhere.</summary>
    private static class WorkClock
    {
        private const int ThreadCpuTime = 3;
        private static readonly Stopwatch Wall = Stopwatch.StartNew();

        public static TimeSpan Now()
        {
            if (OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuTime, out var t) == 0)
                return TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100);
            return Wall.Elapsed;
        }

        [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
        private struct ClockReading
        {
            public long Seconds;
            public long Nanoseconds;
        }

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
        private static extern int ClockGetTime(int clock, out ClockReading time);
    }
}
