/*
 * Measure warms the step up, settles the heap, then times each call and takes the counters'
 * differences; Print formats the Result it returns. The step runs on the calling thread, and bytes
 * allocated on other threads are not counted.
 */
using System.Diagnostics;
using System.Globalization;

namespace Kellmoor.Bench;

/// <summary>
/// Runs a frame step after a warm-up and reports its wall time per frame and the managed bytes the
/// main thread allocated per frame.
/// </summary>
public static class FrameMeter
{
    public readonly record struct Result(int Frames, double MeanMs, double MedianMs, double P99Ms, double MaxMs, long Bytes, int Gen0Collections)
    {
        public double BytesPerFrame => Frames == 0 ? 0 : (double)Bytes / Frames;
    }

    public static Result Measure(Action frame, int warmup, int frames)
    {
        for (int i = 0; i < warmup; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection frees objects whose finalizers have just run, so warm-up garbage
        // does not weigh on the measured frames.
        GC.Collect();

        // Allocated before the byte counter is read, so the array is not charged to the frames.
        var times = new double[frames];
        int gen0 = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        double total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        gen0 = GC.CollectionCount(0) - gen0;

        // With no frames there is no mean and no last element to index.
        if (frames == 0) return new Result(0, 0, 0, 0, 0, bytes, gen0);
        Array.Sort(times);
        // Sorted times are indexed directly: for 600 frames the median is entry 300 and p99 entry
        // 594. The mean comes from the whole loop's time, so it includes the loop's own overhead.
        return new Result(frames, total / frames, times[frames / 2], times[Math.Min(frames - 1, (int)(frames * 0.99))], times[^1], bytes, gen0);
    }

    public static void Print(string title, Result r)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(title);
        Console.WriteLine(string.Format(c, "  frames measured     {0}", r.Frames));
        Console.WriteLine(string.Format(c, "  cost per frame      mean {0:F3} ms, median {1:F3} ms, p99 {2:F3} ms, max {3:F3} ms", r.MeanMs, r.MedianMs, r.P99Ms, r.MaxMs));
        Console.WriteLine(string.Format(c, "  managed bytes/frame {0:F1} ({1} bytes in all, {2} gen-0 collections)", r.BytesPerFrame, r.Bytes, r.Gen0Collections));
    }
}
