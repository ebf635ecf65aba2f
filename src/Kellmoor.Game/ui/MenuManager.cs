using VantoroGames.Injection;
using VantoroGames.Logging;

/// <summary>
/// Owns the full-screen menus and remembers which one is showing: one menu at a time (the pause menu
/// over the HUD, the skin menu as an overlay where asked). It also signs in to the game services and
/// opens their screens, opens the game's links, plays the interface sounds, turns the back key into
/// each menu's own action, and quits. It never touches the time scale; the run controller does.
/// </summary>
public partial class MenuManager : Component
{
    public MenuState state = MenuState.START_MENU;
    public SceneObject? startMenu;
    public SceneObject? hud;
    public SceneObject? endMenu;
    public SceneObject? skinMenu;
    public SceneObject? configMenu;
    public SceneObject? crossPromoMenu;
    public SceneObject? infoMenu;
    public SceneObject? itemShopMenu;
    public SceneObject? exitMenu;
    public SceneObject? controlsMenu;
    [GetComponent] public AudioSource? audioSource;
    public SceneObject? pauseMenu;
    public SceneObject? tutorial;
    public SceneObject? continueMenu;
    public SceneObject? currentMenu;
    public AudioClip? purchaseClip;
    [FindObject] public GameLogic? gameLogic;
    public MenuState skinMenuOriginState;
    public bool reopenOtherMenus;

    /// <summary>The game's pages and the feedback address (configuration; an empty one opens nothing).</summary>
    public string twitterUrl = "";
    public string facebookUrl = "";
    public string webUrl = "";
    public string feedbackUrl = "";

    /// <summary>The game services' screens; while one is open the back key is theirs.</summary>
    public GameServicesScreens? servicesScreens;

    private ContinueMenu? _continueMenu;

    /// <summary>The engine's game-services flags: started once per engine, a screen asked for before sign-in.</summary>
    private sealed class ServicesRequests
    {
        public bool activated, leaderboard, achievements;
    }

    private static readonly EngineSlot<ServicesRequests> s_requests = new();

#pragma warning disable IDE1006 // the design's names for the flags
    public static bool activatedPlayServices
    {
        get => s_requests.OfCurrent?.activated ?? false;
        set { if (s_requests.OfCurrent is { } r) r.activated = value; }
    }

    public static bool askedToOpenLeaderboardUI
    {
        get => s_requests.OfCurrent?.leaderboard ?? false;
        set { if (s_requests.OfCurrent is { } r) r.leaderboard = value; }
    }

    public static bool askedToOpenAchievementUI
    {
        get => s_requests.OfCurrent?.achievements ?? false;
        set { if (s_requests.OfCurrent is { } r) r.achievements = value; }
    }
#pragma warning restore IDE1006

    // ---- engine entry points ------------------------------------------------------------
    protected override void OnFirstFrame()
    {
        ExtendedBehaviour.Inject(this);
        // the menus the end of a run and the bot's shop visit open are built with the scene, not in the frame they first show
        continueMenu?.CreateComponents();
        endMenu?.CreateComponents();
        itemShopMenu?.CreateComponents();
        ShowStartMenu();

        var services = Engine.GameServices;
        var requests = s_requests.Of(Engine);
        if (!requests.activated)
        {
            services.Initialize(debugLogging: Engine.Application.IsDevelopmentBuild);
            requests.activated = true;
        }
        var gps = GlobalPlayerState.Instance;
        if (gps.IsFirstTimeGameServicesAuthentication)
        {
            services.Authenticate(interactive: true, ProcessAuthentication);
            gps.IsFirstTimeGameServicesAuthentication = false;
            GlobalPlayerState.Save();
        }
        services.Authenticate(interactive: false, ProcessAuthentication);
    }

    // the press that opened a menu (the run controller's pause) is not also that menu's back key
    private int _shownFrame = -1;

    protected override void OnFrame()
    {
        if (state == MenuState.INFO) ShowFailedLink();
        if (_shownFrame == Time.FrameCount) return;
        bool back = BackKey.WentDown(Engine.Input)
            // the pause binding also leaves the pause it opened
            || (state == MenuState.PAUSE_MENU && DesktopHabits && BackKey.PauseWentDown(Engine));
        if (back && (servicesScreens == null || !servicesScreens.TookBackKey)) OnBackKey();
    }

    /// <summary>On the desktop the back key also leaves the pause menu and closes "Leave the game?"; phones keep their rules.</summary>
    private bool DesktopHabits => !Engine.Application.IsMobilePlatform;

