/// <summary>Turns a power-up token gently to and fro about its upright axis, so its face catches the light.</summary>
public sealed class TokenSwing : Component
{
    public float degrees = 28f;
    public float period = 2.4f;

    private float _phase;

    protected override void OnEnabled() => _phase = 0f;

    protected override void OnFrame()
    {
        _phase += Time.Delta;
        float angle = degrees * Mathx.Deg2Rad * MathF.Sin(_phase * MathF.Tau / period);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
    }
}
