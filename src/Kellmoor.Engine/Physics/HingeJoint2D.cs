using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Kellmoor.Engine;

/// <summary>
/// Pins the rigid body of this object to <see cref="ConnectedBody"/> (or to a fixed point of the world) so that
/// the two turn freely about a shared point. Anchors are in each object's own (scaled) units.
/// </summary>
public sealed class HingeJoint2D : Component
{
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _autoConfigure = true;
    private bool _enableCollision;

    // ---- world bookkeeping (owned by PhysicsWorld2D) -------------------------------------
    internal RevoluteJoint? Joint;
    internal Rigidbody2D? BuiltBody;
    internal Rigidbody2D? BuiltConnected;
    internal bool Queued;
    internal bool ConfigDirty = true;
    internal bool Warned;

    /// <summary>The body on the other side; none pins this body to the world at <see cref="ConnectedAnchor"/>.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value) return;
            _connectedBody = value;
            Changed();
        }
    }

    /// <summary>The hinge point on this object, in its own units.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Changed();
        }
    }

    /// <summary>
    /// The hinge point on the connected object in its own units (a world point without a connected body).
    /// With <see cref="AutoConfigureConnectedAnchor"/> it is worked out from <see cref="Anchor"/> when the joint is made.
    /// </summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            Changed();
        }
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigure;
        set
        {
            _autoConfigure = value;
            Changed();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            if (Joint != null) Joint.CollideConnected = value;
        }
    }

    /// <summary>The rigid body this joint holds (on the same object).</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>The hinge's turn in degrees since it was made.</summary>
    public float JointAngle => Joint != null ? Joint.JointAngle * Mathx.Rad2Deg : 0f;

    /// <summary>The force the joint applied in the last step, in newtons.</summary>
    public Vector2 ReactionForce
    {
        get
        {
            float dt = Engine.Time.PhysicsStep;
            return Joint != null && dt > 0f ? Joint.GetReactionForce(1f / dt).ToNumerics() : Vector2.Zero;
        }
    }

    protected internal override void OnEnabled() => Engine.Physics.Queue(this);
    protected internal override void OnDisabled() => Engine.Physics.Queue(this);
    protected internal override void OnDestroyed() => Engine.Physics.Queue(this);

    private void Changed()
    {
        ConfigDirty = true;
        if (Created && SceneObject.IsLive) Engine.Physics.Queue(this);
    }

    /// <summary>Stores the anchor worked out by the automatic placement.</summary>
    internal void SetConfiguredAnchor(Vector2 value) => _connectedAnchor = value;
}
