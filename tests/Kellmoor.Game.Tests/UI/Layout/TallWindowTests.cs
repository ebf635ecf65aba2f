/*
 * Measures menus and pop-up windows after layout at several screen sizes, in canvas units or in
 * drawn pixels. A test sets the screen size on a MenuFixture before its own first tick, opens a
 * menu and ticks until animation and reflow have settled; only then are rectangles read. Shared
 * helpers set the size, open the pop-ups and check text heights. The layout tests compare each
 * control's CanvasRect with the canvas, its window or the other controls.
 */
using Kellmoor.Game.Tests.UI.Menus;

namespace Kellmoor.Game.Tests.UI.Layout;

/// <summary>Tall and portrait windows: the interface scales by the smaller side and reflows, so no text gets too small to read.</summary>
public class TallWindowTests
{
    /// <summary>
    /// This is a height in drawn pixels, after canvas and object scale, not a font size. Exactly 12
    /// passes.
    /// </summary>
    public const float MinTextPixels = 12f;

    [Theory]
    [InlineData(MenuManager.MenuState.START_MENU, 600, 900)]
    [InlineData(MenuManager.MenuState.UPGRADE, 600, 900)]
    [InlineData(MenuManager.MenuState.SKIN_MENU, 600, 900)]
    [InlineData(MenuManager.MenuState.END_MENU, 600, 900)]
    [InlineData(MenuManager.MenuState.HUD, 600, 900)]
    [InlineData(MenuManager.MenuState.TUTORIAL, 600, 900)]
    [InlineData(MenuManager.MenuState.START_MENU, 700, 1000)]
    [InlineData(MenuManager.MenuState.UPGRADE, 800, 600)]
    [InlineData(MenuManager.MenuState.SKIN_MENU, 800, 600)]
    [InlineData(MenuManager.MenuState.CONTROLS_MENU, 600, 900)]
    [InlineData(MenuManager.MenuState.CONFIG_MENU, 600, 900)]
    public void NoTextOfAMenuIsDrawnUnderTwelvePixels(MenuManager.MenuState state, int width, int height)
    {
        var f = Sized(width, height);
        // The skin assets are registered for each row, before any menu is opened.
        SkinAssets.Register(f.Engine.Resources);
        f.Tick();
        f.Menus.ShowMenu(state);
        // the pop-in and the reflow have settled
        f.TickSeconds(1f);
        // Five states have a field of their own on the menu manager. The rest, here the tutorial,
        // controls and config menus, are looked up through MenuOf, so a row with a new state needs
        // either an arm here or an answer from MenuOf.
        var menu = state switch
        {
            MenuManager.MenuState.START_MENU => f.Menus.startMenu,
            MenuManager.MenuState.UPGRADE => f.Menus.itemShopMenu,
            MenuManager.MenuState.SKIN_MENU => f.Menus.skinMenu,
            MenuManager.MenuState.END_MENU => f.Menus.endMenu,
            MenuManager.MenuState.HUD => f.Menus.hud,
            _ => f.Menus.MenuOf(state),
        };
        AssertNoTextUnderTwelvePixels(menu!, width, height);
    }

    [Theory]
    [InlineData("achievements", 600, 900)]
    [InlineData("leaderboard", 600, 900)]
    [InlineData("daily", 600, 900)]
    [InlineData("daily", 800, 600)]
    public void NoTextOfAPopUpWindowIsDrawnUnderTwelvePixels(string screen, int width, int height)
    {
        var f = Sized(width, height);
        f.Tick();
        f.Menus.ShowStartMenu();
        f.Tick();
        var screens = OpenPopUp(f, screen);
        AssertNoTextUnderTwelvePixels(screens.SceneObject, width, height);
    }

    /// <summary>A menu fixture whose screen is <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    private static MenuFixture Sized(int width, int height)
    {
        // The fixture is returned without a tick, so the caller can still change settings before
        // the first frame at this size.
        var f = new MenuFixture();
        f.Engine.Application.ScreenWidth = width;
        f.Engine.Application.ScreenHeight = height;
        return f;
    }

    private static GameServicesScreens OpenPopUp(MenuFixture f, string screen)
    {
        var screens = f.Menus.servicesScreens!;
        // The daily window has its own call. Any name other than "daily" and "achievements" opens
        // the leaderboard, so a row for a further window needs a branch here.
        if (screen == "daily") screens.ShowDaily();
        else screens.Show(screen == "achievements" ? GameServicesScreen.Achievements : GameServicesScreen.Leaderboard);
        // The second lets the window finish opening before it is measured.
        f.TickSeconds(1f);
        return screens;
    }

