/// <summary>A prop in a level part: its kind and the bottom-centre of its box, in part coordinates.</summary>
public readonly record struct PropPlacement(PropKind Kind, float X, float Y, int Line)
{
    public PropKinds.Info Info => PropKinds.Of(Kind);
    public string TemplateName => Info.TemplateName;
    public float Left => X - Info.Width * 0.5f;
    public float Right => X + Info.Width * 0.5f;
    public float Top => Y + Info.Height;
    public Vector2 Center => new(X, Y + Info.Height * 0.5f);

    /// <summary>True when the prop's box shares area with the box from (x0, y0) to (x1, y1).</summary>
    public bool Overlaps(float x0, float y0, float x1, float y1)
    {
        const float eps = 1e-4f;
        return Left < x1 - eps && x0 < Right - eps && Y < y1 - eps && y0 < Top - eps;
    }
}
