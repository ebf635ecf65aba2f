namespace Kellmoor.Game.Tests.Destruction;

/// <summary>An explosive kept across scene loads (a pooled prop) still goes off after a load.</summary>
public class BlastOwnershipTests
{
    [Theory]
    [InlineData(true)]    // kept before its blast is made: the blast is kept with it
    [InlineData(false)]   // kept only afterwards: the blast goes with the old scene and is made again
    public void AKeptExplosiveGoesOffAfterASceneLoad(bool keptFirst)
    {
        var f = new BombsFixture();
        f.Engine.Scenes.Register("Next", _ => { });
        var blast = new Template("Blast", () =>
        {
            var o = new SceneObject("Blast");
            var e = o.AddComponent<Explosion>();
            e.affectedLayers = BombsFixture.Affected;
            e.damageRadius = 2f;
            e.freezeAmount = 0f;
            return o;
        });
        var prop = new SceneObject("Barrel");
        prop.Layer = GameLayers.Obstacles;
        prop.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        if (keptFirst) f.Engine.Scenes.DontDestroyOnLoad(prop);
        var explosive = prop.AddComponent<ExplodeOnHit>();
        explosive.explosionTemplate = blast;
        if (!keptFirst) f.Engine.Scenes.ActiveScene.Add(prop);
        f.Tick();
        if (!keptFirst) f.Engine.Scenes.DontDestroyOnLoad(prop);

        f.Engine.Scenes.LoadScene("Next");
        f.Tick(2);
        Assert.Equal("Next", f.Engine.Scenes.ActiveScene.Name);
        var target = SceneObject.Create(f.Engine, "Crate");
        target.Layer = GameLayers.Obstacles;
        target.Transform.Position = new Vector3(1f, 0f, 0f);
        target.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        var receiver = target.AddComponent<MessageRecorder>();
        f.Tick();

        explosive.GoOffNextFrame();
        f.Tick(2);
        Assert.True(explosive.IsExploded());
        Assert.Single(receiver.Received);
        Assert.False(explosive.explosionInstance!.IsDestroyed);
        Assert.Same(prop.Scene, explosive.explosionInstance.Scene);
    }
}
