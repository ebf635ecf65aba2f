using VantoroGames.Injection;
using VantoroGames.Promotion;

public partial class GameLogic
{
    [FindObject] public PromotionManager? promotionManager;
    [FindObject] public AdManager? adManager;

    /// <summary>The promotion document's address for this platform (settings "promotionUrlIos" and "promotionUrl"); empty when none is set.</summary>
    public string GetUrl()
    {
        string key = Engine.Application.Platform == RuntimePlatform.IPhonePlayer ? GameSettings.PromotionUrlIos : GameSettings.PromotionUrl;
        return Engine.Configuration.Get(key, "");
    }

    /// <summary>Hands the promotion service its address and starts it unless it has its data already.</summary>
    private void StartPromotions()
    {
        // the manager kept from an earlier load of the scene, not the copy this load brought
        var live = PromotionManager.Instance;
        if (live != null) promotionManager = live;
        if (promotionManager == null) return;
        promotionManager.Init(GetUrl());
        if (!promotionManager.IsFinished()) promotionManager.StartLoading();
    }

    /// <summary>
    /// Whether the cross-promotion screen would show anything: promotions in hand, or a request under
    /// way to an address that may bring some. With no address set nothing will ever come.
    /// </summary>
    public bool HasPromotionsToShow()
    {
        var manager = promotionManager;
        if (manager == null) return false;
        if (manager.GetPromotionData().promotions.Count > 0) return true;
        return manager.IsLoading() && !string.IsNullOrWhiteSpace(manager.url);
    }
}
