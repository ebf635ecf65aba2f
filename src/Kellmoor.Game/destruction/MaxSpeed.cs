using VantoroGames.Injection;

/// <summary>Caps the speed of the body beside it, and its spin unless <see cref="maxAngularVelocity"/> is −1.</summary>
public sealed class MaxSpeed : Component
{
    public float maxSpeed = 10f;
    public float maxAngularVelocity = -1f;
    [GetComponent] public Rigidbody2D? rb;

    protected override void OnCreated() => ExtendedBehaviour.Inject(this);

    protected override void OnPhysicsStep()
    {
        if (rb == null) return;
        var v = rb.Velocity;
        float speed = v.Length();
        if (speed > maxSpeed) rb.Velocity = v / speed * maxSpeed;
        // exactly −1 means no limit on the spin
        if (maxAngularVelocity == -1f) return;
        float w = rb.AngularVelocity;
        if (w > maxAngularVelocity) rb.AngularVelocity = maxAngularVelocity;
        else if (w < -maxAngularVelocity) rb.AngularVelocity = -maxAngularVelocity;
    }
}
