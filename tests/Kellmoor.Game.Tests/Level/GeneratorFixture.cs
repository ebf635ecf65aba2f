using VantoroGames.Pooling;

namespace Kellmoor.Game.Tests.Level;

/// <summary>A headless engine with a level generator over a small catalogue of bare parts.</summary>
internal sealed class GeneratorFixture
{
    public const float Frame = 0.016f;

    public GeneratorFixture(int seed = 7)
    {
        Host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, DevelopmentBuild = true, Seed = seed }, Frame);
        GameLayers.Apply(Engine.Layers);
        Logic = SceneObject.Create(Engine, "GameLogic").AddComponent<GameLogic>();
        Logic.maxTime = 1f;
        Logic.levelDifficulty = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // the run controller would start the generator on its first frame; these tests start it themselves
        Logic.Enabled = false;
        var obj = SceneObject.Create(Engine, "LevelGenerator");
        obj.Transform.Position = new Vector3(-3f, 1f, 0f);
        Pool = obj.AddComponent<ObjectPool>();
        Pool.poolSize = 2;
        Generator = obj.AddComponent<LevelGenerator>();
        Generator.randomCurve = AnimationCurve.Constant(-10f, 10f, 1f);
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public GameLogic Logic { get; }
    public ObjectPool Pool { get; }
    public LevelGenerator Generator { get; }

    /// <summary>A part template 10 units long that rises by <paramref name="rise"/>.</summary>
    public Template Part(string name, float rise = 0f)
    {
        var template = new Template(name, () =>
        {
            var root = new SceneObject(name);
            root.AddComponent<LevelPart>().endPosition = new Vector2(10f, rise);
            return root;
        });
        Engine.Resources.Register(LevelGenerator.LevelPartsFolder, name, template);
        return template;
    }

    /// <summary>Openings "_0o1", "_0o2"; mellow "_m1".."_m{mellow}"; clusters "c01".."c{clusters}".</summary>
    public void Catalogue(int clusters, int mellow = 3)
    {
        Generator.initialParts = new[] { Part("_0o1"), Part("_0o2") };
        for (int i = 1; i <= mellow; i++) Part("_m" + i);
        for (int i = 1; i <= clusters; i++) Part("c" + i.ToString("00"));
    }

    /// <summary>Frames until the pool is built and the generator reports INITIALIZED.</summary>
    public void Initialize()
    {
        Host.RunUntil(() => Generator.state == LevelGeneratorState.INITIALIZED && Pool.IsReady(), 20);
        Assert.True(Generator.IsInitialized());
    }

    public int Count(string text) => Engine.Log.Entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));
}
