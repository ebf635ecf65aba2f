/*
 * An ad manager driven by plain fields: a test sets the availability flags, the show and load
 * calls only count or store, and FinishVideo later plays the end of the stored video.
 */
namespace Kellmoor.Game.Tests.UI.Menus;

/// <summary>An ad manager whose videos are there or not as a test says, and finish when it says.</summary>
public sealed class TestAds : AdManager
{
    public bool videoAvailable;
    public bool interstitialReady;
    public Action<bool>? pendingVideo;
    public int interstitialsShown;
    public int interstitialsLoaded;

    public override void Init() { }
    public override bool IsRewardedVideoAvailable() => videoAvailable;
    public override bool IsOfferwallAvailable() => false;
    public override bool IsInterstitialReady() => interstitialReady;
    public override void ShowRewardedVideo(Action<bool> callback) => pendingVideo = callback;
    public override void ShowOfferwall() { }
    public override void ShowInterstitial() => interstitialsShown++;
    public override void LoadInterstitial() => interstitialsLoaded++;

    public void FinishVideo(bool watched)
    {
        var done = pendingVideo;
        // Cleared before the call, so a callback that asks for another video keeps its new
        // request, and a second FinishVideo does nothing.
        pendingVideo = null;
        done?.Invoke(watched);
    }
}
