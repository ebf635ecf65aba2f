/// <summary>The pause menu over the HUD: resume, restart the run, the tutorial.</summary>
public static class PauseMenuLayout
{
    /// <summary>
    /// Takes no manager, unlike the other menus here: its buttons call the PauseMenu component on
    /// the root, which forwards to GameLogic and does nothing while that is null.
    /// </summary>
    public static SceneObject Build(Transform parent)
    {
        var root = MenuKit.Screen(parent, "PauseMenu");
        // Added before the buttons, since their click handlers bind to this instance.
        var menu = root.SceneObject.AddComponent<PauseMenu>();
        var window = MenuKit.Window(root.Transform, "Window", new Vector2(480f, 440f));
        var w = window.Transform;
        MenuKit.Title(w, Tr("pause.title"));
        // Each button starts 16 units below the one above: this one ends at -204, Restart runs
        // from -220 to -296 and Tutorial from -312 to -388.
        var resume = MenuKit.Button(w, "Resume", Tr("pause.resume"), UiPanel.BUTTON_GREEN, new Vector2(0f, -120f), new Vector2(340f, 84f), menu.Resume, UiIcon.PLAY, 36f);
        MenuKit.Button(w, "Restart", Tr("pause.restart"), UiPanel.BUTTON_WOOD, new Vector2(0f, -220f), new Vector2(340f, 76f), menu.Restart, UiIcon.RESTART);
        MenuKit.Button(w, "Tutorial", Tr("pause.tutorial"), UiPanel.BUTTON_WOOD, new Vector2(0f, -312f), new Vector2(340f, 76f), menu.ShowTutorial, UiIcon.INFO);
        root.SceneObject.AddComponent<MenuFocus>().first = resume;
        return root.SceneObject;
    }
}
