/// <summary>The badge over the shop's button: how many upgrades the player can afford right now.</summary>
public class ItemUnlockIndicator : Component
{
    public List<SceneObject> disabledObjects = new();
    public Text? text;
    public ItemShopMenu? itemShopMenu;

    private int _shown = -1;

    protected override void OnEnabled() => Refresh();

    // a purchase in a menu shown over this one changes the count while this one stays enabled
    protected override void OnFrame()
    {
        if (Count() != _shown) Refresh();
    }

    /// <summary>Counts the open upgrades whose price lies strictly below the gold held.</summary>
    public int Count()
    {
        var shop = itemShopMenu;
        if (shop == null) return 0;
        var gps = GlobalPlayerState.Instance;
        int n = 0;
        if (gps.BombAmount < ItemShopMenu.maxBombUpgrades && shop.BombUpgradeUnlockCost < gps.Gold) n++;
        if (gps.BombReload < ItemShopMenu.maxReloadUpgrades && shop.ReloadUpgradeUnlockCost < gps.Gold) n++;
        return n;
    }

    public void Refresh()
    {
        _shown = Count();
        Badge.Show(disabledObjects, text, _shown);
    }
}
