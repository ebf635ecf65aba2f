/*
 * Keeps two opposite corners and derives centre, size and overlap answers from them on each call.
 */
namespace Kellmoor.Engine;

/// <summary>An axis-aligned box in world space, in metres.</summary>
public readonly struct Bounds2D
{
    /// <summary>
    /// Corners are stored unsorted: min above max on an axis gives negative Size and makes Contains
    /// false everywhere.
    /// </summary>
    public Bounds2D(Vector2 min, Vector2 max)
    {
        Min = min;
        Max = max;
    }

    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    public Vector2 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>
    /// Touching edges count: X spans 0..1 and 1..2 meet at 1.
    /// </summary>
    public bool Intersects(Bounds2D other)
        => Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    public override string ToString() => $"({Min.X:0.###}, {Min.Y:0.###})..({Max.X:0.###}, {Max.Y:0.###})";
}
