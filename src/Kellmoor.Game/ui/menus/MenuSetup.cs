/// <summary>
/// The menus of the main scene: the menu manager, one scene object per menu on the menu canvas (each
/// with its component and its design values), the HUD beside them, and the game services' screens.
/// Every menu starts hidden; the manager shows the start menu.
/// </summary>
public static class MenuSetup
{
    /// <summary>Real seconds the continue offer stays open.</summary>
    public const float ContinueTime = 5f;

    /// <summary>The menus draw over the HUD (the pause menu lies over it).</summary>
    public const int MenuCanvasOrder = 20;

    public static MenuManager AddTo(Scene scene)
    {
        var engine = scene.Engine;
        GameFonts.Apply(engine.Ui);
        var sounds = SoundBank.Get(engine);
        var root = new SceneObject("Menus");
        var source = root.AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = sounds.SfxGroup;
        var manager = root.AddComponent<MenuManager>();
        manager.audioSource = source;
        manager.purchaseClip = sounds.Purchase;
        manager.webUrl = GameLinks.Web;
        manager.twitterUrl = GameLinks.Twitter;
        manager.facebookUrl = GameLinks.Facebook;
        manager.feedbackUrl = GameLinks.Feedback;

        var canvas = UiFactory.CreateCanvas("MenuCanvas", MenuCanvasOrder, MenuKit.Scaling);
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        var menus = canvas.Transform;

        manager.startMenu = Hidden(StartMenuLayout.Build(menus, manager));
        manager.hud = Menu(root, "Hud", o => HudBuilder.Build(o));
        manager.pauseMenu = Hidden(PauseMenuLayout.Build(menus));
        manager.endMenu = Hidden(EndMenuLayout.Build(menus, sounds));
        manager.skinMenu = Hidden(SkinMenuLayout.Build(menus, manager, sounds, scene));
        manager.configMenu = Hidden(ConfigMenuLayout.Build(menus, manager));
        manager.controlsMenu = Hidden(ControlsMenuLayout.Build(menus, manager, GameActions.Listed(engine)));
        manager.crossPromoMenu = Hidden(CrossPromoMenuSetup.Build(menus, manager.ShowStartMenu));
        manager.tutorial = Hidden(TutorialLayout.Build(menus, manager));
        manager.continueMenu = Hidden(ContinueMenuLayout.Build(menus, ContinueTime));
        manager.continueMenu.GetComponent<ContinueMenu>()!.tickSound = sounds.CountdownTick;
        manager.infoMenu = Hidden(InfoMenuLayout.Build(menus, manager, engine.Application.Version));
        var shop = ItemShopLayout.Build(menus, manager);
        shop.bombsHolder = manager.hud.GetComponentInChildren<BombsHolder>(true);
        manager.itemShopMenu = Hidden(shop.SceneObject);
        ShopButtons.AddTo(manager.startMenu, manager, shop);
        StartMenuLayout.AddReflow(manager.startMenu);
        manager.exitMenu = Hidden(ExitMenuLayout.Build(menus, manager));
        scene.Add(root);
        manager.servicesScreens = GameServicesLayout.Build(scene);
        MenuKit.AddClickSounds(canvas.Transform, sounds.MenuClick);
        MenuKit.AddClickSounds(manager.servicesScreens.Transform, sounds.MenuClick);
        ReticleLayout.Build(scene);
        return manager;
    }

    private static SceneObject Hidden(SceneObject menu)
    {
        menu.SetActive(false);
        return menu;
    }

    private static SceneObject Menu(SceneObject root, string name, Action<SceneObject>? build)
    {
        var menu = new SceneObject(name);
        menu.Transform.SetParent(root.Transform, worldPositionStays: false);
        build?.Invoke(menu);
        menu.SetActive(false);
        return menu;
    }
}
