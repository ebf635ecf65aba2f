namespace Kellmoor.Engine;

/// <summary>Two colliders that started touching, as seen from one of them.</summary>
public readonly struct Contact
{
    public Contact(Collider2D collider, Collider2D otherCollider, Vector2 point, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider of the object that receives the contact.</summary>
    public Collider2D Collider { get; }
    public Collider2D OtherCollider { get; }
    public Vector2 Point { get; }
    public Vector2 RelativeVelocity { get; }
}
