/// <summary>The tutorial: how to throw, how to jump and what gold is for, with the controls of mouse, keys and pad.</summary>
public static class TutorialLayout
{
    public static SceneObject Build(Transform parent, MenuManager manager)
    {
        var root = MenuKit.Screen(parent, "Tutorial");
        var window = MenuKit.Window(root.Transform, "Window", new Vector2(900f, 540f));
        var w = window.Transform;
        MenuKit.Title(w, Tr("tutorial.title"));
        Step(w, "Throw", UiIcon.BOMB, -290f, "tutorial.throw");
        Step(w, "Jump", UiIcon.LIGHTNING, 0f, "tutorial.jump");
        Step(w, "Gold", UiIcon.COIN, 290f, "tutorial.gold");
        var ok = MenuKit.Button(w, "Close", Tr("tutorial.close"), UiPanel.BUTTON_GREEN, new Vector2(0f, -420f), new Vector2(280f, 84f), manager.CloseTutorial, UiIcon.CHECK, 36f);
        root.SceneObject.AddComponent<MenuFocus>().first = ok;
        return root.SceneObject;
    }

    /// <summary>A step's inset: its icon, its heading ("KEY.heading") and its text ("KEY.body", naming the player's keys).</summary>
    private static void Step(Transform window, string name, UiIcon icon, float x, string key)
    {
        var inset = MenuKit.Inset(window, name, new Vector2(x, -96f), new Vector2(276f, 310f));
        var t = inset.Transform;
        MenuKit.IconImage(t, "Icon", icon, new Vector2(0.5f, 1f), new Vector2(0f, -22f), 72f);
        MenuKit.Label(t, "Heading", Tr(key + ".heading"), 28f, new Vector2(0f, -98f), new Vector2(240f, 36f), MenuKit.Ink, GameFonts.Display, outlined: false);
        var text = UiFactory.CreateText(t, "Body", "", 22f, GameFonts.Body, TextAnchor.UpperCenter);
        text.RectTransform.Stretch(16f, 12f, 16f, 140f);
        text.Color = MenuKit.Ink;
        BindingHint.On(text, key + ".body");
    }
}
