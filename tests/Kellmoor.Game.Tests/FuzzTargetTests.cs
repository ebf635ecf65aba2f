using System.Threading.Tasks;
using Kellmoor.Fuzz;

namespace Kellmoor.Game.Tests;

/// <summary>A few hundred fixed mutations for every fuzz target; the benchmark command runs thousands.</summary>
public class FuzzTargetTests
{
    public static TheoryData<string> Targets()
    {
        var names = new TheoryData<string>();
        foreach (var make in FuzzTargets.All)
        {
            var target = make();
            names.Add(target.Name);
            (target as IDisposable)?.Dispose();
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(Targets))]
    public async Task EveryMutationIsReadOrRefusedCleanly(string name)
    {
        var target = FuzzTargets.Make(name)!;
        string? hang = null;
        // memory and speed are the fuzz command's to judge: this process holds every other test too,
        // so the time limit is only there to catch a case that never ends
        using var watch = new FuzzWatch(TimeSpan.FromSeconds(30), long.MaxValue, h => hang = h);
        try
        {
            var failure = await Task.Run(() => target.Run(300, seed: 20261225, watch)).WaitAsync(TimeSpan.FromSeconds(120));
            Assert.Null(hang);
            Assert.True(failure == null, failure?.ToString());
            Assert.InRange(target.Accepted, 1, 299);
        }
        finally
        {
            (target as IDisposable)?.Dispose();
        }
    }
}
