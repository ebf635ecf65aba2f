/// <summary>
/// While its menu shows, the world behind it (with what the capture lies on: the shade, the window's
/// panel) is filmed once into a <see cref="ScreenCapture"/> and the world's cameras rest: a frame costs
/// the menu's live parts alone. The picture is taken once <see cref="settle"/> (a window that pops in)
/// stands at its full size, and again at a new size when the window is resized. Cameras under
/// <see cref="keepCamerasUnder"/> (the skin cards' own) go on filming.
/// </summary>
public class SceneFreeze : Component
{
    public ScreenCapture? capture;
    public Transform? keepCamerasUnder;
    public Transform? settle;

    private readonly List<Camera> _resting = new();
    private bool _frozen, _waiting;
    private Vector3 _lastScale;
    private int _width, _height;

    /// <summary>Whether the world's cameras are resting now.</summary>
    public bool Frozen => _frozen;

    protected override void OnEnabled()
    {
        _waiting = true;
        _lastScale = Vector3.Zero;
    }

    /// <summary>The window stands at its full size and did in the frame before (not an overshoot passing through).</summary>
    private bool Settled()
    {
        if (settle == null) return true;
        var scale = settle.LocalScale;
        bool still = scale == _lastScale && Vector3.DistanceSquared(scale, Vector3.One) < 1e-8f;
        _lastScale = scale;
        return still;
    }

    protected override void OnFrame()
    {
        if (capture == null) return;
        var app = Engine.Application;
        if (_waiting)
        {
            if (!Settled()) return;
            _waiting = false;
            _width = app.ScreenWidth;
            _height = app.ScreenHeight;
            capture.Request();
            return;
        }
        if (app.ScreenWidth != _width || app.ScreenHeight != _height)
        {
            // the picture no longer fits: the world draws once more and is filmed again
            _width = app.ScreenWidth;
            _height = app.ScreenHeight;
            Thaw();
            capture.Request();
            return;
        }
        if (!_frozen && capture.HasPicture && !capture.Requested) Freeze();
    }

    protected override void OnDisabled()
    {
        Thaw();
        capture?.ReleasePicture();
    }

    private void Freeze()
    {
        var cameras = Engine.Rendering.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (keepCamerasUnder != null && c.Transform.IsChildOf(keepCamerasUnder)) continue;
            _resting.Add(c);
        }
        // disabling takes a camera out of the list, so it is read whole first
        for (int i = 0; i < _resting.Count; i++) _resting[i].Enabled = false;
        _frozen = true;
    }

    private void Thaw()
    {
        for (int i = 0; i < _resting.Count; i++)
            if (!_resting[i].IsDestroyed) _resting[i].Enabled = true;
        _resting.Clear();
        _frozen = false;
    }
}
