/*
 * Runs ads through the real AdScreen instead of a recording presenter, so the countdown, the close
 * and skip buttons and the reward are tested together. The fixture creates the manager, then the
 * screen, and ticks until a rewarded video has loaded. Tests press buttons by invoking OnClick and
 * tick afterwards, since the panel and the callback are checked only once the close has been
 * processed.
 */
using Kellmoor.Game.Tests.Run;

namespace Kellmoor.Game.Tests.Ads;

public class AdScreenTests
{
    private sealed class Fixture
    {
        public Fixture()
        {
            AdNetworkManager.androidAppKey = "5c3e9a17";
            Engine.Ads.FillRate = 1f;
            Engine.Ads.LoadSeconds = 0.1f;
            // Short fixed lengths let the tests step just past the end: 2.1 seconds for a video,
            // 1.1 for an interstitial.
            Engine.Ads.RewardedVideoSeconds = 2f;
            Engine.Ads.InterstitialSeconds = 1f;
            Ads = SceneObject.Create(Engine, "AdManager").AddComponent<AdNetworkManager>();
            var obj = AdScreenSetup.Create();
            Engine.Scenes.ActiveScene.Add(obj);
            Screen = obj.GetComponent<AdScreen>()!;
            Run.TickSeconds(0.2f);
        }

        public RunFixture Run { get; } = new();
        public GameEngine Engine => Run.Engine;
        public AdNetworkManager Ads { get; }
        public AdScreen Screen { get; }
        public List<bool> Results { get; } = new();
        /// <summary>
        /// Asks for the state in the hierarchy, so a button under a hidden panel counts as not
        /// shown.
        /// </summary>
        public bool CloseShown => Screen.closeButton!.SceneObject.ActiveInHierarchy;
        public bool SkipShown => Screen.skipButton!.SceneObject.ActiveInHierarchy;
    }

    [Fact]
    public void ARewardedVideoCountsDownThenOffersTheCloseAndGrantsTheReward()
    {
        var f = new Fixture();
        f.Ads.ShowRewardedVideo(f.Results.Add);
        f.Run.Tick();
        Assert.True(f.Screen.panel!.ActiveSelf);
        Assert.False(f.CloseShown);
        Assert.True(f.SkipShown);
        Assert.StartsWith("Reward in", f.Screen.countdown!.Content);

        // the countdown runs on real time, whatever the game's time scale
        f.Engine.Time.TimeScale = 0f;
        f.Run.TickSeconds(2.1f);
        Assert.True(f.CloseShown);
        Assert.False(f.SkipShown);
        Assert.Equal("Reward earned", f.Screen.countdown.Content);
        f.Screen.closeButton!.OnClick.Invoke();
        f.Run.Tick(2);
        Assert.False(f.Screen.panel.ActiveSelf);
        Assert.Equal(new[] { true }, f.Results);
    }

    [Fact]
    public void SkippingEarlyGrantsNothingAndAPausedApplicationHoldsTheCountdown()
    {
        var f = new Fixture();
        f.Ads.ShowRewardedVideo(f.Results.Add);
        f.Run.Tick();
        f.Engine.Ads.OnApplicationPause(true);
        // Three seconds would outlast the two-second video if the countdown ran on during the
        // pause.
        f.Run.TickSeconds(3f);
        Assert.False(f.CloseShown);
        // Only the frame before the pause may have counted, so at most 0.1 of the 2 seconds is
        // gone.
        Assert.InRange(f.Screen.Remaining, 1.9f, 2f);
        f.Engine.Ads.OnApplicationPause(false);
        // Skipped with nearly the whole countdown left, so the caller gets false and no ad stays
        // showing.
        f.Screen.skipButton!.OnClick.Invoke();
        f.Run.Tick(2);
        Assert.Equal(new[] { false }, f.Results);
        Assert.Null(f.Engine.Ads.Showing);
    }

    [Fact]
    public void AnInterstitialHasNoSkipAndClosesOnlyAfterItsCountdown()
    {
        var f = new Fixture();
        f.Ads.LoadInterstitial();
        f.Run.TickSeconds(0.2f);
        f.Ads.ShowInterstitial();
        f.Run.Tick();
        // During an interstitial's countdown neither button is there, so the player cannot leave
        // it early.
        Assert.False(f.SkipShown);
        Assert.False(f.CloseShown);
        f.Run.TickSeconds(1.1f);
        Assert.True(f.CloseShown);
        f.Screen.closeButton!.OnClick.Invoke();
        f.Run.Tick();
        Assert.Null(f.Engine.Ads.Showing);
    }
}
