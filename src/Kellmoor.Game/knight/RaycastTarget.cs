/// <summary>
/// One ray probe on a child of the knight: it starts at the object's position and points along the
/// object's own right axis, so a probe is aimed by rotating its object.
/// </summary>
public class RaycastTarget : Component
{
    public float length;
    public int layerMask;
    public Color color = Color.Yellow;

    /// <summary>The ray's start, in the plane of the track.</summary>
    public Vector2 Origin
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The object's local +x axis in world space, flattened to the plane of the track.</summary>
    public Vector2 Direction
    {
        get
        {
            var right = Transform.Right;
            var d = new Vector2(right.X, right.Y);
            float len = d.Length();
            return len > 1e-6f ? d / len : Vector2.UnitX;
        }
    }

    /// <summary>The first collider of <see cref="layerMask"/> on the ray, or no hit.</summary>
    public RaycastHit2D Raycast2D() => Raycast2D(layerMask);

    /// <summary>The first collider of <paramref name="mask"/> on the ray, or no hit.</summary>
    public RaycastHit2D Raycast2D(int mask) => Engine.Physics.Raycast(Origin, Direction, length, mask);
}
