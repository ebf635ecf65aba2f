/// <summary>The ghost: a translucent knight with no body, and his distance on a canvas over the run.</summary>
public static class GhostLayout
{
    public static readonly Material GhostLook = new(ShaderKind.Unlit)
    {
        Name = "Ghost", Color = new Color(0.55f, 0.78f, 1f, 0.5f), Transparent = true,
    };

    public static void AddTo(Scene scene, float knightScale)
    {
        var look = KnightModel.Build(GhostLook);
        look.Name = "Ghost";
        look.Transform.LocalScale = new Vector3(knightScale);
        // The true argument reaches inactive children as well, so a part switched on later still
        // wears the translucent material.
        foreach (var renderer in look.GetComponentsInChildren<MeshRenderer>(true)) renderer.Material = GhostLook;
        look.SetActive(false);
        scene.Add(look);

        var canvas = UiFactory.CreateCanvas("GhostLabel", sortOrder: 12);
        var label = UiFactory.CreateText(canvas.Transform, "Distance", "", 24f, GameFonts.BodyBold, TextAnchor.LowerCenter);
        label.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(280f, 34f));
        // With the pivot at the bottom middle, the text stands centred on the point
        // Ghosts.PlaceLabel writes each frame: viewport (0.5, 0.5) on an 800 by 600 canvas gives
        // (400, 300).
        label.RectTransform.Pivot = new Vector2(0.5f, 0f);
        label.Wrap = false;
        label.RaycastTarget = false;
        LocalizedText.Box(label, "hud.best.ghost", "ghost.today").Filling("88888");
        MenuKit.Outline(label, new Color(0.82f, 0.92f, 1f), 2.5f);
        label.SceneObject.SetActive(false);
        scene.Add(canvas.SceneObject);

        // The component sits on the canvas, which stays active: on the knight or the label, both
        // hidden until BeginRun shows a track, it would get no frames to record runs.
        var ghosts = canvas.SceneObject.AddComponent<Ghosts>();
        ghosts.ghost = look;
        ghosts.ghostAnimator = look.GetComponent<Animator>();
        ghosts.label = label;
    }
}
