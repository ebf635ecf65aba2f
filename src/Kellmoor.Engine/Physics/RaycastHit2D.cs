namespace Kellmoor.Engine;

/// <summary>What a ray, segment or circle cast struck; <see cref="Hit"/> is false when it struck nothing.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider struck, or none.</summary>
    public Collider2D? Collider { get; }

    /// <summary>The body the struck collider belongs to; none for a collider without a rigid body.</summary>
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public Transform? Transform => Collider?.Transform;

    /// <summary>The point on the struck collider's surface, in world space.</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/>, pointing back towards the query.</summary>
    public Vector2 Normal { get; }

    /// <summary>How far the query travelled before it struck, in metres.</summary>
    public float Distance { get; }

    /// <summary>The distance as a fraction of the query's length (0 for a query without a limit).</summary>
    public float Fraction { get; }

    public bool Hit => Collider != null;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
