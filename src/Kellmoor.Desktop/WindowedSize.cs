namespace Kellmoor.Desktop;

/// <summary>
/// The window's size before it went to full screen, so leaving full screen gives it back instead of
/// a fixed size. A game started in full screen notes the size it was asked for (or the default).
/// </summary>
public sealed class WindowedSize
{
    public static readonly (int Width, int Height) Default = (1280, 720);

    private (int Width, int Height)? _before;

    /// <summary>Notes the size of the window that is about to fill the screen.</summary>
    public void Leaving(int width, int height)
    {
        if (width > 0 && height > 0) _before = (width, height);
    }

    /// <summary>The size to come back to from full screen.</summary>
    public (int Width, int Height) Returning() => _before ?? Default;
}
