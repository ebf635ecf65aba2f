/// <summary>The continue offer: the countdown bar and one control for each way to continue that is open.</summary>
public static class ContinueMenuLayout
{
    /// <summary>
    /// The menu component goes on the root first because the buttons take its methods as their
    /// click handlers. The ad's and decline's heights here are only starting places:
    /// ContinueMenu.Stack moves both and resizes the window as offers open and close. With a gold
    /// and a video offer, the ad stands at -168 - 98 = -266, the decline at -370 and the window is
    /// 480 high.
    /// </summary>
    public static SceneObject Build(Transform parent, float continueTime)
    {
        var root = MenuKit.Screen(parent, "ContinueMenu");
        var menu = root.SceneObject.AddComponent<ContinueMenu>();
        menu.continueTime = continueTime;
        var window = MenuKit.Window(root.Transform, "Window", new Vector2(560f, 500f));
        var w = window.Transform;
        MenuKit.Title(w, Tr("continue.title"));
        menu.timerProgressBar = MenuKit.Bar(w, "Countdown", new Vector2(0f, -100f), new Vector2(440f, 40f));

        // a held continue and a bought one never show together: the same place serves both
        var held = MenuKit.Button(w, "Continue", "", UiPanel.BUTTON_GREEN, new Vector2(0f, -168f), new Vector2(420f, 84f), menu.Continue, UiIcon.HEART, 32f);
        // Stack never moves the held or the gold button, so their -168 must stay equal to
        // firstOfferY, from which it spaces the rest.
        menu.continueButton = held.SceneObject;
        menu.continuesText = MenuKit.LabelOf(held);
        LocalizedText.Box(menu.continuesText, ContinueMenu.ContinuesKey).Filling("3");
        var coins = MenuKit.Button(w, "ContinueWithCoins", "1000", UiPanel.BUTTON_GREEN, new Vector2(0f, -168f), new Vector2(420f, 84f), menu.ContinueWithCoins, UiIcon.COIN, 36f);
        menu.coinsButton = coins.SceneObject;
        // Relies on the button's children being named "Text" and "Icon"; another name breaks the
        // build of the menu here.
        menu.costText = coins.Transform.Find("Text")!.SceneObject.GetComponent<Text>();
        menu.coinsControl = coins;
        GreysOut(coins.SceneObject, ColorTintType.IMAGE);
        GreysOut(menu.costText!.SceneObject, ColorTintType.TEXT_MESH);
        GreysOut(coins.Transform.Find("Icon")!.SceneObject, ColorTintType.IMAGE);
        var ad = MenuKit.Button(w, "ContinueWithAd", Tr("continue.video"), UiPanel.BUTTON_WOOD, new Vector2(0f, -266f), new Vector2(420f, 76f), menu.ContinueWithAd, UiIcon.PLAY);
        menu.adButton = ad.SceneObject;
        var no = MenuKit.Button(w, "Replay", Tr("continue.no"), UiPanel.BUTTON_RED, new Vector2(0f, -360f), new Vector2(300f, 70f), menu.Replay, UiIcon.CLOSE, 28f);

        menu.declineButton = no.RectTransform;
        menu.window = window.RectTransform;
        // Selects nothing on enabling until these fields are set; a greyed gold button is passed
        // over for the video or the decline.
        var focus = root.SceneObject.AddComponent<ContinueFocus>();
        focus.menu = menu;
        focus.held = held;
        focus.coins = coins;
        focus.ad = ad;
        focus.decline = no;
        return root.SceneObject;
    }

    private static void GreysOut(SceneObject o, ColorTintType type) => o.AddComponent<InteractableColorTintChanger>().type = type;
}
