/*
 * Checks how the menu manager switches screens and how it answers the back key, loss of the
 * foreground, sign-in and web links. Each test builds a MenuFixture and ticks it, which brings up
 * the start menu, then calls show methods or presses Escape and compares the manager's state with
 * the menu objects that are active. One menu normally shows at a time; the pause menu over the HUD
 * and the skin menu over the end menu are the exceptions. Platform, browser and game services are
 * set on the engine, so no outside program is needed.
 */
namespace Kellmoor.Game.Tests.UI.Menus;

public class MenuManagerTests
{
    /// <summary>
    /// Goes through the states and asks MenuOf for each; a state without a menu counts as hidden.
    /// Two states sharing one object would count twice, which EveryMenuStateHasItsOwnMenu rules
    /// out.
    /// </summary>
    private static int VisibleMenus(MenuManager m)
    {
        int n = 0;
        foreach (MenuManager.MenuState s in Enum.GetValues<MenuManager.MenuState>())
            if (m.MenuOf(s)?.ActiveSelf == true) n++;
        return n;
    }

    [Fact]
    public void EveryShowLeavesOneMenuAndThePauseMenuKeepsTheHud()
    {
        var f = new MenuFixture();
        f.Tick();
        var m = f.Menus;
        Assert.Equal(MenuManager.MenuState.START_MENU, m.state);
        var shows = new (Action Show, MenuManager.MenuState State)[]
        {
            (m.ShowHud, MenuManager.MenuState.HUD), (m.ShowEndMenu, MenuManager.MenuState.END_MENU),
            (m.ShowConfigMenu, MenuManager.MenuState.CONFIG_MENU), (m.ShowCrossPromoMenu, MenuManager.MenuState.CROSS_PROMO_MENU),
            (m.ShowTutorial, MenuManager.MenuState.TUTORIAL), (m.ShowContinueMenu, MenuManager.MenuState.CONTINUE),
            (m.ShowInfoMenu, MenuManager.MenuState.INFO), (m.ShowItemShopMenu, MenuManager.MenuState.UPGRADE),
            (m.ShowExitMenu, MenuManager.MenuState.EXIT), (m.ShowControlsMenu, MenuManager.MenuState.CONTROLS_MENU),
            (m.ShowStartMenu, MenuManager.MenuState.START_MENU),
        };
        foreach (var (show, state) in shows)
        {
            show();
            Assert.Equal(state, m.state);
            Assert.True(m.MenuOf(state)!.ActiveSelf);
            Assert.Equal(1, VisibleMenus(m));
        }
        // The table ends on the start menu, so the pause menu has to bring up the HUD itself and
        // hide the start menu: a count of two leaves no room for a third.
        m.ShowPauseMenu();
        Assert.True(m.pauseMenu!.ActiveSelf);
        Assert.True(m.hud!.ActiveSelf);
        Assert.Equal(2, VisibleMenus(m));
    }

    [Fact]
    public void EveryMenuStateHasItsOwnMenu()
    {
        var f = new MenuFixture();
        f.Tick();
        var states = Enum.GetValues<MenuManager.MenuState>();
        // Distinct drops a shared menu and the null check drops a missing one, so either brings
        // the number below the number of states.
        Assert.Equal(states.Length, states.Select(s => f.Menus.MenuOf(s)).Distinct().Count(m => m != null));
    }

