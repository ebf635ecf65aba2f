using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Kellmoor.Engine;

/// <summary>
/// The base of the 2D colliders. A collider rides on the nearest <see cref="Rigidbody2D"/> of its object or its
/// parents; without one it has a static body of its own. While it is disabled, or its object inactive, it is out
/// of the world; it comes back as it was.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Sizes below this (after scale) are raised to it: the physics library cannot take an empty shape.</summary>
    internal const float MinExtent = 0.0005f;

    private Vector2 _offset;
    private bool _isTrigger;
    private float _friction = 0.4f;
    private float _bounciness;

    // ---- world bookkeeping (owned by PhysicsWorld2D) -------------------------------------
    internal Fixture? Fixture;
    internal Body? StaticBody;
    internal Rigidbody2D? Holder;
    internal bool InWorld;
    internal bool Queued;
    internal bool ShapeDirty = true;
    internal int Layer = -1;
    internal long Stamp = long.MinValue;
    internal int ListIndex = -1;

    // the pose of this collider's object in its body's frame when the shape was made
    internal Vector2 FrameOrigin;
    internal float FrameAngle;
    internal Vector2 FrameScale;

    /// <summary>
    /// The collider behind a library fixture, or none. The library's callbacks ask this of every contact on every
    /// step and of every shape a ray meets: the two sealed kinds are told at once by their type, where a test against
    /// this base class goes through the runtime's cast helper.
    /// </summary>
    internal static Collider2D? Of(Fixture f) => f.Tag switch
    {
        BoxCollider2D box => box,
        CircleCollider2D circle => circle,
        var other => other as Collider2D,
    };

    /// <summary>The shape's centre in its body's frame.</summary>
    internal Vector2 LocalCenter;

    /// <summary>The shape's turn in its body's frame, radians.</summary>
    internal float LocalAngle;

    /// <summary>Shifts the shape from the object's origin, in the object's own (scaled) units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger is not solved and weighs nothing: it reports bodies entering it and lets them pass.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (Fixture?.Body == null) return;
            Fixture.Body.Awake = true;
            if (Holder != null) PhysicsWorld2D.ApplyMass(Holder);
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            if (Fixture != null) Fixture.Friction = _friction;
        }
    }

    /// <summary>Restitution: 0 for no bounce, 1 for a perfectly elastic one.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Mathx.Clamp01(value);
            if (Fixture != null) Fixture.Restitution = _bounciness;
        }
    }

    /// <summary>The rigid body this collider rides on; none when it has a static body of its own.</summary>
    public Rigidbody2D? AttachedRigidbody => InWorld ? Holder : FindBodyAbove();

    /// <summary>In the world now: enabled, on an active object, on a body that is in the world.</summary>
    public bool IsSimulated
    {
        get
        {
            if (SceneObject.IsLive) Engine.Physics.Flush();
            return Simulated;
        }
    }

    private bool Simulated => InWorld && Fixture?.Body is { Enabled: true };

    /// <summary>The world box around the shape; empty, at the object's position, while out of the world.</summary>
    public Bounds2D Bounds
    {
        get
        {
            if (SceneObject.IsLive) Engine.Physics.Flush();
            if (!Simulated)
            {
                var p = Transform.Position;
                return new Bounds2D(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            }
            WorldPose(out var center, out float angle);
            var extents = WorldExtents(angle);
            return new Bounds2D(center - extents, center + extents);
        }
    }

    /// <summary>Whether <paramref name="point"/> lies inside the shape (its surface included).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (SceneObject.IsLive) Engine.Physics.Flush();
        return Simulated && SurfaceDistance(point) <= 0f;
    }

    // ---- entry points: the world reconciles on its next step or query --------------------
    protected internal sealed override void OnEnabled() => Engine.Physics.Queue(this);
    protected internal sealed override void OnDisabled() => Engine.Physics.Queue(this);
    protected internal sealed override void OnDestroyed() => Engine.Physics.Queue(this);

    /// <summary>Geometry changed: the shape is rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        ShapeDirty = true;
        if (Created && SceneObject.IsLive) Engine.Physics.Queue(this);
    }

    internal Rigidbody2D? FindBodyAbove()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody2D>();
            if (rb != null) return rb;
        }
        return null;
    }

    /// <summary>Makes the shape for a body frame in which this object sits at <paramref name="origin"/>, turned by <paramref name="angle"/>.</summary>
    internal abstract Shape CreateShape(Vector2 origin, float angle, Vector2 scale, float density);

    /// <summary>Half the size of the axis-aligned box around the shape when it is turned by <paramref name="angle"/>.</summary>
    internal abstract Vector2 WorldExtents(float angle);

    /// <summary>The radius of the largest circle about the shape's centre that fits inside it, as last built.</summary>
    internal abstract float InnerRadius { get; }

    /// <summary>Distance from <paramref name="point"/> to the shape's surface; 0 or less inside.</summary>
    internal abstract float SurfaceDistance(Vector2 point);

    /// <summary>Sweeps a circle from <paramref name="origin"/> along the unit <paramref name="direction"/> against the shape.</summary>
    internal abstract bool CastCircle(Vector2 origin, Vector2 direction, float radius, float maxDistance,
        out float distance, out Vector2 point, out Vector2 normal);

    /// <summary>The shape's centre and turn in world space, from its body's current pose.</summary>
    internal void WorldPose(out Vector2 center, out float angle)
    {
        var body = Fixture!.Body;
        float a = body.Rotation;
        center = body.Position.ToNumerics() + AetherConvert.Rotate(LocalCenter, a);
        angle = a + LocalAngle;
    }
}
