/*
 * Checks what sets an explosive off: the blast of a neighbour, passed along a row one frame at a
 * time, or the speed of a contact measured against the force the bomb needs. Explosives in a row
 * share one blast template, and each makes its own explosion object from it, which survives a
 * reset.
 */
namespace Kellmoor.Game.Tests.Destruction;

public class ChainTests
{
    private static ExplodeOnHit Explosive(BombsFixture f, string name, float x, Template blast)
    {
        var obj = f.Box(name, GameLayers.Obstacles, new Vector2(x, 0f), 0f, halfSize: 0.4f);
        var e = obj.AddComponent<ExplodeOnHit>();
        e.explosionTemplate = blast;
        return e;
    }

    [Fact]
    public void EachLinkOfAChainGoesOffOneFrameAfterTheOneBeforeIt()
    {
        var f = new BombsFixture();
        var blast = new Template("Blast", () =>
        {
            var o = new SceneObject("Blast");
            var e = o.AddComponent<Explosion>();
            e.affectedLayers = BombsFixture.Affected;
            // A's centre is at 0.4, so B's near edge at 1.5 is 1.1 away and within this radius,
            // while C's at 3 is 2.6 away and out of it.
            e.damageRadius = 2f;
            return o;
        });
        // 1.5 apart: each blast reaches only its neighbours
        var links = new[] { Explosive(f, "A", 0f, blast), Explosive(f, "B", 1.5f, blast), Explosive(f, "C", 3f, blast), Explosive(f, "D", 4.5f, blast) };
        f.Tick();

        links[0].StartRoutine(links[0].Explode(0f));
        Assert.False(links[0].IsExploded()); // a wait of 0 still waits for the next frame
        for (int frame = 0; frame < links.Length; frame++)
        {
            f.Tick();
            // After the first tick only A has gone off, after the second A and B. The later links
            // are checked as well, so a chain that ran through in a single frame would fail.
            for (int i = 0; i < links.Length; i++)
                Assert.Equal(i <= frame, links[i].IsExploded());
        }

        // the reset makes it ready to go off again; its explosion object is kept and reused
        var instance = links[0].explosionInstance;
        links[0].ResetObject();
        Assert.False(links[0].IsExploded());
        links[0].StartRoutine(links[0].Explode(0f));
        f.Tick();
        Assert.Same(instance, links[0].explosionInstance);
    }

    [Fact]
    public void AContactSetsABombOffOnlyAboveTheNeededSpeed()
    {
        var f = new BombsFixture();
        var blast = new Template("Blast", () => new SceneObject("Blast").AddComponent<Explosion>().SceneObject);
        f.Box("Ground", GameLayers.Ground, new Vector2(-5f, -0.5f), 0f, halfSize: 5f);

        ExplodeOnHit Drop(float x, float speed, float needed)
        {
            var bomb = SceneObject.Create(f.Engine, "Bomb");
            bomb.Transform.Position = new Vector3(x, 1f, 0f);
            // Without gravity the bomb gains no speed of its own, so the speed passed in is the
            // one to compare with the needed force.
            bomb.AddComponent<Rigidbody2D>().GravityScale = 0f;
            bomb.AddComponent<CircleCollider2D>().Radius = 0.25f;
            var e = bomb.AddComponent<ExplodeOnHit>();
            e.explosionTemplate = blast;
            e.neededExplosionForce = needed;
            bomb.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -speed);
            return e;
        }

        var soft = Drop(-8f, 3f, 5f);
        var hard = Drop(-2f, 8f, 5f);
        f.Tick(30);
        Assert.False(soft.IsExploded());
        Assert.True(hard.IsExploded());
    }
}
