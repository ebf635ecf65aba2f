namespace Kellmoor.Desktop;

/// <summary>
/// Work for the splash, whose frames draw little: the art kit's atlas is uploaded there rather than
/// in the loading screen's first frame (its mipmaps and upload take ~15 ms in software), and the
/// scene's shader variants are compiled one a frame rather than in the first drawing of "Main".
/// </summary>
internal sealed class StartUploads
{
    // the splash times its end from the moment its fade begins: a long frame before that would
    // push the end back, so the compiles start after it and end well before the switch
    private const float WarmUpFrom = SplashScene.Duration + 0.04f;
    private const float WarmUpUntil = 0.6f;
    private bool _uploaded, _done;

    /// <summary>After a frame: the upload once, past the splash's first picture, then a compile a frame.</summary>
    public void AfterFrame(GameEngine engine, SceneRenderer renderer)
    {
        if (_done) return;
        if (engine.Scenes.ActiveScene.Name != SplashScene.Name) { _done = engine.Time.FrameCount > 1; return; }
        if (engine.Time.FrameCount < 2 || !UiArt.IconAtlasMade) return;
        if (!_uploaded)
        {
            _uploaded = true;
            renderer.Gpu.Texture(UiArt.IconAtlas);
            return;
        }
        double t = engine.Time.Time;
        if (t >= WarmUpFrom && t < WarmUpUntil) renderer.WarmUpShaders();
        _done = renderer.ShadersWarm;
    }
}
