/// <summary>The information screen: the game's version and credits, and the links to its pages and to feedback.</summary>
public static class InfoMenuLayout
{
    /// <summary>
    /// The y offsets run down from the window's top edge and are fixed by hand, so a taller element
    /// means moving all those below it and perhaps growing the 600-high window.
    /// </summary>
    public static SceneObject Build(Transform parent, MenuManager manager, string version)
    {
        var root = MenuKit.Screen(parent, "InfoMenu");
        var window = MenuKit.Window(root.Transform, "Window", new Vector2(640f, 600f));
        var w = window.Transform;
        MenuKit.Title(w, "Kellmoor");
        var versionText = MenuKit.Label(w, "Version", GameText.Format(parent.SceneObject.Engine, "info.version", version), 24f, new Vector2(0f, -86f), new Vector2(500f, 32f));
        LocalizedText.Box(versionText, "info.version").Filling("1.0.0-dev+abcdef0");
        var inset = MenuKit.Inset(w, "Credits", new Vector2(0f, -128f), new Vector2(540f, 180f));
        // Created empty because the text comes from the info.credits key bound on the next line.
        var credits = UiFactory.CreateText(inset.Transform, "Text", "", 19f, GameFonts.Body, TextAnchor.MiddleCenter);
        LocalizedText.On(credits, "info.credits");
        credits.RectTransform.Stretch(24f, 16f, 24f, 16f);
        // Colour is set directly, not through MenuKit.Outline, so the credits are plain dark text
        // on the parchment.
        credits.Color = MenuKit.Ink;

        // Two columns of 250 at x -135 and 135 leave a 20-unit gap. Rows of 66 start at -326 and
        // -402, so the second ends at -468, just above the status line at -470.
        MenuKit.Button(w, "Web", Tr("info.web"), UiPanel.BUTTON_WOOD, new Vector2(-135f, -326f), new Vector2(250f, 66f), manager.ShowWeb, UiIcon.SHARE, 26f);
        MenuKit.Button(w, "Feedback", Tr("info.feedback"), UiPanel.BUTTON_WOOD, new Vector2(135f, -326f), new Vector2(250f, 66f), manager.ShowFeedback, UiIcon.INFO, 26f);
        MenuKit.Button(w, "Twitter", Tr("info.twitter"), UiPanel.BUTTON_WOOD, new Vector2(-135f, -402f), new Vector2(250f, 66f), manager.ShowTwitter, UiIcon.SHARE, 26f);
        MenuKit.Button(w, "Facebook", Tr("info.facebook"), UiPanel.BUTTON_WOOD, new Vector2(135f, -402f), new Vector2(250f, 66f), manager.ShowFacebook, UiIcon.SHARE, 26f);
        // a link that found no browser says so here, with its address (MenuManager)
        var status = MenuKit.Label(w, "LinkStatus", "", 18f, new Vector2(0f, -470f), new Vector2(600f, 26f), MenuKit.Gold, GameFonts.Body);
        LocalizedText.Box(status, "info.nobrowser").Filling(GameLinks.Feedback);
        status.SceneObject.SetActive(false);
        // The manager holds this reference to the hidden line, so the label has to exist before a
        // link button can report through it.
        manager.linkStatusText = status;
        // Leads to the settings menu, not the start menu. It spans -506 to -582, leaving 18 units
        // of the window below it.
        var back = MenuKit.Button(w, "Back", Tr("common.back"), UiPanel.BUTTON_GREEN, new Vector2(0f, -506f), new Vector2(260f, 76f), manager.ShowConfigMenu, UiIcon.BACK, 34f);
        root.SceneObject.AddComponent<MenuFocus>().first = back;
        return root.SceneObject;
    }
}
