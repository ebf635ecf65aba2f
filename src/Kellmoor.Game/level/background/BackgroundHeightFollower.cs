/// <summary>
/// Keeps the background at a fixed height below the camera, so the strips stay on the sky's horizon
/// however high or low the track climbs.
/// </summary>
public class BackgroundHeightFollower : Component
{
    public Transform? followed;

    /// <summary>The background's height relative to the followed object.</summary>
    public float offset;

    protected override void OnAfterFrame()
    {
        if (followed == null) return;
        var p = Transform.Position;
        float y = followed.Position.Y + offset;
        if (p.Y != y) Transform.Position = new Vector3(p.X, y, p.Z);
    }
}
