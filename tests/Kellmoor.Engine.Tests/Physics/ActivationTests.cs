/*
 * Checks that bodies and colliders leave the physics world when they are disabled, deactivated or
 * destroyed, and come back with the state they should have. Each test builds a small scene in its
 * own PhysicsFixture, steps it, takes something out, and then asks the world through ray, line and
 * point queries whether it is still there. BodyCount leaves out the anchor body that the library's
 * own world always holds, so counts taken from AetherWorld are one higher.
 */
namespace Kellmoor.Engine.Tests.Physics;

public class ActivationTests
{
    [Fact]
    public void InactiveBodyLeavesTheWorldAndComesBackUnchanged()
    {
        var f = new PhysicsFixture();
        // Without gravity the velocity stays at (1, 0) through the steps, so it can be compared
        // exactly later.
        f.World.Gravity = Vector2.Zero;
        var box = f.DynamicBox("box", 0, 0, size: 2f);
        box.Mass = 7f;
        box.Velocity = new Vector2(1, 0);
        box.AngularVelocity = 45f;
        f.Steps(10);
        var pos = box.Position;
        // Taken after the steps, so the later check compares with the spin the body had when it
        // left.
        float spin = box.AngularVelocity;
        Assert.True(f.World.Raycast(new Vector2(pos.X, 5), -Vector2.UnitY).Hit);

        box.SceneObject.SetActive(false);
        Assert.False(box.IsSimulated);
        Assert.False(f.World.Raycast(new Vector2(pos.X, 5), -Vector2.UnitY).Hit);
        Assert.Equal(0, f.World.BodyCount);
        // It starts 5 m to the left and covers more than 9 m in 60 steps, straight through the
        // place where the 2 m box was.
        var other = f.DynamicBox("passer", pos.X - 5, pos.Y);
        other.Velocity = new Vector2(10, 0);
        f.Steps(60);
        Assert.True(other.Position.X > pos.X + 3f, "nothing stood in the way");
        // The box still has its velocity but must not drift while it is out of the world.
        Assert.Equal(pos, box.Position);

        box.SceneObject.SetActive(true);
        Assert.True(box.IsSimulated);
        Assert.Equal(new Vector2(1, 0), box.Velocity);
        Assert.Equal(spin, box.AngularVelocity);
        Assert.Equal(7f, box.Body!.Mass, 4);
        var hit = f.World.Raycast(new Vector2(pos.X, 5), -Vector2.UnitY);
        Assert.Same(box.GetComponent<BoxCollider2D>(), hit.Collider);
    }

    [Fact]
    public void BodyChangedWhileOutOfTheWorldComesBackAsLeft()
    {
        var f = new PhysicsFixture();
        var box = f.DynamicBox("box", 0, 0);
        var collider = box.GetComponent<BoxCollider2D>()!;
        f.Steps(5);
        box.SceneObject.SetActive(false);
        // the library's world holds only the anchor now
        Assert.Single(f.World.AetherWorld.BodyList);
        box.Position = new Vector2(8, 3);
        box.BodyType = RigidbodyType2D.Static;
        box.SceneObject.SetActive(true);
        // Gravity is on here, so a body that came back as dynamic would fall away from (8, 3).
        f.Steps(30);
        Assert.Equal(new Vector2(8, 3), box.Position);
        Assert.Same(collider, f.World.OverlapPoint(new Vector2(8, 3)));
        // The anchor and the box: coming back must not leave a second body behind.
        Assert.Equal(2, f.World.AetherWorld.BodyList.Count);
    }

