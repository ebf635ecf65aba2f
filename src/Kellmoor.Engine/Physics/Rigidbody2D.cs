using nkast.Aether.Physics2D.Dynamics;

namespace Kellmoor.Engine;

/// <summary>
/// A body of the 2D physics world, carrying the colliders of its object and of its children. Its pose follows
/// the object's transform both ways: moving the transform teleports the body, and each physics step writes the
/// body's position (x, y) and turn about z back to the transform.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _freezeRotation;
    private bool _sleepingAllowed = true;
    private bool _continuous;

    // ---- world bookkeeping (owned by PhysicsWorld2D) -------------------------------------
    internal Body? Body;
    internal readonly List<Collider2D> Colliders = new(2);
    internal readonly List<HingeJoint2D> Joints = new(1);
    internal int ListIndex = -1;
    internal long Stamp = long.MinValue;
    internal Vector2 Scale = new(float.NaN);
    internal Vector2 PendingForce;
    internal float PendingTorque;
    internal bool HasMove;
    internal Vector2 MoveTarget;
    internal bool HasTurn;
    internal float TurnTarget;
    internal Vector2 VelocityBeforeMove;
    internal float AngularVelocityBeforeMove;
    internal bool Tracked;
    // motion in a step beyond which a collider of this body is swept (see the sweeps)
    internal float SweepDistance = float.PositiveInfinity;
    internal Vector2 StepStart;
    internal float StepStartAngle;
    // the pose the last step wrote to the transform, while its ChangeStamp is still WrittenStamp
    internal long WrittenStamp = long.MinValue;
    internal float WrittenX, WrittenY, WrittenAngle;
    internal bool WrittenFlat;
    private bool _warnedNotFinite;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            // a body out of the library's world takes its new type when it comes back
            if (Body?.World == null) return;
            Body.BodyType = ToAether(value);
            PhysicsWorld2D.ApplyMass(this);
        }
    }

    /// <summary>Mass in kilograms, spread evenly over the colliders' areas.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            if (Body != null) PhysicsWorld2D.ApplyMass(this);
        }
    }

    /// <summary>Linear velocity in metres per second.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? Body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            if (!Finite(value, "velocity")) return;
            _velocity = value;
            if (Body != null) Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * Mathx.Rad2Deg : _angularVelocity;
        set
        {
            if (!Finite(value, "angular velocity")) return;
            _angularVelocity = value;
            if (Body != null) Body.AngularVelocity = value * Mathx.Deg2Rad;
        }
    }

    /// <summary>How strongly the world's gravity pulls this body; 0 for none.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Body != null) Body.IgnoreGravity = value != 1f;
        }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = MathF.Max(0f, value);
            if (Body != null) Body.LinearDamping = _linearDamping;
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = MathF.Max(0f, value);
            if (Body != null) Body.AngularDamping = _angularDamping;
        }
    }

    /// <summary>Keeps the body from turning.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value) return;
            _freezeRotation = value;
            if (Body == null) return;
            Body.FixedRotation = value;
            PhysicsWorld2D.ApplyMass(this);
        }
    }

    /// <summary>A sleeping body costs nothing until something wakes it.</summary>
    public bool SleepingAllowed
    {
        get => _sleepingAllowed;
        set
        {
            _sleepingAllowed = value;
            if (Body != null) Body.SleepingAllowed = value;
        }
    }

    /// <summary>
    /// Sweeps the body against other moving bodies too, so a fast one cannot pass through them (every fast
    /// dynamic body is swept against static and kinematic ones).
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set => _continuous = value;
    }

    public bool IsSleeping => Body != null && !Body.Awake;

    /// <summary>In the world: created, enabled and on an active object.</summary>
    public bool IsSimulated => Body is { Enabled: true };

    /// <summary>World position (x, y) of the object's origin.</summary>
    public Vector2 Position
    {
        get
        {
            if (Body != null) return Body.Position.ToNumerics();
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            if (!Finite(value, "position")) return;
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            if (Body != null) Engine.Physics.TeleportBody(this);
        }
    }

    /// <summary>Turn about z in degrees.</summary>
    public float Rotation
    {
        get => Body != null ? Body.Rotation * Mathx.Rad2Deg : PhysicsWorld2D.ZDegrees(Transform.Rotation);
        set
        {
            if (!Finite(value, "rotation")) return;
            Transform.Rotation = PhysicsWorld2D.WithZDegrees(Transform.Rotation, value);
            if (Body != null) Engine.Physics.TeleportBody(this);
        }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector2 WorldCenterOfMass => Body != null ? Body.WorldCenter.ToNumerics() : Position;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!Finite(force, "force")) return;
        if (Body == null)
        {
            if (mode == ForceMode2D.Impulse) _velocity += force / _mass;
            else PendingForce += force;
            return;
        }
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToAether());
        else Body.ApplyForce(force.ToAether());
    }

    /// <summary>A force or impulse acting at a world point, so it turns the body as well.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!Finite(force, "force") || !Finite(position, "force position")) return;
        if (Body == null)
        {
            AddForce(force, mode);
            return;
        }
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToAether(), position.ToAether());
        else Body.ApplyForce(force.ToAether(), position.ToAether());
    }

    /// <summary>A torque (newton-metres) or an angular impulse, counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!Finite(torque, "torque")) return;
        if (Body == null)
        {
            if (mode == ForceMode2D.Force) PendingTorque += torque;
            return;
        }
        if (mode == ForceMode2D.Impulse) Body.ApplyAngularImpulse(torque);
        else Body.ApplyTorque(torque);
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step, sweeping it there rather than teleporting.</summary>
    public void MovePosition(Vector2 position)
    {
        if (!Finite(position, "target position")) return;
        HasMove = true;
        MoveTarget = position;
    }

    /// <summary>Turns the body to <paramref name="degrees"/> during the next step.</summary>
    public void MoveRotation(float degrees)
    {
        if (!Finite(degrees, "target rotation")) return;
        HasTurn = true;
        TurnTarget = degrees;
    }

    public void WakeUp()
    {
        if (Body != null) Body.Awake = true;
    }

    public void Sleep()
    {
        if (Body != null) Body.Awake = false;
    }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector2 GetPointVelocity(Vector2 point)
        => Body != null ? Body.GetLinearVelocityFromWorldPoint(point.ToAether()).ToNumerics() : _velocity;

    // A NaN or infinity would poison the body and the broad phase for good: such input is refused, with one warning per body.
    internal bool Finite(Vector2 value, string what)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y)) return true;
        WarnNotFinite(what, value.ToString());
        return false;
    }

    internal bool Finite(float value, string what)
    {
        if (float.IsFinite(value)) return true;
        WarnNotFinite(what, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }

    private void WarnNotFinite(string what, string value)
    {
        if (_warnedNotFinite) return;
        _warnedNotFinite = true;
        Engine.Log.Warning($"Rigidbody2D on '{SceneObject.Name}' ignored a {what} that is not a finite number ({value}).");
    }

    // ---- entry points --------------------------------------------------------------------
    protected internal override void OnEnabled() => Engine.Physics.EnableBody(this);
    protected internal override void OnDisabled() => Engine.Physics.DisableBody(this);
    protected internal override void OnDestroyed() => Engine.Physics.DestroyBody(this);

    /// <summary>Copies the settings made before the body existed onto it.</summary>
    internal void ApplySettings()
    {
        var b = Body!;
        b.BodyType = ToAether(_bodyType);
        b.FixedRotation = _freezeRotation;
        b.LinearDamping = _linearDamping;
        b.AngularDamping = _angularDamping;
        b.SleepingAllowed = _sleepingAllowed;
        b.IgnoreGravity = _gravityScale != 1f;
        b.LinearVelocity = _velocity.ToAether();
        b.AngularVelocity = _angularVelocity * Mathx.Deg2Rad;
        if (PendingForce != Vector2.Zero) b.ApplyForce(PendingForce.ToAether());
        if (PendingTorque != 0f) b.ApplyTorque(PendingTorque);
        PendingForce = Vector2.Zero;
        PendingTorque = 0f;
    }

    internal static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
