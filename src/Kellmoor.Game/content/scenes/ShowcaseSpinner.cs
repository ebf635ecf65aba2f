/// <summary>Turns its object about the y axis and bobs it, like a gold piece waiting to be picked up.</summary>
public sealed class ShowcaseSpinner : Component
{
    public float degreesPerSecond = 120f;
    public float bob = 0.06f;
    private Vector3 _start;
    private float _angle;

    protected override void OnFirstFrame() => _start = Transform.LocalPosition;

    protected override void OnFrame()
    {
        _angle += degreesPerSecond * Time.Delta;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
        Transform.LocalPosition = _start + new Vector3(0f, MathF.Sin(_angle * 0.05f) * bob, 0f);
    }
}