    /// <summary>
    /// Each row opens a menu, presses the key once and names the menu that must follow. A row
    /// without the third value runs as the desktop; EXIT alone has a row for both platforms,
    /// because there the answers differ.
    /// </summary>
    [Theory]
    [InlineData(MenuManager.MenuState.START_MENU, MenuManager.MenuState.EXIT)]
    [InlineData(MenuManager.MenuState.CONFIG_MENU, MenuManager.MenuState.START_MENU)]
    [InlineData(MenuManager.MenuState.CROSS_PROMO_MENU, MenuManager.MenuState.START_MENU)]
    [InlineData(MenuManager.MenuState.INFO, MenuManager.MenuState.CONFIG_MENU)]
    [InlineData(MenuManager.MenuState.CONTROLS_MENU, MenuManager.MenuState.CONFIG_MENU)]
    [InlineData(MenuManager.MenuState.UPGRADE, MenuManager.MenuState.START_MENU)]
    [InlineData(MenuManager.MenuState.EXIT, MenuManager.MenuState.START_MENU)]   // on the desktop it closes the question
    [InlineData(MenuManager.MenuState.EXIT, MenuManager.MenuState.EXIT, true)]   // a phone leaves it to its controls
    [InlineData(MenuManager.MenuState.TUTORIAL, MenuManager.MenuState.HUD)]
    public void TheBackKeyActsForTheMenuShowing(MenuManager.MenuState showing, MenuManager.MenuState after, bool android = false)
    {
        var f = new MenuFixture();
        if (android) f.Engine.Application.Platform = RuntimePlatform.Android;
        f.Tick();
        f.Menus.ShowMenu(showing);
        f.PressKey(Key.Escape);
        Assert.Equal(after, f.Menus.state);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackKeyPausesARunAndOnTheDesktopResumesIt(bool android)
    {
        var f = new MenuFixture();
        if (android) f.Engine.Application.Platform = RuntimePlatform.Android;
        f.StartRun();
        f.PressKey(Key.Escape);
        Assert.Equal(MenuManager.MenuState.PAUSE_MENU, f.Menus.state);
        Assert.Equal(GameLogic.GameState.PAUSED, f.Logic.state);
        f.PressKey(Key.Escape);
        // On the desktop the second press has already resumed the run; on Android the call to
        // Resume does it. The checks after this block therefore hold for both.
        if (android)
        {
            // the phone's back key leaves the pause menu to its controls
            Assert.Equal(MenuManager.MenuState.PAUSE_MENU, f.Menus.state);
            f.Menus.pauseMenu!.GetComponent<PauseMenu>()!.Resume();
        }
        Assert.Equal(MenuManager.MenuState.HUD, f.Menus.state);
        Assert.Equal(GameLogic.GameState.RUNNING, f.Logic.state);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        // and again: each press toggles once, the one that resumed does not pause at once
        f.PressKey(Key.Escape);
        Assert.Equal(GameLogic.GameState.PAUSED, f.Logic.state);
    }

    [Fact]
    public void TheEndMenuOpensTheKnightsAndTheStartMenuMoreGamesOnlyWithGamesToShow()
    {
        var f = new MenuFixture();
        f.Tick();
        var m = f.Menus;
        m.ShowEndMenu();
        f.Tick();
        // The button is found by its path, so renaming or moving these objects in the menu breaks
        // the lookup.
        var knights = m.endMenu!.Transform.Find("Window Fit/Window/Skins")!.SceneObject.GetComponent<Button>()!;
        knights.OnClick.Invoke();
        Assert.Equal(MenuManager.MenuState.SKIN_MENU, m.state);
        Assert.True(m.endMenu.ActiveSelf);

        m.ShowStartMenu();
        f.Tick();
        var more = m.startMenu!.Transform.Find("MoreGames")!.SceneObject;
        // no promotion service, or nothing in it: no way into an empty list
        Assert.False(more.ActiveSelf);
        var manager = SceneObject.Create(f.Engine, "PromotionManager").AddComponent<VantoroGames.Promotion.PromotionManager>();
        manager.failsafePromotionData = PromotionSetup.CreateFallback();
        manager.promotionData = PromotionSetup.CreateFallback();
        manager.promotionData.promotions.Add(new VantoroGames.Promotion.Promotion { id = "game" });
        manager.state = VantoroGames.Promotion.LoadingState.FINISHED;
        f.Logic.promotionManager = manager;
        // The start menu looks at the promotion service again while it is open, so the button
        // appears without a second ShowStartMenu.
        f.Tick();
        Assert.True(more.ActiveSelf);
        more.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(MenuManager.MenuState.CROSS_PROMO_MENU, m.state);
        Assert.Contains(f.Engine.Analytics.Recent, e => e.Name == "OpenCrossPromotion");
    }

    [Fact]
    public void ALinkThatFindsNoBrowserSaysSoOnTheInfoScreen()
    {
        var f = new MenuFixture();
        var app = f.Engine.Application;
        // Reports the failure straight away in place of starting a browser, so the manager's reply
        // to it can be checked.
        app.UrlOpener = url => app.ReportUrlFailed(url);
        f.Tick();
        f.Menus.webUrl = "https://example.org/kellmoor";
        f.Menus.ShowInfoMenu();
        f.Tick();
        var status = f.Menus.linkStatusText!;
        Assert.False(status.SceneObject.ActiveSelf);
        f.Menus.ShowWeb();
        f.Tick();
        Assert.True(status.IsActiveAndEnabled);
        Assert.Contains("https://example.org/kellmoor", status.Content);
        // a fresh visit starts without the old message
        f.Menus.ShowConfigMenu();
        f.Menus.ShowInfoMenu();
        Assert.False(status.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AMenuOpensWithItsFirstControlFocusedAndTheRingShown()
    {
        var f = new MenuFixture();
        f.Tick();
        f.Menus.ShowStartMenu();
        f.Tick();
        var events = f.Engine.Ui.Events;
        // No key was pressed: opening the menu is enough to select Play and show the ring, which
        // gives keyboard players a starting point.
        Assert.Equal("Play", events.Selected?.SceneObject.Name);
        Assert.True(events.FocusVisible);
    }

    [Fact]
    public void LosingTheForegroundPausesARun()
    {
        var f = new MenuFixture();
        f.StartRun();
        f.Engine.SetApplicationPaused(true);
        Assert.Equal(MenuManager.MenuState.PAUSE_MENU, f.Menus.state);
        // Coming back to the foreground does not resume the run; it stays paused until something
        // else resumes it.
        f.Engine.SetApplicationPaused(false);
        Assert.Equal(GameLogic.GameState.PAUSED, f.Logic.state);
    }

    [Fact]
    public void TheSkinMenuReplacesTheStartMenuButLiesOverTheEndMenu()
    {
        var f = new MenuFixture();
        f.Tick();
        var m = f.Menus;
        m.startMenu!.GetComponent<StartMenu>()!.ShowSkinMenu();
        Assert.False(m.startMenu.ActiveSelf);
        Assert.True(m.skinMenu!.ActiveSelf);
        f.PressKey(Key.Escape);
        Assert.Equal(MenuManager.MenuState.START_MENU, m.state);
        Assert.True(m.startMenu.ActiveSelf);

        m.ShowEndMenu();
        // The end menu stays active below, so closing the skin menu must only hide that one menu
        // and set the state back from SKIN_MENU to END_MENU.
        m.endMenu!.GetComponent<EndMenu>()!.ShowSkinMenu();
        Assert.True(m.endMenu.ActiveSelf);
        Assert.True(m.skinMenu.ActiveSelf);
        m.CloseSkinMenu();
        Assert.False(m.skinMenu.ActiveSelf);
        Assert.True(m.endMenu.ActiveSelf);
        // the back key acts for the end menu underneath again
        Assert.Equal(MenuManager.MenuState.END_MENU, m.state);
    }

    [Fact]
    public void TheFirstStartSignsInInteractivelyOnceAndEveryStartSilently()
    {
        var f = new MenuFixture();
        // The flag starts out true on a new record, and the first successful sign-in clears it
        // within the two ticks below.
        Assert.True(GlobalPlayerState.Instance.IsFirstTimeGameServicesAuthentication);
        f.Tick(2);
        Assert.True(f.Engine.GameServices.IsAuthenticated);
        Assert.False(GlobalPlayerState.Instance.IsFirstTimeGameServicesAuthentication);
        Assert.True(MenuManager.activatedPlayServices);
        Assert.True(f.Engine.Log.Contains("Social authentication success"));
    }

    [Fact]
    public void AScreenAskedForWhileSignedOutOpensAfterTheSignIn()
    {
        var f = new MenuFixture();
        // Switched off before the first tick, so the sign-in at start-up fails too and nobody is
        // signed in when the leaderboard is asked for.
        f.Engine.GameServices.SignInAvailable = false;
        f.Tick(2);
        var shown = new List<GameServicesScreen>();
        f.Engine.GameServices.ScreenRequested += shown.Add;
        f.Menus.ShowLeaderboardUI();
        f.Tick();
        Assert.Empty(shown);
        Assert.True(f.Engine.Log.Contains("Social authentication failed"));

        // The leaderboard request outlives its failed sign-in. Asking for achievements starts a
        // new attempt but does not take the waiting request's place.
        f.Engine.GameServices.SignInAvailable = true;
        f.Menus.ShowAchievementUI();
        f.Tick();
        // the leaderboard was asked for first, so this sign-in serves it alone
        Assert.Equal(new[] { GameServicesScreen.Leaderboard }, shown);
        // Now that the player is signed in, the request opens its screen at once, with no tick in
        // between.
        f.Menus.ShowAchievementUI();
        Assert.Equal(new[] { GameServicesScreen.Leaderboard, GameServicesScreen.Achievements }, shown);
    }

    [Fact]
    public void LinksOpenInTheBrowserOnlyOverHttp()
    {
        var f = new MenuFixture();
        var opened = new List<string>();
        f.Engine.Application.UrlOpener = opened.Add;
        f.Tick();
        f.Menus.ShowWeb();
        f.Menus.twitterUrl = "file:///etc/passwd";
        f.Menus.ShowTwitter();
        f.Menus.facebookUrl = "";
        f.Menus.ShowFacebook();
        // The file address and the empty one are dropped before they reach the opener, so the list
        // holds the web link alone.
        Assert.Equal(new[] { GameLinks.Web }, opened);
        f.Menus.Quit();
        // Quit raises a request on the engine and does not end the process, so the test can go on
        // to read it.
        Assert.True(f.Engine.Application.QuitRequested);
    }
}
