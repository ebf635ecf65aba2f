/// <summary>
/// The first scene the game opens: the title over a burst of smoke on a dark ground, the explosion
/// that goes with it, and the fade that covers the switch to the scene "Loading".
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static readonly Color Ground = Color.FromHex(0x1B140E);

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        scene.Add(CreateCamera());

        var canvas = UiFactory.CreateCanvas("Splash Canvas");
        var root = canvas.Transform;
        var back = UiFactory.CreateImage(root, "Ground", Ground);
        back.RectTransform.Stretch();
        back.RaycastTarget = false;
        var smoke = UiFactory.CreateRawImage(root, "Smoke", SplashArt.Smoke);
        smoke.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(720f, 720f));
        smoke.RaycastTarget = false;
        var title = UiFactory.CreateText(root, "Title", "Kellmoor", 150f, GameFonts.Display);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(1100f, 220f));
        title.Color = MenuKit.Gold;
        title.OutlineColor = MenuKit.DarkOutline;
        title.OutlineWidth = 6f;
        title.RaycastTarget = false;

        var obj = canvas.SceneObject;
        var sounds = SoundBank.Get(engine);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = sounds.Explosions[0];
        source.OutputAudioMixerGroup = sounds.SfxGroup;
        source.PlayOnAwake = false;
        var fading = obj.AddComponent<Fading>();
        fading.fadeOutTexture = SplashArt.Cover;
        // the whole start is kept short: a brief showing, then a 0.6 s darkening (twice the speed,
        // in seconds) with the explosion in it
        fading.fadeSpeed = 0.3f;
        // the first picture is the splash itself, not a cover lifting off it
        fading.alpha = 0f;
        var splash = obj.AddComponent<SplashScreen>();
        splash.splashDuration = 0.4f;
        splash.explosionSound = source;
        scene.Add(obj);

        var readout = new SceneObject("FrameTimeReadout");
        readout.AddComponent<FrameTimeReadout>();
        scene.Add(readout);
    }

    /// <summary>A plain camera clearing to the ground colour, for the start-up screens.</summary>
    public static SceneObject CreateCamera()
    {
        var eye = new SceneObject("Camera");
        var camera = eye.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = Ground;
        return eye;
    }
}
