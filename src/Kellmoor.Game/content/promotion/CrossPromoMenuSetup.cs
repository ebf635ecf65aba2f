/*
 * Builds the menu's canvas and widgets in code, once, while the menu is being set up. Build lays
 * out the backdrop, title, scroll row and back button, then hands the row's content, the loading
 * text and the card template to a CrossPromo component, which fills the row. The template holds a
 * recipe for one card, not a finished one. Leaving goes through ShowStartMenu, which needs the
 * menu's engine only when the button is clicked.
 */
using VantoroGames.CrossPromo;

/// <summary>
/// The cross-promotion menu: a title, a scrolling row of promotions built by <see cref="CrossPromo"/>
/// from its item template, the loading indicator over them, and a way back to the start menu.
/// </summary>
public static class CrossPromoMenuSetup
{
    public const int SortOrder = 20;
    /// <summary>
    /// Row height, card spacing and picture size follow from these two sizes; the loading text's
    /// offset and the description's insets are plain numbers and must be adjusted by hand.
    /// </summary>
    public const float ItemWidth = 380f;
    public const float ItemHeight = 380f;

    private static readonly Color Backdrop = new(0.07f, 0.05f, 0.09f, 0.9f);
    private static readonly Color ItemColor = Color.FromHex(0xEAD7A8);
    private static readonly Color Ink = Color.FromHex(0x3A2410);
    private static readonly Color ButtonColor = Color.FromHex(0x8A5A2B);

    /// <summary>Fills the (hidden) menu object with its canvas and contents.</summary>
    public static void Build(SceneObject menu)
    {
        var canvas = menu.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        RectTransform.Of(menu);
        var root = menu.Transform;

        var back = UiFactory.CreateImage(root, "Backdrop", Backdrop);
        back.RectTransform.Stretch();

        var title = UiFactory.CreateText(root, "Title", "More games", 60f, GameFonts.Display);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(800f, 80f));
        title.Color = Color.FromHex(0xFFE2A0);
        title.OutlineColor = new Color(0.25f, 0.12f, 0.04f);
        title.OutlineWidth = 3f;

        var scroll = UiFactory.CreateScrollView(root, "List", horizontal: true, new Color(0f, 0f, 0f, 0.25f));
        scroll.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(1200f, ItemHeight + 40f));
        var view = UiFactory.CreateElement(scroll.Content!.Transform, "View");
        // Both anchors sit on the content's left middle, so SizeDelta is the real size, and with
        // the left pivot the view's left edge lies 20 units in.
        view.AnchorMin = new Vector2(0f, 0.5f);
        view.AnchorMax = new Vector2(0f, 0.5f);
        view.Pivot = new Vector2(0f, 0.5f);
        view.SizeDelta = new Vector2(ItemWidth, ItemHeight);
        view.AnchoredPosition = new Vector2(20f, 0f);

        var loading = UiFactory.CreateText(view.Transform, "Loading", "Loading", 36f, GameFonts.Display);
        // Measured from the view, which itself starts at 20, so the offset lands at 600, half of
        // the row's 1200.
        loading.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(580f, 0f), new Vector2(400f, 80f));
        loading.Color = Color.FromHex(0xFFE2A0);
        loading.SceneObject.AddComponent<LoadingIndicator>().text = loading;

        var promo = view.SceneObject.AddComponent<CrossPromo>();
        promo.listItemTemplate = ListItemTemplate();
        promo.loadingItem = loading.SceneObject;
        // A step from one card to the next, not the gap: 380 + 20 = 400 leaves 20 between cards.
        promo.itemSpacing = ItemWidth + 20f;
        promo.content = scroll.Content;

        var backButton = UiFactory.CreateButton(root, "Back", "Back", 30f, ButtonColor, null, GameFonts.Display);
        backButton.RectTransform.Place(new Vector2(0f, 0f), new Vector2(110f, 56f), new Vector2(180f, 60f));
        backButton.OnClick.AddListener(() => ShowStartMenu(menu));
    }

    /// <summary>Back to the start menu through the menu manager, or just away without one.</summary>
    private static void ShowStartMenu(SceneObject menu)
    {
        // Looked up at the click because MenuSetup builds this menu before it adds the menu root,
        // with its manager, to the scene.
        var manager = menu.Engine.Scenes.FindObjectOfType<MenuManager>();
        if (manager != null) manager.ShowStartMenu();
        else menu.SetActive(false);
    }

    /// <summary>One promotion: a card with "Background/RawImage", "Background/Description" and "Background/GoButton" with its "Text".</summary>
    public static Template ListItemTemplate() => new("CrossPromoItem", () =>
    {
        var item = new SceneObject("CrossPromoItem");
        var rect = RectTransform.Of(item);
        // Same left-middle anchor and pivot as the view, so a card's x is its left edge.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(ItemWidth, ItemHeight);

        var background = UiFactory.CreateImage(item.Transform, "Background", ItemColor);
        background.RectTransform.Stretch();
        var picture = UiFactory.CreateRawImage(background.Transform, "RawImage", null);
        // Twice as wide as high: 360 by 180 on a 380 card.
        picture.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(ItemWidth - 20f, (ItemWidth - 20f) / 2f));
        picture.RaycastTarget = false;
        var description = UiFactory.CreateText(background.Transform, "Description", "", 20f, GameFonts.BodyBold, TextAnchor.UpperCenter);
        // The insets of 110 and 205 leave 380 - 315 = 65 units of height for the text, between
        // picture and button.
        description.RectTransform.Stretch(16f, 110f, 16f, 205f);
        description.Color = Ink;
        var go = UiFactory.CreateButton(background.Transform, "GoButton", "Play", 28f, ButtonColor, null, GameFonts.Display);
        go.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 42f), new Vector2(200f, 56f));
        return item;
    });
}
