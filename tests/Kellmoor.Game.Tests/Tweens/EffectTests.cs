/*
 * Covers the small visual helpers: the outline's two stages, particles that ignore the time scale,
 * playable effects and timed removal. Most tests build a bare engine, attach the component to a
 * new object, add it to the active scene and step the engine by hand with Tick. The outline
 * pre-pass draws into a screen-sized texture and publishes it under a global name, while the post
 * effect turns the outline width into texel offsets. Both drop out on the LOW graphics setting.
 */
namespace Kellmoor.Game.Tests.Tweens;

public class EffectTests
{
    /// <summary>
    /// Sets the screen size by hand, since these tests run without a window and the outline code
    /// depends on it.
    /// </summary>
    private static GameEngine Engine(int width = 1280, int height = 720)
    {
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 1 });
        e.Application.ScreenWidth = width;
        e.Application.ScreenHeight = height;
        return e;
    }

    [Fact]
    public void TheCompositeOffsetsAreTheOutlineWidthInTexels()
    {
        var e = Engine();
        var cam = new SceneObject("Main Camera");
        cam.AddComponent<Kellmoor.Engine.Camera>().FieldOfView = 40f;
        var post = cam.AddComponent<OutlinePostEffect>();
        post.compositeMaterial = new Material(ShaderKind.OutlineComposite);
        e.Scenes.ActiveScene.Add(cam);
        var m = post.RenderImage(1280, 720)!;
        // At a height of 720 and a view of 40 degrees the outline is 3 pixels wide. Dividing by
        // the picture's width or height turns that into texture coordinates, and offsets 1 and 6
        // are the two opposite ends.
        Assert.Equal(3f / 1280f, m.GetFloat("offsetX1"), 6);
        Assert.Equal(-3f / 1280f, m.GetFloat("offsetX6"), 6);
        Assert.Equal(3f / 720f, m.GetFloat("offsetY1"), 6);
        Assert.Equal(-3f / 720f, m.GetFloat("offsetY6"), 6);
        Assert.Contains(post, cam.GetComponent<Kellmoor.Engine.Camera>()!.ImageEffects);
        // LOW must take the effect off the camera's list, not just stop its drawing.
        post.OnChange(GraphicsSettingsType.LOW);
        Assert.Empty(cam.GetComponent<Kellmoor.Engine.Camera>()!.ImageEffects);
    }

    /// <summary>
    /// The expected values fit 3 × height / 720 × tan(20°) / tan(view / 2), with a floor of 1. For
    /// 900 and 72.16° that is 3 × 1.25 × 0.4994, about 1.87; for 200 and 40° it gives 0.83, which
    /// is raised to 1.
    /// </summary>
    [Theory]
    // picture height, the camera's view -> outline thickness: it follows the knight's size on the screen
    [InlineData(720, 40f, 3f)]
    [InlineData(1440, 40f, 6f)]
    [InlineData(1080, 40f, 4.5f)]
    [InlineData(900, 72.16f, 1.87f)]   // a 600x900 window: a taller picture, but a view widened twice over
    [InlineData(200, 40f, 1f)]         // never thinner than a pixel
    public void TheOutlineFollowsTheKnightsSizeOnTheScreen(int height, float fieldOfView, float expected)
    {
        var post = new OutlinePostEffect { outlineWidth = 3f, referenceFieldOfView = 40f };
        Assert.Equal(expected, post.WidthFor(height, fieldOfView), 2);
    }

    [Fact]
    public void ThePrePassDrawsMarkedSurfacesIntoAScreenSizedTextureMadeAgainWhenTheScreenTurns()
    {
        var e = Engine();
        var obj = new SceneObject("Outline PrePass");
        var cam = obj.AddComponent<Kellmoor.Engine.Camera>();
        obj.AddComponent<OutlinePrePass>();
        e.Scenes.ActiveScene.Add(obj);
        // The texture exists as soon as the object is in the scene, before the first tick, and is
        // held in a static field.
        var first = OutlinePrePass.prePassTexture!;
        Assert.Equal((1280, 720, 24), (first.Width, first.Height, first.DepthBits));
        Assert.Same(first, cam.TargetTexture);
        Assert.Same(first, e.Rendering.GetGlobalTexture(OutlinePrePass.SilhouetteTextureName));
        Assert.Equal(ShaderKind.Silhouette, cam.ReplacementShader);
        Assert.Equal(OutlinePrePass.OutlinedRenderType, cam.ReplacementTag);

        e.Application.ScreenWidth = 720;
        e.Application.ScreenHeight = 1280;
        // One tick is enough to notice the new size. The old texture is released, so the global
        // name must be bound to the new one, or the composite would read a dead texture.
        e.Tick(0.02f);
        var turned = OutlinePrePass.prePassTexture!;
        Assert.True(first.IsReleased);
        Assert.Equal((720, 1280), (turned.Width, turned.Height));
        Assert.Same(turned, e.Rendering.GetGlobalTexture(OutlinePrePass.SilhouetteTextureName));

        obj.GetComponent<OutlinePrePass>()!.OnChange(GraphicsSettingsType.LOW);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void RealTimeParticlesPlayInAPausedGameAndAStoppedOneStaysStill()
    {
        var e = Engine();
        var obj = new SceneObject("Sparkle");
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Preset = new ParticlePreset("Sparkle") { EmissionRate = 50f };
        obj.AddComponent<UnscaledTimeParticleSystem>();
        var still = new SceneObject("Still");
        var stopped = still.AddComponent<ParticleSystem>();
        stopped.Preset = ps.Preset;
        still.AddComponent<UnscaledTimeParticleSystem>();
        e.Scenes.ActiveScene.Add(obj);
        e.Scenes.ActiveScene.Add(still);
        stopped.Stop(clear: true);
        e.Time.TimeScale = 0f;
        // Thirty ticks of 0.02 s are 0.6 s of real time, worth about 30 particles at 50 per
        // second; the bound of 10 leaves ample room.
        for (int i = 0; i < 30; i++) e.Tick(0.02f);
        Assert.True(ps.ParticleCount > 10);
        // The helper may advance a playing system but must not start a stopped one.
        Assert.Equal(0, stopped.ParticleCount);
    }

    [Fact]
    public void APlayableEffectRunsItsListAndWithoutOneNothing()
    {
        var e = Engine();
        var obj = new SceneObject("Effect");
        var fx = obj.AddComponent<PlayableEffect>();
        e.Scenes.ActiveScene.Add(obj);
        // Playing with no list set must pass without throwing.
        fx.Play();
        int n = 0;
        fx.onPlay = new List<Action> { () => n++, () => n += 10 };
        fx.Play();
        // 1 + 10 shows that both actions ran exactly once; either one alone would give 1 or 10.
        Assert.Equal(11, n);
    }

    [Fact]
    public void AnObjectRemovesItselfAfterItsGameTime()
    {
        var e = Engine();
        var obj = new SceneObject("Puff");
        obj.AddComponent<DestroyAfterTime>().aliveTime = 0.5f;
        e.Scenes.ActiveScene.Add(obj);
        // 0.4 s have passed after this loop and 0.6 s after the next, on either side of the 0.5 s
        // lifetime.
        for (int i = 0; i < 20; i++) e.Tick(0.02f);
        Assert.False(obj.IsDestroyed);
        for (int i = 0; i < 10; i++) e.Tick(0.02f);
        Assert.True(obj.IsDestroyed);
    }
}
