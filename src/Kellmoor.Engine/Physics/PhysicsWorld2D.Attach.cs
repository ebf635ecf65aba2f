using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Kellmoor.Engine;

// Settling colliders and joints onto bodies.
public sealed partial class PhysicsWorld2D
{
    internal void Queue(Collider2D c)
    {
        if (c.Queued) return;
        c.Queued = true;
        _queuedColliders.Add(c);
    }

    internal void Queue(HingeJoint2D h)
    {
        if (h.Queued) return;
        h.Queued = true;
        _queuedJoints.Add(h);
    }

    /// <summary>Settles queued colliders and joints; small enough to be inlined where nothing changed, as before each query.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void Flush()
    {
        if (_queuedColliders.Count != 0 || _queuedJoints.Count != 0) SettleQueued();
    }

    private void SettleQueued()
    {
        for (int i = 0; i < _queuedColliders.Count; i++)
        {
            var c = _queuedColliders[i];
            c.Queued = false;
            Settle(c);
        }
        _queuedColliders.Clear();
        for (int i = 0; i < _queuedJoints.Count; i++)
        {
            var h = _queuedJoints[i];
            h.Queued = false;
            Settle(h);
        }
        _queuedJoints.Clear();
        _version++;
    }

    // ---- colliders -----------------------------------------------------------------------------
    private void Settle(Collider2D c)
    {
        if (c.IsDestroyed)
        {
            // a destroyed collider's static body leaves the library's world with it, not for the spares
            var own = c.StaticBody;
            c.StaticBody = null;
            TakeOut(c);
            if (own?.World != null) _world.Remove(own);
            c.Fixture = null;
            return;
        }
        if (!c.IsActiveAndEnabled)
        {
            // left with its body (an object going inactive as a whole): the fixture stays parked on the
            // disabled body, so both come back without touching the library's fixture lists
            if (c.InWorld && c.Holder?.Body is { Enabled: false }) return;
            TakeOut(c);
            if (c.Fixture == null) Prepare(c);
            return;
        }

        var rb = c.FindBodyAbove();
        if (rb != null)
        {
            if (rb.Body == null)
            {
                // the body is not in the world yet; its enabling brings this collider in
                TakeOut(c);
                return;
            }
            FrameIn(rb, c, out var origin, out float angle);
            var scale = ScaleOf(c.Transform);
            if (c.InWorld && c.Holder == rb && c.Fixture?.Body == rb.Body && !c.ShapeDirty && SameFrame(c, origin, angle, scale)) return;
            TakeOut(c);
            ReturnStaticBody(c);
            PutOn(c, rb.Body, origin, angle, scale);
            c.Holder = rb;
            rb.Colliders.Add(c);
            ApplyMass(rb);
        }
        else
        {
            TakeOut(c);
            var t = c.Transform;
            ReadPose(t, out var pos, out float angle);
            OriginIfNotFinite(ref pos, ref angle);
            c.StaticBody = RentStaticBody(c, pos, angle);
            PutOn(c, c.StaticBody, Vector2.Zero, 0f, ScaleOf(t));
            c.ListIndex = _staticColliders.Count;
            _staticColliders.Add(c);
        }
        c.InWorld = true;
    }

    /// <summary>
    /// A collider switched off before it ever came into the world (a pooled object put away as soon as it was
    /// made) gets its fixture now, kept out of the world, so that its first use later allocates nothing.
    /// </summary>
    private void Prepare(Collider2D c)
    {
        var rb = c.FindBodyAbove();
        if (rb != null)
        {
            // only where it would be parked anyway: on its body while that is out of the world too
            if (rb.Body is not { Enabled: false }) return;
            FrameIn(rb, c, out var origin, out float angle);
            PutOn(c, rb.Body, origin, angle, ScaleOf(c.Transform));
            c.Holder = rb;
            rb.Colliders.Add(c);
            ApplyMass(rb);
            c.InWorld = true;
            return;
        }
        // a collider of its own has its fixture made now and rents a body when it comes into the world
        MakeFixture(c, Vector2.Zero, 0f, ScaleOf(c.Transform));
    }

