namespace Kellmoor.Game.Tests.Settings;

public class FpsAutoLimiterTests
{
    /// <summary>Graphics settings, the limiter and both outline halves; the limiter is fed by hand.</summary>
    private sealed class Rig
    {
        public Rig(int? storedLevel)
        {
            Host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, DevelopmentBuild = true });
            var engine = Host.Engine;
            if (storedLevel is int level) engine.Preferences.SetInt(GraphicsSettings.HighGraphicsKey, level);
            var scene = engine.Scenes.ActiveScene;
            var obj = new SceneObject("GraphicsSettings");
            Settings = obj.AddComponent<GraphicsSettings>();
            Limiter = obj.AddComponent<FpsAutoLimiter>();
            scene.Add(obj);
            var prePass = new SceneObject("Outline PrePass");
            prePass.AddComponent<Kellmoor.Engine.Camera>();
            PrePass = prePass.AddComponent<OutlinePrePass>();
            scene.Add(prePass);
            var eye = new SceneObject("Main Camera");
            eye.AddComponent<Kellmoor.Engine.Camera>();
            PostEffect = eye.AddComponent<OutlinePostEffect>();
            scene.Add(eye);
            Host.Frames(1);
            // from here on only the frames of the table count, from a full wait
            Limiter.Enabled = false;
            Limiter.delay = 5f;
        }

        public HeadlessHost Host { get; }
        public GraphicsSettings Settings { get; }
        public FpsAutoLimiter Limiter { get; }
        public OutlinePrePass PrePass { get; }
        public OutlinePostEffect PostEffect { get; }
        public int Cap => Host.Engine.Time.TargetFrameRate;
        public int Stored => Host.Engine.Preferences.GetInt(GraphicsSettings.HighGraphicsKey, -1);
        public bool OutlineOn => PrePass.SceneObject.ActiveSelf && PostEffect.Enabled;

        /// <summary><paramref name="seconds"/> of frames at <paramref name="fps"/>.</summary>
        public void Feed(float fps, float seconds)
        {
            int frames = (int)MathF.Round(fps * seconds);
            for (int i = 0; i < frames; i++) Limiter.Measure(1f / fps);
        }
    }

    public static TheoryData<int?, float, float, int, int, bool> Table => new()
    {
        // stored level, fps of the first window, fps of the next windows -> stored level, cap, measuring ended
        { null, 55f, 52f, 1, 60, false },  // first launch, fast enough: high, then capped at 60 while it holds
        { null, 40f, 40f, 0, 30, true },   // first launch, slow: low, and once known still slow: 30 for good
        { null, 40f, 58f, 0, 60, false },  // low chosen, but the machine keeps up afterwards
        { null, 50f, 50f, 1, 60, false },  // exactly the threshold counts as high
        { 1, 45f, 45f, 1, 30, true },      // stored high, slow machine: capped low, the level stays
        { 1, 58f, 58f, 1, 60, false },     // stored high, fast: capped high, measuring goes on
        { 0, 59f, 59f, 0, 60, false },     // stored low, fast: low level kept, cap high
        { 0, 30f, 30f, 0, 30, true },      // stored low, slow
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void ThePickedLevelAndCapFollowTheMeasuredRates(int? stored, float first, float next, int level, int cap, bool ended)
    {
        var r = new Rig(stored);
        r.Feed(60f, 5f);              // the wait before measuring
        r.Feed(first, 2.05f);         // the first window
        r.Feed(60f, 10.1f);           // a wait of 10 s follows a level picked on first launch
        r.Feed(next, 2.05f);
        r.Feed(next, 2.05f);
        Assert.Equal(level, r.Stored);
        Assert.Equal(cap, r.Cap);
        Assert.Equal(ended, r.Limiter.initialized);
        Assert.Equal(level == 1, r.OutlineOn);
    }

    [Fact]
    public void AStoredLowLevelSwitchesTheOutlineOffOnTheFirstFrameBeforeAnyMeasuring()
    {
        var r = new Rig(0);
        Assert.False(r.PrePass.SceneObject.ActiveSelf);
        Assert.False(r.PostEffect.Enabled);
        Assert.Equal(0, r.Limiter.sampleCount);
        Assert.Equal(5f, r.Limiter.delay);
    }

    [Fact]
    public void FirstLaunchFastPicksHighAndWaitsTenSecondsBeforeCapping()
    {
        var r = new Rig(null);
        Assert.False(r.Limiter.gfxLevelInitialized);
        r.Feed(60f, 5f);
        r.Feed(55f, 2.05f);
        Assert.Equal(1, r.Stored);
        Assert.InRange(r.Limiter.delay, 9.9f, 10f); // a fixed 10 s, less the frames after the window closed
        Assert.True(r.Limiter.gfxLevelInitialized);
        Assert.True(r.OutlineOn);
    }

    [Fact]
    public void TheWaitsDoNotUseUpTheMeasuringTime()
    {
        var r = new Rig(1);
        r.Feed(60f, 5f);
        Assert.Equal(r.Limiter.timeToLive, r.Limiter.timeToLiveTimer);
        r.Feed(60f, 1f);
        Assert.InRange(r.Limiter.timeToLiveTimer, 58.9f, 59.1f);
    }

    [Fact]
    public void ASwitchRestartsMeasuringCappedHighAndAfterTheMeasuringTimeOnlySetsTheCap()
    {
        var r = new Rig(1);
        r.Feed(60f, 5f);
        r.Feed(40f, 2.05f);
        Assert.Equal(30, r.Cap);
        Assert.True(r.Limiter.initialized);

        // the player's switch within the first minute
        r.Settings.SetGraphics(GraphicsSettingsType.LOW);
        Assert.Equal(60, r.Cap);
        Assert.False(r.Limiter.initialized);
        Assert.False(r.OutlineOn);
        r.Feed(58f, 2.05f);
        Assert.Equal(60, r.Cap);

        // use up the minute, then switch: measuring ends again at once with the cap high
        r.Feed(60f, 60f);
        Assert.True(r.Limiter.initialized);
        r.Settings.SetGraphics(GraphicsSettingsType.HIGH);
        Assert.Equal(60, r.Cap);
        r.Feed(20f, 3f);
        Assert.True(r.Limiter.initialized);
        Assert.Equal(60, r.Cap);
        Assert.True(r.OutlineOn);
    }

    [Fact]
    public void ThePlayersCapBecomesTheHighTarget()
    {
        var r = new Rig(1);
        r.Host.Engine.Application.RefreshRate = 144;
        FrameRateCap.Store(r.Host.Engine, FrameRateCap.Display);
        Assert.Equal(144, r.Limiter.highFpsTarget);
        Assert.Equal(144, r.Cap);
        FrameRateCap.Store(r.Host.Engine, 30);
        Assert.Equal(30, r.Cap);
        Assert.Equal(30, r.Limiter.lowFpsTarget);
        Assert.Equal(30, FrameRateCap.Stored(r.Host.Engine));
    }
}