    [Theory]
    [InlineData("achievements", 1280, 720)]
    [InlineData("leaderboard", 1280, 720)]
    [InlineData("daily", 600, 900)]
    public void APopUpWindowHidesTheStartMenuAndHoldsItsCloseButtonInside(string screen, int width, int height)
    {
        var f = Sized(width, height);
        f.Tick();
        f.Menus.ShowStartMenu();
        f.Tick();
        // The menu below is hidden through this group's alpha and interactable flag, and both must
        // be back within two ticks of Close.
        var group = f.Menus.startMenu!.GetComponent<CanvasGroup>()!;
        var screens = OpenPopUp(f, screen);
        // no buttons of the menu below show cut around the window, nor take the pointer
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable);
        // Inactive buttons named "Close" are passed over, and First throws if none is showing. The
        // window is taken to be the button's direct parent, so a container put between the two
        // would be measured instead.
        var open = screens.SceneObject.GetComponentsInChildren<Button>().First(b => b.IsActiveAndEnabled && b.SceneObject.Name == "Close");
        var window = open.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.CanvasRect;
        var close = open.RectTransform.CanvasRect;
        // room for the focus ring inside the frame, the window scaled or not
        float room = close.Width / 3f;
        Assert.True(close.XMax <= window.XMax - room && close.YMax <= window.YMax - room, $"the close button at {close} reaches the corner of {window}");
        screens.Close();
        f.Tick(2);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
    }

    private static void AssertNoTextUnderTwelvePixels(SceneObject menu, int width, int height)
    {
        int seen = 0;
        foreach (var text in menu.GetComponentsInChildren<Text>())
        {
            // Texts that are inactive, blank or on no canvas are not drawn, so they have no height
            // to judge.
            if (!text.IsActiveAndEnabled || string.IsNullOrWhiteSpace(text.Content) || text.RectTransform.Canvas == null) continue;
            // Font size times pixels per canvas unit times the object's own scale: 24 at 0.5 and
            // scale 1 gives 12 and passes, while scale 0.9 gives 10.8 and fails. Abs keeps a
            // flipped object's height positive.
            float pixels = text.FontSize * text.RectTransform.Canvas.PixelScale * MathF.Abs(text.Transform.LossyScale.Y);
            Assert.True(pixels >= MinTextPixels, $"\"{text.Content}\" ({text.SceneObject.Name}) is drawn {pixels:0.0} px tall at {width}x{height}");
            seen++;
        }
        // Without this a menu that never opened would pass, as the loop would have nothing to
        // check.
        Assert.True(seen > 2);
    }

    [Theory]
    [InlineData(600, 900)]
    [InlineData(1000, 900)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void TheStartMenuKeepsEveryControlInsideTheCanvasAndApart(int width, int height)
    {
        var f = Sized(width, height);
        f.Tick();
        f.Menus.ShowStartMenu();
        f.TickSeconds(0.5f);
        var canvas = RectTransform.Of(f.Menus.startMenu!).Canvas!;
        // with no games to show, the daily run and the workshop stand centred
        var daily = RectTransform.Of(f.Menus.startMenu!.Transform.Find("Daily")!.SceneObject).CanvasRect;
        var workshop = RectTransform.Of(f.Menus.startMenu!.Transform.Find("Workshop")!.SceneObject).CanvasRect;
        // The middle of the pair must be the middle of the canvas: on one 1000 units wide, a pair
        // from 200 to 800 gives 500. This is read before the extra button is switched on below.
        Assert.Equal(canvas.Size.X / 2f, (daily.XMin + workshop.XMax) / 2f, 0.5f);
        // every button, the one only shown with games to show included
        f.Menus.startMenu!.GetComponent<StartMenu>()!.moreGamesButton!.SetActive(true);
        // No tick follows the switch above, so the menu's frame update cannot run before the
        // rectangles are read. ActiveSelf looks at the button's own flag only, not at its parents.
        var buttons = f.Menus.startMenu!.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveSelf).ToList();
        foreach (var button in buttons)
        {
            var r = button.RectTransform.CanvasRect;
            // The limits are exact here, without the half unit of slack that the window tests
            // allow.
            Assert.True(r.XMin >= 0f && r.XMax <= canvas.Size.X && r.YMin >= 0f && r.YMax <= canvas.Size.Y,
                $"{button.SceneObject.Name} at {r} is outside the {canvas.Size} canvas");
            foreach (var other in buttons)
            {
                if (other == button) continue;
                var o = other.RectTransform.CanvasRect;
                // Two rectangles overlap only if they do so on both axes. The comparisons are
                // strict, so buttons that just touch pass: 0 to 100 and 100 to 200 fail at 100 <
                // 100.
                bool overlap = r.XMin < o.XMax && o.XMin < r.XMax && r.YMin < o.YMax && o.YMin < r.YMax;
                Assert.False(overlap, $"{button.SceneObject.Name} at {r} overlaps {other.SceneObject.Name} at {o}");
            }
        }
    }

    [Theory]
    [InlineData(MenuManager.MenuState.CONFIG_MENU)]
    [InlineData(MenuManager.MenuState.CONTROLS_MENU)]
    [InlineData(MenuManager.MenuState.TUTORIAL)]
    public void AWindowAtTheLargestInterfaceScaleStaysOnALowScreen(MenuManager.MenuState state)
    {
        var f = new MenuFixture();
        f.Engine.Application.ScreenWidth = 800;
        f.Engine.Application.ScreenHeight = 600;
        // The last entry is taken as the largest scale, so this test depends on Scales being in
        // rising order. It is stored before the first tick so that the menus are laid out with it.
        ComfortSettings.StoreScale(f.Engine, ComfortSettings.Scales[^1]);
        f.Tick();
        f.Menus.ShowMenu(state);
        f.TickSeconds(1f);
        var menu = f.Menus.MenuOf(state)!;
        var canvas = RectTransform.Of(menu).Canvas!;
        int seen = 0;
        foreach (var button in menu.GetComponentsInChildren<Button>())
        {
            if (!button.IsActiveAndEnabled) continue;
            var r = button.RectTransform.CanvasRect;
            // Half a canvas unit of slack absorbs rounding in the scaled layout.
            Assert.True(r.XMin >= -0.5f && r.XMax <= canvas.Size.X + 0.5f && r.YMin >= -0.5f && r.YMax <= canvas.Size.Y + 0.5f,
                $"{button.SceneObject.Name} at {r} is outside the {canvas.Size} canvas");
            seen++;
        }
        Assert.True(seen > 0);
    }

    [Theory]
    [InlineData(MenuManager.MenuState.CONFIG_MENU, 1280, 720, 0)]
    [InlineData(MenuManager.MenuState.CONFIG_MENU, 800, 600, 1)]
    [InlineData(MenuManager.MenuState.CONFIG_MENU, 2560, 1080, 0)]
    [InlineData(MenuManager.MenuState.CONFIG_MENU, 600, 900, 1)]
    [InlineData(MenuManager.MenuState.CONTROLS_MENU, 1280, 720, 0)]
    [InlineData(MenuManager.MenuState.CONTROLS_MENU, 600, 900, 1)]
    public void EveryControlOfAWindowLiesInsideItOnBothPages(MenuManager.MenuState state, int width, int height, int language)
    {
        var f = Sized(width, height);
        // The language is chosen before the first tick, so the labels are measured with the texts
        // of that language.
        GameText.Choose(f.Engine, language);
        f.Tick();
        f.Menus.ShowMenu(state);
        f.TickSeconds(1f);
        var menu = f.Menus.MenuOf(state)!;
        // The window and its controls are looked up afresh on each call, because swapping the page
        // can change both.
        void Check()
        {
            var window = menu.GetComponentsInChildren<Image>().First(i => i.SceneObject.Name == "Window").RectTransform.CanvasRect;
            var canvas = RectTransform.Of(menu).Canvas!;
            Assert.True(window.YMin >= -0.5f && window.YMax <= canvas.Size.Y + 0.5f, $"the window {window} leaves the {canvas.Size} canvas");
            foreach (var control in menu.GetComponentsInChildren<Selectable>())
            {
                var r = control.RectTransform.CanvasRect;
                // Each control keeps 8 units from the window's edges: in a window from 100 to 500
                // it must lie within 108 to 492. Active state is not tested, so each Selectable
                // that the search returns has to fit.
                Assert.True(r.XMin >= window.XMin + 8f && r.XMax <= window.XMax - 8f && r.YMin >= window.YMin + 8f && r.YMax <= window.YMax - 8f,
                    $"{control.SceneObject.Name} at {r} is not inside the window {window} at {width}x{height}");
            }
        }
        Check();
        // Only a menu with a ConfigMenu has a second page to check. For the controls menu this is
        // null and the first check is the whole test.
        var config = menu.GetComponent<ConfigMenu>();
        if (config != null)
        {
            config.SwapPage();
            f.TickSeconds(0.2f);
            Check();
        }
        // the engine stays this thread's current one after the test: it is left in English
        GameText.Choose(f.Engine, 0);
    }
}
