/// <summary>
/// The scene "Loading": the level generator and the treasure pool, which build their pools here and
/// go on into "Main", and a screen with the title and a bar showing how far the loading has come.
/// </summary>
public static class LoadingScene
{
    public const string Name = LoadingScreen.SceneName;

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        scene.Add(SplashScene.CreateCamera());
        LevelSetup.AddTo(scene, MainScene.TrackOrigin);

        var canvas = UiFactory.CreateCanvas("Loading Canvas");
        var root = canvas.Transform;
        var back = UiFactory.CreateImage(root, "Ground", SplashScene.Ground);
        back.RectTransform.Stretch();
        back.RaycastTarget = false;
        var title = UiFactory.CreateText(root, "Title", "Kellmoor", 96f, GameFonts.Display);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(900f, 150f));
        title.Color = MenuKit.Gold;
        title.OutlineColor = MenuKit.DarkOutline;
        title.OutlineWidth = 5f;
        title.RaycastTarget = false;
        var label = UiFactory.CreateText(root, "Label", "", 34f, GameFonts.BodyBold);
        LocalizedText.On(label, "loading.label");
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(600f, 50f));
        label.Color = MenuKit.Cream;
        label.RaycastTarget = false;
        // the kit's bar hangs from the top edge of its parent: a band across the middle holds it
        var band = UiFactory.CreateElement(root, "Bar Band");
        band.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(560f, 60f));
        var bar = MenuKit.Bar(band.Transform, "Progress", new Vector2(0f, 0f), new Vector2(520f, 44f));

        var screen = canvas.SceneObject.AddComponent<LoadingScreen>();
        screen.progressBar = bar;
        scene.Add(canvas.SceneObject);
    }
}
