/*
 * Builds a circle for a physics body and answers size, distance and sweep queries about it.
 * CreateShape must run first: it stores the world radius and local pose that the queries read. A
 * new Radius only marks the shape dirty, so those queries keep the old size until the rebuild.
 */
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Kellmoor.Engine;

/// <summary>A circle of <see cref="Radius"/> (in the object's own units, scaled by the larger of x and y).</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>The radius in metres, as last built.</summary>
    internal float WorldRadius;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }

    internal override Shape CreateShape(Vector2 origin, float angle, Vector2 scale, float density)
    {
        // A radius of 0.5 at scale (2, -3) gives 1.5; negative radii and mirrored scales count by
        // magnitude.
        WorldRadius = MathF.Max(MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), MinExtent);
        LocalCenter = origin + AetherConvert.Rotate(Offset * scale, angle);
        LocalAngle = angle;
        return new CircleShape(WorldRadius, density) { Position = LocalCenter.ToAether() };
    }

    internal override Vector2 WorldExtents(float angle) => new(WorldRadius);

    internal override float InnerRadius => WorldRadius;

    internal override float SurfaceDistance(Vector2 point)
    {
        WorldPose(out var c, out _);
        return Vector2.Distance(point, c) - WorldRadius;
    }

    internal override bool CastCircle(Vector2 origin, Vector2 direction, float radius, float maxDistance,
        out float distance, out Vector2 point, out Vector2 normal)
    {
        WorldPose(out var c, out _);
        distance = 0f;
        point = default;
        normal = default;
        // Growing the target by the cast radius reduces the sweep to a ray from the moving
        // circle's centre.
        if (!BoxCollider2D.RayCircle(origin - c, direction, WorldRadius + radius, out float t) || t > maxDistance) return false;
        var center = origin + direction * t;
        var n = center - c;
        float len = n.Length();
        // Coincident centres give no direction to normalise, so the reversed cast direction stands
        // in and avoids dividing by zero.
        n = len > 1e-7f ? n / len : -direction;
        distance = t;
        point = c + n * WorldRadius;
        normal = t == 0f ? -direction : n;
        return true;
    }
}
