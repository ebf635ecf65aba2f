/// <summary>
/// Whether the main scene gets its background and its level parts their hanging groups (ropes,
/// chains, platforms and the blocks they hold). Always on in play; the benchmark turns it off for a
/// run of the same seed to measure what the two cost.
/// </summary>
public static class WorldScenery
{
    public static bool Included { get; set; } = true;
}
