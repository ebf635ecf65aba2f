/// <summary>
/// One level part as read from its file: the ground, the blocks, the props, the treasure, what hangs and
/// the end offset, all in part coordinates (the part's origin is where the previous part ended; the
/// ground starts at height 0).
/// </summary>
public sealed class LevelPartDefinition
{
    public LevelPartDefinition(string name, Vector2 endPosition, IReadOnlyList<GroundPiece> ground, IReadOnlyList<BlockPlacement> blocks)
    {
        Name = name;
        EndPosition = endPosition;
        Ground = ground;
        Blocks = blocks;
    }

    public string Name { get; }

    /// <summary>Offset from the part's origin to the next part's spawn point.</summary>
    public Vector2 EndPosition { get; }

    public IReadOnlyList<GroundPiece> Ground { get; }
    public IReadOnlyList<BlockPlacement> Blocks { get; }

    /// <summary>Doors, fences, boulders and chests.</summary>
    public IReadOnlyList<PropPlacement> Props { get; init; } = Array.Empty<PropPlacement>();

    /// <summary>Gold and gems lying on the track.</summary>
    public IReadOnlyList<TreasurePlacement> Treasures { get; init; } = Array.Empty<TreasurePlacement>();

    /// <summary>Mellow parts ("_" first in the name) are the easy stretches between clusters.</summary>
    public bool IsMellow => Name.StartsWith('_');

    /// <summary>The top of the ground under <paramref name="x"/>, or none over a gap.</summary>
    public float? GroundTopAt(float x)
    {
        for (int i = 0; i < Ground.Count; i++)
            if (x >= Ground[i].StartX && x <= Ground[i].EndX) return Ground[i].Top;
        return null;
    }

    // ---- what hangs: ropes and chains, and the platforms they hold ---------------------------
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
