using System.Text.Json;

/// <summary>
/// Compares a replayed session's summary with the recorded one on everything the game did (frames,
/// runs and their distances, deaths, throws, destroyed blocks, gold, high score and whatever else the
/// summary counts); what depends on the machine (wall time, frame rate, memory, frame times) is left out.
/// </summary>
public static class ReplayCheck
{
    private static readonly HashSet<string> MachineDependent = new()
    {
        "wallSeconds", "framesPerSecond", "bytesPerFrame", "bytesAfterWarmUp", "runningBytes", "quietBytes", "firstRunSeconds", "firstPictureSeconds", "startMenuSeconds", "startLongestFrameMs", "peakMemoryMB", "frameTimeMedianMs", "frameTimeP99Ms", "cpuMsPerFrame",
    };

    /// <summary>The names of the compared parts that differ; empty when the replay did what the recording did.</summary>
    public static List<string> Differences(string recorded, string replayed)
    {
        var differences = new List<string>();
        using var a = JsonDocument.Parse(recorded);
        using var b = JsonDocument.Parse(replayed);
        foreach (var key in Keys(a.RootElement).Union(Keys(b.RootElement)))
        {
            bool inA = a.RootElement.TryGetProperty(key, out var va);
            bool inB = b.RootElement.TryGetProperty(key, out var vb);
            if (inA != inB || (inA && va.GetRawText() != vb.GetRawText())) differences.Add(key);
        }
        return differences;
    }

    private static IEnumerable<string> Keys(JsonElement root)
        => root.EnumerateObject().Select(p => p.Name).Where(k => !MachineDependent.Contains(k) && !k.EndsWith("Ms", StringComparison.Ordinal));
}
