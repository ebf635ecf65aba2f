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

    private readonly float[] _shown = new float[1 << 15];
    private readonly float[] _left = new float[1 << 15];
    private int _shownCount, _leftCount;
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
        if (Shows(frame)) _shown[_shownCount++ & (_shown.Length - 1)] = (float)seconds;
        else _left[_leftCount++ & (_left.Length - 1)] = (float)seconds;
    }

    /// <summary>The medians of both sides, when each has frames.</summary>
    public void Write(Utf8JsonWriter w)
    {
        if (_shownCount == 0 || _leftCount == 0) return;
        w.WriteNumber("sceneryShownMedianMs", Math.Round(Median(_shown, _shownCount) * 1000.0, 3));
        w.WriteNumber("sceneryLeftOutMedianMs", Math.Round(Median(_left, _leftCount) * 1000.0, 3));
        w.WriteNumber("sceneryAlternatedFrames", Math.Min(_shownCount, _shown.Length) + Math.Min(_leftCount, _left.Length));
    }

    private static double Median(float[] values, int count)
    {
        int n = Math.Min(count, values.Length);
        var sorted = values[..n];
        Array.Sort(sorted);
        return sorted[n / 2];
    }
}
