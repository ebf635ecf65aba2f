using System.Diagnostics;
using Kellmoor.Fuzz;

namespace Kellmoor.Bench;

/// <summary>
/// `fuzz`: every fuzz target (or `--target NAME`) for `--cases N` (10,000) mutations from `--seed N`
/// (a new one each run unless given); fails on an exception that escapes a parser, a case over
/// 5 s or the process over 300 MB. A failure prints its case seed; `--shrink SEED` runs that case
/// again with CsCheck shrinking it.
/// </summary>
public static class FuzzBench
{
    private const long MemoryLimit = 300L * 1024 * 1024;
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(5);

    public static int Run(BenchArgs args)
    {
        int cases = args.Int("cases", 10_000);
        string? only = args.Text("target");
        string? shrink = args.Text("shrink");
        ulong seed = args.Text("seed") is { } s ? ulong.Parse(s, System.Globalization.CultureInfo.InvariantCulture) : (ulong)Random.Shared.NextInt64();

        var targets = new List<IFuzzTarget>();
        foreach (var make in FuzzTargets.All)
        {
            var t = make();
            if (only == null || t.Name == only) targets.Add(t);
            else (t as IDisposable)?.Dispose();
        }
        if (targets.Count == 0)
        {
            Console.Error.WriteLine($"no fuzz target named '{only}'");
            return 2;
        }

        if (shrink != null)
        {
            foreach (var t in targets)
            {
                string? shrunk = t.Shrink(shrink, cases);
                Console.WriteLine(shrunk == null ? $"{t.Name}: the case of seed {shrink} passes now" : $"{t.Name}: {shrunk}");
            }
            return 0;
        }

        Console.WriteLine($"fuzz: {cases} cases per target from seed {seed}; limits {TimeLimit.TotalSeconds:0} s a case, {MemoryLimit / (1024 * 1024)} MB");
        using var watch = new FuzzWatch(TimeLimit, MemoryLimit, hang =>
        {
            Console.WriteLine($"FAIL: {hang}");
            Environment.Exit(1);
        });
        int failed = 0;
        foreach (var target in targets)
        {
            watch.ResetLongest();
            var clock = Stopwatch.StartNew();
            var failure = target.Run(cases, seed, watch);
            clock.Stop();
            (target as IDisposable)?.Dispose();
            if (failure != null)
            {
                failed++;
                Console.WriteLine($"FAIL {failure}");
                continue;
            }
            Console.WriteLine($"{target.Name,-6} {cases} cases ({target.Accepted} read, {cases - target.Accepted} refused) in {clock.Elapsed.TotalSeconds:0.0} s, longest {watch.LongestCase.TotalMilliseconds:0.0} ms: {target.Summary}");
        }
        Console.WriteLine($"peak working set {watch.PeakMemoryBytes / (1024 * 1024)} MB; {(failed == 0 ? "every case was handled" : $"{failed} target(s) failed")}");
        return failed == 0 ? 0 : 1;
    }
}