    /// <summary>The back key's action for the menu showing.</summary>
    private void OnBackKey()
    {
        switch (state)
        {
            case MenuState.START_MENU: ShowExitMenu(); break;
            case MenuState.END_MENU: RestartImmediate(); break;
            case MenuState.SKIN_MENU: CloseSkinMenu(); break;
            case MenuState.CONFIG_MENU: ShowStartMenu(); break;
            case MenuState.CROSS_PROMO_MENU: ShowStartMenu(); break;
            case MenuState.TUTORIAL: CloseTutorial(); break;
            case MenuState.CONTINUE: CloseContinueMenu(); break;
            case MenuState.INFO: ShowConfigMenu(); break;
            case MenuState.CONTROLS_MENU: ShowConfigMenu(); break;
            case MenuState.UPGRADE: ShowStartMenu(); break;
            case MenuState.PAUSE_MENU:
                if (DesktopHabits) gameLogic?.Resume();
                break;
            case MenuState.EXIT:
                if (DesktopHabits) ShowStartMenu();
                break;
            // the run controller pauses on the back key during a run; on a phone the pause and exit
            // screens are left by their controls
            case MenuState.HUD:
                break;
            default:
                throw new InvalidOperationException($"the back key has no action in {state}");
        }
    }

    // ---- showing menus ------------------------------------------------------------------
    public void ShowStartMenu() => Show(MenuState.START_MENU, startMenu);
    public void ShowHud() => Show(MenuState.HUD, hud);
    public void ShowEndMenu() => Show(MenuState.END_MENU, endMenu);
    public void ShowConfigMenu() => Show(MenuState.CONFIG_MENU, configMenu);
    public void ShowCrossPromoMenu() => Show(MenuState.CROSS_PROMO_MENU, crossPromoMenu);
    public void ShowTutorial() => Show(MenuState.TUTORIAL, tutorial);
    public void ShowContinueMenu() => Show(MenuState.CONTINUE, continueMenu);
    public void ShowInfoMenu()
    {
        linkStatusText?.SceneObject.SetActive(false);
        Show(MenuState.INFO, infoMenu);
    }
    public void ShowControlsMenu() => Show(MenuState.CONTROLS_MENU, controlsMenu);

    /// <summary>The item shop; its contents are the shop's own.</summary>
    public void ShowItemShopMenu() => Show(MenuState.UPGRADE, itemShopMenu);

    public void ShowExitMenu() => Show(MenuState.EXIT, exitMenu);

    /// <summary>The pause menu over the HUD, which stays visible under it.</summary>
    public void ShowPauseMenu()
    {
        Show(MenuState.PAUSE_MENU, pauseMenu);
        hud?.SetActive(true);
    }

    private void Show(MenuState menuState, SceneObject? menu)
    {
        state = menuState;
        _shownFrame = Time.FrameCount;
        DisableAllMenus();
        menu?.SetActive(true);
    }

    private static readonly MenuState[] AllStates = Enum.GetValues<MenuState>();

    /// <summary>Hides every menu, each found through <see cref="MenuOf"/>.</summary>
    public void DisableAllMenus()
    {
        for (int i = 0; i < AllStates.Length; i++) MenuOf(AllStates[i])?.SetActive(false);
    }

    public void ShowSkinMenu() => ShowSkinMenu(false);

    /// <summary>The skin menu, alone (<paramref name="closeOtherMenus"/>) or as an overlay over what is showing.</summary>
    public void ShowSkinMenu(bool closeOtherMenus)
    {
        skinMenuOriginState = state;
        state = MenuState.SKIN_MENU;
        if (closeOtherMenus)
        {
            reopenOtherMenus = true;
            DisableAllMenus();
        }
        skinMenu?.SetActive(true);
    }

    public void CloseSkinMenu()
    {
        if (reopenOtherMenus)
        {
            reopenOtherMenus = false;
            ShowMenu(skinMenuOriginState);
            return;
        }
        skinMenu?.SetActive(false);
        // the menu underneath is showing again, so the back key must act for it
        if (state == MenuState.SKIN_MENU) state = skinMenuOriginState;
    }

    /// <summary>Shows one menu by its state (the pause menu without the HUD); serves the return from the skin menu.</summary>
    public void ShowMenu(MenuState menuState)
    {
        state = menuState;
        currentMenu = MenuOf(menuState);
        DisableAllMenus();
        currentMenu?.SetActive(true);
    }

