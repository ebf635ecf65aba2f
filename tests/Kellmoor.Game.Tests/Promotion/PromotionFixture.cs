using System.Threading;
using Kellmoor.TestSupport;
using VantoroGames.Promotion;

namespace Kellmoor.Game.Tests.Promotion;

/// <summary>A headless engine with a data directory of its own, a promotion manager with short timers, and a loopback server.</summary>
internal sealed class PromotionFixture : IDisposable
{
    public const float Frame = 0.016f;

    /// <summary>
    /// Holds values that exercise the parser and the clamping: 25 and -3 lie outside the range 0 to
    /// 10, enabled is text instead of a flag, and p2 leaves out its optional fields.
    /// </summary>
    public const string ValidDocument = """
        {
          "cacheTimeToLive": 3600,
          "interstitialSettings": { "adInterval": 25, "initialAdCounterValue": 2, "proprietaryAdInterval": -3 },
          "campaignSettings": { "id": "winter", "enabled": "True" },
          "promotions": [
            { "id": "p1", "name": "One", "description": "First game", "imageUrl": "http://127.0.0.1/a.png", "buttonUrl": "https://example.org/one", "buttonText": "Play" },
            { "id": "p2", "name": "Two" }
          ]
        }
        """;

    public PromotionFixture(float timeout = 10f, float retryTime = 20f)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "kellmoor-promo-" + Guid.NewGuid().ToString("N"));
        Engine = new GameEngine(new EngineOptions { DataDirectory = DataDirectory, QuietLog = true, CaptureLog = true, DevelopmentBuild = true, Seed = 1 });
        var obj = PromotionSetup.CreatePromotionManager();
        Manager = obj.GetComponent<PromotionManager>()!;
        Manager.timeout = timeout;
        Manager.retryTime = retryTime;
        // far beyond any loopback answer, even on a machine running every test at once
        Manager.requestWallTimeout = 30f;
        Engine.Scenes.ActiveScene.Add(obj);
        Fallback = Manager.failsafePromotionData!;
    }

    public GameEngine Engine { get; }
    public PromotionManager Manager { get; }
    public PromotionData Fallback { get; }
    public LoopbackHttpServer Server { get; } = new();
    public string DataDirectory { get; }
    public string CachePath => Path.Combine(DataDirectory, "promotioncache");

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(Frame);
    }

    /// <summary>
    /// Frames until the manager leaves LOADING (the request runs on its own thread); bounded in wall time.
    /// While it waits for the answer no game time passes, so a slow machine cannot turn the answer the
    /// test is about into a time-out.
    /// </summary>
    public void TickUntilSettled(double seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        Tick();
        while (Manager.IsLoading() && DateTime.UtcNow < until)
        {
            Thread.Sleep(2);
            Engine.Tick(0f);
        }
        Assert.False(Manager.IsLoading(), "the manager is still loading");
    }

    public void Start(string path)
    {
        Manager.Init(Server.Url(path));
        Manager.StartLoading();
    }

    /// <summary>
    /// Call this before Start, as the manager looks at the cache when loading starts. It sets the
    /// timestamp on the caller's record, back-dated by the given age.
    /// </summary>
    public void WriteCache(PromotionData data, TimeSpan age)
    {
        data.cacheTimestamp = DateTime.Now - age;
        Directory.CreateDirectory(DataDirectory);
        File.WriteAllBytes(CachePath, PromotionCacheFile.Write(data));
    }

    public void Dispose()
    {
        Server.Dispose();
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { }
    }
}
