/*
 * Stores one corner and a signed size, and works out the edges from them on each read. A negative
 * width or height is kept as given: XMin, XMax, YMin and YMax sort the two ends, and Contains and
 * Overlaps use those sorted edges. Position, Size, equality and hashing work on the raw fields
 * instead.
 */
namespace Kellmoor.Engine;

/// <summary>An axis-aligned rectangle given by its lower-left corner and its size.</summary>
public struct Rect : IEquatable<Rect>
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public Vector2 Position
    {
        readonly get => new(X, Y);
        set { X = value.X; Y = value.Y; }
    }

    public Vector2 Size
    {
        readonly get => new(Width, Height);
        set { Width = value.X; Height = value.Y; }
    }

    public readonly Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Moving the minimum edge keeps the maximum edge where it is.</summary>
    public float XMin
    {
        readonly get => MathF.Min(X, X + Width);
        // XMax is computed from X, so it must be read before X changes. With X 5 and Width -2,
        // setting 1 gives X 1 and Width 4.
        set { float max = XMax; X = value; Width = max - value; }
    }

    public float XMax
    {
        readonly get => MathF.Max(X, X + Width);
        // X stays put and the width is measured from it, so a value below X leaves a negative
        // width.
        set => Width = value - X;
    }

    public float YMin
    {
        readonly get => MathF.Min(Y, Y + Height);
        set { float max = YMax; Y = value; Height = max - value; }
    }

    public float YMax
    {
        readonly get => MathF.Max(Y, Y + Height);
        set => Height = value - Y;
    }

    /// <summary>True if the point lies inside or on the edges (a negative size counts as mirrored).</summary>
    public readonly bool Contains(Vector2 point)
        => point.X >= XMin && point.X <= XMax && point.Y >= YMin && point.Y <= YMax;

    public readonly bool Contains(Vector3 point) => Contains(new Vector2(point.X, point.Y));

    /// <summary>
    /// The comparisons are strict: rectangles that only share an edge do not overlap, though
    /// Contains accepts a point on that edge.
    /// </summary>
    public readonly bool Overlaps(Rect other)
        => other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <summary>
    /// Compares the stored fields exactly, so a mirrored rectangle covering the same area is not
    /// equal.
    /// </summary>
    public readonly bool Equals(Rect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => $"(x {X}, y {Y}, w {Width}, h {Height})";
}
