/*
 * Builds a box as a physics polygon and answers distance and circle-cast queries against it with
 * its own arithmetic. CreateShape records the scaled half extents, centre and angle, and the
 * queries read those half extents, so it has to run before them and again after a size change.
 * SurfaceDistance and CastCircle turn their input into the box's frame, where the box is
 * axis-aligned around zero.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Kellmoor.Engine;

/// <summary>A rectangle of <see cref="Size"/> (in the object's own units) centred on the object plus the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Half the size in metres, as last built.</summary>
    internal Vector2 HalfExtents;

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override Shape CreateShape(Vector2 origin, float angle, Vector2 scale, float density)
    {
        // Abs lets a mirrored scale give a positive size: size (2, 1) at scale (-3, 1) gives (3,
        // 0.5).
        var half = new Vector2(MathF.Abs(_size.X * scale.X), MathF.Abs(_size.Y * scale.Y)) * 0.5f;
        HalfExtents = Vector2.Max(half, new Vector2(MinExtent));
        // The offset keeps the sign of the scale, so mirroring moves the box to the other side.
        LocalCenter = origin + AetherConvert.Rotate(Offset * scale, angle);
        LocalAngle = angle;
        Vertices corners = PolygonTools.CreateRectangle(HalfExtents.X, HalfExtents.Y, LocalCenter.ToAether(), angle);
        return new PolygonShape(corners, density);
    }

    internal override Vector2 WorldExtents(float angle)
    {
        float c = MathF.Abs(MathF.Cos(angle)), s = MathF.Abs(MathF.Sin(angle));
        // Half the axis-aligned bounds of the turned box: half extents (2, 1) at 90 degrees give
        // (1, 2).
        return new Vector2(c * HalfExtents.X + s * HalfExtents.Y, s * HalfExtents.X + c * HalfExtents.Y);
    }

    internal override float InnerRadius => MathF.Min(HalfExtents.X, HalfExtents.Y);

    internal override float SurfaceDistance(Vector2 point)
    {
        WorldPose(out var c, out float a);
        var p = AetherConvert.Rotate(point - c, -a);
        // Signed gap per axis, negative within the box. With half extents (2, 1), local point (5,
        // 5) gives (3, 4) and distance 5; the centre gives -1, the depth to the nearest side.
        var d = Vector2.Abs(p) - HalfExtents;
        float outside = Vector2.Max(d, Vector2.Zero).Length();
        float inside = MathF.Min(MathF.Max(d.X, d.Y), 0f);
        return outside + inside;
    }

    /// <summary>
    /// Direction must be of unit length, since the ray parameter is returned as the distance and
    /// RayCircle assumes it. Point and normal come back in world space.
    /// </summary>
    internal override bool CastCircle(Vector2 origin, Vector2 direction, float radius, float maxDistance,
        out float distance, out Vector2 point, out Vector2 normal)
    {
        WorldPose(out var c, out float a);
        var o = AetherConvert.Rotate(origin - c, -a);
        var d = AetherConvert.Rotate(direction, -a);
        var h = HalfExtents;
        distance = 0f;
        point = default;
        normal = default;

        var closest = Vector2.Clamp(o, -h, h);
        if (Vector2.DistanceSquared(o, closest) <= radius * radius)
        {
            // touching where it starts
            point = c + AetherConvert.Rotate(closest, a);
            // The centre may be inside the box, where the closest point gives no outward
            // direction, so the normal opposes the motion.
            normal = -direction;
            return true;
        }

        // the circle's centre against the box grown by the radius: slabs first, rounded corners after
        var e = h + new Vector2(radius);
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        if (!Slab(o.X, d.X, e.X, ref tMin, ref tMax) || !Slab(o.Y, d.Y, e.Y, ref tMin, ref tMax)) return false;
        if (tMax < 0f) return false;
        float t = MathF.Max(tMin, 0f);
        var at = o + d * t;
        // Past both half extents the grown box has a square corner but the true outline is round.
        // With half extents (1, 1) and radius 0.5, (1.5, 1.4) is 0.64 from the corner, so there is
        // no contact yet.
        if (MathF.Abs(at.X) > h.X && MathF.Abs(at.Y) > h.Y)
        {
            var corner = new Vector2(MathF.CopySign(h.X, at.X), MathF.CopySign(h.Y, at.Y));
            if (!RayCircle(o - corner, d, radius, out t)) return false;
        }
        // Tested only now because the corner step can lengthen t.
        if (t > maxDistance) return false;

        var center = o + d * t;
        var onBox = Vector2.Clamp(center, -h, h);
        var n = center - onBox;
        float len = n.Length();
        // With a zero radius the centre lands on the surface itself, leaving no length to
        // normalize.
        n = len > 1e-7f ? n / len : -d;
        distance = t;
        point = c + AetherConvert.Rotate(onBox, a);
        normal = AetherConvert.Rotate(n, a);
        return true;
    }

    private static bool Slab(float o, float d, float e, ref float tMin, ref float tMax)
    {
        // A ray parallel to the slab never crosses its sides, so it is either within it throughout
        // or misses.
        if (MathF.Abs(d) < 1e-9f) return MathF.Abs(o) <= e;
        float t1 = (-e - o) / d, t2 = (e - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }

    /// <summary>First time a point leaving <paramref name="m"/> along the unit <paramref name="d"/> is <paramref name="r"/> from the origin.</summary>
    internal static bool RayCircle(Vector2 m, Vector2 d, float r, out float t)
    {
        // Solves t*t + 2bt + c = 0 for the nearer root; m (-5, 0), d (1, 0), r 2 give b -5, c 21
        // and t 3. A start inside the circle gives a negative root, raised to 0.
        float b = Vector2.Dot(m, d);
        float c = Vector2.Dot(m, m) - r * r;
        t = 0f;
        if (c > 0f && b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = MathF.Max(-b - MathF.Sqrt(disc), 0f);
        return true;
    }
}
