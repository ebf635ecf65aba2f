/*
 * Checks when trigger colliders report a body entering and that they have no solid effect. An
 * EntryLog on the zone counts the entries, and the tests vary what happens around it: a crate
 * already asleep inside, one that sleeps, wakes and leaves, and layers that ignore each other. One
 * test instead switches a child collider between trigger and solid and reads the body's mass and
 * centre.
 */
namespace Kellmoor.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class EntryLog : Component
    {
        public int Entries;
        protected internal override void OnTriggerEnter(Collider2D other) => Entries++;
    }

    [Fact]
    public void TriggerEnabledOverASleepingBodyReportsItOnce()
    {
        var f = new PhysicsFixture();
        f.StaticBox("floor", 0, 0, 20, 1);
        var crate = f.DynamicBox("crate", 0, 1);
        f.Steps(120);
        Assert.True(crate.IsSleeping);

        var zone = f.StaticBox("zone", 0, 1.5f, 3, 3);
        // Set before the next step, so the zone never acts as a solid box on the crate inside it.
        // The zone covers y from 0 to 3 and also overlaps the floor, yet the only entry expected
        // is the crate's.
        zone.IsTrigger = true;
        var log = zone.SceneObject.AddComponent<EntryLog>();
        f.Steps(120);

        Assert.Equal(1, log.Entries);
        Assert.InRange(crate.Position.Y, 0.98f, 1.03f);
        Assert.True(crate.IsSleeping, "a trigger does not keep what is inside it awake");
    }

    [Fact]
    public void BodyStayingInsideIsReportedOnceThroughSleepAndWaking()
    {
        var f = new PhysicsFixture();
        f.StaticBox("floor", 0, 0, 20, 1);
        var zone = f.StaticBox("zone", 0, 1.5f, 3, 3);
        zone.IsTrigger = true;
        var log = zone.SceneObject.AddComponent<EntryLog>();
        var crate = f.DynamicBox("crate", 0, 2);
        f.Steps(120);
        Assert.True(crate.IsSleeping);
        // The impulse has to wake the crate without throwing it out of the zone, as coming back
        // would count as a second entry.
        crate.AddForce(new Vector2(1f, 3f), ForceMode2D.Impulse);
        f.Steps(120);
        Assert.Equal(1, log.Entries);

        // leaving and coming back is a new entry
        crate.Position = new Vector2(6, 1);
        // At x = 6 the crate is well clear of the zone, which ends at 1.5. Steps must run before
        // it returns, or the world would never see it outside.
        f.Steps(5);
        crate.Position = new Vector2(0, 1);
        f.Steps(5);
        Assert.Equal(2, log.Entries);
    }

    [Fact]
    public void TriggerChildWeighsNothingAndSwitchingItBackMakesItSolid()
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var root = f.Object("knight", 0, 0);
        root.AddComponent<BoxCollider2D>().Size = new Vector2(1, 2);
        var rb = root.AddComponent<Rigidbody2D>();
        rb.Mass = 3f;
        var reach = new SceneObject("reach");
        reach.Transform.SetParent(root.Transform, false);
        reach.Transform.LocalPosition = new Vector3(2, 0, 0);
        var trigger = reach.AddComponent<CircleCollider2D>();
        trigger.Radius = 1f;
        trigger.IsTrigger = true;
        f.Steps(1);
        // The body's mass stays as set, and its centre stays on the box, because the trigger 2 m
        // to the side takes no share.
        Assert.Equal(3f, rb.Body!.Mass, 4);
        Assert.Equal(0f, rb.WorldCenterOfMass.X, 4);

        trigger.IsTrigger = false;
        f.Steps(1);
        Assert.Equal(3f, rb.Body!.Mass, 4);
        // Mass is spread by area: the circle has about 3.14 and the box 2, so the centre moves to
        // 2 × 3.14 / 5.14, about 1.22, while the total stays 3.
        Assert.True(rb.WorldCenterOfMass.X > 1f, "the circle has more area than the box and now carries its share");
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void LayerMatrixHoldsForTriggers(bool ignore, int expected)
    {
        var f = new PhysicsFixture();
        if (ignore) f.World.IgnoreLayerCollision(8, 9);
        var zone = f.StaticBox("zone", 0, 0, 4, 1, layer: 9);
        zone.IsTrigger = true;
        var log = zone.SceneObject.AddComponent<EntryLog>();
        f.DynamicBox("crate", 0, 2, 0.5f, layer: 8).SleepingAllowed = false;
        // There is no floor, so the crate falls right through the zone in these 1.44 s; that
        // passage counts as one entry unless the layers ignore each other.
        f.Steps(90);
        Assert.Equal(expected, log.Entries);
    }
}
