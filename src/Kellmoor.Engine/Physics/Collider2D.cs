namespace Kellmoor.Engine;

/// <summary>The base of the 2D colliders.</summary>
public abstract class Collider2D : Component
{
    public Vector2 offset;
    public bool isTrigger;
}
