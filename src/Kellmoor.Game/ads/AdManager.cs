/// <summary>
/// The advertisement facade the game talks to: rewarded videos, interstitials and the offerwall.
/// There is one in the main scene; the run controller and the menus find it by type.
/// </summary>
public abstract class AdManager : Component
{
    public abstract void Init();

    public abstract bool IsRewardedVideoAvailable();

    public abstract bool IsOfferwallAvailable();

    /// <summary>True only when <see cref="ShowInterstitial"/> will show one.</summary>
    public abstract bool IsInterstitialReady();

    /// <summary>Shows a rewarded video; <paramref name="callback"/> comes once, with true when it was watched.</summary>
    public abstract void ShowRewardedVideo(Action<bool> callback);

    public abstract void ShowOfferwall();

    public abstract void ShowInterstitial();

    public abstract void LoadInterstitial();
}
