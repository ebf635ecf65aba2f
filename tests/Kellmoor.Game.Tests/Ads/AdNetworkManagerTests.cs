/*
 * Drives an AdNetworkManager inside a test game, with a presenter that leaves the test to decide
 * when an ad is completed or closed. The nested fixture wires engine, ads client and manager, and
 * by default ticks until ads are loaded. Each test then shows an ad, lets the run tick so that
 * events arrive, and checks what the callback was told, the master volume and the game state. The
 * manager keeps its key and its initialized flag in static members, so those outlive a single
 * manager.
 */
using Kellmoor.Game.Tests.Run;

namespace Kellmoor.Game.Tests.Ads;

public class AdNetworkManagerTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// Property initialisers run before the constructor body, so Run and Engine can be used
        /// from the constructor's first line.
        /// </summary>
        public RunFixture Run { get; } = new();
        public RecordingPresenter Presenter { get; } = new();
        public AdNetworkManager Ads { get; }
        public List<bool> Results { get; } = new();

        /// <summary>
        /// With ready false no interstitial is requested and only one tick passes, which lets a
        /// test look at the client before its ads have loaded.
        /// </summary>
        public Fixture(bool ready = true)
        {
            // Key, presenter and load settings are set before the manager exists, because the
            // manager passes the key on when it initialises the client.
            AdNetworkManager.androidAppKey = "5c3e9a17";
            Engine.Ads.Presenter = Presenter;
            Engine.Ads.FillRate = 1f;
            // A load takes 0.1 seconds, so the 0.2 seconds ticked after a request are enough for
            // an ad to be ready.
            Engine.Ads.LoadSeconds = 0.1f;
            Ads = SceneObject.Create(Engine, "AdManager").AddComponent<AdNetworkManager>();
            Run.Tick();
            if (ready)
            {
                Ads.LoadInterstitial();
                Run.TickSeconds(0.2f);
            }
        }

        public GameEngine Engine => Run.Engine;
        /// <summary>
        /// Each callback adds one entry, so the length of Results shows how often the caller was
        /// told, not just what.
        /// </summary>
        public void Show() => Ads.ShowRewardedVideo(Results.Add);
    }

    [Fact]
    public void RewardedVideoMutesAndAWatchedOneRestoresTheVolumeAndReportsOnce()
    {
        var f = new Fixture();
        f.Engine.Audio.MasterVolume = 0.8f;
        Assert.True(f.Ads.IsRewardedVideoAvailable());
        f.Show();
        // The mute happens within the show call itself, before any tick.
        Assert.Equal(0f, f.Engine.Audio.MasterVolume);
        f.Run.Tick();
        f.Presenter.WatchAndClose();
        // WatchAndClose has already closed this ad. The second close and three more ticks must
        // leave Results at a single true.
        f.Presenter.Current!.Close();
        f.Run.Tick(3);
        Assert.Equal(new[] { true }, f.Results);
        Assert.Equal(0.8f, f.Engine.Audio.MasterVolume);
    }

    [Fact]
    public void EarlyCloseAndFailedShowTellTheCallerFalseAndGiveTheSoundBack()
    {
        var f = new Fixture();
        f.Engine.Audio.MasterVolume = 0.6f;
        f.Show();
        f.Run.Tick();
        // Closed without Complete, so the video counts as not watched and the caller gets false.
        f.Presenter.Current!.Close();
        f.Run.Tick();
        Assert.Equal(new[] { false }, f.Results);
        Assert.Equal(0.6f, f.Engine.Audio.MasterVolume);

        // the next video has not loaded yet: the show fails and the caller hears of it
        f.Show();
        f.Run.Tick();
        Assert.Equal(new[] { false, false }, f.Results);
        Assert.Equal(0.6f, f.Engine.Audio.MasterVolume);

        // Gives the next video time to load, so this third failure comes from the presenter's
        // refusal and not from a missing ad.
        f.Run.TickSeconds(0.2f);
        f.Presenter.Refuse = true;
        f.Show();
        f.Run.Tick();
        Assert.Equal(new[] { false, false, false }, f.Results);
        Assert.Equal(0.6f, f.Engine.Audio.MasterVolume);
    }

    [Fact]
    public void ACompletionAfterTheRunEndedIsIgnored()
    {
        var f = new Fixture();
        f.Run.Logic.state = GameLogic.GameState.CONTINUE;
        f.Show();
        f.Run.Tick();
        // the back key ended the run while the video showed
        f.Run.Logic.state = GameLogic.GameState.GAME_OVER;
        // The video is watched to its end, yet the caller gets false because the state has become
        // GAME_OVER by the time the completion arrives.
        f.Presenter.WatchAndClose();
        f.Run.Tick();
        Assert.Equal(new[] { false }, f.Results);
    }

    [Fact]
    public void InterstitialOpeningPausesOnlyARunningRunAndItsCloseRestoresTheVolume()
    {
        var f = new Fixture();
        f.Engine.Audio.MasterVolume = 0.5f;
        f.Run.Logic.Running();
        Assert.True(f.Ads.IsInterstitialReady());
        f.Ads.ShowInterstitial();
        f.Run.Tick();
        Assert.Equal(GameLogic.GameState.PAUSED, f.Run.Logic.state);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.Equal(0f, f.Engine.Audio.MasterVolume);
        f.Presenter.Current!.Close();
        f.Run.Tick();
        Assert.Equal(0.5f, f.Engine.Audio.MasterVolume);
        // A shown interstitial is used up; another needs its own LoadInterstitial call.
        Assert.False(f.Ads.IsInterstitialReady());

        // Outside a run the opening must leave the state alone: IDLE stays IDLE instead of turning
        // into PAUSED.
        f.Run.Logic.state = GameLogic.GameState.IDLE;
        f.Ads.LoadInterstitial();
        f.Run.TickSeconds(0.2f);
        f.Ads.ShowInterstitial();
        f.Run.Tick();
        Assert.Equal(GameLogic.GameState.IDLE, f.Run.Logic.state);
    }

    [Fact]
    public void ASecondManagerAfterAReloadSubscribesItsInterstitialHandlers()
    {
        var f = new Fixture();
        f.Ads.SceneObject.SetActive(false);
        f.Engine.Destroy(f.Ads.SceneObject);
        var second = SceneObject.Create(f.Engine, "AdManager 2").AddComponent<AdNetworkManager>();
        f.Run.Tick();
        Assert.True(AdNetworkManager.initialized);
        f.Engine.Audio.MasterVolume = 0.7f;
        // No load is requested here: the second manager shows the interstitial the first one
        // loaded, which the engine's ads client still holds.
        second.ShowInterstitial();
        f.Run.Tick();
        // Current would be null here had the interstitial not opened, so this line also proves the
        // show.
        f.Presenter.Current!.Close();
        f.Run.Tick();
        Assert.Equal(0.7f, f.Engine.Audio.MasterVolume);
    }

    [Fact]
    public void AdsOffHideRewardedOffersAndNeverShowInterstitials()
    {
        var f = new Fixture();
        // Both kinds of ad are loaded by now, so the false answers below come from the setting
        // alone.
        f.Engine.Configuration.Set(AdSettings.ConfigurationKey, "off");
        Assert.False(f.Ads.IsRewardedVideoAvailable());
        Assert.False(f.Ads.IsInterstitialReady());
        f.Ads.ShowInterstitial();
        f.Show();
        f.Run.Tick();
        Assert.Null(f.Presenter.Current);
        // Nothing reached the presenter, but the rewarded caller is still answered, with false,
        // and is not left waiting.
        Assert.Equal(new[] { false }, f.Results);

        // the stored choice counts when the command line says nothing
        f.Engine.Configuration.Set(AdSettings.ConfigurationKey, "");
        AdSettings.Store(f.Engine, false);
        Assert.False(f.Ads.IsInterstitialReady());
        // The loaded interstitial survives being switched off, so it is ready again without a new
        // load.
        AdSettings.Store(f.Engine, true);
        Assert.True(f.Ads.IsInterstitialReady());
    }

    [Fact]
    public void TheClientIsInitialisedOnceWithTheKeyAndTheThreeUnits()
    {
        var f = new Fixture(ready: false);
        Assert.True(f.Engine.Ads.IsInitialized);
        Assert.Equal("5c3e9a17", f.Engine.Ads.AppKey);
        Assert.Equal(AdNetworkManager.uniqueUserId, f.Engine.Ads.UserId);
        Assert.True(f.Engine.Ads.TracksNetworkState);
        f.Run.TickSeconds(0.2f);
        Assert.True(f.Ads.IsRewardedVideoAvailable());
        Assert.True(f.Ads.IsOfferwallAvailable());
        // The rewarded video becomes available without a request from the test, while an
        // interstitial waits for LoadInterstitial.
        Assert.False(f.Ads.IsInterstitialReady());
    }
}
