/// <summary>The full-screen advertisement: its own canvas above every menu, hidden until the ad client shows something.</summary>
public static class AdScreenSetup
{
    public const int SortOrder = 100;

    /// <summary>
    /// The alpha of 0.94 lets a faint trace of the game show around the card.
    /// </summary>
    private static readonly Color Backdrop = new(0.04f, 0.03f, 0.06f, 0.94f);
    private static readonly Color Card = Color.FromHex(0x2A2230);
    private static readonly Color Gold = Color.FromHex(0xFFD27A);
    private static readonly Color Pale = Color.FromHex(0xEDE3D2);

    public static SceneObject Create()
    {
        var canvas = UiFactory.CreateCanvas("AdScreen", SortOrder, MenuKit.Scaling);
        var root = canvas.Transform;
        // Everything visible hangs under this panel, because AdScreen hides and shows only the
        // panel. The canvas above it stays active, so the component there stays registered as the
        // ad client's presenter between advertisements.
        var panel = UiFactory.CreateElement(root, "Panel");
        panel.Stretch();

        // catches every click, so nothing under the advertisement is touched
        var back = UiFactory.CreateImage(panel.Transform, "Backdrop", Backdrop);
        back.RectTransform.Stretch();

        var card = UiFactory.CreateImage(panel.Transform, "Card", Card);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(860f, 600f));
        // Clicks on the card, picture and bar fall through to the backdrop, which swallows them.
        card.RaycastTarget = false;

        var kind = UiFactory.CreateText(card.Transform, "Kind", "", 18f, GameFonts.Body, TextAnchor.UpperLeft);
        // These are the three texts Present can put in this label, one per AdKind; a new kind
        // needs its key here too.
        LocalizedText.Box(kind, "ad.interstitial", "ad.rewarded", "ad.offers");
        kind.RectTransform.Stretch(24f, 0f, 24f, 14f);
        kind.Color = new Color(1f, 1f, 1f, 0.6f);

        var picture = UiFactory.CreateRawImage(card.Transform, "Picture", null);
        // 50 down plus 400 high ends at 450, so the bar at 452 has to move with the picture.
        picture.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(800f, 400f));
        picture.RaycastTarget = false;

        // the advertisement's progress, as a player's bar under the picture
        var progress = UiFactory.CreateImage(card.Transform, "Progress", Gold);
        progress.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -452f), new Vector2(800f, 6f));
        progress.Type = ImageType.Filled;
        // AdScreen fills the bar with 1 - remaining / duration: with 12 of 30 seconds left it
        // stands at 0.6.
        progress.FillAmount = 0f;
        progress.RaycastTarget = false;

        var title = UiFactory.CreateText(card.Transform, "Title", "", 40f, GameFonts.Display, TextAnchor.UpperLeft);
        title.RectTransform.Place(new Vector2(0f, 0f), new Vector2(30f, 140f), new Vector2(560f, 50f));
        // With the pivot at the top left the box hangs down from its point, from 140 to 90 above
        // the card's bottom edge.
        title.RectTransform.Pivot = new Vector2(0f, 1f);
        title.Color = Gold;
        var description = UiFactory.CreateText(card.Transform, "Description", "", 20f, GameFonts.Body, TextAnchor.UpperLeft);
        LocalizedText.Box(description, "ad.thanks");
        description.RectTransform.Place(new Vector2(0f, 0f), new Vector2(30f, 92f), new Vector2(560f, 80f));
        description.RectTransform.Pivot = new Vector2(0f, 1f);
        description.Color = Pale;

        // the screen adds its own clicks to the kit's buttons
        var link = MenuKit.Button(card.Transform, "Link", Tr("ad.learnmore"), UiPanel.BUTTON_GREEN, new Vector2(290f, -500f), new Vector2(230f, 66f), static () => { }, null, 26f);

        var countdown = UiFactory.CreateText(panel.Transform, "Countdown", "", 26f, GameFonts.BodyBold, TextAnchor.MiddleRight);
        // 99 is the highest number the countdown shows, since AdScreen caps its index there: an
        // advertisement of 120 seconds reads 99 until fewer remain.
        LocalizedText.Box(countdown, "ad.rewardin", "ad.closein", "ad.earned").Filling("99");
        countdown.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-100f, -30f), new Vector2(260f, 40f));
        countdown.Color = Pale;

        // Close and skip both end in CloseAd. Present shows skip only for a rewarded video, and
        // the countdown reaching zero swaps it for close.
        var close = MenuKit.IconButton(panel.Transform, "Close", UiIcon.CLOSE, UiPanel.BUTTON_RED, new Vector2(1f, 1f), new Vector2(-24f, -20f), 60f, static () => { });
        var skip = MenuKit.Button(panel.Transform, "Skip", Tr("ad.skip"), UiPanel.BUTTON_IRON, new Vector2(-480f, -648f), new Vector2(280f, 58f), static () => { }, null, 22f);

        // AdScreen's OnCreated adds the click listeners and hides the panel through these fields.
        // It passes over null ones silently, so a field left out here gives a dead control, not an
        // error.
        var screen = canvas.SceneObject.AddComponent<AdScreen>();
        screen.panel = panel.SceneObject;
        screen.picture = picture;
        screen.title = title;
        screen.description = description;
        screen.countdown = countdown;
        screen.kindLabel = kind;
        screen.closeButton = close;
        screen.skipButton = skip;
        screen.linkButton = link;
        screen.progress = progress;
        return canvas.SceneObject;
    }
}
