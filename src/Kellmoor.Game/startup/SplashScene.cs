/// <summary>
/// The first scene the game opens: the title over a burst of smoke on a dark ground, the explosion
/// that goes with it, and the fade that covers the switch to the scene "Loading".
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static readonly Color Ground = Color.FromHex(0x1B140E);

    /// <summary>Seconds the splash shows before its fade begins.</summary>
    public const float Duration = 0.08f;

    /// <summary>The fade's opacity per second; the splash waits twice this in seconds.</summary>
    public const float FadeSpeed = 0.35f;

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
        // the explosion is an object of its own: it is carried into the loading screen to ring out there
        var bang = new SceneObject("Explosion");
        var source = bang.AddComponent<AudioSource>();
        source.Clip = sounds.Explosions[0];
        source.OutputAudioMixerGroup = sounds.SfxGroup;
        source.PlayOnAwake = false;
        bang.AddComponent<SoundPlayOut>().source = source;
        scene.Add(bang);
        var fading = obj.AddComponent<Fading>();
        fading.fadeOutTexture = SplashArt.Cover;
        // the start is kept short: a glimpse, then the fade waits twice its speed in seconds, with
        // the explosion in it, and the splash ends at 0.78 s
        fading.fadeSpeed = FadeSpeed;
        // the first picture is the splash itself, not a cover lifting off it
        fading.alpha = 0f;
        var splash = obj.AddComponent<SplashScreen>();
        splash.splashDuration = Duration;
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
