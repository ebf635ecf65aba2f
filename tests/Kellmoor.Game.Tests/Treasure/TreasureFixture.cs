using Kellmoor.Game.Tests.Knight;

namespace Kellmoor.Game.Tests.Treasure;

/// <summary>The main scene's knight with the treasure pool beside him, built and ready.</summary>
internal sealed class TreasureFixture
{
    public TreasureFixture()
    {
        Knight = new KnightFixture();
        var poolObject = TreasureTemplates.CreatePool();
        Pool = poolObject.GetComponent<TreasurePool>()!;
        Pool.poolSize = 4;
        Knight.Engine.Scenes.ActiveScene.Add(poolObject);
        for (int i = 0; i < 10 && !Pool.IsReady(); i++) Knight.Tick();
        Assert.True(Pool.IsReady());
    }

    public KnightFixture Knight { get; }
    public TreasurePool Pool { get; }
    public GameEngine Engine => Knight.Engine;
    public PlayerCollectableCollector Collector => Knight.Knight.GetComponentInChildren<PlayerCollectableCollector>()!;

    /// <summary>A still piece of the level kind, lying at (<paramref name="x"/>, 1).</summary>
    public global::Treasure PlaceCoin(float x, Template? template = null)
    {
        var obj = Engine.Instantiate(template ?? TreasureTemplates.CoinStill, new Vector3(x, 1f, 0f), Quaternion.Identity);
        return obj.GetComponent<global::Treasure>()!;
    }

    public int ActivePieces(Template template) => Pool.pools![template.Name].Count(p => p.SceneObject.ActiveSelf);
}
