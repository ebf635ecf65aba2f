/// <summary>The tutorial: how to throw, how to jump and what gold is for, with the controls of mouse, keys and pad.</summary>
public static class TutorialLayout
{
    public static SceneObject Build(Transform parent, MenuManager manager)
    {
        var root = MenuKit.Screen(parent, "Tutorial");
        var window = MenuKit.Window(root.Transform, "Window", new Vector2(900f, 540f));
        var w = window.Transform;
        MenuKit.Title(w, "How to play");
        Step(w, "Throw", UiIcon.BOMB, -290f, "Throw bombs",
            "{Throw} ahead of the knight throws a bomb at the blocks in his way. A pad aims with the right stick and throws with {Throw.pad}.");
        Step(w, "Jump", UiIcon.LIGHTNING, 0f, "Jump",
            "{Throw} in the left part of the screen, or {Jump}, drops a bomb under him: its blast lifts him over gaps and walls; {Jump.pad} does it too.");
        Step(w, "Gold", UiIcon.COIN, 290f, "Gather gold",
            "Gold lies on the track and bursts from chests. It buys a second chance when he falls. {Pause} pauses.");
        var ok = MenuKit.Button(w, "Close", "Got it", UiPanel.BUTTON_GREEN, new Vector2(0f, -420f), new Vector2(280f, 84f), manager.CloseTutorial, UiIcon.CHECK, 36f);
        root.SceneObject.AddComponent<MenuFocus>().first = ok;
        return root.SceneObject;
    }

    private static void Step(Transform window, string name, UiIcon icon, float x, string heading, string body)
    {
        var inset = MenuKit.Inset(window, name, new Vector2(x, -96f), new Vector2(276f, 310f));
        var t = inset.Transform;
        MenuKit.IconImage(t, "Icon", icon, new Vector2(0.5f, 1f), new Vector2(0f, -22f), 72f);
        MenuKit.Label(t, "Heading", heading, 28f, new Vector2(0f, -98f), new Vector2(240f, 36f), MenuKit.Ink, GameFonts.Display, outlined: false);
        var text = UiFactory.CreateText(t, "Body", body, 19f, GameFonts.Body, TextAnchor.UpperCenter);
        text.RectTransform.Stretch(16f, 12f, 16f, 140f);
        text.Color = MenuKit.Ink;
        // the keys named are the player's own
        var hint = text.SceneObject.AddComponent<BindingHint>();
        hint.text = text;
        hint.template = body;
    }
}
