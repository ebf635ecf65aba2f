using System.Text.Json;

/// <summary>
/// Compares a replayed session's summary with the recorded one on what the game did (frames, runs and
/// their distances, deaths, throws, destroyed blocks, gold, high score); times and memory differ by
/// machine and are left out.
/// </summary>
public static class ReplayCheck
{
    private static readonly string[] Compared = { "frames", "runs", "deaths", "bombsThrown", "destroyed", "gold", "highScore" };

    /// <summary>The names of the compared parts that differ; empty when the replay did what the recording did.</summary>
    public static List<string> Differences(string recorded, string replayed)
    {
        var differences = new List<string>();
        using var a = JsonDocument.Parse(recorded);
        using var b = JsonDocument.Parse(replayed);
        foreach (var key in Compared)
        {
            bool inA = a.RootElement.TryGetProperty(key, out var va);
            bool inB = b.RootElement.TryGetProperty(key, out var vb);
            if (inA != inB || (inA && va.GetRawText() != vb.GetRawText())) differences.Add(key);
        }
        return differences;
    }
}
