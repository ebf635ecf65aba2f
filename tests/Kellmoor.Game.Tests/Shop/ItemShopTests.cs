/*
 * Checks the item shop: what an upgrade costs, what a refusal shows, what a purchase changes on
 * the knight and in the saved record, and how many upgrades the start menu's badge counts. Tests
 * set gold and levels straight on the static GlobalPlayerState, then tick the menu fixture so that
 * buttons, texts and badges catch up. Purchases go through the shop's unlock methods, whose result
 * tells whether the upgrade was bought.
 */
using Kellmoor.Game.Tests.UI.Menus;

namespace Kellmoor.Game.Tests.Shop;

public class ItemShopTests
{
    private static ItemShopMenu Shop(MenuFixture f) => f.Menus.itemShopMenu!.GetComponent<ItemShopMenu>()!;

    private static MenuFixture OpenShop(int gold)
    {
        var f = new MenuFixture();
        f.Tick();
        // Gold is set after the fixture's first tick and before the shop opens, so the shop shows
        // itself with this amount.
        GlobalPlayerState.Instance.Gold = gold;
        f.Menus.ShowItemShopMenu();
        f.Tick(2);
        return f;
    }

    [Theory]
    // gold held, bomb level before -> bought, gold after, level after, button takes clicks
    [InlineData(1799, 0, false, 1799, 0, false)]
    [InlineData(1800, 0, true, 0, 1, true)]
    [InlineData(30000, 0, true, 28200, 1, true)]
    [InlineData(5999, 1, false, 5999, 1, false)]
    [InlineData(16000, 2, true, 0, 3, true)]
    // at the top the last price is shown and pressing changes nothing, though the button stays on
    [InlineData(16000, 3, false, 16000, 3, true)]
    public void ABombLevelCostsItsPriceAndNothingHappensWithoutTheGold(int gold, int level, bool bought, int goldAfter, int levelAfter, bool interactable)
    {
        var f = OpenShop(gold);
        var gps = GlobalPlayerState.Instance;
        gps.BombAmount = level;
        // The level was changed behind the open shop's back; a tick lets the button follow before
        // it is checked.
        f.Tick();
        var shop = Shop(f);
        Assert.Equal(interactable, shop.bombUpgradeButton!.Interactable);
        Assert.Equal(bought, shop.UnlockBombUpgrade());
        Assert.Equal(goldAfter, gps.Gold);
        // The statistic must grow by exactly what was taken: 30000 - 28200 = 1800 for the first
        // level, and 0 for a refusal.
        Assert.Equal(gold - goldAfter, StatsUtil.GetInt(StatsUtil.Stat.GOLD_SPENT));
        Assert.Equal(levelAfter, gps.BombAmount);
        f.Tick();
        // A refusal for lack of gold gives a message; at level 3 nothing is left to buy, so the
        // status text is checked instead.
        if (!bought && level < 3)
        {
            Assert.StartsWith("Not enough gold: ", shop.Message);
            Assert.Contains("more gold needed", shop.bombStatusText!.Content);
        }
        if (level == 3) Assert.Equal("Fully upgraded", shop.bombStatusText!.Content);
    }

    [Fact]
    public void ARefusalShowsForAMomentThenGoes()
    {
        var f = OpenShop(100);
        var shop = Shop(f);
        Assert.False(shop.UnlockReloadUpgrade());
        f.Tick();
        // The first reload level costs 1500 and 100 is held, which leaves 1400 missing.
        Assert.Equal("Not enough gold: 1400 more needed", shop.Message);
        Assert.True(shop.messageText!.Enabled);
        // Waiting a little past messageTime takes the text off again without any input.
        f.TickSeconds(shop.messageTime + 0.1f);
        Assert.False(shop.messageText.Enabled);
        Assert.Equal(0, GlobalPlayerState.Instance.BombReload);
    }

