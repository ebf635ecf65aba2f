/// <summary>
/// The workshop: the part being edited over the track's own art, a grid in world units, the palette,
/// and the problems on their items. Reached from the start menu ("Workshop") and from the command
/// line (--editor [FILE]); a play-test goes to <see cref="PlayTestScene"/> and comes back here.
/// </summary>
public static class EditorScene
{
    public const string Name = "Editor";

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, Build);

    /// <summary>Leaves whatever runs for the workshop.</summary>
    public static void Open(GameEngine engine) => engine.Scenes.LoadScene(Name);

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        GameLayers.Apply(engine.Layers);
        Skies.ApplyDay(engine.Rendering.Settings);
        // the whole part stays clear at every zoom
        engine.Rendering.Settings.Fog = false;
        // the pieces are looks only: nothing falls, swings or rolls while the part is edited
        engine.Time.TimeScale = 0f;

        var cameraObject = new SceneObject("Editor Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 300f;
        scene.Add(cameraObject);

        var items = new SceneObject("Part");
        scene.Add(items);
        var controllerObject = new SceneObject("Workshop");
        var controller = controllerObject.AddComponent<EditorController>();
        controller.itemsRoot = items.Transform;
        controller.editorCamera = camera;
        scene.Add(controllerObject);
    }
}
