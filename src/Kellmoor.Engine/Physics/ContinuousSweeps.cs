using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kellmoor.Engine;

/// <summary>
/// Continuous collision of our own. The library's allocates on every step, so every body opts out of it; instead,
/// after each step, a dynamic body that moved more than a share of its own size has each solid collider's inner
/// circle cast along the way it went, against what it collides with: static and kinematic bodies, and moving ones
/// too for a body with ContinuousCollision. At the first hit the body is put back where the shapes meet, keeping its
/// velocity, so the contact forms and the next step's solver resolves the impact at full speed. Sweeping the motion
/// actually made (not the one planned) also catches a body knocked fast by the solver itself.
/// </summary>
internal sealed class ContinuousSweeps
{
    /// <summary>
    /// The cast circle is this much smaller than the inner circle, so a body resting on something does not start
    /// inside it; hits closer than this are contacts the solver already has.
    /// </summary>
    private const float SweepSkin = 0.01f;

    /// <summary>Motion in a step beyond this share of a collider's inner radius is swept.</summary>
    private const float SweepShare = 0.5f;

    private readonly World _world;
    private readonly LayerMatrix _layers;
    private readonly List<Rigidbody2D> _bodies;
    private readonly List<Collider2D> _staticColliders;
    // the box around every shape that does not move by itself (colliders of their own, static bodies), worked
    // out at a step's first sweep: a sweep that cannot reach it, and strikes no moving body, needs no query
    private AABB _solidBounds;
    private bool _solidBoundsKnown, _hasSolids, _hasKinematic;
    private readonly QueryReportFixtureDelegate _sweepCallback;
    private Rigidbody2D? _sweepBody;
    private int _sweepMask;
    private Vector2 _sweepOrigin, _sweepDirection;
    private float _sweepRadius, _sweepReach;

    public ContinuousSweeps(World world, LayerMatrix layers, List<Rigidbody2D> bodies, List<Collider2D> staticColliders)
    {
        _world = world;
        _layers = layers;
        _bodies = bodies;
        _staticColliders = staticColliders;
        _sweepCallback = OnSweepCandidate;
    }

    /// <summary>Before a step: where each moving dynamic body sets out from.</summary>
    public static void NoteStepStarts(List<Rigidbody2D> bodies)
    {
        for (int i = 0; i < bodies.Count; i++) NoteStepStart(bodies[i], bodies[i].Body!);
    }

    /// <summary>Before a step: where the body sets out from, if it is a moving dynamic one.</summary>
    public static void NoteStepStart(Rigidbody2D rb, Body b)
    {
        rb.Tracked = b.Awake && b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic && !rb.HasMove;
        if (!rb.Tracked) return;
        rb.StepStart = b.Position.ToNumerics();
        rb.StepStartAngle = b.Rotation;
    }

    /// <summary>
    /// The motion in a step up to which none of the body's solid colliders is swept (infinity with none), kept on
    /// the body whenever its colliders change, so a slow body is passed over without a look at them.
    /// </summary>
    public static float SweepDistanceOf(Rigidbody2D rb)
    {
        float d = float.PositiveInfinity;
        var cols = rb.Colliders;
        for (int i = 0; i < cols.Count; i++)
            if (!cols[i].IsTrigger) d = MathF.Min(d, cols[i].InnerRadius * SweepShare);
        return d;
    }

    /// <summary>Before the sweeps after a step: what stands still is measured again at the first that needs it.</summary>
    public void BeginSweeps() => _solidBoundsKnown = false;

    /// <summary>After a step: if the body was fast and passed into or through something on the way, it is put back where it struck.</summary>
    public void SweepIfFast(Rigidbody2D rb, Body b)
    {
        if (!rb.Tracked) return;
        rb.Tracked = false;
        var motion = b.Position.ToNumerics() - rb.StepStart;
        float length = motion.Length();
        if (!(length > rb.SweepDistance) || !(length > 1e-6f) || float.IsInfinity(length)) return;
        var direction = motion / length;
        float reach = length;
        var cols = rb.Colliders;
        for (int j = 0; j < cols.Count; j++)
        {
            var c = cols[j];
            float inner = c.InnerRadius;
            if (c.IsTrigger || !c.InWorld || length <= inner * SweepShare) continue;
            var center = rb.StepStart + AetherConvert.Rotate(c.LocalCenter, rb.StepStartAngle);
            reach = Sweep(rb, c, center, MathF.Max(inner - SweepSkin, inner * 0.5f), direction, reach);
        }
        if (reach < length) b.SetTransform((rb.StepStart + direction * reach).ToAether(), b.Rotation);
    }

