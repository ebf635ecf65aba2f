/// <summary>The palette: every tool with its shortcut key and its name, in the order the palette shows them.</summary>
public static class EditorTools
{
    public readonly record struct Entry(EditorTool Tool, Key Key, string KeyName, string Label);

    private static readonly Entry[] _all =
    {
        new(EditorTool.SELECT, Key.V, "V", "Select"),
        new(EditorTool.WOOD, Key.Digit1, "1", "Wood"),
        new(EditorTool.STONE, Key.Digit2, "2", "Stone"),
        new(EditorTool.IRON, Key.Digit3, "3", "Iron"),
        new(EditorTool.DOOR, Key.Digit4, "4", "Door"),
        new(EditorTool.FENCE, Key.Digit5, "5", "Fence"),
        new(EditorTool.BOULDER, Key.Digit6, "6", "Boulder"),
        new(EditorTool.CHEST, Key.Digit7, "7", "Chest"),
        new(EditorTool.COIN, Key.Digit8, "8", "Coin"),
        new(EditorTool.GOLD_LINE, Key.Digit9, "9", "Gold line"),
        new(EditorTool.GOLD_ARC, Key.Digit0, "0", "Gold arc"),
        new(EditorTool.GEM, Key.G, "G", "Gem"),
        new(EditorTool.ROPE, Key.R, "R", "Rope"),
        new(EditorTool.CHAIN, Key.H, "H", "Chain"),
        new(EditorTool.PLATFORM, Key.K, "K", "Platform"),
        new(EditorTool.GROUND, Key.T, "T", "Ground"),
        new(EditorTool.GAP, Key.Y, "Y", "Gap"),
        new(EditorTool.STEP_UP, Key.U, "U", "Step up"),
        new(EditorTool.STEP_DOWN, Key.J, "J", "Step down"),
    };

    public static ReadOnlySpan<Entry> All => _all;

    public static Entry Of(EditorTool tool) => _all[(int)tool];

    // made once: the tool's name is drawn every frame, and joining its key there made a string a frame
    private static readonly string[] TextKeys = Array.ConvertAll(_all, e => "tool." + e.Tool);

    /// <summary>A tool's name in the player's language ("tool.TOOL").</summary>
    public static string LabelOf(GameEngine engine, Entry entry) => GameText.Get(engine, TextKeys[(int)entry.Tool]);

    /// <summary>The item a tool puts down first, before it is moved into place (its size and shape).</summary>
    public static PartItem Prototype(EditorTool tool) => tool switch
    {
        EditorTool.WOOD => PartItem.Block(BlockMaterial.WOOD, 1, 1, 0f, 0f),
        EditorTool.STONE => PartItem.Block(BlockMaterial.STONE, 1, 1, 0f, 0f),
        EditorTool.IRON => PartItem.Block(BlockMaterial.IRON, 1, 1, 0f, 0f),
        EditorTool.DOOR => PartItem.Prop(PropKind.DOOR, 0f, 0f),
        EditorTool.FENCE => PartItem.Prop(PropKind.FENCE, 0f, 0f),
        EditorTool.BOULDER => PartItem.Prop(PropKind.BOULDER, 0f, 0f),
        EditorTool.CHEST => PartItem.Prop(PropKind.CHEST, 0f, 0f),
        EditorTool.COIN => PartItem.Coin(0f, 0f),
        EditorTool.GOLD_LINE => PartItem.GoldLine(4, 0f, 0f, 3f, 0f),
        EditorTool.GOLD_ARC => PartItem.GoldArc(5, 0f, 0f, 4f, 0f, 1.5f),
        EditorTool.GEM => PartItem.Gem(0f, 0f),
        EditorTool.ROPE => PartItem.Rope(0f, 0f, 3f),
        EditorTool.CHAIN => PartItem.Chain(0f, 0f, 3f),
        EditorTool.PLATFORM => PartItem.Platform(3f, 0f, 0f),
        EditorTool.GROUND => PartItem.Ground(4f),
        EditorTool.GAP => PartItem.Gap(2f),
        EditorTool.STEP_UP => PartItem.Up(1f),
        EditorTool.STEP_DOWN => PartItem.Down(1f),
        // the select tool places nothing
        EditorTool.SELECT => default,
        _ => throw new ArgumentOutOfRangeException(nameof(tool), tool, "a tool without its item"),
    };
}
