/// <summary>What a click on the track does in the editor: select and move, or place one kind of thing.</summary>
public enum EditorTool
{
    SELECT = 0,
    WOOD, STONE, IRON,
    DOOR, FENCE, BOULDER, CHEST,
    COIN, GOLD_LINE, GOLD_ARC, GEM,
    ROPE, CHAIN, PLATFORM,
    GROUND, GAP, STEP_UP, STEP_DOWN,
}
