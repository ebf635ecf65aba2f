/// <summary>The information screen: the game's version and credits, and the links to its pages and to feedback.</summary>
public static class InfoMenuLayout
{
    public static SceneObject Build(Transform parent, MenuManager manager, string version)
    {
        var root = MenuKit.Screen(parent, "InfoMenu");
        var window = MenuKit.Window(root.Transform, "Window", new Vector2(640f, 600f));
        var w = window.Transform;
        MenuKit.Title(w, "Kellmoor");
        MenuKit.Label(w, "Version", "Version " + version, 24f, new Vector2(0f, -86f), new Vector2(500f, 32f));
        var inset = MenuKit.Inset(w, "Credits", new Vector2(0f, -128f), new Vector2(540f, 180f));
        var credits = UiFactory.CreateText(inset.Transform, "Text",
            "A knight, a belt of bombs and a long road east.\nArt, sound and music are made by the game's own code.\n"
            + "Fonts: Berenika and Lato, under the SIL Open Font License.", 19f, GameFonts.Body, TextAnchor.MiddleCenter);
        credits.RectTransform.Stretch(24f, 16f, 24f, 16f);
        credits.Color = MenuKit.Ink;

        MenuKit.Button(w, "Web", "Web site", UiPanel.BUTTON_WOOD, new Vector2(-135f, -326f), new Vector2(250f, 66f), manager.ShowWeb, UiIcon.SHARE, 26f);
        MenuKit.Button(w, "Feedback", "Feedback", UiPanel.BUTTON_WOOD, new Vector2(135f, -326f), new Vector2(250f, 66f), manager.ShowFeedback, UiIcon.INFO, 26f);
        MenuKit.Button(w, "Twitter", "Twitter", UiPanel.BUTTON_WOOD, new Vector2(-135f, -402f), new Vector2(250f, 66f), manager.ShowTwitter, UiIcon.SHARE, 26f);
        MenuKit.Button(w, "Facebook", "Facebook", UiPanel.BUTTON_WOOD, new Vector2(135f, -402f), new Vector2(250f, 66f), manager.ShowFacebook, UiIcon.SHARE, 26f);
        // a link that found no browser says so here, with its address (MenuManager)
        var status = MenuKit.Label(w, "LinkStatus", "", 18f, new Vector2(0f, -470f), new Vector2(600f, 26f), MenuKit.Gold, GameFonts.Body);
        status.SceneObject.SetActive(false);
        manager.linkStatusText = status;
        var back = MenuKit.Button(w, "Back", "Back", UiPanel.BUTTON_GREEN, new Vector2(0f, -506f), new Vector2(260f, 76f), manager.ShowConfigMenu, UiIcon.BACK, 34f);
        root.SceneObject.AddComponent<MenuFocus>().first = back;
        return root.SceneObject;
    }
}
