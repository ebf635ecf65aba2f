using nkast.Aether.Physics2D.Dynamics;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kellmoor.Engine;

// Rigid bodies joining and leaving, and their poses between the transforms and the library.
public sealed partial class PhysicsWorld2D
{
    // ---- bodies ------------------------------------------------------------------------------
    internal void EnableBody(Rigidbody2D rb)
    {
        var t = rb.Transform;
        if (rb.Body == null)
        {
            ReadPose(t, out var pos, out float angle);
            if (!rb.Finite(pos, "transform position") || !rb.Finite(angle, "transform rotation")) OriginIfNotFinite(ref pos, ref angle);
            rb.Body = CreateBody(pos.ToAether(), angle, Rigidbody2D.ToAether(rb.BodyType));
            rb.Body.Tag = rb;
            rb.ApplySettings();
            ApplyMass(rb);
            rb.Stamp = t.ChangeStamp;
            rb.Scale = ScaleOf(t);
        }
        else
        {
            var b = rb.Body;
            Admit(b);
            var type = Rigidbody2D.ToAether(rb.BodyType);
            if (b.BodyType != type)
            {
                // the type was set while the body was out of the library's world, which cannot take it there
                b.BodyType = type;
                ApplyMass(rb);
            }
            if (t.ChangeStamp != rb.Stamp) PullPose(rb);
        }
        if (rb.ListIndex < 0)
        {
            rb.ListIndex = _bodies.Count;
            _bodies.Add(rb);
        }

        // colliders below that ride on something else (their own static body, an outer body) move over
        rb.SceneObject.GetComponentsInChildren(_scratchColliders);
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            if (c.Holder != rb) Queue(c);
            else _layers.Apply(c); // the matrix or its layer may have changed while the body was away
        }
        _scratchColliders.Clear();

        // colliders parked on the body while it was away that have not come back with it leave now
        for (int i = 0; i < rb.Colliders.Count; i++)
            if (!rb.Colliders[i].IsActiveAndEnabled) Queue(rb.Colliders[i]);

