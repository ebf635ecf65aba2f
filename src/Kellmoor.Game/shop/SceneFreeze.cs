/// <summary>
/// While its menu shows, the world behind it is filmed once into a <see cref="ScreenCapture"/> and the
/// world's cameras rest: the menu's dimmed backdrop is that still picture, and a frame costs the
/// interface alone. A resized window films the world again at its new size. Cameras under
/// <see cref="keepCamerasUnder"/> (the skin cards' own) go on filming.
/// </summary>
public class SceneFreeze : Component
{
    public ScreenCapture? capture;
    public Transform? keepCamerasUnder;

    private readonly List<Camera> _resting = new();
    private bool _frozen;
    private int _width, _height;

    /// <summary>Whether the world's cameras are resting now.</summary>
    public bool Frozen => _frozen;

    protected override void OnEnabled()
    {
        _width = Engine.Application.ScreenWidth;
        _height = Engine.Application.ScreenHeight;
        capture?.Request();
    }

    protected override void OnFrame()
    {
        if (capture == null) return;
        var app = Engine.Application;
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
