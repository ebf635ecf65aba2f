/// <summary>The start menu's ways into the shop and the skins, each with its badge of what the player can afford.</summary>
public static class ShopButtons
{
    public static readonly Vector2 ButtonSize = new(250f, 76f);
    public const float ButtonY = -276f, ButtonX = 345f;

    public static void AddTo(SceneObject startMenu, MenuManager manager, ItemShopMenu shop)
    {
        var t = startMenu.Transform;
        var shopButton = MenuKit.Button(t, "Shop", Tr("start.shop"), UiPanel.BUTTON_WOOD, new Vector2(-ButtonX, ButtonY), ButtonSize, manager.ShowItemShopMenu, UiIcon.BOMB, 24f);
        var items = shopButton.SceneObject.AddComponent<ItemUnlockIndicator>();
        items.itemShopMenu = shop;
        (items.disabledObjects, items.text) = BadgeOn(shopButton.Transform, "ShopBadge");

        // the skin menu takes the whole screen from here, so nothing of the start menu shows behind it
        var start = startMenu.GetComponent<StartMenu>()!;
        var skinsButton = MenuKit.Button(t, "Skins", Tr("start.skins"), UiPanel.BUTTON_WOOD, new Vector2(ButtonX, ButtonY), ButtonSize, start.ShowSkinMenu, UiIcon.SHIELD, 24f);
        var skins = skinsButton.SceneObject.AddComponent<SkinUnlockIndicator>();
        (skins.disabledObjects, skins.text) = BadgeOn(skinsButton.Transform, "SkinsBadge");
    }

    /// <summary>A red disc with a number at the button's top right corner.</summary>
    private static (List<SceneObject>, Text) BadgeOn(Transform button, string name)
    {
        var disc = UiFactory.CreateImage(button, name, new Color(0.78f, 0.12f, 0.1f), MenuKit.Panel(UiPanel.SLOT), ImageType.Sliced);
        disc.RectTransform.Place(new Vector2(1f, 1f), new Vector2(6f, 10f), new Vector2(42f, 42f));
        disc.RaycastTarget = false;
        var text = UiFactory.CreateText(disc.Transform, "Count", "0", 26f, GameFonts.BodyBold, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch();
        MenuKit.Outline(text, Color.White, 2f);
        return (new List<SceneObject> { disc.SceneObject }, text);
    }
}
