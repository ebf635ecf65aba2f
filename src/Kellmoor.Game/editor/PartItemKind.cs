/// <summary>What one statement of a level-part file places: a piece of track or an object.</summary>
public enum PartItemKind
{
    GROUND = 0,
    GAP = 1,
    UP = 2,
    DOWN = 3,
    END = 4,
    BLOCK = 5,
    DOOR = 6,
    FENCE = 7,
    BOULDER = 8,
    CHEST = 9,
    COIN = 10,
    GOLD_LINE = 11,
    GOLD_ARC = 12,
    GEM = 13,
    ROPE = 14,
    CHAIN = 15,
    PLATFORM = 16,
}
