/*
 * Builds a small version of the main scene by hand in the active scene of a new engine, without
 * loading a registered scene. The constructor only places the objects and sets the tutorial as
 * already shown; Start has to be called afterwards, and it ticks one frame before it starts the
 * run, so the controller begins with objects that have already been through a frame.
 */
namespace Kellmoor.Bench;

/// <summary>The main scene's run controller, knight and camera on one long flat ground, a run started.</summary>
public sealed class KnightStage
{
    public KnightStage(float groundEnd, bool dressed, bool withTimeFreeze)
    {
        Engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 1 });
        GameLayers.Apply(Engine.Layers);
        MainScene.SetUpCollisions(Engine.Physics);
        var scene = Engine.Scenes.ActiveScene;
        var logicObject = MainScene.CreateRunController();
        Logic = logicObject.GetComponent<GameLogic>()!;
        scene.Add(logicObject);
        Knight = MainScene.CreateKnight(MainScene.KnightStart);
        MainScene.GiveSounds(Knight, SoundBank.Get(Engine));
        if (dressed) KnightCosmetics.Dress(Engine, Knight.SceneObject, Knight.GetComponentInChildren<KnightModel>(true)!.BeltBombs);
        scene.Add(Knight.SceneObject);
        scene.Add(MainScene.CreateCamera(MainScene.KnightStart));
        if (withTimeFreeze) scene.Add(new SceneObject("TimeFreeze").AddComponent<TimeFreeze>().SceneObject);
        scene.Add(MainScene.CreateGround("Long Ground", -30f, groundEnd));
        // This flag sits on a static instance, not on the engine, so it outlives this stage until
        // something resets it.
        GlobalPlayerState.Instance.IsTutorialShown = true;
    }

    public GameEngine Engine { get; }
    public GameLogic Logic { get; }
    public PlayerControl Knight { get; }

    /// <summary>The first frame, then the run.</summary>
    public void Start()
    {
        Engine.Tick(1f / 60f);
        Logic.Running();
    }
}
