/// <summary>The exit screen the back key brings up on the start menu: leave, or stay.</summary>
public static class ExitMenuLayout
{
    /// <summary>
    /// Returns the screen still active; MenuSetup hides it and keeps it as the manager's exitMenu.
    /// </summary>
    public static SceneObject Build(Transform parent, MenuManager manager)
    {
        var root = MenuKit.Screen(parent, "ExitMenu");
        var window = MenuKit.Window(root.Transform, "Window", new Vector2(520f, 320f));
        var w = window.Transform;
        MenuKit.Title(w, Tr("exit.title"), 44f);
        // Positions are top centres, so the 210-wide buttons at x -120 and 120 span -225 to -15
        // and 15 to 225: a 30-unit gap inside the 520-wide window.
        MenuKit.Button(w, "Quit", Tr("exit.leave"), UiPanel.BUTTON_RED, new Vector2(-120f, -150f), new Vector2(210f, 80f), manager.Quit, UiIcon.EXIT, 28f);
        var stay = MenuKit.Button(w, "Stay", Tr("exit.stay"), UiPanel.BUTTON_GREEN, new Vector2(120f, -150f), new Vector2(210f, 80f), manager.ShowStartMenu, UiIcon.PLAY, 32f);
        root.SceneObject.AddComponent<MenuFocus>().first = stay;
        return root.SceneObject;
    }
}
