using VantoroGames.CrossPromo;

/// <summary>
/// The cross-promotion menu: a window with a title, a scrolling row of promotions built by
/// <see cref="CrossPromo"/> from its item template, the loading indicator over them, and a way back
/// to the start menu.
/// </summary>
public static class CrossPromoMenuSetup
{
    public const float ItemWidth = 360f;
    public const float ItemHeight = 380f;
    private const float ListWidth = 1140f;

    /// <summary>The menu under <paramref name="parent"/> (a canvas); <paramref name="back"/> leaves it, hiding it without one.</summary>
    public static SceneObject Build(Transform parent, Action? back = null)
    {
        var root = MenuKit.Screen(parent, "CrossPromoMenu");
        var window = MenuKit.Window(root.Transform, "Window", new Vector2(1220f, 690f));
        var w = window.Transform;
        MenuKit.Title(w, Tr("start.moregames"));

        var scroll = UiFactory.CreateScrollView(w, "List", horizontal: true, new Color(0.1f, 0.06f, 0.02f, 0.45f));
        scroll.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(ListWidth, ItemHeight + 30f));
        var view = UiFactory.CreateElement(scroll.Content!.Transform, "View");
        view.AnchorMin = view.AnchorMax = view.Pivot = new Vector2(0f, 0.5f);
        view.SizeDelta = new Vector2(ItemWidth, ItemHeight);
        view.AnchoredPosition = new Vector2(15f, 0f);

        var loading = UiFactory.CreateText(view.Transform, "Loading", "", 44f, GameFonts.Display);
        LocalizedText.Box(loading, "promo.loading").Filling("...");
        loading.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(ListWidth / 2f - 15f - 200f, 0f), new Vector2(400f, 80f));
        loading.Color = MenuKit.Cream;
        MenuKit.Outline(loading, MenuKit.DarkOutline, 3f);
        loading.SceneObject.AddComponent<LoadingIndicator>().text = loading;

        var promo = view.SceneObject.AddComponent<CrossPromo>();
        promo.listItemTemplate = ListItemTemplate();
        promo.loadingItem = loading.SceneObject;
        promo.itemSpacing = ItemWidth + 15f;
        promo.content = scroll.Content;

        var menu = root.SceneObject;
        var backButton = MenuKit.Button(w, "Back", Tr("common.back"), UiPanel.BUTTON_GREEN, new Vector2(0f, -590f), new Vector2(240f, 76f),
            back ?? (() => menu.SetActive(false)), UiIcon.BACK, 32f);
        menu.AddComponent<MenuFocus>().first = backButton;
        return menu;
    }

    /// <summary>One promotion: a card with "Background/RawImage", "Background/Description" and "Background/GoButton" with its "Text".</summary>
    public static Template ListItemTemplate() => new("CrossPromoItem", () =>
    {
        var item = new SceneObject("CrossPromoItem");
        var rect = RectTransform.Of(item);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(ItemWidth, ItemHeight);

        var background = UiFactory.CreateImage(item.Transform, "Background", Color.White, MenuKit.Panel(UiPanel.PARCHMENT), ImageType.Sliced);
        background.RectTransform.Stretch();
        var picture = UiFactory.CreateRawImage(background.Transform, "RawImage", null);
        picture.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(ItemWidth - 32f, (ItemWidth - 32f) / 2f));
        picture.RaycastTarget = false;
        var description = UiFactory.CreateText(background.Transform, "Description", "", 20f, GameFonts.BodyBold, TextAnchor.UpperCenter);
        description.RectTransform.Stretch(20f, 104f, 20f, 204f);
        description.Color = MenuKit.Ink;
        // the view adds the promotion's own click to the button
        MenuKit.Button(background.Transform, "GoButton", Tr("start.play"), UiPanel.BUTTON_GREEN, new Vector2(0f, -(ItemHeight - 96f)), new Vector2(210f, 70f),
            static () => { }, UiIcon.PLAY, 30f);
        return item;
    });
}
