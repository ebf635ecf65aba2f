namespace Kellmoor.Engine;

/// <summary>
/// A still picture of whatever was drawn beneath it (the scene, lower canvases, earlier siblings),
/// taken by the drawer when it reaches this graphic in a frame after <see cref="Request"/> and shown
/// from then on over the whole screen, opaque, as it was; while it shows, the drawer leaves out
/// everything it hides (lower canvases, earlier siblings). A menu that covers the world can film it
/// with its own shade and window panel once this way and let the world's cameras rest.
/// </summary>
public sealed class ScreenCapture : Graphic
{
    public ScreenCapture() => RaycastTarget = false;

    /// <summary>The picture taken, a render texture of the screen's size (bottom row first).</summary>
    public RenderTexture? Picture { get; private set; }

    /// <summary>A new picture is wanted: the next drawing takes it.</summary>
    public bool Requested { get; private set; }

    /// <summary>Pictures taken so far.</summary>
    public int Captures { get; private set; }

    /// <summary>Whether a picture is there to show.</summary>
    public bool HasPicture => Picture is { IsReleased: false } && Captures > 0 && !_stale;

    private bool _stale = true;

    /// <summary>Takes a new picture the next time the interface is drawn; the old one (if any) shows no more.</summary>
    public void Request()
    {
        Requested = true;
        _stale = true;
    }

    /// <summary>The drawer's side: the texture of <paramref name="width"/>×<paramref name="height"/> pixels to copy the screen into.</summary>
    public RenderTexture BeginCapture(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (Picture is not { IsReleased: false } p || p.Width != width || p.Height != height)
        {
            Picture?.Release();
            Picture = new RenderTexture(width, height, depthBits: 0) { Name = SceneObject.Name + " picture" };
        }
        return Picture;
    }

    /// <summary>The drawer's side: the copy is in <see cref="Picture"/>.</summary>
    public void EndCapture()
    {
        Requested = false;
        _stale = false;
        Captures++;
    }

    /// <summary>Lets the picture go (its memory on the graphics card too); a later <see cref="Request"/> makes a new one.</summary>
    public void ReleasePicture()
    {
        Picture?.Release();
        Picture = null;
        _stale = true;
    }
}
