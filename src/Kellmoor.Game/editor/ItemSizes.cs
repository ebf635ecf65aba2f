/// <summary>How each kind of item grows and shrinks, within the sizes the format allows.</summary>
public static class ItemSizes
{
    public static float Snap(float v) => MathF.Round(v * 2f) * 0.5f;

    /// <summary>Whether the item has a size to change (props, coins and gems only move).</summary>
    public static bool Resizable(in PartItem item) => !(item.IsProp || item.Kind is PartItemKind.COIN or PartItemKind.GEM or PartItemKind.END);

    /// <summary>Where the item's size handle sits: its top-right corner, or the lower end of what hangs or steps down.</summary>
    public static Vector2 Handle(in PartItem item, in ItemBox box) =>
        item.Kind is PartItemKind.ROPE or PartItemKind.CHAIN or PartItemKind.DOWN ? new Vector2(box.Right, box.Bottom)
        : item.Kind is PartItemKind.GOLD_LINE or PartItemKind.GOLD_ARC ? new Vector2(item.X2, item.Y2)
        : box.TopRight;

    /// <summary>The item with its handle pulled to <paramref name="p"/>; <paramref name="cursor"/> is where the track stands before a track piece.</summary>
    public static PartItem PulledTo(in PartItem item, Vector2 cursor, Vector2 p) => item.Kind switch
    {
        PartItemKind.BLOCK => item with
        {
            Width = Math.Clamp(MathF.Round(p.X - item.X), 1f, BlockTemplateNames.MaxSize),
            Height = Math.Clamp(MathF.Round(p.Y - item.Y), 1f, BlockTemplateNames.MaxSize),
        },
        PartItemKind.PLATFORM => item with { Width = Math.Clamp(Snap(p.X - item.X), 1f, HangingParser.MaxPlatformWidth) },
        PartItemKind.ROPE or PartItemKind.CHAIN => item with { Height = Math.Clamp(Snap(item.Y - p.Y), 0.5f, HangingParser.MaxLength) },
        PartItemKind.GOLD_LINE or PartItemKind.GOLD_ARC => item with { X2 = Snap(p.X), Y2 = Snap(p.Y) },
        PartItemKind.GROUND or PartItemKind.GAP => item with { Width = MathF.Max(0.5f, Snap(p.X - cursor.X)) },
        PartItemKind.UP => item with { Height = MathF.Max(0.5f, Snap(p.Y - cursor.Y)) },
        PartItemKind.DOWN => item with { Height = MathF.Max(0.5f, Snap(cursor.Y - p.Y)) },
        // these only move: see Resizable
        PartItemKind.END or PartItemKind.DOOR or PartItemKind.FENCE or PartItemKind.BOULDER or PartItemKind.CHEST
            or PartItemKind.COIN or PartItemKind.GEM => item,
        _ => throw new ArgumentOutOfRangeException(nameof(item), item.Kind, "an item kind without its size rule"),
    };

    /// <summary>The item a step larger (<paramref name="dw"/>, <paramref name="dh"/> of +1 or −1): the keyboard's resize.</summary>
    public static PartItem Stepped(in PartItem item, int dw, int dh) => item.Kind switch
    {
        PartItemKind.BLOCK => item with
        {
            Width = Math.Clamp(item.Width + dw, 1f, BlockTemplateNames.MaxSize),
            Height = Math.Clamp(item.Height + dh, 1f, BlockTemplateNames.MaxSize),
        },
        PartItemKind.PLATFORM => item with { Width = Math.Clamp(item.Width + 0.5f * dw, 1f, HangingParser.MaxPlatformWidth) },
        PartItemKind.ROPE or PartItemKind.CHAIN => item with { Height = Math.Clamp(item.Height - 0.5f * dh, 0.5f, HangingParser.MaxLength) },
        PartItemKind.GOLD_LINE or PartItemKind.GOLD_ARC => item with
        {
            Count = Math.Clamp(item.Count + dw, 2, PropStatements.MaxPiecesPerRow),
            Rise = item.Kind == PartItemKind.GOLD_ARC ? item.Rise + 0.5f * dh : item.Rise,
        },
        PartItemKind.GROUND or PartItemKind.GAP => item with { Width = MathF.Max(0.5f, item.Width + 0.5f * dw) },
        PartItemKind.UP or PartItemKind.DOWN => item with { Height = MathF.Max(0.5f, item.Height + 0.5f * dh) },
        PartItemKind.END or PartItemKind.DOOR or PartItemKind.FENCE or PartItemKind.BOULDER or PartItemKind.CHEST
            or PartItemKind.COIN or PartItemKind.GEM => item,
        _ => throw new ArgumentOutOfRangeException(nameof(item), item.Kind, "an item kind without its size rule"),
    };
}
