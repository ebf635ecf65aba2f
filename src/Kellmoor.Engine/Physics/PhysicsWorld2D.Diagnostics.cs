namespace Kellmoor.Engine;

// what the developer overlay reads: counts and collider outlines, without allocating
public sealed partial class PhysicsWorld2D
{
    /// <summary>Moving bodies in the world that are awake (the ones the library simulates this step).</summary>
    public int AwakeBodyCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _bodies.Count; i++)
                if (_bodies[i].BodyType != RigidbodyType2D.Static && !_bodies[i].IsSleeping) n++;
            return n;
        }
    }

    /// <summary>Static bodies waiting outside the library's world for colliders without a rigid body.</summary>
    internal int SpareStaticBodyCount => _spareStaticBodies.Count;

        /// <summary>Fills <paramref name="into"/> with every collider in the world now (static ones and those on bodies).</summary>
    public void GetColliders(List<Collider2D> into)
    {
        into.Clear();
        for (int i = 0; i < _staticColliders.Count; i++) into.Add(_staticColliders[i]);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var colliders = _bodies[i].Colliders;
            for (int c = 0; c < colliders.Count; c++) into.Add(colliders[c]);
        }
    }

    /// <summary>
    /// The collider's outline in world metres as it was last simulated: a box's four corners, or
    /// <paramref name="points"/>.Length points round a circle. Returns how many were written (0 when it is not in the world).
    /// </summary>
    public static int Outline(Collider2D collider, Span<Vector2> points)
    {
        if (!collider.InWorld || points.Length < 4) return 0;
        collider.WorldPose(out var center, out float angle);
        if (collider is BoxCollider2D box)
        {
            var h = box.HalfExtents;
            points[0] = center + AetherConvert.Rotate(new Vector2(-h.X, -h.Y), angle);
            points[1] = center + AetherConvert.Rotate(new Vector2(h.X, -h.Y), angle);
            points[2] = center + AetherConvert.Rotate(new Vector2(h.X, h.Y), angle);
            points[3] = center + AetherConvert.Rotate(new Vector2(-h.X, h.Y), angle);
            return 4;
        }
        if (collider is CircleCollider2D circle)
        {
            int n = points.Length;
            for (int i = 0; i < n; i++)
            {
                float a = angle + i * MathF.Tau / n;
                points[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * circle.WorldRadius;
            }
            return n;
        }
        return 0;
    }
}
