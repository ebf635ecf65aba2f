/*
 * Drives the advertisement client frame by frame and compares the events it raises, in order, with
 * what is expected. Start builds an engine, configures the client and records its events as text
 * in one list; Seconds then lets time pass so that loads can finish. Because events arrive on a
 * later frame than the call that caused them, the tests tick the engine before they read the list.
 */
namespace Kellmoor.Engine.Tests.Platform;

public class AdMediationClientTests
{
    /// <summary>
    /// Accepts whatever it is given and keeps it, so the advertisement stays open until the test
    /// completes or closes it by hand.
    /// </summary>
    private sealed class Presenter : IAdPresenter
    {
        public AdPresentation? Ad;
        public bool Present(AdPresentation ad) { Ad = ad; return true; }
    }

    private static (GameEngine Engine, AdMediationClient Ads, List<string> Events, Presenter Presenter) Start(float fill = 1f, string key = "0a1b2c3d")
    {
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 5 });
        var ads = e.Ads;
        var events = new List<string>();
        ads.FillRate = fill;
        ads.LoadSeconds = 0.5f;
        ads.RewardedVideoAvailabilityChanged += a => events.Add("rewarded " + a);
        ads.RewardedVideoOpened += () => events.Add("rewarded opened");
        ads.RewardedVideoRewarded += p => events.Add("rewarded " + p);
        ads.RewardedVideoClosed += () => events.Add("rewarded closed");
        ads.RewardedVideoShowFailed += err => events.Add("rewarded failed " + err.Code);
        ads.InterstitialReady += () => events.Add("interstitial ready");
        ads.InterstitialLoadFailed += err => events.Add("interstitial load failed " + err.Code);
        ads.InterstitialOpened += () => events.Add("interstitial opened");
        ads.InterstitialClosed += () => events.Add("interstitial closed");
        ads.InterstitialShowFailed += err => events.Add("interstitial failed " + err.Code);
        var presenter = new Presenter();
        ads.Presenter = presenter;
        // Initialised last, once the settings, handlers and presenter are in place, so loading
        // uses the 0.5 s set above and no event goes unrecorded.
        ads.Init(key, AdMediationClient.RewardedVideoUnit, AdMediationClient.InterstitialUnit, AdMediationClient.OfferwallUnit);
        return (e, ads, events, presenter);
    }

    private static void Seconds(GameEngine e, float s)
    {
        // Small frames add up to about the time asked for; rounding may add one more. The 0.6 s
        // used by the tests is just past the 0.5 s load time.
        for (float t = 0; t < s; t += 0.05f) e.Tick(0.05f);
    }

    [Fact]
    public void LoadingTakesAMomentAndEventsComeOnALaterFrame()
    {
        var (e, ads, events, presenter) = Start();
        // Rewarded videos begin loading by themselves after Init, while an interstitial is loaded
        // only on request, as below.
        Assert.False(ads.IsRewardedVideoAvailable());
        Seconds(e, 0.6f);
        Assert.True(ads.IsRewardedVideoAvailable());
        Assert.Equal(new[] { "rewarded True" }, events);

        ads.LoadInterstitial();
        Assert.False(ads.IsInterstitialReady());
        Seconds(e, 0.6f);
        Assert.True(ads.IsInterstitialReady());

        events.Clear();
        ads.ShowRewardedVideo();
        // The show call only queues its events; they are delivered by the next tick.
        Assert.Empty(events);
        e.Tick(0.05f);
        Assert.Equal(new[] { "rewarded False", "rewarded opened" }, events);
        Assert.False(ads.IsInterstitialReady()); // one advertisement at a time
        // Completing before closing is what puts the reward ahead of the closed event in the list.
        presenter.Ad!.Complete();
        presenter.Ad.Close();
        e.Tick(0.05f);
        Assert.Equal(new[] { "rewarded False", "rewarded opened", "rewarded DefaultRewardedVideo", "rewarded closed" }, events);
    }

    [Fact]
    public void NoFillFailsLoadsAndShows()
    {
        var (e, ads, events, _) = Start(fill: 0f);
        ads.LoadInterstitial();
        // A load that finds nothing still takes its time before it fails, so the error is looked
        // for only after 0.6 s.
        Seconds(e, 0.6f);
        Assert.Contains("interstitial load failed " + AdError.NoFill, events);
        ads.ShowInterstitial();
        ads.ShowRewardedVideo();
        e.Tick(0.05f);
        Assert.Contains("interstitial failed " + AdError.NoFill, events);
        Assert.Contains("rewarded failed " + AdError.NoFill, events);
    }

    [Fact]
    public void PausedApplicationsLoadNothingAndABadKeyLeavesTheClientOff()
    {
        var (e, ads, _, _) = Start();
        ads.OnApplicationPause(true);
        // Two seconds would cover the load time four times over, so a video being available here
        // would mean loading went on during the pause.
        Seconds(e, 2f);
        Assert.False(ads.IsRewardedVideoAvailable());
        ads.OnApplicationPause(false);
        Seconds(e, 0.6f);
        Assert.True(ads.IsRewardedVideoAvailable());

        var (e2, off, events, _) = Start(key: "not-a-key");
        Assert.False(off.IsInitialized);
        // A client that is off still answers a show request with a failure event, so a game
        // waiting for a result is not left hanging.
        off.ShowRewardedVideo();
        e2.Tick(0.05f);
        Assert.Equal(new[] { "rewarded failed " + AdError.NotInitialised }, events);
        Assert.Contains(e2.Log.Entries, l => l.Level == LogLevel.Warning && l.Message.Contains("not-a-key"));
    }
}
