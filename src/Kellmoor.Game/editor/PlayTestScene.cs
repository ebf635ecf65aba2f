/// <summary>
/// The instant play-test: the part being edited laid after a short run-up, the main scene's knight
/// and camera, a practice run at the chosen difficulty's speed, played by the passability player or
/// by the player's own hands; back to the workshop, at the same view, when he dies, gets stuck or
/// passes.
/// </summary>
public static class PlayTestScene
{
    public const string Name = "PlayTest";

    /// <summary>Ground before the part: enough for the knight to get going and for a few bombs to come back.</summary>
    public const float RunUp = 10f;

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, Build);

    /// <summary>Starts a play-test of the workshop's part; false (with the reason as the message) while its file does not load.</summary>
    public static bool Start(GameEngine engine, bool bot)
    {
        var session = EditorSession.Of(engine);
        var check = session.Editor.Check;
        if (check.Template == null)
        {
            session.Message = "mend the part before playing it: " + (check.Problems.Count > 0 ? check.Problems[0].Message : "it does not load");
            return false;
        }
        session.PlayTestBot = bot;
        session.FailedAt = null;
        engine.Time.TimeScale = 1f;
        engine.Scenes.LoadScene(Name);
        return true;
    }

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var session = EditorSession.Of(engine);
        var check = session.Editor.Check;
        GameLayers.Apply(engine.Layers);
        MainScene.SetUpCollisions(engine.Physics);
        Skies.ApplyDay(engine.Rendering.Settings);
        engine.Time.TimeScale = 1f;

        var logicObject = MainScene.CreateRunController();
        var logic = logicObject.GetComponent<GameLogic>()!;
        logic.practice = true;
        scene.Add(logicObject);
        var start = new Vector3(-RunUp, 0f, 0f);
        var knight = MainScene.CreateKnight(start);
        scene.Add(knight.SceneObject);
        scene.Add(MainScene.CreateCamera(start));
        scene.Add(MainScene.CreateGround("Run-up", -RunUp - 30f, 0f));
        var part = engine.Instantiate(check.Template!, Vector3.Zero, Quaternion.Identity);
        var end = check.Definition!.EndPosition;
        var landing = MainScene.CreateGround("Landing", end.X, end.X + 40f);
        landing.Transform.Position += new Vector3(0f, end.Y, 0f);
        scene.Add(landing);

        var director = new SceneObject("Play-test").AddComponent<PlayTestDirector>();
        director.logic = logic;
        director.knight = knight;
        director.definition = check.Definition;
        director.partRoot = part;
        director.bot = session.PlayTestBot;
        director.difficulty = EditorSession.Speeds[session.SpeedIndex].Difficulty;
        scene.Add(director.SceneObject);
    }
}
