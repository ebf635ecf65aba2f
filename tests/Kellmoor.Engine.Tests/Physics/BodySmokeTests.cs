/*
 * Smoke test for gravity, contact and ray casts together: a unit box dropped on a floor whose top
 * is at 0.5 must come to rest with its centre near 1.
 */
namespace Kellmoor.Engine.Tests.Physics;

public class BodySmokeTests
{
    [Fact]
    public void BoxFallsOntoFloorAndRests()
    {
        var f = new PhysicsFixture();
        f.StaticBox("floor", 0, 0, 20, 1);
        var box = f.DynamicBox("box", 0, 3);
        f.Steps(200);
        Assert.InRange(box.Transform.Position.Y, 0.99f, 1.02f);
        Assert.True(f.World.Raycast(new Vector2(0, 5), -Vector2.UnitY).Collider == box.GetComponent<BoxCollider2D>());
    }
}