    /// <summary>How far the circle gets along <paramref name="direction"/>, at most <paramref name="reach"/>, before it meets something.</summary>
    private float Sweep(Rigidbody2D rb, Collider2D c, Vector2 center, float radius, Vector2 direction, float reach)
    {
        _sweepBody = rb;
        _sweepMask = _layers.MaskOfCollider(c);
        _sweepOrigin = center;
        _sweepDirection = direction;
        _sweepRadius = radius;
        _sweepReach = reach;
        var end = center + direction * reach;
        var box = new AABB(
            new AVec2(MathF.Min(center.X, end.X) - radius, MathF.Min(center.Y, end.Y) - radius),
            new AVec2(MathF.Max(center.X, end.X) + radius, MathF.Max(center.Y, end.Y) + radius));
        if (rb.ContinuousCollision || MayReachSolid(ref box)) _world.QueryAABB(_sweepCallback, ref box);
        _sweepBody = null;
        return _sweepReach;
    }

    /// <summary>
    /// Whether a swept box may touch a static or kinematic shape: the circle swept stays inside its box and a shape
    /// inside its own, so a box clear of all of them strikes none (a body falling in the open costs no query).
    /// </summary>
    private bool MayReachSolid(ref AABB box)
    {
        if (!_solidBoundsKnown) MeasureSolids();
        return _hasKinematic || (_hasSolids && AABB.TestOverlap(ref _solidBounds, ref box));
    }

    private void MeasureSolids()
    {
        _solidBoundsKnown = true;
        _hasSolids = false;
        _hasKinematic = false;
        for (int i = 0; i < _staticColliders.Count; i++) IncludeSolid(_staticColliders[i].Fixture);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var type = rb.Body!.BodyType;
            if (type == nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic)
            {
                // they moved in the step: every sweep queries, as it always did
                _hasKinematic = true;
                return;
            }
            if (type != nkast.Aether.Physics2D.Dynamics.BodyType.Static) continue;
            var cols = rb.Colliders;
            for (int j = 0; j < cols.Count; j++) IncludeSolid(cols[j].Fixture);
        }
    }

    private void IncludeSolid(Fixture? f)
    {
        // a shape without proxies is not in the broad phase, where no query finds it
        if (f == null || f.ProxyCount == 0) return;
        for (int i = 0; i < f.ProxyCount; i++)
        {
            f.GetAABB(out var box, i);
            if (_hasSolids) _solidBounds.Combine(ref box);
            else
            {
                _solidBounds = box;
                _hasSolids = true;
            }
        }
    }

    private bool OnSweepCandidate(Fixture fixture)
    {
        var rb = _sweepBody!;
        // most candidates are the moving bodies around, passed over before their colliders are looked at
        if (fixture.Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic && !rb.ContinuousCollision) return true;
        if (Collider2D.Of(fixture) is not { } other || other.IsTrigger || !other.InWorld) return true;
        var holder = other.Holder;
        if (holder == rb || (_sweepMask & (1 << other.Layer)) == 0) return true;
        if (holder != null && HingedApart(rb, holder)) return true;
        if (other.CastCircle(_sweepOrigin, _sweepDirection, _sweepRadius, _sweepReach, out float t, out _, out _)
            && t > SweepSkin && t < _sweepReach)
            _sweepReach = t;
        return true;
    }

    /// <summary>Whether a hinge between the two bodies keeps them from colliding.</summary>
    private static bool HingedApart(Rigidbody2D a, Rigidbody2D b)
    {
        var joints = a.Joints;
        for (int i = 0; i < joints.Count; i++)
        {
            var h = joints[i];
            if (!h.EnableCollision && ((h.BuiltBody == a && h.BuiltConnected == b) || (h.BuiltBody == b && h.BuiltConnected == a))) return true;
        }
        return false;
    }
}
