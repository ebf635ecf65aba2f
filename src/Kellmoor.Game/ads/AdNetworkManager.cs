using VantoroGames.Injection;
using VantoroGames.Logging;

/// <summary>
/// Drives the ad-mediation client: initialises it once per engine, shows its rewarded videos and
/// interstitials with the game muted, pauses a running run when an interstitial opens, and tells a
/// rewarded video's caller once how it ended.
/// </summary>
public class AdNetworkManager : AdManager
{
    public const string AndroidAppKeySetting = "adMediationAndroidAppKey";
    public const string IosAppKeySetting = "adMediationIosAppKey";

    /// <summary>What the engine's ad client was started with; one record per engine, as the client is.</summary>
    private sealed class ClientSetup
    {
        public string uniqueUserId = "", androidAppKey = "", iosAppKey = "";
        public bool initialized;
    }

    private static readonly EngineSlot<ClientSetup> s_setup = new();

    private static ClientSetup CurrentSetup
        => s_setup.OfCurrent ?? throw new InvalidOperationException("The ad client's settings belong to a running engine.");

#pragma warning disable IDE1006 // the design's names
    public static string uniqueUserId => s_setup.OfCurrent?.uniqueUserId ?? "";

    public static string androidAppKey
    {
        get => s_setup.OfCurrent?.androidAppKey ?? "";
        set => CurrentSetup.androidAppKey = value;
    }

    public static string iosAppKey
    {
        get => s_setup.OfCurrent?.iosAppKey ?? "";
        set => CurrentSetup.iosAppKey = value;
    }

    public static bool initialized => s_setup.OfCurrent?.initialized ?? false;
#pragma warning restore IDE1006

    /// <summary>The client keys <paramref name="engine"/>'s ad client starts with.</summary>
    public static void SetAppKeys(GameEngine engine, string android, string ios)
    {
        var setup = s_setup.Of(engine);
        setup.androidAppKey = android;
        setup.iosAppKey = ios;
    }

    [FindObject] public GameLogic? gameLogic;
    public Action<bool>? callback;
    public float vol = 1f;

    private bool _muted;
    private bool _rewardEarned;
    private GameLogic.GameState _stateAtShow;

    private AdMediationClient Client => Engine.Ads;

    // ---- engine entry points ------------------------------------------------------------
    protected override void OnCreated() => ExtendedBehaviour.Inject(this);

    protected override void OnEnabled()
    {
        Log.Debug("AdNetworkManager enabled");
        var client = Client;
        client.RewardedVideoClosed += RewardedVideoAdClosedEvent;
        client.RewardedVideoRewarded += RewardedVideoAdRewardedEvent;
        client.RewardedVideoShowFailed += RewardedVideoAdShowFailedEvent;
        // every manager subscribes its own interstitial handlers, also one made after a scene reload
        // when the client was initialised long ago
        client.InterstitialClosed += OnInterstitialAdClosed;
        client.InterstitialShowFailed += OnInterstitalAdShowFailed;
        client.InterstitialOpened += OnInterstitialAdOpenedEvent;
    }

    protected override void OnDisabled()
    {
        Log.Debug("AdNetworkManager disabled");
        var client = Client;
        client.RewardedVideoClosed -= RewardedVideoAdClosedEvent;
        client.RewardedVideoRewarded -= RewardedVideoAdRewardedEvent;
        client.RewardedVideoShowFailed -= RewardedVideoAdShowFailedEvent;
        client.InterstitialClosed -= OnInterstitialAdClosed;
        client.InterstitialShowFailed -= OnInterstitalAdShowFailed;
        client.InterstitialOpened -= OnInterstitialAdOpenedEvent;
        // a manager going away while it had the game muted gives the sound back
        Unmute();
    }

    protected override void OnFirstFrame() => Init();

    protected override void OnApplicationPause(bool paused) => Client.OnApplicationPause(paused);

