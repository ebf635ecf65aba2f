using VantoroGames.Logging;
using VantoroGames.Promotion;

/// <summary>
/// The pacing of interstitials between runs: every <c>adInterval</c> restarts a network interstitial,
/// or, after <c>proprietaryAdInterval</c> of them in a row or when none is loaded, the game's own
/// cross-promotion screen.
/// </summary>
public partial class GameLogic
{
    public InterstitialSettings? interstitialSettings;

    /// <summary>The first frame's step: the pacing settings, and the counters a fresh record starts from.</summary>
    private void InitInterstitialCounters()
    {
        interstitialSettings = promotionManager?.GetPromotionData().interstitialSettings;
        var settings = interstitialSettings;
        if (settings == null) return;
        var gps = GlobalPlayerState.Instance;
        if (gps.AdIntervalCount < 0)
        {
            gps.AdIntervalCount = settings.initialAdCounterValue;
            Log.Debug("Setting intial ad counter to {}", gps.AdIntervalCount);
        }
        if (gps.CrossPromotionInterstitalCount < 0)
        {
            gps.CrossPromotionInterstitalCount = settings.initialProprietaryCounterValue;
            Log.Debug("Setting initial cross-promotion counter to {}", gps.CrossPromotionInterstitalCount);
        }
    }

    /// <summary>Preloads a network interstitial one restart before an advertisement moment.</summary>
    public void LoadInterstitial(GlobalPlayerState gps)
    {
        var settings = interstitialSettings;
        if (settings == null || adManager == null) return;
        if (gps.AdIntervalCount < settings.adInterval - 1) return;
        if (adManager.IsInterstitialReady()) return;
        Log.Debug("Loading interstitial");
        adManager.LoadInterstitial();
    }

    /// <summary>The end of a restart: at an advertisement moment, an interstitial or the cross-promotion screen.</summary>
    private void ShowInterstitialWhenDue()
    {
        var settings = interstitialSettings;
        var gps = GlobalPlayerState.Instance;
        if (settings == null || gps.AdIntervalCount < settings.adInterval) return;
        // advertisements off: no screen between runs at all, the game's own included
        if (!AdSettings.IsOn(Engine)) return;
        if (gps.CrossPromotionInterstitalCount < settings.proprietaryAdInterval && adManager != null && adManager.IsInterstitialReady())
        {
            Engine.Analytics.CustomEvent("ShowInterstitalAd");
            Log.Debug("Show interstitial ad");
            adManager.ShowInterstitial();
            gps.CrossPromotionInterstitalCount += 1;
        }
        else if (!HasPromotionsToShow())
        {
            // an empty list is no screen: the moment passes as if shown
            Log.Debug("No promotions to show; the cross-promotion moment is skipped");
            gps.CrossPromotionInterstitalCount = 0;
        }
        else
        {
            Engine.Analytics.CustomEvent("ShowInterstitalCrossPromo");
            Log.Debug("Show crosspromotion");
            menuManager?.ShowCrossPromoMenu();
            gps.CrossPromotionInterstitalCount = 0;
        }
        gps.AdIntervalCount = 0;
        GlobalPlayerState.Save();
    }
}
