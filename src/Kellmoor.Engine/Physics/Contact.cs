namespace Kellmoor.Engine;

/// <summary>Two colliders that started touching, as seen from one of them.</summary>
public readonly struct Contact
{
    public Contact(Collider2D collider, Collider2D otherCollider, Rigidbody2D? rigidbody, Rigidbody2D? otherRigidbody,
        Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Rigidbody = rigidbody;
        OtherRigidbody = otherRigidbody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider of the object that receives the contact.</summary>
    public Collider2D Collider { get; }
    public Collider2D OtherCollider { get; }

    /// <summary>The body of the receiving collider; none for a collider without a rigid body.</summary>
    public Rigidbody2D? Rigidbody { get; }

    /// <summary>The body of the other collider; none for a collider without a rigid body.</summary>
    public Rigidbody2D? OtherRigidbody { get; }

    /// <summary>Where the colliders touch, in world space.</summary>
    public Vector2 Point { get; }

    /// <summary>Unit normal at <see cref="Point"/>, pointing from the other collider towards the receiving one.</summary>
    public Vector2 Normal { get; }

    /// <summary>
    /// Velocity of the receiving collider's material at the point minus the other's, taken as touching began
    /// (before the step resolved the impact). Its length is the impact speed.
    /// </summary>
    public Vector2 RelativeVelocity { get; }
}