    [Fact]
    public void EachLevelIsPaidSavedLitAndCarriedIntoTheNextRun()
    {
        var dir = Directory.CreateTempSubdirectory("kellmoor-shop").FullName;
        try
        {
            var f = new MenuFixture(dir);
            f.Tick();
            var gps = GlobalPlayerState.Instance;
            var shop = Shop(f);
            int[] bombPrices = { 1800, 6000, 16000 }, reloadPrices = { 1500, 5000, 14000 };
            // Read before any purchase, as the base from which every level's shorter reload time
            // is worked out.
            float baseReload = f.Knight.grenadeLoadTime;
            f.Menus.ShowItemShopMenu();
            f.Tick();
            for (int level = 1; level <= 3; level++)
            {
                // Exactly enough for both upgrades of this level, so a wrong price shows up as a
                // refusal or as gold left over.
                gps.Gold = bombPrices[level - 1] + reloadPrices[level - 1];
                // Prices have to be read before buying, because each purchase moves them on to the
                // next level.
                Assert.Equal(bombPrices[level - 1], shop.BombUpgradeUnlockCost);
                Assert.Equal(reloadPrices[level - 1], shop.ReloadUpgradeUnlockCost);
                Assert.True(shop.UnlockBombUpgrade());
                Assert.True(shop.UnlockReloadUpgrade());
                Assert.Equal(0, gps.Gold);
                f.Tick();
                // one more pip lit per level
                var pips = shop.bombUpgradeHolder!.upgrades;
                for (int i = 0; i < pips.Count; i++)
                    Assert.Equal(i < level, pips[i].Transform.Find(UpgradeHolder.ImageName)!.SceneObject.GetComponent<Image>()!.Enabled);
                Assert.Equal(3 + level, f.Knight.maxBombs);
                // Each level takes the same step off the base time, but never goes below
                // MinBombReloadTime.
                Assert.Equal(MathF.Max(PlayerControl.MinBombReloadTime, baseReload - level * f.Knight.bombReloadUpgradeDecrease), f.Knight.grenadeLoadTime, 4);
            }
            Assert.True(f.Knight.grenadeLoadTime < baseReload);

            // in the run that follows the stock reloads up to the larger count
            f.Menus.ShowStartMenu();
            f.StartRun();
            Assert.Equal(6, f.Knight.maxBombs);
            // the first run after the purchase starts with the whole stock, not the one of the restart
            Assert.Equal(6, f.Knight.currentBombs);
            f.Knight.currentBombs = 2;
            // From 2 bombs to 6 takes four reloads; the extra half second covers the frames around
            // them.
            f.TickSeconds(4f * f.Knight.grenadeLoadTime + 0.5f);
            Assert.Equal(6, f.Knight.currentBombs);

            // and the levels were saved with each purchase
            var saved = SavedRecord.Read(dir);
            Assert.Equal(3, saved.BombAmount);
            Assert.Equal(3, saved.BombReload);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    // gold, bomb level, reload level -> badge count (0 hides it)
    [InlineData(0, 0, 0, 0)]
    [InlineData(1500, 0, 0, 0)]      // exactly the reload price is not counted
    [InlineData(1501, 0, 0, 1)]
    [InlineData(1801, 0, 0, 2)]
    [InlineData(50000, 3, 0, 1)]     // a full upgrade is not counted
    [InlineData(50000, 3, 3, 0)]
    public void TheBadgeCountsUpgradesPricedBelowTheGold(int gold, int bombs, int reload, int count)
    {
        var f = new MenuFixture();
        f.Tick();
        var gps = GlobalPlayerState.Instance;
        gps.Gold = gold;
        gps.BombAmount = bombs;
        gps.BombReload = reload;
        // Going to the shop and back shows the start menu again after the values were set, so its
        // badge works from them.
        f.Menus.ShowItemShopMenu();
        f.Menus.ShowStartMenu();
        f.Tick();
        var badge = f.Menus.startMenu!.Transform.Find("Shop")!.SceneObject.GetComponent<ItemUnlockIndicator>()!;
        Assert.Equal(count, badge.Count());
        Assert.Equal(count > 0, badge.disabledObjects[0].ActiveSelf);
        if (count > 0) Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), badge.text!.Content);
    }
}
