/*
 * Checks what a rigidbody component does with its settings and commands: body type, mass, forces,
 * gravity scale, moves to a target and numbers that are not finite. Each test builds its own small
 * world, sets values on the component, runs a number of fixed steps of 0.016 s and compares the
 * result with simple mechanics. Some values must show at once, such as the velocity after an
 * impulse, while others need a step. One test goes through a template to show that settings made
 * before the body enters the world still count.
 */
namespace Kellmoor.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void BodyTypeCanBeSwitchedAtRunTime()
    {
        var f = new PhysicsFixture();
        var box = f.DynamicBox("block", 0, 10);
        box.Mass = 3f;
        f.Steps(30);
        Assert.True(box.Position.Y < 10f);

        box.BodyType = RigidbodyType2D.Static;
        float held = box.Position.Y;
        f.Steps(30);
        // A static body must not move at all, so the comparison is exact, and the speed gained in
        // the fall is gone.
        Assert.Equal(held, box.Position.Y);
        Assert.Equal(Vector2.Zero, box.Velocity);

        box.BodyType = RigidbodyType2D.Kinematic;
        box.Velocity = new Vector2(2, 0);
        f.Steps(50);
        Assert.Equal(held, box.Position.Y, 4);
        // Fifty steps of 0.016 s at 2 m/s make 1.6 m, and the height stays because gravity does
        // not act on a kinematic body.
        Assert.Equal(1.6f, box.Position.X, 3);

        box.BodyType = RigidbodyType2D.Dynamic;
        // The mass has to survive the time as static and kinematic, when the library does not use
        // it.
        Assert.Equal(3f, box.Body!.Mass, 4);
        f.Steps(10);
        Assert.True(box.Position.Y < held);
    }

    [Fact]
    public void KinematicBodyPassesStaticOneAndPushesDynamicOne()
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        f.StaticBox("post", 3, 0, 1, 1);
        var crate = f.DynamicBox("crate", 8, 0);
        var pusher = f.DynamicBox("pusher", 0, 0);
        pusher.BodyType = RigidbodyType2D.Kinematic;
        pusher.Velocity = new Vector2(3, 0);
        f.Steps(200);
        // 200 steps at 3 m/s make 9.6 m, the full way: neither the post at 3 nor the crate slows
        // the pusher.
        Assert.Equal(9.6f, pusher.Position.X, 3);
        Assert.Equal(0f, pusher.Position.Y, 4);
        Assert.True(crate.Position.X > 10f, "the crate was pushed ahead");
    }

    [Fact]
    public void ImpulsesChangeVelocityByImpulseOverMass()
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var box = f.DynamicBox("box", 0, 0, size: 2f);
        box.Mass = 4f;
        // Damping would eat into the spin, and the check below expects a full 90 degrees per
        // second.
        box.AngularDamping = 0f;
        f.Steps(1);

        // An impulse acts at once, without a step: 8 / 4 kg = 2 m/s.
        box.AddForce(new Vector2(8, 0), ForceMode2D.Impulse);
        Assert.Equal(new Vector2(2, 0), box.Velocity);

        // a 2×2 box of 4 kg turns with inertia m (w² + h²) / 12 = 8/3
        box.AddTorque(8f / 3f * Mathx.Deg2Rad * 90f, ForceMode2D.Impulse);
        Assert.Equal(90f, box.AngularVelocity, 3);

        box.Velocity = Vector2.Zero;
        box.AngularVelocity = 0f;
        // The push has the same effect on the velocity as one through the centre, 4 / 4 = 1 m/s,
        // and adds spin because it acts 1 m to the right.
        box.AddForceAtPosition(new Vector2(0, 4), new Vector2(1, 0), ForceMode2D.Impulse);
        Assert.Equal(new Vector2(0, 1), box.Velocity);
        Assert.True(box.AngularVelocity > 0f, "a push at the right edge turns it counter-clockwise");

        box.Velocity = Vector2.Zero;
        box.AngularVelocity = 0f;
        // Without a mode this is a force, which acts over time: 4 N on 4 kg is 1 m/s², so one step
        // adds as much speed as the step is long.
        box.AddForce(new Vector2(4, 0));
        f.Steps(1);
        Assert.Equal(PhysicsFixture.Step, box.Velocity.X, 4);
    }

    /// <summary>
    /// The two boxes fall side by side, 5 m apart so that they do not touch. The unscaled one is
    /// the yardstick, and a negative scale must make the other rise.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 2f)]
    [InlineData(-0.5f, -0.5f)]
    public void GravityScaleScalesTheFall(float scale, float expectedRatio)
    {
        var f = new PhysicsFixture();
        var free = f.DynamicBox("free", 0, 0);
        var scaled = f.DynamicBox("scaled", 5, 0);
        scaled.GravityScale = scale;
        f.Steps(30);
        Assert.Equal(free.Velocity.Y * expectedRatio, scaled.Velocity.Y, 3);
        Assert.Equal(-9.81f * 30 * PhysicsFixture.Step, free.Velocity.Y, 3);
    }

    [Fact]
    public void MovePositionSweepsAKinematicBodyToItsTarget()
    {
        var f = new PhysicsFixture();
        var door = f.DynamicBox("door", 0, 0);
        door.BodyType = RigidbodyType2D.Kinematic;
        // The move is a request that the next step carries out, whatever the distance.
        door.MovePosition(new Vector2(0.5f, 1f));
        door.MoveRotation(30f);
        f.Steps(1);
        Assert.Equal(0.5f, door.Position.X, 4);
        Assert.Equal(1f, door.Position.Y, 4);
        Assert.Equal(30f, door.Rotation, 2);
        // The speed needed for the sweep must not stay behind, or the door would drift on in the
        // five steps that follow.
        Assert.Equal(Vector2.Zero, door.Velocity);
        f.Steps(5);
        Assert.Equal(1f, door.Position.Y, 4);
    }

    [Fact]
    public void MassIsKeptWhatEverTheColliders()
    {
        var f = new PhysicsFixture();
        var obj = f.Object("cart", 0, 0);
        var rb = obj.AddComponent<Rigidbody2D>();
        rb.Mass = 5f;
        Assert.Equal(5f, rb.Body!.Mass, 4);
        // The mass is checked before there is a collider, with two of them and with one switched
        // off, since a change of shapes must not replace the 5 kg that were set.
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(4, 1);
        var c = obj.AddComponent<CircleCollider2D>();
        f.Steps(1);
        Assert.Equal(5f, rb.Body!.Mass, 4);
        c.Enabled = false;
        f.Steps(1);
        Assert.Equal(5f, rb.Body!.Mass, 4);
    }

    [Fact]
    public void TemplateSettingsApplyWhenTheInstanceWakesAndThePrototypeStaysOut()
    {
        var f = new PhysicsFixture();
        var template = new Template("Cart", () =>
        {
            var root = new SceneObject("cart");
            var rb = root.AddComponent<Rigidbody2D>();
            rb.BodyType = RigidbodyType2D.Kinematic;
            rb.Mass = 2f;
            rb.Velocity = new Vector2(1, 0);
            var deck = new SceneObject("deck");
            deck.Transform.SetParent(root.Transform, false);
            deck.Transform.LocalPosition = new Vector3(0, 1, 0);
            deck.Transform.LocalRotation = Angles.AroundZ(90f);
            deck.AddComponent<BoxCollider2D>().Size = new Vector2(2, 0.5f);
            return root;
        });
        // Reading the prototype makes sure it exists before the count: its components are set up,
        // yet it must add no body to the world.
        _ = template.Prototype;
        Assert.Equal(0, f.World.BodyCount);

        var cart = f.Engine.Instantiate(template, new Vector3(3, 4, 0), Quaternion.Identity);
        var body = cart.GetComponent<Rigidbody2D>()!;
        f.Steps(10);
        Assert.Equal(1, f.World.BodyCount);
        // Ten steps at 1 m/s move the cart 0.16 m from where it was placed, so both the velocity
        // and the kinematic type came over from the template.
        Assert.Equal(3.16f, body.Position.X, 3);
        Assert.Equal(4f, body.Position.Y, 4);
        // the deck stands upright one metre above the cart: 0.5 wide, 2 tall
        var deck = cart.Transform.Find("deck")!.SceneObject.GetComponent<BoxCollider2D>()!;
        Assert.Same(body, deck.AttachedRigidbody);
        var bounds = deck.Bounds;
        Assert.Equal(0.5f, bounds.Size.X, 3);
        Assert.Equal(2f, bounds.Size.Y, 3);
        // The bounds follow the moving body: the deck is centred over the cart at 3.16, and 1 m
        // above its height of 4.
        Assert.Equal(3.16f, bounds.Center.X, 4);
        Assert.Equal(5f, bounds.Center.Y, 4);
    }

    [Fact]
    public void NumbersThatAreNotFiniteAreRefusedWithAWarning()
    {
        var f = new PhysicsFixture();
        f.StaticBox("floor", 0, 0, 10, 1);
        var box = f.DynamicBox("box", 0, 3);
        // a blast right at the body's origin has no direction
        box.AddForce(Vector2.Normalize(Vector2.Zero) * 500f, ForceMode2D.Impulse);
        // Bad numbers come in through the velocity, the torque and the transform as well. One NaN
        // taken in would spread to the position and stay there.
        box.Velocity = new Vector2(float.NaN, 0);
        box.AddTorque(float.PositiveInfinity);
        box.Transform.Position = new Vector3(float.NaN, 1, 0);
        f.Steps(120);
        // A valid position afterwards must take hold: the box falls from 3 and rests on the floor
        // at x = 2, as if nothing had happened.
        box.Transform.Position = new Vector3(2, 3, 0);
        f.Steps(120);
        Assert.Equal(2f, box.Position.X, 3);
        Assert.InRange(box.Position.Y, 0.99f, 1.02f);
        // The refused force is reported in one warning that names the object, and is not repeated
        // over the 240 steps.
        Assert.Single(f.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'box' ignored a force"));
    }
}
