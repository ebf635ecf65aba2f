using System.Text.Json;

/// <summary>
/// Draws the background and the ropes in some frames of a window session and leaves them out of
/// the main camera's picture in others, a few frames of each in turn, and keeps the frame times of
/// both sides: what drawing them costs, with the machine's load falling on both alike. The world
/// itself runs the same either way.
/// </summary>
public sealed class SceneryAlternation
{
    /// <summary>Frames in a row on one side; the first of each is not counted, it may still carry the other side's work.</summary>
    public const int Block = 4;

    private const int Hidden = (1 << GameLayers.Background) | (1 << GameLayers.Rope);

    private readonly FrameTimes _shown = new(1 << 15);
    private readonly FrameTimes _left = new(1 << 15);
    private Camera? _camera;
    private bool _hiding;

    /// <summary>Whether the frame about to run draws the scenery.</summary>
    public static bool Shows(int frame) => frame / Block % 2 == 0;

    /// <summary>Sets the main camera up for <paramref name="frame"/>.</summary>
    public void BeforeFrame(int frame)
    {
        var camera = Camera.Main;
        if (!ReferenceEquals(camera, _camera))
        {
            // a camera of a new scene starts with its own mask; the last one is left as it was found
            if (_camera != null && _hiding && !_camera.IsDestroyed) _camera.CullingMask |= Hidden;
            _camera = camera;
            _hiding = false;
        }
        if (camera == null) return;
        bool hide = !Shows(frame);
        if (hide == _hiding) return;
        camera.CullingMask = hide ? camera.CullingMask & ~Hidden : camera.CullingMask | Hidden;
        _hiding = hide;
    }

    /// <summary>Keeps how long <paramref name="frame"/> took, on its side.</summary>
    public void Record(int frame, double seconds)
    {
        if (frame % Block == 0) return;
        (Shows(frame) ? _shown : _left).Add(seconds);
    }

    /// <summary>The medians of both sides, when each has frames.</summary>
    public void Write(Utf8JsonWriter w)
    {
        if (_shown.Count == 0 || _left.Count == 0) return;
        w.WriteNumber("sceneryShownMedianMs", _shown.PercentileMs(0.5));
        w.WriteNumber("sceneryLeftOutMedianMs", _left.PercentileMs(0.5));
        w.WriteNumber("sceneryAlternatedFrames", _shown.Count + _left.Count);
    }
}
