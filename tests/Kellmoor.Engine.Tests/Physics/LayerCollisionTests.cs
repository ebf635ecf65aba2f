/*
 * Checks that bodies pass through each other when their layers ignore one another and collide
 * otherwise. The falling tests drop a 1 m box from y = 2 onto a floor whose top is at 0.5, so it
 * rests near y = 1 or ends up well below. They vary when the rule takes hold: before the bodies
 * exist, while the box is resting, or through a change of the object's layer. The last test checks
 * that raycast masks go by the same layers.
 */
namespace Kellmoor.Engine.Tests.Physics;

public class LayerCollisionTests
{
    [Theory]
    [InlineData(8, 9, -1, -1, true)]
    [InlineData(8, 9, 8, 9, false)]
    [InlineData(9, 8, 8, 9, false)]
    [InlineData(8, 8, 8, 8, false)]
    [InlineData(8, 9, 8, 8, true)]
    // layer 31 shares layer 30's category: the exact matrix still holds for every pair
    [InlineData(31, 0, 31, 0, false)]
    [InlineData(30, 0, 31, 0, true)]
    [InlineData(31, 30, 31, 31, true)]
    [InlineData(30, 30, 30, 31, true)]
    [InlineData(31, 31, 31, 31, false)]
    [InlineData(30, 31, 30, 31, false)]
    public void FallingBodyLandsUnlessItsLayersIgnoreEachOther(int bodyLayer, int floorLayer, int ignoreA, int ignoreB, bool lands)
    {
        var f = new PhysicsFixture();
        // A negative ignoreA leaves the matrix untouched, for the plain case where the layers
        // collide.
        if (ignoreA >= 0) f.World.IgnoreLayerCollision(ignoreA, ignoreB);
        f.StaticBox("floor", 0, 0, 10, 1, floorLayer);
        var box = f.DynamicBox("box", 0, 2, layer: bodyLayer);
        f.Steps(60);
        Assert.Equal(lands, box.Position.Y > 0.9f);
        // The rule has no direction: ignoring (8, 9) must also read as ignored for a body on 9 and
        // a floor on 8, but ignoring (8, 8) must not affect the pair 8 and 9.
        Assert.Equal(ignoreA >= 0 && ((ignoreA == bodyLayer && ignoreB == floorLayer) || (ignoreB == bodyLayer && ignoreA == floorLayer)),
            f.World.GetIgnoreLayerCollision(bodyLayer, floorLayer));
    }

    [Fact]
    public void IgnoringLaterLetsARestingBodyFallThrough()
    {
        var f = new PhysicsFixture();
        f.StaticBox("floor", 0, 0, 10, 1, 9);
        var box = f.DynamicBox("box", 0, 2, layer: 8);
        // Sleep is kept off so the box is still being simulated when the matrix changes under it.
        box.SleepingAllowed = false;
        f.Steps(60);
        Assert.True(box.Position.Y > 0.9f);
        f.World.IgnoreLayerCollision(8, 9);
        f.Steps(60);
        Assert.True(box.Position.Y < 0f);
        f.World.IgnoreLayerCollision(8, 9, false);
        Assert.False(f.World.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void ChangedObjectLayerIsPickedUpAtTheNextStep()
    {
        var f = new PhysicsFixture();
        f.World.IgnoreLayerCollision(8, 9);
        f.StaticBox("floor", 0, 0, 10, 1, 9);
        var box = f.DynamicBox("box", 0, 2, layer: 0);
        box.SleepingAllowed = false;
        f.Steps(60);
        Assert.True(box.Position.Y > 0.9f);
        box.SceneObject.Layer = 8;
        f.Steps(60);
        Assert.True(box.Position.Y < 0f);
    }

    [Fact]
    public void QueriesUseTheObjectLayerForMasksIncludingLayer31()
    {
        var f = new PhysicsFixture();
        f.StaticBox("high", 0, 0, 1, 1, 31);
        f.StaticBox("next", 3, 0, 1, 1, 30);
        // 1 << 31 is a negative int, so the mask has to be read as bits and not as a number. The
        // second ray crosses "high" first and must skip it, although both layers share a category.
        Assert.Equal("high", f.World.Raycast(new Vector2(-5, 0), Vector2.UnitX, 20f, 1 << 31).Collider?.SceneObject.Name);
        Assert.Equal("next", f.World.Raycast(new Vector2(-5, 0), Vector2.UnitX, 20f, 1 << 30).Collider?.SceneObject.Name);
    }
}
