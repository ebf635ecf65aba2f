/*
 * Runs three kinds of advertisement on timers, ready flags and a random draw, without a network
 * call of its own. Init must succeed first; it switches units on, and Step, called once a frame,
 * then advances the loads. The show methods go through TryShow and Present, which hand an
 * AdPresentation to the presenter, and its end is reported back through OnCompleted and OnClosed.
 * Showing is shared by the three kinds, so only one can be on screen at a time. Outcomes are
 * queued by Post and raised at the end of Step, so without Step nothing loads and no event
 * arrives.
 */
using System.Globalization;

namespace Kellmoor.Engine;

/// <summary>
/// The ad-mediation client: initialised once with an application key and the ad units it serves, it
/// loads advertisements (which takes a moment and can fail for want of fill), reports what is
/// available, and shows them through the game's <see cref="Presenter"/>. Every event is delivered on
/// the engine thread during the frame after what caused it, as a network client's callbacks come.
/// Loading runs on real time and stops while the application is paused.
/// </summary>
public sealed class AdMediationClient : IFrameSystem
{
    public const string RewardedVideoUnit = "rewardedvideo";
    public const string InterstitialUnit = "interstitial";
    public const string OfferwallUnit = "offerwall";

    /// <summary>A failed rewarded-video load is tried again after this many seconds.</summary>
    public const float RewardedRetrySeconds = 5f;

    private readonly EngineLog _log;
    private readonly string _dataPath;
    private readonly Random _random;
    /// <summary>
    /// Post fills _events, and Deliver moves the whole batch to _delivering before raising it. The
    /// queues and timers have no locking, so calls belong on the thread that runs Step.
    /// </summary>
    private readonly Queue<Pending> _events = new();
    private readonly Queue<Pending> _delivering = new();
    private bool _rewardedUnit, _interstitialUnit, _offerwallUnit;
    /// <summary>
    /// Seconds the current load has taken. Step advances a timer only while it is zero or more; -1
    /// means no load is running, and setting 0 starts one.
    /// </summary>
    private float _rewardedLoad = -1f, _interstitialLoad = -1f;
    /// <summary>
    /// The rewarded and interstitial flags are set by a load that fills and cleared by a successful
    /// show. The offerwall flag is set once in Init and stays set, since an offerwall has no load.
    /// </summary>
    private bool _rewardedReady, _interstitialReady, _offerwallReady;
    /// <summary>
    /// Number of presentations the presenter has accepted; a refused one does not advance it.
    /// </summary>
    private int _serial;
    private string? _advertisingId;

    private readonly StorageGuard? _storage;

    internal AdMediationClient(EngineLog log, string dataPath, StorageGuard? storage, int seed)
    {
        _log = log;
        _dataPath = dataPath;
        _storage = storage;
        // The seed fixes the sequence of fill draws, so the same seed and the same order of loads
        // give the same outcomes.
        _random = new Random(seed);
    }

    // ---- settings -----------------------------------------------------------------------
    /// <summary>Share of loads that find an advertisement, 0..1.</summary>
    public float FillRate { get; set; } = 0.9f;

    /// <summary>Real seconds a load takes.</summary>
    public float LoadSeconds { get; set; } = 1.5f;

    /// <summary>Real seconds a rewarded video and an interstitial run before they count as watched.</summary>
    public float RewardedVideoSeconds { get; set; } = 8f;
    public float InterstitialSeconds { get; set; } = 4f;

    /// <summary>Whoever draws advertisements; without one nothing can be shown.</summary>
    public IAdPresenter? Presenter { get; set; }

