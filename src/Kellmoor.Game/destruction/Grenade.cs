/// <summary>A thrown bomb: it spins from its first frame on.</summary>
public sealed class Grenade : Component
{
    protected override void OnFirstFrame()
    {
        GetComponent<Rigidbody2D>()?.AddTorque(Engine.Random.Range(-0.7f, 0.7f), ForceMode2D.Impulse);
    }
}
