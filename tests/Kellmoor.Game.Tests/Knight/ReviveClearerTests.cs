/*
 * Checks that ReviveClearer.Play weakens the blocks in a narrow column and sets off the Explosion
 * on the same object, which damages a wider circle. Four blocks cover the cases: in both, only in
 * the column, only in the blast, and in neither. An ordinary bomb goes off first, while the killer
 * flag still shields its block.
 */
using Kellmoor.Game.Tests.Destruction;

namespace Kellmoor.Game.Tests.Knight;

public class ReviveClearerTests
{
    private static LevelObject Block(BombsFixture f, Vector2 at, float health = 1000f)
    {
        var obj = new SceneObject("Block") { Layer = GameLayers.Obstacles };
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var lo = obj.AddComponent<LevelObject>();
        lo.health = health;
        lo.explosionDamage = 500f;
        f.Engine.Scenes.ActiveScene.Add(obj);
        return lo;
    }

    [Fact]
    public void TheColumnIsWeakenedSoTheBlastBreaksWhatItReachesAndTheKillerToo()
    {
        var f = new BombsFixture();
        var clearerObj = new SceneObject("ReviveBlast");
        var blast = clearerObj.AddComponent<Explosion>();
        blast.affectedLayers = BombsFixture.Affected;
        blast.damageRadius = 3f;
        blast.radius = 6f;
        var clearer = clearerObj.AddComponent<ReviveClearer>();
        clearer.radius = 1.5f;
        f.Engine.Scenes.ActiveScene.Add(clearerObj);

        var killer = Block(f, new Vector2(1f, 0.5f));
        var high = Block(f, new Vector2(0f, 20f));
        // Its box spans x 1.7 to 2.7, past the column's 1.5 but inside the blast's damageRadius of
        // 3.
        var aside = Block(f, new Vector2(2.2f, 0.5f), health: 1000f);
        var far = Block(f, new Vector2(12f, 0f));
        f.Tick();

        killer.SetIsKiller(true);
        var bomb = f.Blast(new Vector2(1f, -0.5f), freeze: 0f);
        // The killer's box starts at y 0, 0.5 from the bomb, so 0.6 reaches it; the box at x 2.2
        // is about 0.86 away and stays whole.
        bomb.damageRadius = 0.6f;
        bomb.Initialize();
        Assert.Equal(1000f, killer.health); // immune while the knight lies dead

        killer.SetIsKiller(false); // what the continue does first
        clearer.Play();
        // The blast's 500 alone would leave 500 of the 1000, so this also needs the weakening.
        Assert.True(killer.health <= 0f);
        Assert.Equal(500f, high.health);    // weakened: one bomb will do
        Assert.Equal(500f, aside.health);   // outside the column: only the blast's own damage
        Assert.Equal(1000f, far.health);
    }
}
