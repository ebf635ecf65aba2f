/// <summary>What hangs in a level part: ropes and chains, and the platforms they hold.</summary>
public sealed partial class LevelPartDefinition
{
    public IReadOnlyList<HangerPlacement> Hangers { get; init; } = Array.Empty<HangerPlacement>();
    public IReadOnlyList<PlatformPlacement> Platforms { get; init; } = Array.Empty<PlatformPlacement>();

    /// <summary>Whether a rope or chain ends on the top of <paramref name="block"/>, so that it hangs.</summary>
    public bool IsHung(in BlockPlacement block)
    {
        foreach (var h in Hangers)
            if (HangingParser.EndsOn(h, block.X, block.Right, block.Top)) return true;
        return false;
    }
}