    // ---- state --------------------------------------------------------------------------
    public bool IsInitialized { get; private set; }
    public string AppKey { get; private set; } = "";
    public string UserId { get; private set; } = "";
    public bool TracksNetworkState { get; private set; }
    public bool AdaptersDebug { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>The advertisement on screen, if any.</summary>
    public AdPresentation? Showing { get; private set; }

    // ---- events ---------------------------------------------------------------------------
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoOpened;
    /// <summary>
    /// Carries the placement given to ShowRewardedVideo. It is posted from OnCompleted only, so
    /// closing a video does not by itself grant the reward.
    /// </summary>
    public event Action<string>? RewardedVideoRewarded;
    public event Action? RewardedVideoClosed;
    public event Action<AdError>? RewardedVideoShowFailed;
    public event Action? InterstitialReady;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action? InterstitialOpened;
    public event Action? InterstitialShowSucceeded;
    public event Action? InterstitialClosed;
    public event Action<AdError>? InterstitialShowFailed;
    public event Action<bool>? OfferwallAvailabilityChanged;
    public event Action? OfferwallOpened;
    public event Action? OfferwallClosed;
    public event Action<AdError>? OfferwallShowFailed;

    // ---- set-up -------------------------------------------------------------------------
    /// <summary>Starts the client with an application key of 8 hexadecimal digits and the units to serve; later calls change nothing.</summary>
    public bool Init(string appKey, params string[] adUnits)
    {
        // A second call returns true but ignores its key and units, so every unit has to be named
        // in the first successful call.
        if (IsInitialized)
        {
            _log.Warning("Ad mediation: already initialised.");
            return true;
        }
        // A refused key leaves the client uninitialised with no unit switched on, so Init can be
        // called again with a valid one.
        if (!IsValidAppKey(appKey))
        {
            _log.Warning($"Ad mediation: the application key '{appKey}' is not 8 hexadecimal digits; no advertisements will load.");
            return false;
        }
        foreach (var unit in adUnits)
        {
            switch (unit)
            {
                case RewardedVideoUnit: _rewardedUnit = true; break;
                case InterstitialUnit: _interstitialUnit = true; break;
                case OfferwallUnit: _offerwallUnit = true; break;
                default: _log.Warning($"Ad mediation: unknown ad unit '{unit}' ignored."); break;
            }
        }
        AppKey = appKey;
        IsInitialized = true;
        // Rewarded video starts loading by itself in the next Step. An interstitial does not: it
        // waits for LoadInterstitial.
        if (_rewardedUnit) _rewardedLoad = 0f;
        if (_offerwallUnit)
        {
            // The offerwall is available at once, but its event is only queued here, so handlers
            // added after Init and before the next Step still receive it.
            _offerwallReady = true;
            Post(EventKind.OfferwallAvailability, flag: true);
        }
        return true;
    }

    public static bool IsValidAppKey(string? key)
    {
        if (key == null || key.Length != 8) return false;
        foreach (char c in key)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    /// <summary>
    /// Null becomes an empty id, which makes GetAdvertiserId fall back to the device's advertising
    /// id.
    /// </summary>
    public void SetUserId(string userId) => UserId = userId ?? "";

    public void ShouldTrackNetworkState(bool track) => TracksNetworkState = track;

    public void SetAdaptersDebug(bool enabled) => AdaptersDebug = enabled;

    /// <summary>The id the client reports advertisers: the user id given, else the device's advertising id.</summary>
    public string GetAdvertiserId() => UserId.Length > 0 ? UserId : GetDeviceAdvertisingId();

    /// <summary>
    /// This installation's advertising id: a random id made once and kept in the data directory
    /// ("advertising-id"), or one for the session without a data directory.
    /// </summary>
    public string GetDeviceAdvertisingId()
    {
        // The id is settled on the first call and cached, so the file is touched, and a failure
        // logged, at most once per client.
        if (_advertisingId != null) return _advertisingId;
        string path = _dataPath.Length == 0 ? "" : Path.Combine(_dataPath, "advertising-id");
        try
        {
            if (path.Length > 0 && StoredFile.Exists(path))
            {
                string stored = StoredFile.DecodeText(StoredFile.ReadAllBytes(path, 256), path).Trim();
                // Any GUID format that parses is accepted and normalised to the hyphenated form.
                // Text that does not parse falls through, and the new id below replaces it in the
                // file.
                if (Guid.TryParse(stored, out var id)) return _advertisingId = id.ToString("D", CultureInfo.InvariantCulture);
            }
            _advertisingId = Guid.NewGuid().ToString("D", CultureInfo.InvariantCulture);
            // Without a storage guard the comparison is null != false, so the write goes ahead.
            // Only an explicit refusal skips it, and the id then lasts for this session without a
            // warning.
            if (path.Length > 0 && _storage?.MayWrite(path) != false) AtomicFile.WriteAllText(path, _advertisingId);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // If reading failed there is no id yet and one is made here, leaving the stored file
            // as it was. If writing failed, the id assigned above is kept. Other exception types
            // pass to the caller.
            _advertisingId ??= Guid.NewGuid().ToString("D", CultureInfo.InvariantCulture);
            _log.Warning($"Ad mediation: the advertising id could not be kept: {e.Message}");
        }
        return _advertisingId;
    }

    /// <summary>Writes what the client is set up with, for a developer checking the integration.</summary>
    public void ValidateIntegration()
    {
        _log.Info($"Ad mediation integration: initialised {IsInitialized}, key '{AppKey}', units: rewarded video {_rewardedUnit}, interstitial {_interstitialUnit}, offerwall {_offerwallUnit}, presenter {(Presenter != null ? "set" : "missing")}.");
    }

    public void OnApplicationPause(bool paused) => IsPaused = paused;

    // ---- rewarded video -------------------------------------------------------------------
    public bool IsRewardedVideoAvailable() => IsInitialized && _rewardedReady && Showing == null;

    public void ShowRewardedVideo(string placement = "DefaultRewardedVideo")
    {
        // TryShow posts the failure itself, so returning is enough. The ready flag is cleared only
        // after the presenter has accepted, so a refused video stays loaded and can be shown
        // later.
        if (!TryShow(AdKind.RewardedVideo, _rewardedReady, placement, RewardedVideoSeconds, EventKind.RewardedShowFailed)) return;
        _rewardedReady = false;
        // Queue order is the order handlers see: availability false comes first, then opened.
        Post(EventKind.RewardedAvailability, flag: false);
        Post(EventKind.RewardedOpened);
    }

    // ---- interstitial ---------------------------------------------------------------------
    public void LoadInterstitial()
    {
        // An initialised client that was not given the interstitial unit fails here too, with the
        // same NotInitialised code.
        if (!IsInitialized || !_interstitialUnit)
        {
            Post(EventKind.InterstitialLoadFailed, error: new AdError(AdError.NotInitialised, "the interstitial unit is not initialised"));
            return;
        }
        // A call while one is loaded or loading does nothing and posts no event, so repeated calls
        // do not restart the timer.
        if (_interstitialReady || _interstitialLoad >= 0f) return;
        _interstitialLoad = 0f;
    }

    public bool IsInterstitialReady() => IsInitialized && _interstitialReady && Showing == null;

    public void ShowInterstitial(string placement = "DefaultInterstitial")
    {
        if (!TryShow(AdKind.Interstitial, _interstitialReady, placement, InterstitialSeconds, EventKind.InterstitialShowFailed)) return;
        // The loaded interstitial is used up, and closing it does not start another load; the game
        // has to call LoadInterstitial again.
        _interstitialReady = false;
        Post(EventKind.InterstitialOpened);
        Post(EventKind.InterstitialShowSucceeded);
    }

    // ---- offerwall ------------------------------------------------------------------------
    public bool IsOfferwallAvailable() => IsInitialized && _offerwallReady && Showing == null;

    public void ShowOfferwall(string placement = "DefaultOfferwall")
    {
        // A duration of 0 is passed because an offerwall has no running time setting. Its ready
        // flag is left set, so it can be shown again as soon as it is closed.
        if (!TryShow(AdKind.Offerwall, _offerwallReady, placement, 0f, EventKind.OfferwallShowFailed)) return;
        Post(EventKind.OfferwallOpened);
    }

    // ---- showing --------------------------------------------------------------------------
    /// <summary>Shows an advertisement of a unit, or posts the unit's show-failed event with the reason.</summary>
    private bool TryShow(AdKind kind, bool ready, string placement, float duration, EventKind failed)
    {
        // The first failing check decides the code, so the order matters: with another
        // advertisement showing and none loaded, the result is 520, not 509. Present has side
        // effects and must stay last, reached only when everything else allows a show. A unit
        // never passed to Init is never ready and reports NoFill.
        AdError? error = !IsInitialized ? new AdError(AdError.NotInitialised, "the client is not initialised")
            : Showing != null ? new AdError(AdError.AlreadyShowing, "another advertisement is showing")
            : !ready ? new AdError(AdError.NoFill, "no advertisement is loaded")
            : !Present(kind, placement, duration) ? new AdError(AdError.NoPresenter, "nothing can show an advertisement now")
            : null;
        if (error == null) return true;
        Post(failed, error: error.Value);
        return false;
    }

    /// <summary>Hands a new advertisement to the presenter; a presenter must not close it before this returns.</summary>
    private bool Present(AdKind kind, string placement, float duration)
    {
        if (Presenter == null) return false;
        var ad = new AdPresentation(this, kind, placement, duration, _serial + 1);
        // Set before the presenter runs, so a show attempted from inside Present is refused with
        // AlreadyShowing.
        Showing = ad;
        bool taken;
        // An exception from the presenter is logged and counts as a refusal, so the caller of the
        // show method gets a NoPresenter event instead of the exception.
        try { taken = Presenter.Present(ad); }
        catch (Exception e) { _log.Exception(e); taken = false; }
        if (!taken)
        {
            // Undoes the assignment above; otherwise a refused advertisement would block every
            // later show.
            if (Showing == ad) Showing = null;
            return false;
        }
        // The number handed out was _serial + 1 and is committed only now, so after a refusal the
        // next attempt gets the same number.
        _serial++;
        return true;
    }

    internal void OnCompleted(AdPresentation ad)
    {
        if (ad.Kind == AdKind.RewardedVideo) Post(EventKind.RewardedRewarded, text: ad.Placement);
    }

    internal void OnClosed(AdPresentation ad)
    {
        // Cleared at once, while the closed event waits for Deliver, so another advertisement can
        // be shown before handlers hear of the closing. The comparison keeps a late close of an
        // older presentation from clearing the current one.
        if (Showing == ad) Showing = null;
        switch (ad.Kind)
        {
            case AdKind.RewardedVideo:
                Post(EventKind.RewardedClosed);
                // The timer is back at -1 after the fill that produced this video; the check keeps
                // a load already under way from being restarted.
                if (_rewardedUnit && _rewardedLoad < 0f) _rewardedLoad = 0f; // the next one starts loading
                break;
            case AdKind.Interstitial:
                Post(EventKind.InterstitialClosed);
                break;
            case AdKind.Offerwall:
                Post(EventKind.OfferwallClosed);
                break;
        }
    }

    // ---- the frame ------------------------------------------------------------------------
    public void Step(GameEngine engine)
    {
        // A pause stops only the load timers. Deliver below still runs, so events already queued
        // are raised while paused.
        if (!IsPaused)
        {
            float dt = engine.Time.UnscaledDelta;
            if (_rewardedLoad >= 0f && !_rewardedReady)
            {
                _rewardedLoad += dt;
                // With LoadSeconds at 1.5 and frames of 0.5 s, the timer reads 0.5, 1.0, then 1.5,
                // and the load is decided in the third Step.
                if (_rewardedLoad >= LoadSeconds)
                {
                    if (Fills())
                    {
                        _rewardedLoad = -1f;
                        _rewardedReady = true;
                        Post(EventKind.RewardedAvailability, flag: true);
                    }
                    else
                    {
                        // no fill: a client tries again on its own after a while
                        _rewardedLoad = LoadSeconds - RewardedRetrySeconds;
                    }
                }
            }
            if (_interstitialLoad >= 0f)
            {
                _interstitialLoad += dt;
                if (_interstitialLoad >= LoadSeconds)
                {
                    // Reset before the draw, so the load is over whether or not it fills. A
                    // handler of InterstitialLoadFailed can therefore call LoadInterstitial and
                    // start a new one.
                    _interstitialLoad = -1f;
                    if (Fills())
                    {
                        _interstitialReady = true;
                        Post(EventKind.InterstitialReady);
                    }
                    else
                    {
                        Post(EventKind.InterstitialLoadFailed, error: new AdError(AdError.NoFill, "no fill"));
                    }
                }
            }
        }
        // Runs after the timers, so a load that finishes in this Step is reported in the same
        // Step.
        Deliver();
    }

    /// <summary>
    /// A rate of 1 or more always fills and 0 or less never does, both without using up a random
    /// number. In between, a rate of 0.9 fills when the draw from [0, 1) is below 0.9.
    /// </summary>
    private bool Fills() => FillRate >= 1f || (FillRate > 0f && _random.NextDouble() < FillRate);

    /// <summary>
    /// Only queues and never calls a handler, so the methods here can post halfway through a state
    /// change. Flag, error and text are each meaningful only for the kinds that Raise reads them
    /// for.
    /// </summary>
    private void Post(EventKind kind, bool flag = false, AdError error = default, string? text = null)
        => _events.Enqueue(new Pending(kind, flag, error, text));

    /// <summary>Events posted by a handler wait for the next frame, so a handler never runs inside another.</summary>
    private void Deliver()
    {
        if (_events.Count == 0) return;
        while (_events.Count > 0) _delivering.Enqueue(_events.Dequeue());
        // Only the batch moved above is raised; whatever handlers post lands in _events.
        // Exceptions are caught per event: one that throws skips the remaining handlers of that
        // event, but the next event is still raised.
        while (_delivering.Count > 0)
        {
            var e = _delivering.Dequeue();
            try { Raise(e); }
            catch (Exception ex) { _log.Exception(ex); }
        }
    }

    private void Raise(Pending e)
    {
        // There is no default case, so a new EventKind without a case here would be dropped
        // silently.
        switch (e.Kind)
        {
            case EventKind.RewardedAvailability: RewardedVideoAvailabilityChanged?.Invoke(e.Flag); break;
            case EventKind.RewardedOpened: RewardedVideoOpened?.Invoke(); break;
            case EventKind.RewardedRewarded: RewardedVideoRewarded?.Invoke(e.Text ?? ""); break;
            case EventKind.RewardedClosed: RewardedVideoClosed?.Invoke(); break;
            case EventKind.RewardedShowFailed: RewardedVideoShowFailed?.Invoke(e.Error); break;
            case EventKind.InterstitialReady: InterstitialReady?.Invoke(); break;
            case EventKind.InterstitialLoadFailed: InterstitialLoadFailed?.Invoke(e.Error); break;
            case EventKind.InterstitialOpened: InterstitialOpened?.Invoke(); break;
            case EventKind.InterstitialShowSucceeded: InterstitialShowSucceeded?.Invoke(); break;
            case EventKind.InterstitialClosed: InterstitialClosed?.Invoke(); break;
            case EventKind.InterstitialShowFailed: InterstitialShowFailed?.Invoke(e.Error); break;
            case EventKind.OfferwallAvailability: OfferwallAvailabilityChanged?.Invoke(e.Flag); break;
            case EventKind.OfferwallOpened: OfferwallOpened?.Invoke(); break;
            case EventKind.OfferwallClosed: OfferwallClosed?.Invoke(); break;
            case EventKind.OfferwallShowFailed: OfferwallShowFailed?.Invoke(e.Error); break;
        }
    }

    private enum EventKind
    {
        RewardedAvailability, RewardedOpened, RewardedRewarded, RewardedClosed, RewardedShowFailed,
        InterstitialReady, InterstitialLoadFailed, InterstitialOpened, InterstitialShowSucceeded, InterstitialClosed, InterstitialShowFailed,
        OfferwallAvailability, OfferwallOpened, OfferwallClosed, OfferwallShowFailed,
    }

    private readonly record struct Pending(EventKind Kind, bool Flag, AdError Error, string? Text);
}