    /// <summary>
    /// A static body for a collider without a rigid body above it, from the spares when there is one: the
    /// library steps over every body it holds, so colliders out of the world keep none, and the spares wait
    /// outside it.
    /// </summary>
    private Body RentStaticBody(Collider2D c, Vector2 position, float angle)
    {
        Body body;
        if (_spareStaticBodies.Count > 0)
        {
            body = _spareStaticBodies.Pop();
            // out of the library's world these set the pose alone; taking the body in settles the rest
            body.Position = position.ToAether();
            body.Rotation = angle;
            Admit(body);
        }
        else body = CreateBody(position.ToAether(), angle, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        body.Tag = c;
        return body;
    }

    /// <summary>The collider's static body goes back to the spares; the collider keeps its fixture for next time.</summary>
    private void ReturnStaticBody(Collider2D c)
    {
        var body = c.StaticBody;
        if (body == null) return;
        c.StaticBody = null;
        if (c.Fixture?.Body == body) Detach(c.Fixture);
        Evict(body);
        body.Tag = null;
        _spareStaticBodies.Push(body);
    }

    /// <summary>Takes the collider out of the world, keeping its fixture so it can come back as it was.</summary>
    private void TakeOut(Collider2D c)
    {
        if (!c.InWorld) return;
        c.InWorld = false;
        if (c.Holder != null)
        {
            var rb = c.Holder;
            if (c.Fixture != null) Detach(c.Fixture);
            rb.Colliders.Remove(c);
            c.Holder = null;
            ApplyMass(rb);
        }
        else
        {
            ReturnStaticBody(c);
        }
        if (c.ListIndex >= 0)
        {
            int last = _staticColliders.Count - 1;
            var moved = _staticColliders[last];
            _staticColliders[c.ListIndex] = moved;
            moved.ListIndex = c.ListIndex;
            _staticColliders.RemoveAt(last);
            c.ListIndex = -1;
        }
    }

    /// <summary>Puts the collider's fixture on <paramref name="body"/>, reusing the old one when its shape still fits.</summary>
    private void PutOn(Collider2D c, Body body, Vector2 origin, float angle, Vector2 scale)
    {
        if (c.Fixture != null && !c.ShapeDirty && SameFrame(c, origin, angle, scale))
        {
            if (c.Fixture.Body != body)
            {
                Detach(c.Fixture);
                body.Add(c.Fixture);
            }
        }
        else
        {
            if (c.Fixture != null) Detach(c.Fixture);
            MakeFixture(c, origin, angle, scale);
            body.Add(c.Fixture!);
        }
        var fx = c.Fixture!;
        fx.Friction = c.Friction;
        fx.Restitution = c.Bounciness;
        _layers.Apply(c);
        c.Stamp = c.Transform.ChangeStamp;
    }

    /// <summary>A new fixture for the collider's shape in a body frame, on no body yet.</summary>
    private static void MakeFixture(Collider2D c, Vector2 origin, float angle, Vector2 scale)
    {
        c.Fixture = new Fixture(c.CreateShape(origin, angle, scale, 1f)) { Tag = c };
        c.FrameOrigin = origin;
        c.FrameAngle = angle;
        c.FrameScale = scale;
        c.ShapeDirty = false;
    }

    private static bool SameFrame(Collider2D c, Vector2 origin, float angle, Vector2 scale)
        => Vector2.DistanceSquared(c.FrameOrigin, origin) < 1e-10f
           && MathF.Abs(MathF.IEEERemainder(c.FrameAngle - angle, MathF.Tau)) < 1e-5f
           && Vector2.DistanceSquared(c.FrameScale, scale) < 1e-10f;

    /// <summary>Where the collider's object sits in the body's frame (the body's object, unscaled).</summary>
    private static void FrameIn(Rigidbody2D rb, Collider2D c, out Vector2 origin, out float angle)
    {
        if (c.SceneObject == rb.SceneObject)
        {
            origin = Vector2.Zero;
            angle = 0f;
            return;
        }
        ReadPose(rb.Transform, out var bodyPos, out float bodyAngle);
        ReadPose(c.Transform, out var pos, out float a);
        origin = AetherConvert.Rotate(pos - bodyPos, -bodyAngle);
        angle = a - bodyAngle;
    }

    /// <summary>A collider on a child moved: rebuild its shape only if it moved relative to its body.</summary>
    private void CheckChildFrame(Collider2D c, Rigidbody2D rb)
    {
        FrameIn(rb, c, out var origin, out float angle);
        if (SameFrame(c, origin, angle, ScaleOf(c.Transform)))
        {
            c.Stamp = c.Transform.ChangeStamp;
            return;
        }
        c.ShapeDirty = true;
        Queue(c);
    }

    // ---- joints --------------------------------------------------------------------------------
    private void Settle(HingeJoint2D h)
    {
        if (h.IsDestroyed)
        {
            RemoveJoint(h);
            return;
        }
        var own = h.SceneObject.GetComponent<Rigidbody2D>();
        var other = h.ConnectedBody;
        if (other != null && other.IsDestroyed) other = null;
        bool canExist = own?.Body != null && (h.ConnectedBody == null || other?.Body != null) && other != own;
        if (h.Joint != null && (h.ConfigDirty || h.BuiltBody != own || h.BuiltConnected != other || !canExist)) RemoveJoint(h);
        if (!canExist)
        {
            if (!h.IsActiveAndEnabled) return;
            if (!_waitingJoints.Contains(h)) _waitingJoints.Add(h);
            if ((own == null || other == own) && !h.Warned)
            {
                h.Warned = true;
                _engine.Log.Warning(own == null
                    ? $"HingeJoint2D on '{h.SceneObject.Name}' has no Rigidbody2D on its object; it holds nothing until one is added."
                    : $"HingeJoint2D on '{h.SceneObject.Name}' is connected to its own body; it holds nothing.");
            }
            return;
        }
        // a joint put away by a pool before it ever held is made now, switched off, so its first use
        // later allocates nothing
        if (h.Joint == null)
        {
            if (!h.IsActiveAndEnabled && !h.SceneObject.IsLive) return;
            Build(h, own!, other);
        }
        // a joint is in the library's world while it holds two bodies there; the library drops it with either
        var joint = h.Joint!;
        bool holds = h.IsActiveAndEnabled && own!.Body!.World != null && (other == null || other.Body!.World != null);
        if (holds && joint.World == null) _world.Add(joint);
        else if (!holds && joint.World != null) _world.Remove(joint);
    }

    private void Build(HingeJoint2D h, Rigidbody2D own, Rigidbody2D? other)
    {
        if (own.Transform.ChangeStamp != own.Stamp) PullPose(own);
        if (other != null && other.Transform.ChangeStamp != other.Stamp) PullPose(other);

        var anchor = h.Anchor;
        if (h.AutoConfigureConnectedAnchor)
        {
            var world = h.Transform.TransformPoint(new Vector3(anchor, 0f));
            if (other == null) h.SetConfiguredAnchor(new Vector2(world.X, world.Y));
            else
            {
                var local = other.Transform.InverseTransformPoint(world);
                h.SetConfiguredAnchor(new Vector2(local.X, local.Y));
            }
        }
        var localA = anchor * ScaleOf(h.Transform);
        var localB = other == null ? h.ConnectedAnchor : h.ConnectedAnchor * ScaleOf(other.Transform);
        var joint = new RevoluteJoint(own.Body!, other?.Body ?? _worldAnchor, localA.ToAether(), localB.ToAether(), false)
        {
            CollideConnected = h.EnableCollision,
        };
        h.Joint = joint;
        h.BuiltBody = own;
        h.BuiltConnected = other;
        h.ConfigDirty = false;
        own.Joints.Add(h);
        other?.Joints.Add(h);
    }

    private void RemoveJoint(HingeJoint2D h)
    {
        if (h.Joint == null) return;
        if (h.Joint.World != null) _world.Remove(h.Joint);
        h.BuiltBody?.Joints.Remove(h);
        h.BuiltConnected?.Joints.Remove(h);
        h.Joint = null;
        h.BuiltBody = null;
        h.BuiltConnected = null;
        h.ConfigDirty = true;
    }
}
