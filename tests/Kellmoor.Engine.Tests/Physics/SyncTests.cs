/*
 * Checks that transforms and physics agree in both directions. Stepping writes a body's position
 * and angle back to its transform, while moving, turning or scaling a transform, or its parent,
 * carries over to the collider. Depending on the test, the change is picked up by a step, by an
 * explicit SyncTransforms call, or at once through the rigidbody's own setters.
 */
namespace Kellmoor.Engine.Tests.Physics;

public class SyncTests
{
    [Fact]
    public void SteppedBodyWritesPositionAndTurnButKeepsDepth()
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var box = f.DynamicBox("box", 1, 2);
        box.Transform.Position = new Vector3(1, 2, 4.5f);
        // With no gravity and no angular damping the result is plain arithmetic: 25 steps are 0.4
        // s, so x = 1 + 0.4, y = 2 - 0.8 and the angle is 90 × 0.4 = 36 degrees.
        box.AngularDamping = 0f;
        box.Velocity = new Vector2(1, -2);
        box.AngularVelocity = 90f;
        f.Steps(25);
        var p = box.Transform.Position;
        Assert.Equal(1.4f, p.X, 3);
        Assert.Equal(1.2f, p.Y, 3);
        // Compared exactly, because the 2D simulation has no depth and must leave Z as it was set.
        Assert.Equal(4.5f, p.Z);
        Assert.Equal(36f, Angles.ZAngle(box.Transform.Rotation), 2);
        Assert.Equal(36f, box.Rotation, 2);
    }

    [Fact]
    public void MovedTransformTeleportsTheBody()
    {
        var f = new PhysicsFixture();
        f.StaticBox("floor", 0, 0, 40, 1);
        var box = f.DynamicBox("box", 0, 1);
        // The box starts touching the floor, at 0.5 + 0.5 = 1, and is left to fall asleep so that
        // the teleport has a sleeping body to wake.
        f.Steps(100);
        Assert.True(box.IsSleeping, "it came to rest");

        box.Transform.Position = new Vector3(10, 6, 0);
        box.Transform.Rotation = Angles.AroundZ(90f);
        f.Steps(1);
        Assert.False(box.IsSleeping, "a teleport wakes the body");
        Assert.Equal(10f, box.Position.X, 3);
        // Slightly below 6 shows that the same step both took over the new position and let
        // gravity act on it.
        Assert.True(box.Position.Y is < 6f and > 5.9f);
        Assert.Equal(90f, box.Rotation, 2);
        f.Steps(200);
        Assert.Equal(10f, box.Position.X, 1);
        Assert.InRange(box.Position.Y, 0.99f, 1.02f);
    }

    [Fact]
    public void MovedParentCarriesStaticChildColliders()
    {
        var f = new PhysicsFixture();
        var part = f.Object("part", 0, 0);
        var block = new SceneObject("block");
        block.Transform.SetParent(part.Transform, false);
        block.Transform.LocalPosition = new Vector3(2, 0, 0);
        block.AddComponent<BoxCollider2D>();
        f.Steps(1);
        Assert.True(f.World.OverlapPoint(new Vector2(2, 0)) != null);

        part.Transform.Position = new Vector3(20, 0, 0);
        // No step runs here, so this call alone has to carry the parent's move to the child's
        // collider, which has no rigidbody of its own.
        f.World.SyncTransforms();
        Assert.Null(f.World.OverlapPoint(new Vector2(2, 0)));
        Assert.NotNull(f.World.OverlapPoint(new Vector2(22, 0)));
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(-2f, 1f, 1f)]
    [InlineData(3f, 0.5f, 0.75f)]
    public void ColliderFollowsLossyScale(float parentScaleX, float ownScaleX, float expectedHalfWidth)
    {
        var f = new PhysicsFixture();
        var parent = f.Object("parent", 0, 0);
        parent.Transform.LocalScale = new Vector3(parentScaleX, 1, 1);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalScale = new Vector3(ownScaleX, 1, 1);
        child.AddComponent<BoxCollider2D>();
        var hit = f.World.Raycast(new Vector2(-10, 0), Vector2.UnitX);
        // The half width is half of |parent scale × own scale|: 3 × 0.5 gives 0.75, and -2 gives
        // 1, since a mirrored box is as wide as an unmirrored one.
        Assert.Equal(10f - expectedHalfWidth, hit.Distance, 3);

        // a later rescale rebuilds the shape
        parent.Transform.LocalScale = new Vector3(parentScaleX * 2, 1, 1);
        f.Steps(1);
        Assert.Equal(10f - 2 * expectedHalfWidth, f.World.Raycast(new Vector2(-10, 0), Vector2.UnitX).Distance, 3);
    }

    [Fact]
    public void RigidbodyPositionAndRotationSettersMoveBothAtOnce()
    {
        var f = new PhysicsFixture();
        var box = f.DynamicBox("box", 0, 0);
        box.Position = new Vector2(3, 4);
        box.Rotation = 90f;
        Assert.Equal(new Vector3(3, 4, 0), box.Transform.Position);
        Assert.Equal(90f, Angles.ZAngle(box.Transform.Rotation), 3);
        // No step or sync lies between the setters and this query, so the collider must already be
        // at its new place.
        Assert.Same(box.GetComponent<BoxCollider2D>(), f.World.OverlapPoint(new Vector2(3, 4)));
    }
}
