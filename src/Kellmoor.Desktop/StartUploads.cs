namespace Kellmoor.Desktop;

/// <summary>
/// Uploads the art kit's atlas in a frame of the splash, whose frames draw little, rather than in
/// the loading screen's first frame (its mipmaps and upload take ~15 ms in software).
/// </summary>
internal sealed class StartUploads
{
    private bool _done;

    /// <summary>After a frame: uploads once, in the splash and past its first picture.</summary>
    public void AfterFrame(GameEngine engine, GpuResources gpu)
    {
        if (_done) return;
        if (engine.Scenes.ActiveScene.Name != SplashScene.Name) { _done = engine.Time.FrameCount > 1; return; }
        if (engine.Time.FrameCount < 2 || !UiArt.IconAtlasMade) return;
        _done = true;
        gpu.Texture(UiArt.IconAtlas);
    }
}