    // ---- AdManager ----------------------------------------------------------------------
    public override void Init()
    {
        var setup = s_setup.Of(Engine);
        if (setup.initialized)
        {
            Log.Debug("AdNetworkManager: the ad client is already initialised");
            return;
        }
        var client = Client;
        setup.uniqueUserId = client.GetDeviceAdvertisingId();
        Log.Debug("AdNetworkManager: unique user id {}", setup.uniqueUserId);
        client.SetUserId(setup.uniqueUserId);
        string key = Engine.Application.Platform == RuntimePlatform.IPhonePlayer ? setup.iosAppKey : setup.androidAppKey;
        client.Init(key, AdMediationClient.RewardedVideoUnit, AdMediationClient.InterstitialUnit, AdMediationClient.OfferwallUnit);
        client.ShouldTrackNetworkState(true);
        Log.Debug("AdNetworkManager: advertiser id {}", client.GetAdvertiserId());
        if (Engine.Application.IsDevelopmentBuild)
        {
            client.ValidateIntegration();
            client.SetAdaptersDebug(true);
        }
        setup.initialized = true;
    }

    public override bool IsRewardedVideoAvailable() => AdSettings.IsOn(Engine) && Client.IsRewardedVideoAvailable();

    public override bool IsOfferwallAvailable() => AdSettings.IsOn(Engine) && Client.IsOfferwallAvailable();

    public override bool IsInterstitialReady() => AdSettings.IsOn(Engine) && Client.IsInterstitialReady();

    public override void ShowRewardedVideo(Action<bool> callback)
    {
        if (this.callback != null)
        {
            // one video at a time: the one already showing keeps its caller
            Log.Debug("AdNetworkManager: a rewarded video is already showing");
            callback?.Invoke(false);
            return;
        }
        if (!AdSettings.IsOn(Engine))
        {
            Log.Debug("AdNetworkManager: advertisements are off, no rewarded video");
            callback?.Invoke(false);
            return;
        }
        this.callback = callback;
        _rewardEarned = false;
        _stateAtShow = gameLogic != null ? gameLogic.state : GameLogic.GameState.IDLE;
        Client.ShowRewardedVideo();
        Mute();
    }

    public override void ShowOfferwall()
    {
        if (!AdSettings.IsOn(Engine)) return;
        Client.ShowOfferwall();
    }

    public override void ShowInterstitial()
    {
        if (!AdSettings.IsOn(Engine))
        {
            Log.Debug("AdNetworkManager: advertisements are off, no interstitial");
            return;
        }
        Client.ShowInterstitial();
        Mute();
    }

    public override void LoadInterstitial()
    {
        if (!AdSettings.IsOn(Engine)) return;
        Client.LoadInterstitial();
    }

    // ---- client events ------------------------------------------------------------------
    private void RewardedVideoAdRewardedEvent(string placement) => _rewardEarned = true;

    private void RewardedVideoAdClosedEvent()
    {
        Log.Debug("RewardedVideoAdClosedEvent");
        if (callback == null) return;
        Log.Debug("Running callback after video closed.");
        bool success = _rewardEarned;
        if (success && gameLogic != null && gameLogic.state != _stateAtShow)
        {
            // the run was ended (or restarted) while the video showed: booking it now would undo that
            Log.Debug("AdNetworkManager: the video finished after the game moved on; its reward is dropped");
            success = false;
        }
        Finish(success);
    }

    private void RewardedVideoAdShowFailedEvent(AdError error)
    {
        Log.Debug("AdNetworkManager: the rewarded video failed to show: {}", error.ToString());
        if (callback != null) Finish(false);
        else Unmute();
    }

    private void OnInterstitialAdClosed() => Unmute();

    private void OnInterstitalAdShowFailed(AdError error)
    {
        Log.Debug("AdNetworkManager: the interstitial failed to show: {}", error.ToString());
        Unmute();
    }

    private void OnInterstitialAdOpenedEvent()
    {
        if (gameLogic != null && gameLogic.IsRunning()) gameLogic.Pause();
    }

    // ---- helpers --------------------------------------------------------------------------
    /// <summary>Gives the sound back, forgets the caller, then tells it: once, whatever it does next.</summary>
    private void Finish(bool success)
    {
        var done = callback;
        callback = null;
        _rewardEarned = false;
        Unmute();
        done?.Invoke(success);
    }

    /// <summary>Keeps the volume from before the first advertisement: a second one while muted must not keep 0 as it.</summary>
    private void Mute()
    {
        if (_muted) return;
        vol = Engine.Audio.MasterVolume;
        Engine.Audio.MasterVolume = 0f;
        _muted = true;
    }

    private void Unmute()
    {
        if (!_muted) return;
        Engine.Audio.MasterVolume = vol;
        _muted = false;
    }
}
