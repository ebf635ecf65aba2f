/// <summary>Turns a windmill's sails about their hub.</summary>
public class WindmillSails : Component
{
    public float degreesPerSecond = 30f;

    private float _angle;

    protected override void OnFrame()
    {
        // The remainder keeps the angle within one turn, so float precision holds: 350 plus 15
        // becomes 5.
        _angle = (_angle + degreesPerSecond * Time.Delta) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_angle * Mathx.Deg2Rad);
    }
}
