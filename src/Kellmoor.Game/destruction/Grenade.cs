/// <summary>A thrown bomb: it spins from its first frame on.</summary>
public sealed class Grenade : Component
{
    protected override void OnFirstFrame()
    {
        var body = GetComponent<Rigidbody2D>();
        if (body == null) return;
        // a body just taken from the pool gets its pose and velocities at the next step, which would
        // wipe an impulse given now; settle it first
        Engine.Physics.SyncTransforms();
        body.AddTorque(Engine.PropRandom().Range(-0.7f, 0.7f), ForceMode2D.Impulse);
    }
}
