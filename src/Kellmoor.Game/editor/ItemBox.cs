/// <summary>An axis-aligned box in part coordinates: what an item covers on the editor's grid.</summary>
public readonly record struct ItemBox(float Left, float Bottom, float Right, float Top)
{
    /// <summary>
    /// Points on the edge count as inside, and a positive margin widens the box on all four sides.
    /// </summary>
    public bool Contains(Vector2 p, float margin = 0f) =>
        p.X >= Left - margin && p.X <= Right + margin && p.Y >= Bottom - margin && p.Y <= Top + margin;

    /// <summary>
    /// Touching edges count as meeting: boxes spanning 0 to 1 and 1 to 2 intersect.
    /// </summary>
    public bool Intersects(in ItemBox o) => Left <= o.Right && o.Left <= Right && Bottom <= o.Top && o.Bottom <= Top;

    public ItemBox Moved(float dx, float dy) => new(Left + dx, Bottom + dy, Right + dx, Top + dy);

    public Vector2 TopRight => new(Right, Top);

    /// <summary>The box of <paramref name="item"/>; track pieces need <paramref name="cursor"/>, where the track stands before them.</summary>
    public static ItemBox Of(in PartItem item, Vector2 cursor)
    {
        const float r = PropStatements.TreasureRadius;
        switch (item.Kind)
        {
            // Track pieces hold no position, so the cursor supplies it; its Y is the surface, and
            // the box is the one unit beneath.
            case PartItemKind.GROUND:
            case PartItemKind.GAP:
                return new ItemBox(cursor.X, cursor.Y - 1f, cursor.X + item.Width, cursor.Y);
            // A step advances the track only in height, so 0.3 to each side gives its box some
            // width.
            case PartItemKind.UP:
                return new ItemBox(cursor.X - 0.3f, cursor.Y, cursor.X + 0.3f, cursor.Y + item.Height);
            case PartItemKind.DOWN:
                return new ItemBox(cursor.X - 0.3f, cursor.Y - item.Height, cursor.X + 0.3f, cursor.Y);
            // Unlike other track pieces, the end carries its own position and ignores the cursor.
            case PartItemKind.END:
                return new ItemBox(item.X - 0.3f, item.Y, item.X + 0.3f, item.Y + 1.5f);
            case PartItemKind.BLOCK:
                return new ItemBox(item.X, item.Y, item.X + item.Width, item.Y + item.Height);
            case PartItemKind.COIN:
            case PartItemKind.GEM:
                return new ItemBox(item.X - r, item.Y - r, item.X + r, item.Y + r);
            case PartItemKind.GOLD_LINE:
            case PartItemKind.GOLD_ARC:
            {
                // The arc's bulge, 4 * Rise * t * (1 - t), peaks at Rise when t is 0.5, so a level
                // arc from (0, 0) to (4, 0) with rise 1.5 tops out at 1.5 + r.
                float rise = MathF.Max(0f, item.Rise);
                // Min and Max are needed because the second end can be pulled left of or below the
                // first.
                return new ItemBox(MathF.Min(item.X, item.X2) - r, MathF.Min(item.Y, item.Y2) - r,
                    MathF.Max(item.X, item.X2) + r, MathF.Max(item.Y, item.Y2) + rise + r);
            }
            // Y is the upper end, and Height runs downwards from it.
            case PartItemKind.ROPE:
            case PartItemKind.CHAIN:
                return new ItemBox(item.X - 0.15f, item.Y - item.Height, item.X + 0.15f, item.Y);
            case PartItemKind.PLATFORM:
                return new ItemBox(item.X, item.Y - PlatformPlacement.Thickness, item.X + item.Width, item.Y);
            case PartItemKind.DOOR:
            case PartItemKind.FENCE:
            case PartItemKind.BOULDER:
            case PartItemKind.CHEST:
            {
                // A prop's X is its centre and its Y its foot, whereas a block's are its
                // lower-left corner.
                var info = PropKinds.Of(item.PropKind);
                return new ItemBox(item.X - info.Width * 0.5f, item.Y, item.X + info.Width * 0.5f, item.Y + info.Height);
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(item), item.Kind, "an item kind without its box");
        }
    }
}
