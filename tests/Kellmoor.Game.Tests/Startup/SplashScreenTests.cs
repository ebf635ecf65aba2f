/*
 * Runs the splash scene on a headless host in fixed steps of 1/60 s and checks when its explosion
 * sounds, how its fade moves and when it gives way to the loading scene. Three tests build a small
 * scene through the nested Splash helper, choosing duration and fade speed themselves; the last
 * runs the scene that GameSetup configures. Each test runs at least one frame before it reads the
 * splash's components. The expected switch time is one sum: splash duration plus twice the fade
 * speed, in seconds.
 */
namespace Kellmoor.Game.Tests.Startup;

public class SplashScreenTests
{
    private const float Frame = 1f / 60f;

    private sealed class Splash
    {
        public Splash(float duration, float fadeSpeed)
        {
            Host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, DevelopmentBuild = true }, Frame);
            var engine = Host.Engine;
            engine.Scenes.Register(LoadingScreen.SceneName, scene => scene.Add(new SceneObject("Loading Marker")));
            // Screen is filled in by this scene builder, so it stays null until the builder has
            // run.
            engine.Scenes.Register("Splash", scene =>
            {
                var obj = new SceneObject("Splash");
                var source = obj.AddComponent<AudioSource>();
                // 48000 samples on one channel at 48000 per second make a clip of one second, long
                // enough to be heard still playing half a second after a start.
                source.Clip = new AudioClip("Bang", new float[48000], 1, 48000);
                var fading = obj.AddComponent<Fading>();
                fading.fadeSpeed = fadeSpeed;
                Screen = obj.AddComponent<SplashScreen>();
                Screen.splashDuration = duration;
                Screen.explosionSound = source;
                scene.Add(obj);
            });
            engine.Scenes.LoadScene("Splash");
        }

        public HeadlessHost Host { get; }
        public SplashScreen Screen { get; private set; } = null!;
        public string Active => Host.Engine.Scenes.ActiveScene.Name;
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0.3f)] // the explosion still comes at 0.7 s, during the fade
    public void TheExplosionPlaysOnceAtTheFirstFrameAfterSevenTenths(float duration)
    {
        var s = new Splash(duration, 1f);
        s.Host.Frames(1);
        // The cap of 200 frames is about 3.3 s, so a sound that never comes fails the range check
        // below instead of hanging the run.
        int frames = 0;
        while (!s.Screen.explosionSoundPlayed && frames++ < 200) s.Host.Frames(1);
        // The sound starts on a frame boundary, so it can be up to one frame late; the extra
        // hundredth of a frame absorbs rounding.
        Assert.InRange(s.Screen.stateTime, SplashScreen.ExplosionTime, SplashScreen.ExplosionTime + Frame * 1.01f);
        Assert.True(s.Screen.explosionSound!.IsPlaying);
        // Stopping the sound by hand makes a second start visible: the one-second clip would still
        // be playing when the next 0.5 s are over.
        s.Screen.explosionSound.Stop();
        s.Host.RunFor(0.5f);
        Assert.False(s.Screen.explosionSound.IsPlaying, "the explosion was played a second time");
    }

    [Fact]
    public void TheSplashHoldsTheLoadedSceneUntilItsFadeHasRunThenSwitches()
    {
        // half a second of splash, then twice the fade speed in seconds: one second
        var s = new Splash(0.5f, 0.5f);
        s.Host.Frames(2);
        var load = s.Screen.sceneLoadResult!;
        // A load that may not activate yet waits at 0.9, so this value shows that the scene is
        // ready and held back.
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.AllowSceneActivation);

        // Two frames plus 1.45 s come to about 1.483 s, just short of the switch at 1.5 s: the
        // splash has ended but its fade still holds the scene.
        s.Host.RunFor(0.5f + 0.95f);
        Assert.Equal("Splash", s.Active);
        Assert.False(load.AllowSceneActivation);
        Assert.True(s.Screen.ended);

        s.Host.RunUntil(() => s.Active == LoadingScreen.SceneName, 30);
        Assert.Equal(LoadingScreen.SceneName, s.Active);
        Assert.InRange(s.Host.Engine.Time.Time, 1.5, 1.6);
        Assert.True(s.Host.Engine.Log.Contains("Scene loading complete!"));
    }

    [Fact]
    public void TheFadeCoversTowardsOneAfterTheSplashAndClearsWhenASceneHasLoaded()
    {
        var s = new Splash(0.2f, 1f);
        s.Host.Frames(1);
        var fading = s.Screen.GetComponent<Fading>()!;
        Assert.InRange(fading.alpha, 0.95f, 1f);
        // With the first frame this is about 0.27 s, past the 0.2 s splash, so the direction has
        // turned to covering.
        s.Host.RunFor(0.25f);
        Assert.Equal(1, fading.fadeDir);
        float covered = fading.alpha;
        s.Host.Frames(3);
        Assert.True(fading.alpha > covered);
        // BeginFade returns 1 here, the fade speed this splash was built with, and turns the
        // direction at once.
        Assert.Equal(1f, fading.BeginFade(-1));
        Assert.Equal(-1, fading.fadeDir);
    }

    [Fact]
    public void TheGamesSplashEndsSoonAfterItsExplosionWhichRingsOutOverTheLoadingScreen()
    {
        var host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, DevelopmentBuild = true, Deterministic = true, Seed = 4 }, Frame);
        var engine = host.Engine;
        GameSetup.Configure(engine, GameSetup.StartScene);
        host.Frames(1);
        // These references are taken before the switch because the splash is destroyed with its
        // scene, and the checks below still need them.
        var splash = engine.Scenes.FindObjectOfType<SplashScreen>()!;
        var sound = splash.explosionSound!;
        var fading = splash.GetComponent<Fading>()!;
        float darkest = 0f;
        double playedAt = -1;
        // The condition also samples: on each poll it keeps the highest alpha and notes the time
        // when the explosion is first seen as played, neither of which could be read back after
        // the switch.
        Assert.True(host.RunUntil(() =>
        {
            darkest = MathF.Max(darkest, fading.alpha);
            if (playedAt < 0 && splash.explosionSoundPlayed) playedAt = engine.Time.Time;
            return engine.Scenes.ActiveScene.Name == LoadingScreen.SceneName;
        }, 600));
        // a glimpse and the fade's wait: the switch comes at 0.78 s, the explosion at 0.7 s before it
        Assert.InRange(engine.Time.Time, SplashScene.Duration + 2f * SplashScene.FadeSpeed, 0.8 + 2 * Frame);
        Assert.True(splash.explosionSoundPlayed);
        // the cover darkened visibly before the switch
        Assert.InRange(darkest, 0.2f, 1f);

        // the splash is gone, its explosion is not: it plays to its end, then its object goes
        Assert.True(splash.IsDestroyed);
        Assert.False(sound.IsDestroyed);
        Assert.True(sound.IsPlaying);
        Assert.True(host.RunUntil(() => sound.IsDestroyed, 600));
        // Both times are read at polls between frames, so the measured length may differ from the
        // clip's by a few frames.
        Assert.InRange(engine.Time.Time - playedAt, sound.Clip!.Length - Frame, sound.Clip.Length + 3 * Frame);
    }
}
