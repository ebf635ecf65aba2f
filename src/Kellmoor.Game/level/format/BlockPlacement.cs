/// <summary>
/// A block placeholder in a level part: material and size (whole units), bottom-left corner at
/// (<see cref="X"/>, <see cref="Y"/>) in part coordinates.
/// </summary>
public readonly record struct BlockPlacement(BlockMaterial Material, int Width, int Height, float X, float Y, int Line)
{
    /// <summary>The name of the block template this placeholder stands for, e.g. "Wood1x2".</summary>
    public string TemplateName => BlockTemplateNames.For(Material, Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public float Right => X + Width;
    public float Top => Y + Height;

    /// <summary>True when the two blocks share area (touching edges do not count).</summary>
    public bool Overlaps(in BlockPlacement other)
    {
        const float eps = 1e-4f;
        return X < other.Right - eps && other.X < Right - eps && Y < other.Top - eps && other.Y < Top - eps;
    }
}
