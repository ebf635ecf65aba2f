/// <summary>Stars that twinkle round the new-record label: each grows and shrinks, out of step with the others.</summary>
public class RecordGlow : Component
{
    public Transform[] stars = Array.Empty<Transform>();
    public float period = 0.7f;

    private float _time;

    protected override void OnEnabled() => _time = 0f;

    protected override void OnFrame()
    {
        _time += Time.UnscaledDelta;
        for (int i = 0; i < stars.Length; i++)
        {
            float phase = _time / period * MathF.Tau + i * 2.1f;
            float s = 0.65f + 0.35f * MathF.Sin(phase);
            stars[i].LocalScale = new Vector3(s, s, 1f);
            stars[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (_time * 40f + i * 30f) * Mathx.Deg2Rad);
        }
    }
}
