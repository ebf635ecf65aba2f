/// <summary>
/// The advertisement facade every caller talks to; <see cref="AdNetworkManager"/> is its one
/// implementation. There is one in the main scene, found by type through injection.
/// </summary>
public abstract class AdManager : Component
{
    public abstract void Init();

    /// <summary>A rewarded video can be shown now (false while advertisements are turned off).</summary>
    public abstract bool IsRewardedVideoAvailable();

    public abstract bool IsOfferwallAvailable();

    /// <summary>True only when <see cref="ShowInterstitial"/> will show one.</summary>
    public abstract bool IsInterstitialReady();

    /// <summary>
    /// Shows a rewarded video; <paramref name="callback"/> is called once when it is over: true when it
    /// was watched to the end, false when it could not show, was closed early, or finished after the
    /// game had moved on from where it was asked for.
    /// </summary>
    public abstract void ShowRewardedVideo(Action<bool> callback);

    public abstract void ShowOfferwall();

    public abstract void ShowInterstitial();

    /// <summary>Starts loading an interstitial.</summary>
    public abstract void LoadInterstitial();
}