    [Fact]
    public void ColliderDestroyedOnAnInactiveBodyIsGoneWhenItReturns()
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var box = f.DynamicBox("box", 0, 0);
        var child = f.Object("child", 3, 0);
        // The child keeps its world position at (3, 0), and its circle joins the box's body, which
        // then has two colliders.
        child.Transform.SetParent(box.Transform, true);
        child.AddComponent<CircleCollider2D>().Radius = 0.5f;
        f.Steps(1);
        box.SceneObject.SetActive(false);
        f.Engine.Destroy(box.GetComponent<BoxCollider2D>()!);
        // This step runs with the body still out, so the destroyed collider has to be dropped from
        // a body the world does not hold.
        f.Steps(1);
        box.SceneObject.SetActive(true);
        f.Steps(1);
        Assert.Null(f.World.OverlapPoint(Vector2.Zero));
        Assert.Same(box, f.World.OverlapPoint(new Vector2(3, 0))?.AttachedRigidbody);
    }

    [Fact]
    public void DisabledColliderLeavesAndReturnsWithItsShape()
    {
        var f = new PhysicsFixture();
        var box = f.StaticBox("wall", 0, 0, 1, 3);
        // The wall is 3 m tall and reaches up to 1.5, so a line at 1.2 hits it only if the height
        // is right; a 1 m box would be missed.
        Assert.True(f.World.Linecast(new Vector2(-3, 1.2f), new Vector2(3, 1.2f)).Hit);
        Assert.True(box.IsSimulated);
        box.Enabled = false;
        Assert.False(box.IsSimulated);
        Assert.False(f.World.Linecast(new Vector2(-3, 1.2f), new Vector2(3, 1.2f)).Hit);
        var ball = f.DynamicCircle("ball", 0, 3);
        f.Steps(60);
        // The wall's top is at 1.5, so a ball held up by it could not get this low.
        Assert.True(ball.Position.Y < 1f, "the ball fell where the wall was");
        // The ball is put away so that the line below can meet only the wall.
        ball.SceneObject.SetActive(false);
        box.Enabled = true;
        var hit = f.World.Linecast(new Vector2(-3, 1.2f), new Vector2(3, 1.2f));
        Assert.Same(box, hit.Collider);
        Assert.Equal(-0.5f, hit.Point.X, 4);
    }

    [Fact]
    public void ChildColliderOfInactiveChildLeavesItsBody()
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var root = f.Object("cart", 0, 0);
        var rb = root.AddComponent<Rigidbody2D>();
        var arm = new SceneObject("arm");
        arm.Transform.SetParent(root.Transform, false);
        arm.Transform.LocalPosition = new Vector3(3, 0, 0);
        var armBox = arm.AddComponent<BoxCollider2D>();
        Assert.Same(rb, armBox.AttachedRigidbody);
        Assert.Same(armBox, f.World.OverlapPoint(new Vector2(3, 0)));
        // Only the child is switched off; its collider has to leave a body whose own object stays
        // active.
        arm.SetActive(false);
        Assert.Null(f.World.OverlapPoint(new Vector2(3, 0)));
        arm.SetActive(true);
        Assert.Same(armBox, f.World.OverlapPoint(new Vector2(3, 0)));
        Assert.Same(rb, armBox.AttachedRigidbody);
    }

    [Fact]
    public void CollidersMoveOntoABodyAddedLaterAndOffItWhenItGoes()
    {
        var f = new PhysicsFixture();
        var obj = f.Object("crate", 0, 5);
        var box = obj.AddComponent<BoxCollider2D>();
        f.Steps(5);
        Assert.Null(box.AttachedRigidbody);
        // A collider with no body acts as a static one, so gravity does not move it.
        Assert.Equal(5f, obj.Transform.Position.Y);

        var rb = obj.AddComponent<Rigidbody2D>();
        f.Steps(5);
        Assert.Same(rb, box.AttachedRigidbody);
        Assert.True(obj.Transform.Position.Y < 5f, "it falls once it has a body");

        f.Engine.Destroy(rb);
        f.Steps(1);
        // Read after the step that follows the destroy, so movement made before the body was gone
        // does not count.
        float y = obj.Transform.Position.Y;
        f.Steps(5);
        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(y, obj.Transform.Position.Y);
        Assert.Same(box, f.World.OverlapPoint(new Vector2(0, y)));
    }

    [Fact]
    public void DestroyedObjectLeavesTheWorldForGood()
    {
        var f = new PhysicsFixture();
        var box = f.DynamicBox("box", 0, 0);
        var wall = f.StaticBox("wall", 5, 0, 1, 1);
        f.Engine.Destroy(box.SceneObject);
        f.Engine.Destroy(wall.SceneObject);
        f.Steps(1);
        Assert.Equal(0, f.World.BodyCount);
        Assert.Null(box.Body);
        // The ray runs along the x axis through both former places, at 0 and at 5.
        Assert.False(f.World.Raycast(new Vector2(-10, 0), Vector2.UnitX).Hit);
        // the library world keeps only the anchor the world-pinned hinges use
        Assert.Single(f.World.AetherWorld.BodyList);
    }

    [Fact]
    public void DisabledBodyTakesItsCollidersAlongAndBringsThemBack()
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        f.World.IgnoreLayerCollision(0, 1);
        var box = f.DynamicBox("box", 0, 0);
        var collider = box.GetComponent<BoxCollider2D>()!;
        box.Enabled = false;
        Assert.Null(f.World.OverlapPoint(Vector2.Zero));
        // The pair is allowed again while the box is out, so its collider must pick up the current
        // matrix on its return, not the one it left with.
        f.World.IgnoreLayerCollision(0, 1, false);
        box.Enabled = true;
        Assert.Same(collider, f.World.OverlapPoint(Vector2.Zero));
        // the matrix changed while the body was away, and holds now that it is back
        var ball = f.DynamicCircle("ball", -3, 0, 0.3f, layer: 1);
        ball.Velocity = new Vector2(10, 0);
        f.Steps(60);
        Assert.True(box.Position.X > 0.5f, "the ball struck the box and pushed it");
        Assert.True(ball.Position.X < box.Position.X, "rather than passing through");
    }

    [Fact]
    public void StaticCollidersOutOfTheWorldHandTheirBodiesOn()
    {
        var f = new PhysicsFixture();
        var boxes = new BoxCollider2D[10];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = f.StaticBox("box" + i, i * 2, 0, 1, 1);
        f.Steps(1);
        for (int i = 0; i < 5; i++) boxes[i].SceneObject.SetActive(false);
        for (int i = 0; i < 5; i++) f.StaticBox("later" + i, i * 2, 5, 1, 1);
        // Five of the first ten remain and five came later, which with the anchor makes 11; bodies
        // kept for the switched-off boxes would make it 16.
        f.Steps(1);
        // the hinge anchor and the ten colliders in the world: the library steps over every body it holds
        Assert.Equal(11, f.World.AetherWorld.BodyList.Count);
        // A body taken over from another collider must stand at its new owner's place and answer
        // with the new owner.
        Assert.Equal("later0", f.World.OverlapPoint(new Vector2(0, 5))?.SceneObject.Name);
        Assert.Null(f.World.OverlapPoint(Vector2.Zero));

        // The box may find its former body in use by another collider, and must still come back at
        // its own place.
        boxes[0].SceneObject.SetActive(true);
        Assert.Same(boxes[0], f.World.OverlapPoint(Vector2.Zero));
        Assert.Same(boxes[0], f.World.Raycast(new Vector2(-5, 0), Vector2.UnitX).Collider);
    }
}
