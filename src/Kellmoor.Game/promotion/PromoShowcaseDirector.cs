/*
 * Starts the promotion data loading on the stage's first frame, then runs one routine that shows
 * the cross-promotion list, an interstitial and a rewarded video in turn. The waits count real
 * time, so paused game time does not hold them up. A missing menu, manager or screen is skipped.
 */
using System.Collections;
using VantoroGames.Promotion;

/// <summary>Plays the promotion stage's programme on real time: list, interstitial, rewarded video.</summary>
public class PromoShowcaseDirector : Component
{
    public SceneObject? crossPromoMenu;
    public float listSeconds = 5f;
    public float pauseSeconds = 1f;

    protected override void OnFirstFrame()
    {
        var promotions = PromotionManager.Instance;
        if (promotions != null)
        {
            // The address goes in first because StartLoading reads it at once. A finished manager
            // is left alone, since StartLoading would load again.
            promotions.Init(Engine.Configuration.Get(GameSettings.PromotionUrl, ""));
            if (!promotions.IsFinished()) promotions.StartLoading();
        }
        StartRoutine(Programme());
    }

    private IEnumerator Programme()
    {
        var ads = FindObjectOfType<AdManager>();
        var screen = FindObjectOfType<AdScreen>();
        // the client's units load in their own time
        Engine.Ads.FillRate = 1f;
        crossPromoMenu?.SetActive(true);
        ads?.LoadInterstitial();
        yield return new WaitForSecondsRealtime(listSeconds);
        crossPromoMenu?.SetActive(false);

        ads?.ShowInterstitial();
        yield return new WaitForSecondsRealtime(Engine.Ads.InterstitialSeconds + pauseSeconds);
        screen?.CloseAd();
        yield return new WaitForSecondsRealtime(pauseSeconds);

        ads?.ShowRewardedVideo(watched => Engine.Log.Info($"PromoShowcase> rewarded video watched: {watched}"));
    }
}
