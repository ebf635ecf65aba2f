/// <summary>
/// The menus of the main scene: the menu manager and one scene object per menu under it, each with
/// its component and its design values. Every menu starts hidden; the manager shows the start menu.
/// </summary>
public static class MenuSetup
{
    /// <summary>Real seconds the continue offer stays open.</summary>
    public const float ContinueTime = 5f;

    public static MenuManager AddTo(Scene scene)
    {
        var sounds = SoundBank.Get(scene.Engine);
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

        manager.startMenu = Menu(root, "StartMenu", o => o.AddComponent<StartMenu>());
        manager.hud = Menu(root, "Hud", o => HudBuilder.Build(o));
        manager.pauseMenu = Menu(root, "PauseMenu", o => o.AddComponent<PauseMenu>());
        manager.endMenu = Menu(root, "EndMenu", o => o.AddComponent<EndMenu>());
        manager.skinMenu = Menu(root, "SkinMenu", null);
        manager.configMenu = Menu(root, "ConfigMenu", o => o.AddComponent<ConfigMenu>());
        manager.crossPromoMenu = Menu(root, "CrossPromoMenu", CrossPromoMenuSetup.Build);
        manager.tutorial = Menu(root, "Tutorial", null);
        manager.continueMenu = Menu(root, "ContinueMenu", o => o.AddComponent<ContinueMenu>().continueTime = ContinueTime);
        manager.infoMenu = Menu(root, "InfoMenu", null);
        manager.itemShopMenu = Menu(root, "ItemShopMenu", null);
        manager.exitMenu = Menu(root, "ExitMenu", null);
        scene.Add(root);
        return manager;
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
