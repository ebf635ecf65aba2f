using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kellmoor.Engine;

/// <summary>
/// Queries on layer masks, behind <see cref="PhysicsWorld2D"/>'s. None allocates: the library callbacks are made
/// once and the results go to fields or to the caller's buffers. Each settles the world's queued changes first.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>Casts longer than this (and casts without a limit) are cut at the edge of what the world holds.</summary>
    private const float LongCast = 10_000f;

    private readonly PhysicsWorld2D _owner;
    private readonly World _world;
    // the concrete tree, not the interface: a ray asks it for every shape it passes, and these calls are
    // direct and inlined where the interface's are dispatched one by one
    private readonly DynamicTreeBroadPhase _broadPhase;
    private readonly BroadPhaseRayCastCallback _rayCallback;
    private readonly QueryReportFixtureDelegate _pointCallback;
    private readonly QueryReportFixtureDelegate _overlapCallback;
    private readonly QueryReportFixtureDelegate _castCallback;
    private readonly RaycastHit2D[] _single = new RaycastHit2D[1];
    private readonly Collider2D[] _overlapOne = new Collider2D[1];

    private int _queryMask;
    private Collider2D? _found;
    private bool _foundInside;
    private AVec2 _foundPoint, _foundNormal;
    private float _foundFraction;
    private Vector2 _queryPoint, _queryDirection;
    private float _queryRadius, _queryDistance, _queryLimit;
    private Collider2D[]? _overlapResults;
    private RaycastHit2D[]? _castResults;
    private int _resultCount;

    private AABB _bounds;
    private bool _hasBounds;
    private int _boundsVersion = -1;

    public PhysicsQueries(PhysicsWorld2D owner, World world)
    {
        _owner = owner;
        _world = world;
        _broadPhase = (DynamicTreeBroadPhase)world.ContactManager.BroadPhase;
        _rayCallback = OnRayCandidate;
        _pointCallback = OnPointCandidate;
        _overlapCallback = OnOverlapCandidate;
        _castCallback = OnCastCandidate;
    }

    public bool HitTriggers { get; set; } = true;

    public bool StartInColliders { get; set; } = true;

    /// <summary>The first collider on the ray, or no hit. A <paramref name="distance"/> of infinity has no limit.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        _owner.Flush();
        float len = direction.Length();
        if (len < 1e-12f || !(distance >= 0f)) return default;
        var dir = direction / len;
        _queryMask = layerMask;

        float reach = distance <= LongCast ? distance : Reach(origin, dir, distance, 0f);
        if (reach <= 0f)
        {
            var inside = StartInColliders && reach == 0f ? FindContaining(origin) : null;
            return inside != null ? new RaycastHit2D(inside, origin, -dir, 0f, 0f) : default;
        }
        _found = null;
        _foundInside = false;
        _foundFraction = 1f;
        _queryPoint = origin;
        var input = new RayCastInput { Point1 = origin.ToAether(), Point2 = (origin + dir * reach).ToAether(), MaxFraction = 1f };
        _broadPhase.RayCast(_rayCallback, ref input);
        if (_found == null) return default;
        if (_foundInside)
        {
            var c = _found;
            _found = null;
            return new RaycastHit2D(c, origin, -dir, 0f, 0f);
        }
        float hitDistance = _foundFraction * reach;
        var hit = new RaycastHit2D(_found, _foundPoint.ToNumerics(), _foundNormal.ToNumerics(), hitDistance, FractionOf(hitDistance, distance));
        _found = null;
        return hit;
    }

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>, or no hit.</summary>
    public RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = Layers.Everything)
    {
        var d = end - start;
        float len = d.Length();
        if (len < 1e-12f)
        {
            _owner.Flush();
            _queryMask = layerMask;
            var inside = StartInColliders ? FindContaining(start) : null;
            return inside != null ? new RaycastHit2D(inside, start, Vector2.Zero, 0f, 0f) : default;
        }
        return Raycast(start, d / len, len, layerMask);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders touching the circle (its edge included); returns how many.</summary>
    public int OverlapCircle(Vector2 center, float radius, Collider2D[] results, int layerMask = Layers.Everything)
    {
        ArgumentNullException.ThrowIfNull(results);
        _owner.Flush();
        if (results.Length == 0 || !(radius >= 0f)) return 0;
        _queryMask = layerMask;
        _queryPoint = center;
        _queryRadius = radius;
        _overlapResults = results;
        _resultCount = 0;
        var box = new AABB(new AVec2(center.X - radius, center.Y - radius), new AVec2(center.X + radius, center.Y + radius));
        _world.QueryAABB(_overlapCallback, ref box);
        _overlapResults = null;
        return _resultCount;
    }

    /// <summary>One collider touching the circle, or none.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = Layers.Everything)
    {
        int n = OverlapCircle(center, radius, _overlapOne, layerMask);
        var c = n > 0 ? _overlapOne[0] : null;
        _overlapOne[0] = null!;
        return c;
    }

    /// <summary>A collider containing the point (its surface included), or none.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Layers.Everything) => OverlapCircle(point, 0f, layerMask);

    /// <summary>
    /// Sweeps a circle and fills <paramref name="results"/> with what it strikes, nearest first; returns how many.
    /// With more hits than room, the nearest are kept. A <paramref name="distance"/> of infinity has no limit.
    /// </summary>
    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask = Layers.Everything)
    {
        ArgumentNullException.ThrowIfNull(results);
        _owner.Flush();
        float len = direction.Length();
        if (results.Length == 0 || len < 1e-12f || !(distance >= 0f) || !(radius >= 0f)) return 0;
        var dir = direction / len;
        float reach = Reach(origin, dir, distance, radius);
        if (reach < 0f) return 0;

        _queryMask = layerMask;
        _queryPoint = origin;
        _queryDirection = dir;
        _queryRadius = radius;
        _queryDistance = reach;
        _queryLimit = distance;
        _castResults = results;
        _resultCount = 0;
        var end = origin + dir * reach;
        var box = new AABB(
            new AVec2(MathF.Min(origin.X, end.X) - radius, MathF.Min(origin.Y, end.Y) - radius),
            new AVec2(MathF.Max(origin.X, end.X) + radius, MathF.Max(origin.Y, end.Y) + radius));
        _world.QueryAABB(_castCallback, ref box);
        _castResults = null;
        return _resultCount;
    }

    /// <summary>The nearest collider the swept circle strikes, or no hit.</summary>
    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        int n = CircleCast(origin, radius, direction, distance, _single, layerMask);
        var hit = n > 0 ? _single[0] : default;
        _single[0] = default;
        return hit;
    }

    // ---- callbacks -----------------------------------------------------------------------------
    private bool Accepts(Fixture f, out Collider2D collider)
    {
        if (Collider2D.Of(f) is { } c && (_queryMask & (1 << c.SceneObject.Layer)) != 0 && (HitTriggers || !c.IsTrigger) && c.InWorld)
        {
            collider = c;
            return true;
        }
        collider = null!;
        return false;
    }

    /// <summary>
    /// Each shape whose box the ray crosses, straight from the broad phase: the library's own ray cast passes
    /// over shapes that hold the ray's start, which a second query would have to find; here the same walk does.
    /// </summary>
    private float OnRayCandidate(ref RayCastInput input, int proxyId)
    {
        var proxy = _broadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        Collider2D c;
        if (StartInColliders && Holds(ref proxy.AABB, _queryPoint) && Accepts(fixture, out c) && c.SurfaceDistance(_queryPoint) < 0f)
        {
            _found = c;
            _foundInside = true;
            return 0f; // the ray starts inside: nothing nearer can be found
        }
        // the shape test first, the filter only for a hit: most shapes whose box the ray crosses it misses
        if (!fixture.RayCast(out var output, ref input, proxy.ChildIndex) || !Accepts(fixture, out c)) return input.MaxFraction;
        float fraction = output.Fraction;
        if (fraction <= _foundFraction)
        {
            _found = c;
            _foundPoint = (1f - fraction) * input.Point1 + fraction * input.Point2;
            _foundNormal = output.Normal;
            _foundFraction = fraction;
        }
        return fraction;
    }

    private static bool Holds(ref AABB box, Vector2 p)
        => p.X >= box.LowerBound.X && p.X <= box.UpperBound.X && p.Y >= box.LowerBound.Y && p.Y <= box.UpperBound.Y;

    private Collider2D? FindContaining(Vector2 point)
    {
        _queryPoint = point;
        _found = null;
        var box = new AABB(new AVec2(point.X - 1e-4f, point.Y - 1e-4f), new AVec2(point.X + 1e-4f, point.Y + 1e-4f));
        _world.QueryAABB(_pointCallback, ref box);
        var c = _found;
        _found = null;
        return c;
    }

    private bool OnPointCandidate(Fixture fixture)
    {
        if (!Accepts(fixture, out var c) || c.SurfaceDistance(_queryPoint) >= 0f) return true;
        _found = c;
        return false;
    }

    private bool OnOverlapCandidate(Fixture fixture)
    {
        if (!Accepts(fixture, out var c) || c.SurfaceDistance(_queryPoint) > _queryRadius) return true;
        var results = _overlapResults!;
        results[_resultCount++] = c;
        return _resultCount < results.Length;
    }

    private bool OnCastCandidate(Fixture fixture)
    {
        if (!Accepts(fixture, out var c)) return true;
        if (!c.CastCircle(_queryPoint, _queryDirection, _queryRadius, _queryDistance, out float t, out var point, out var normal)) return true;
        var results = _castResults!;
        int n = _resultCount;
        if (n == results.Length)
        {
            if (t >= results[n - 1].Distance) return true;
            n--; // the farthest makes room
        }
        int i = n;
        while (i > 0 && results[i - 1].Distance > t)
        {
            results[i] = results[i - 1];
            i--;
        }
        results[i] = new RaycastHit2D(c, point, normal, t, FractionOf(t, _queryLimit));
        _resultCount = n + 1;
        return true;
    }

    // ---- reach of long casts -------------------------------------------------------------------
    private static float FractionOf(float hitDistance, float distance)
        => float.IsPositiveInfinity(distance) || distance <= 0f ? 0f : hitDistance / distance;

    /// <summary>
    /// How far a cast must go: its own distance, or for a long or unlimited one the distance to where it leaves
    /// the box around everything in the world (negative when it never meets that box).
    /// </summary>
    private float Reach(Vector2 origin, Vector2 dir, float distance, float radius)
    {
        if (distance <= LongCast) return distance;
        if (_boundsVersion != _owner.Version) MeasureWorld();
        if (!_hasBounds) return -1f;
        float grow = radius + 1f;
        float tMin = 0f, tMax = float.PositiveInfinity;
        if (!Slab(origin.X, dir.X, _bounds.LowerBound.X - grow, _bounds.UpperBound.X + grow, ref tMin, ref tMax)) return -1f;
        if (!Slab(origin.Y, dir.Y, _bounds.LowerBound.Y - grow, _bounds.UpperBound.Y + grow, ref tMin, ref tMax)) return -1f;
        return MathF.Min(distance, tMax);
    }

    private static bool Slab(float o, float d, float lo, float hi, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float t1 = (lo - o) / d, t2 = (hi - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }

    private void MeasureWorld()
    {
        _boundsVersion = _owner.Version;
        _hasBounds = false;
        var bodies = _owner.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var cols = bodies[i].Colliders;
            for (int j = 0; j < cols.Count; j++) Include(cols[j]);
        }
        var statics = _owner.StaticColliders;
        for (int i = 0; i < statics.Count; i++) Include(statics[i]);
    }

    private void Include(Collider2D c)
    {
        var f = c.Fixture;
        if (!c.InWorld || f?.Body == null || !f.Body.Enabled) return;
        f.GetAABB(out AABB box, 0);
        if (!_hasBounds)
        {
            _bounds = box;
            _hasBounds = true;
        }
        else _bounds.Combine(ref box);
    }
}
