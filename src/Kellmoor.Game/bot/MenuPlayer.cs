/// <summary>
/// The bot's hand on the menus: it clicks their controls through the input layer, as a player with a
/// mouse does. Play on the start menu (first, while its badge shows an affordable upgrade, into the
/// shop, buying the cheaper level until none is affordable), close the tutorial, resume a paused run,
/// a held continue or one bought with gold when there is one (otherwise, or when the run is to end,
/// the countdown runs out),
/// Replay on the end menu; anything else it backs out of with Escape. Asked to, it plays the daily run
/// (Daily on the start menu, then the screen's Play) instead of Play.
/// </summary>
public sealed class MenuPlayer
{
    /// <summary>Real seconds a menu shows before the bot acts on it, as a player would take.</summary>
    public const float ReadTime = 0.45f;

    private readonly GameEngine _engine;
    private MenuManager? _menus;
    private AdScreen? _ads;
    private float _adShownFor;
    private MenuManager.MenuState _seen = (MenuManager.MenuState)(-1);
    private float _shownFor;
    private bool _clickDown;
    private bool _escapeDown;
    private bool _actedOnThisShow;
    private bool _shopVisited;

    private readonly bool _daily;

    /// <param name="engine">The engine whose menus it plays.</param>
    /// <param name="daily">Plays the daily run (the start menu's Daily, then the screen's Play) instead of Play.</param>
    public MenuPlayer(GameEngine engine, bool daily = false)
    {
        _engine = engine;
        _daily = daily;
    }

    /// <summary>Times the bot pressed Replay on the end menu.</summary>
    public int Replays { get; private set; }

    /// <summary>
    /// Acts on the menu showing; false when no menu needs the bot (the HUD of a run, or no menus).
    /// <paramref name="endRun"/>: the run is to end, so continues are let go and the end menu comes.
    /// </summary>
    public bool BeforeFrame(float frameTime, bool endRun = false)
    {
        var input = _engine.Input;
        if (_clickDown) { input.SetButton(false); _clickDown = false; return true; }
        if (_escapeDown) { input.SetKey(Key.Escape, false); _escapeDown = false; return true; }
        if (AdOnScreen(frameTime)) return true;
        if (_menus == null || _menus.IsDestroyed) _menus = _engine.Scenes.FindObjectOfType<MenuManager>();
        var menus = _menus;
        if (menus == null) return false;

        var screens = menus.servicesScreens;
        var state = menus.state;
        if (state != _seen)
        {
            _seen = state;
            _shownFor = 0f;
            _actedOnThisShow = false;
        }
        _shownFor += frameTime;
        if (screens != null && screens.IsOpen)
        {
            if (_shownFor >= ReadTime && _daily && screens.IsDailyOpen && Click(screens.dailyScreen, "PlayDaily")) return true;
            if (_shownFor >= ReadTime) PressEscape();
            return true;
        }
        if (state == MenuManager.MenuState.HUD)
        {
            _shopVisited = false;
            return false;
        }
        if (_shownFor < ReadTime) return true;

        switch (state)
        {
            case MenuManager.MenuState.START_MENU:
                // gold to spend first: the badge on the shop's button says an upgrade is affordable
                if (!_shopVisited && BadgeShows(menus.startMenu, "ShopBadge") && Click(menus.startMenu, "Shop")) _shopVisited = true;
                else if (!_daily || !Click(menus.startMenu, "Daily")) Click(menus.startMenu, "Play");
                break;
            case MenuManager.MenuState.UPGRADE:
                if (!BuyUpgrade(menus.itemShopMenu)) PressEscape();
                break;
            case MenuManager.MenuState.TUTORIAL: Click(menus.tutorial, "Close"); break;
            case MenuManager.MenuState.PAUSE_MENU: Click(menus.pauseMenu, "Resume"); break;
            case MenuManager.MenuState.EXIT: Click(menus.exitMenu, "Stay"); break;
            case MenuManager.MenuState.CONTINUE:
                // once per offer: a held continue, else gold; with neither the countdown runs out
                if (!endRun && !_actedOnThisShow && (Click(menus.continueMenu, "Continue") || Click(menus.continueMenu, "ContinueWithCoins")))
                    _actedOnThisShow = true;
                break;
            case MenuManager.MenuState.END_MENU:
                if (Click(menus.endMenu, "Replay")) Replays++;
                break;
            case MenuManager.MenuState.SKIN_MENU:
            case MenuManager.MenuState.CONFIG_MENU:
            case MenuManager.MenuState.CROSS_PROMO_MENU:
            case MenuManager.MenuState.INFO:
            case MenuManager.MenuState.CONTROLS_MENU:
                PressEscape();
                break;
            default:
                throw new InvalidOperationException($"the bot does not know what to do in {state}");
        }
        return true;
    }

    /// <summary>An advertisement over the game: the bot waits for its close control and clicks it.</summary>
    private bool AdOnScreen(float frameTime)
    {
        if (_ads == null || _ads.IsDestroyed) _ads = _engine.Scenes.FindObjectOfType<AdScreen>();
        if (_ads == null || _ads.Current == null)
        {
            _adShownFor = 0f;
            return false;
        }
        _adShownFor += frameTime;
        var close = _ads.closeButton;
        if (_adShownFor >= ReadTime && close != null && close.SceneObject.ActiveInHierarchy) Click(close.SceneObject.Transform.Parent?.SceneObject, close.SceneObject.Name);
        return true;
    }

    /// <summary>Clicks the middle of the named control under <paramref name="menu"/>, if it shows and takes clicks.</summary>
    private bool Click(SceneObject? menu, string control)
    {
        if (menu == null || !menu.ActiveInHierarchy) return false;
        var found = FindControl(menu.Transform, control);
        var button = found?.SceneObject.GetComponent<Selectable>();
        if (button == null || !button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        var input = _engine.Input;
        input.SetPointer(button.RectTransform.ScreenRect.Center);
        input.SetButton(true);
        _clickDown = true;
        _shownFor = 0f;
        return true;
    }

    private static bool BadgeShows(SceneObject? menu, string badge)
        => menu != null && FindControl(menu.Transform, badge)?.SceneObject.ActiveInHierarchy == true;

    /// <summary>Buys the cheaper of the upgrades it can pay, one level per visit of the shop's screen.</summary>
    private bool BuyUpgrade(SceneObject? shopMenu)
    {
        var shop = shopMenu?.GetComponent<ItemShopMenu>();
        if (shop == null) return false;
        int gold = GlobalPlayerState.Instance.Gold;
        bool bombs = shop.IsBombUpgradeEnabled && shop.BombUpgradeUnlockCost <= gold;
        bool reload = shop.IsReloadUpgradeEnabled && shop.ReloadUpgradeUnlockCost <= gold;
        if (bombs && reload) bombs = shop.BombUpgradeUnlockCost <= shop.ReloadUpgradeUnlockCost;
        if (bombs) return Click(shopMenu, "BuyBombs");
        if (reload) return Click(shopMenu, "BuyReload");
        return false;
    }

    private void PressEscape()
    {
        _engine.Input.SetKey(Key.Escape, true);
        _escapeDown = true;
        _shownFor = 0f;
    }

    /// <summary>The first object named <paramref name="name"/> below <paramref name="root"/>, depth first.</summary>
    public static Transform? FindControl(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            var deeper = FindControl(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
