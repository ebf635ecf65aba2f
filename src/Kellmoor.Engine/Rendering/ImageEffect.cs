namespace Kellmoor.Engine;

/// <summary>
/// A full-screen pass over the picture of the camera on the same object. Each frame the renderer asks
/// it for the material to copy the picture through, giving the picture's size in pixels.
/// </summary>
public abstract class ImageEffect : Component
{
    private Camera? _camera;

    /// <summary>The material the picture is copied through (pass 0), or null to leave it as it is this frame.</summary>
    public abstract Material? RenderImage(int width, int height);

    protected internal override void OnEnabled()
    {
        _camera = GetComponent<Camera>();
        _camera?.AddEffect(this);
    }

    protected internal override void OnDisabled()
    {
        _camera?.RemoveEffect(this);
        _camera = null;
    }
}