        for (int i = 0; i < rb.Joints.Count; i++) Queue(rb.Joints[i]);
        for (int i = 0; i < _waitingJoints.Count; i++) Queue(_waitingJoints[i]);
        _waitingJoints.Clear();
        _version++;
    }

    internal void DisableBody(Rigidbody2D rb)
    {
        if (rb.Body == null) return;
        // the library drops the body's joints with it; settling them below takes note
        Evict(rb.Body);
        RemoveFromList(rb);
        for (int i = 0; i < rb.Joints.Count; i++) Queue(rb.Joints[i]);
        _version++;
    }

    internal void DestroyBody(Rigidbody2D rb)
    {
        if (rb.Body == null) return;
        for (int i = rb.Joints.Count - 1; i >= 0; i--)
        {
            var h = rb.Joints[i];
            RemoveJoint(h);
            Queue(h);
        }
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            c.Fixture = null;
            c.Holder = null;
            c.InWorld = false;
            c.ShapeDirty = true;
            Queue(c);
        }
        rb.Colliders.Clear();
        RemoveFromList(rb);
        if (rb.Body.World != null) _world.Remove(rb.Body);
        rb.Body = null;
        _version++;
    }

    private void RemoveFromList(Rigidbody2D rb)
    {
        int i = rb.ListIndex;
        if (i < 0) return;
        int last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[i] = moved;
        moved.ListIndex = i;
        _bodies.RemoveAt(last);
        rb.ListIndex = -1;
    }

    /// <summary>Moves the body to its transform's pose at once.</summary>
    internal void TeleportBody(Rigidbody2D rb)
    {
        // out of the world, the pose is taken when the body comes back
        if (rb.Body?.World == null) return;
        PullPose(rb);
        _version++;
    }

    /// <summary>Brings a body back into the library's world, which makes its fixtures' proxies there.</summary>
    private void Admit(Body body)
    {
        if (body.World != null) return;
        // enabled first: the library gives a body it takes in proxies whether it is enabled or not
        body.Enabled = true;
        _world.Add(body);
    }

    /// <summary>Takes a body out of the library's world with its contacts, proxies and joints; its fixtures stay on it.</summary>
    private void Evict(Body body)
    {
        if (body.World != null) _world.Remove(body);
        body.Enabled = false;
    }

    /// <summary>Takes a fixture off its body. The library can do that only in its world, so a body out of it comes in for the moment.</summary>
    private void Detach(Fixture fixture)
    {
        var body = fixture.Body;
        if (body == null) return;
        if (body.World != null)
        {
            body.Remove(fixture);
            return;
        }
        Admit(body);
        body.Remove(fixture);
        Evict(body);
    }

    /// <summary>
    /// A library body that its continuous collision leaves alone: that path allocates on every step, so fast
    /// bodies are swept by the layer instead (see the sweeps).
    /// </summary>
    private Body CreateBody(AVec2 position, float angle, nkast.Aether.Physics2D.Dynamics.BodyType type)
    {
        var body = _world.CreateBody(position, angle, type);
        body.IgnoreCCD = true;
        return body;
    }

    /// <summary>
    /// Spreads the body's mass evenly over its solid shapes' areas (so the centre of mass and inertia follow the
    /// shapes); triggers weigh nothing.
    /// </summary>
    internal static void ApplyMass(Rigidbody2D rb)
    {
        var b = rb.Body;
        if (b == null) return;
        var fixtures = b.FixtureList;
        float area = 0f;
        for (int i = 0; i < fixtures.Count; i++)
            if (IsSolid(fixtures[i])) area += fixtures[i].Shape.MassData.Area;
        float density = area > 0f ? rb.Mass / area : 0f;
        for (int i = 0; i < fixtures.Count; i++)
        {
            var shape = fixtures[i].Shape;
            float d = IsSolid(fixtures[i]) ? density : 0f;
            if (shape.Density != d) shape.Density = d;
        }
        b.ResetMassData();
        if (area <= 0f && b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) b.Mass = rb.Mass;
        rb.SweepDistance = ContinuousSweeps.SweepDistanceOf(rb);
    }

    private static bool IsSolid(Fixture f) => f.Tag is not Collider2D { IsTrigger: true };

    /// <summary>
    /// Before a step: moved transforms teleport their bodies; gravity scale and moves are applied, and each body
    /// notes where it sets out from for the sweeps, in the same walk.
    /// </summary>
    private void PrepareBodies(float dt)
    {
        _teleported = false;
        var gravity = _world.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Body!;
            if (rb.Transform.ChangeStamp != rb.Stamp) PullPose(rb);

            var cols = rb.Colliders;
            for (int j = 0; j < cols.Count; j++)
            {
                var c = cols[j];
                if (c.SceneObject.Layer != c.Layer) _layers.Apply(c);
                if (c.SceneObject != rb.SceneObject && c.Transform.ChangeStamp != c.Stamp) CheckChildFrame(c, rb);
            }

            if (dt <= 0f) continue;
            if (rb.GravityScale != 1f && rb.GravityScale != 0f && b.Awake && b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
                b.ApplyForce(gravity * (rb.GravityScale * b.Mass));
            if (rb.HasMove)
            {
                rb.VelocityBeforeMove = rb.Velocity;
                b.LinearVelocity = ((rb.MoveTarget - b.Position.ToNumerics()) / dt).ToAether();
            }
            if (rb.HasTurn)
            {
                rb.AngularVelocityBeforeMove = b.AngularVelocity;
                b.AngularVelocity = MathF.IEEERemainder(rb.TurnTarget * Mathx.Deg2Rad - b.Rotation, MathF.Tau) / dt;
            }
            ContinuousSweeps.NoteStepStart(rb, b);
        }

        for (int i = 0; i < _staticColliders.Count; i++)
        {
            var c = _staticColliders[i];
            if (c.SceneObject.Layer != c.Layer) _layers.Apply(c);
            if (c.Transform.ChangeStamp != c.Stamp) PullStaticPose(c);
        }
    }

    /// <summary>After a step: fast bodies are swept, and moving bodies write their pose to their transforms, in one walk.</summary>
    private void FinishBodies()
    {
        _sweeps.BeginSweeps();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Body!;
            _sweeps.SweepIfFast(rb, b);
            if (rb.HasMove)
            {
                rb.HasMove = false;
                b.LinearVelocity = rb.VelocityBeforeMove.ToAether();
            }
            if (rb.HasTurn)
            {
                rb.HasTurn = false;
                b.AngularVelocity = rb.AngularVelocityBeforeMove;
            }
            if (!b.Awake || b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static) continue;

            WritePose(rb, b);

            var cols = rb.Colliders;
            for (int j = 0; j < cols.Count; j++)
            {
                var c = cols[j];
                if (c.SceneObject != rb.SceneObject) c.Stamp = c.Transform.ChangeStamp;
            }
        }
    }

    /// <summary>
    /// Writes the body's x, y and turn to its transform (depth and tilt kept). While the transform has not
    /// changed since the last write, what it holds is known and is neither read back nor written again unchanged.
    /// </summary>
    private static void WritePose(Rigidbody2D rb, Body b)
    {
        var t = rb.Transform;
        var p = b.Position;
        float angle = b.Rotation;
        bool known = rb.WrittenStamp == t.ChangeStamp;
        if (known && rb.WrittenX == p.X && rb.WrittenY == p.Y && rb.WrittenAngle == angle)
        {
            rb.Stamp = t.ChangeStamp;
            return;
        }
        Quaternion q;
        bool flat;
        if (known && rb.WrittenFlat)
        {
            q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            flat = true;
        }
        else
        {
            var old = t.Position;
            q = t.Rotation;
            flat = q.X == 0f && q.Y == 0f;
            bool turned = MathF.Abs(MathF.IEEERemainder(angle - ZRadians(q), MathF.Tau)) > 1e-6f;
            if (old.X == p.X && old.Y == p.Y && !turned)
            {
                Remember(rb, t, p.X, p.Y, angle, flat);
                return;
            }
            if (turned) q = flat ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle) : Quaternion.Normalize(WithZRadians(q, angle));
        }
        t.SetWorldXYAndRotation(p.X, p.Y, q);
        Remember(rb, t, p.X, p.Y, angle, flat);
    }

    private static void Remember(Rigidbody2D rb, Transform t, float x, float y, float angle, bool flat)
    {
        rb.Stamp = t.ChangeStamp;
        rb.WrittenStamp = t.ChangeStamp;
        rb.WrittenX = x;
        rb.WrittenY = y;
        rb.WrittenAngle = angle;
        rb.WrittenFlat = flat;
    }

    /// <summary>The transform moved (or was moved with a parent): carry the body along, waking it when the pose really changed.</summary>
    private void PullPose(Rigidbody2D rb)
    {
        var b = rb.Body!;
        var t = rb.Transform;
        ReadPose(t, out var pos, out float angle);
        rb.Stamp = t.ChangeStamp;
        if (!rb.Finite(pos, "transform position") || !rb.Finite(angle, "transform rotation")) return;
        if (b.World == null)
        {
            // out of the library's world these set the pose alone; taking the body in settles the rest
            b.Position = pos.ToAether();
            b.Rotation = angle;
        }
        var bp = b.Position;
        float turn = MathF.IEEERemainder(angle - b.Rotation, MathF.Tau);
        if (bp.X != pos.X || bp.Y != pos.Y || MathF.Abs(turn) > 1e-6f)
        {
            // a body moved into another wakes it, after that one may have noted its start already
            _teleported = true;
            b.SetTransform(pos.ToAether(), b.Rotation + turn);
            if (b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) b.Awake = true;
        }
        var scale = ScaleOf(t);
        if (scale != rb.Scale)
        {
            rb.Scale = scale;
            for (int j = 0; j < rb.Colliders.Count; j++)
            {
                rb.Colliders[j].ShapeDirty = true;
                Queue(rb.Colliders[j]);
            }
        }
    }

    private void PullStaticPose(Collider2D c)
    {
        var b = c.StaticBody!;
        var t = c.Transform;
        ReadPose(t, out var pos, out float angle);
        c.Stamp = t.ChangeStamp;
        if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y) || !float.IsFinite(angle)) return;
        var bp = b.Position;
        if (bp.X != pos.X || bp.Y != pos.Y || MathF.Abs(MathF.IEEERemainder(angle - b.Rotation, MathF.Tau)) > 1e-6f)
        {
            _teleported = true;
            b.SetTransform(pos.ToAether(), angle);
        }
        if (ScaleOf(t) != c.FrameScale)
        {
            c.ShapeDirty = true;
            Queue(c);
        }
    }

    // ---- poses ---------------------------------------------------------------------------------
    private static void ReadPose(Transform t, out Vector2 position, out float radians)
    {
        var p = t.Position;
        position = new Vector2(p.X, p.Y);
        radians = ZRadians(t.Rotation);
    }

    /// <summary>A pose that is not a finite number becomes the origin, so the library never sees one.</summary>
    private static void OriginIfNotFinite(ref Vector2 position, ref float radians)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) position = Vector2.Zero;
        if (!float.IsFinite(radians)) radians = 0f;
    }

    private static Vector2 ScaleOf(Transform t)
    {
        var s = t.LossyScale;
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The turn about z of a rotation, radians; for a tilted rotation, its Euler z.</summary>
    internal static float ZRadians(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f) return 2f * MathF.Atan2(q.Z, q.W);
        return Angles.ToEuler(q).Z * Mathx.Deg2Rad;
    }

    internal static float ZDegrees(Quaternion q) => ZRadians(q) * Mathx.Rad2Deg;

    /// <summary><paramref name="q"/> with its turn about z replaced, its tilt about x and y kept.</summary>
    internal static Quaternion WithZRadians(Quaternion q, float radians)
    {
        if (q.X == 0f && q.Y == 0f) return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        var e = Angles.ToEuler(q);
        return Angles.Euler(e.X, e.Y, radians * Mathx.Rad2Deg);
    }

    internal static Quaternion WithZDegrees(Quaternion q, float degrees) => WithZRadians(q, degrees * Mathx.Deg2Rad);
}