    /// <summary>The scene object of a menu state.</summary>
    public SceneObject? MenuOf(MenuState menuState) => menuState switch
    {
        MenuState.START_MENU => startMenu,
        MenuState.HUD => hud,
        MenuState.PAUSE_MENU => pauseMenu,
        MenuState.END_MENU => endMenu,
        MenuState.SKIN_MENU => skinMenu,
        MenuState.CONFIG_MENU => configMenu,
        MenuState.CROSS_PROMO_MENU => crossPromoMenu,
        MenuState.TUTORIAL => tutorial,
        MenuState.CONTINUE => continueMenu,
        MenuState.INFO => infoMenu,
        MenuState.UPGRADE => itemShopMenu,
        MenuState.EXIT => exitMenu,
        MenuState.CONTROLS_MENU => controlsMenu,
        _ => throw new ArgumentOutOfRangeException(nameof(menuState), menuState, "a menu state without its menu"),
    };

    // ---- run flow -----------------------------------------------------------------------
    public void StartGame() => gameLogic?.Running();

    public void CloseTutorial() => gameLogic?.CloseTutorial();

    public void RestartImmediate() => gameLogic?.RestartImmediate();

    public bool IsContinueMenuOpen() => ContinueMenuComponent()?.IsContinueMenuOpen() == true;

    public void CloseContinueMenu() => ContinueMenuComponent()?.CloseContinueMenu();

    private ContinueMenu? ContinueMenuComponent()
    {
        if (_continueMenu == null && continueMenu != null) _continueMenu = continueMenu.GetComponent<ContinueMenu>();
        return _continueMenu;
    }

    // ---- sounds -------------------------------------------------------------------------
    public void PlayUiSound(AudioClip? soundEffect)
    {
        if (audioSource != null && soundEffect != null) audioSource.PlayOneShot(soundEffect, 1f);
    }

    public void PlayPurchaseSound() => PlayUiSound(purchaseClip);

    // ---- game services ------------------------------------------------------------------
    public void ShowLeaderboardUI() => RequestScreen(GameServicesScreen.Leaderboard, ref s_requests.Of(Engine).leaderboard);

    public void ShowAchievementUI() => RequestScreen(GameServicesScreen.Achievements, ref s_requests.Of(Engine).achievements);

    /// <summary>Asks for a screen of the game services: at once when signed in, else after the sign-in this starts.</summary>
    private void RequestScreen(GameServicesScreen screen, ref bool asked)
    {
        asked = true;
        var services = Engine.GameServices;
        if (!services.IsAuthenticated)
        {
            services.Authenticate(interactive: true, ProcessAuthentication);
            return;
        }
        if (screen == GameServicesScreen.Leaderboard) services.ShowLeaderboardUI();
        else services.ShowAchievementsUI();
        asked = false;
    }

    /// <summary>The completion of every sign-in: a pending request for a screen is served by a successful one.</summary>
    public static void ProcessAuthentication(bool success)
    {
        if (!success)
        {
            Log.Debug("Social authentication failed");
            return;
        }
        Log.Debug("Social authentication success");
        var engine = GameEngine.Current;
        if (engine == null) return;
        var requests = s_requests.Of(engine);
        if (requests.leaderboard)
        {
            engine.GameServices.ShowLeaderboardUI();
            requests.leaderboard = false;
        }
        else if (requests.achievements)
        {
            engine.GameServices.ShowAchievementsUI();
            requests.achievements = false;
        }
    }

    // ---- links and quitting -------------------------------------------------------------
    public void ShowTwitter() => OpenLink(twitterUrl);
    public void ShowFacebook() => OpenLink(facebookUrl);
    public void ShowWeb() => OpenLink(webUrl);
    public void ShowFeedback() => OpenLink(feedbackUrl);

    /// <summary>Opens a link in the browser: http and https only, never through a shell (the application service checks).</summary>
    private void OpenLink(string url)
    {
        if (string.IsNullOrEmpty(url)) return;
        Engine.Application.OpenUrl(url);
    }

    /// <summary>Where the info screen says that a link did not open, with its address to type in.</summary>
    public Text? linkStatusText;

    private void ShowFailedLink()
    {
        var failed = Engine.Application.TakeFailedUrl();
        if (failed == null || linkStatusText == null) return;
        linkStatusText.SetText(GameText.Format(Engine, "info.nobrowser", failed));
        linkStatusText.SceneObject.SetActive(true);
    }

    public void Quit() => Engine.Application.Quit();
}
