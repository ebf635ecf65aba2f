/*
 * Checks what is reported when colliders touch: which objects hear of it, with what speed, normal
 * and point, and what handlers may do in reply. Two small components on the scene objects record
 * the callbacks, and the tests step the world and then read those records. The first two tests
 * cover reserving room ahead of time, which must not disturb later contacts. A Contact is told
 * from the receiver's side: its relative velocity is the receiver's less the other's, and its
 * normal points from the other collider towards the receiver's.
 */
namespace Kellmoor.Engine.Tests.Physics;

public class ContactTests
{
    private sealed class ContactLog : Component
    {
        public readonly List<Contact> Contacts = new();
        public Action<Contact>? React;

        /// <summary>
        /// Records first and reacts second, so the contact is kept even if the reaction throws.
        /// </summary>
        protected internal override void OnContact(Contact contact)
        {
            Contacts.Add(contact);
            React?.Invoke(contact);
        }
    }

    /// <summary>
    /// Keeps what entered in order, and counts apart those whose tag is Player, as a game's trigger
    /// would pick out one kind of visitor.
    /// </summary>
    private sealed class TriggerLog : Component
    {
        public readonly List<Collider2D> Entered = new();
        public int PlayerEntries;

        protected internal override void OnTriggerEnter(Collider2D other)
        {
            Entered.Add(other);
            if (other.CompareTag("Player")) PlayerEntries++;
        }
    }

    [Fact]
    public void ReservesLeaveTheWorldEmptyAndItsContactsReported()
    {
        var f = new PhysicsFixture();
        Assert.True(f.World.ReserveContacts(256));
        // This works only because the reserve before it left the world empty again; both are
        // refused once bodies are in it.
        Assert.True(f.World.ReserveRoom(64, 16));
        Assert.Equal(0, f.World.BodyCount);
        // the fillers of the room have left: the library's world holds the anchor alone
        Assert.Single(f.World.AetherWorld.BodyList);
        Assert.Empty(f.World.AetherWorld.JointList);
        var floor = f.StaticBox("floor", 0, 0, 20, 1);
        var ball = f.DynamicCircle("ball", 0, 3f, 0.5f);
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();
        // Stops at the first touch, with a limit of 200 steps so that a contact that is never
        // reported fails the check below instead of looping forever.
        for (int i = 0; i < 200 && ballLog.Contacts.Count == 0; i++) f.Steps(1);
        // our callbacks are back: the touch is reported, and the ball rests on the floor
        Assert.Same(floor, Assert.Single(ballLog.Contacts).OtherCollider);
        f.Steps(60);
        // The floor's top is at 0.5 and the ball's radius is 0.5, so its centre rests at about 1.
        Assert.InRange(ball.Position.Y, 0.9f, 1.1f);
        // with bodies in the world a reserve would move them: refused
        Assert.False(f.World.ReserveContacts(16));
        Assert.False(f.World.ReserveRoom(8, 8));
    }

    [Fact]
    public void StaticCollidersRentTheReservedBodiesAndStillHold()
    {
        var f = new PhysicsFixture();
        f.World.ReserveStaticBodies(8);
        // the spares wait outside the library's world, which holds only the anchor: the contact reserve still runs
        Assert.Single(f.World.AetherWorld.BodyList);
        Assert.Equal(8, f.World.SpareStaticBodyCount);
        Assert.True(f.World.ReserveContacts(64));
        Assert.Equal(0, f.World.BodyCount);
        var floors = new BoxCollider2D[8];
        for (int i = 0; i < floors.Length; i++) floors[i] = f.StaticBox("floor" + i, i * 3f, 0, 2, 1);
        // The floors stand 3 m apart, so x = 6 is right above floors[2].
        var ball = f.DynamicCircle("ball", 6f, 3f, 0.5f);
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();
        for (int i = 0; i < 200 && ballLog.Contacts.Count == 0; i++) f.Steps(1);
        // eight static colliders took the eight spares, and no other static body was made
        Assert.Equal(0, f.World.SpareStaticBodyCount);
        // The anchor, the eight floors and the ball.
        Assert.Equal(1 + 8 + 1, f.World.AetherWorld.BodyList.Count);
        Assert.Same(floors[2], Assert.Single(ballLog.Contacts).OtherCollider);
        f.Steps(60);
        Assert.InRange(ball.Position.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void FallingBallReportsImpactSpeedToBothSides()
    {
        var f = new PhysicsFixture();
        var floor = f.StaticBox("floor", 0, 0, 20, 1);
        var floorLog = floor.SceneObject.AddComponent<ContactLog>();
        var ball = f.DynamicCircle("ball", 0, 5.5f, 0.5f);
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();

        float speedBefore = 0f;
        for (int i = 0; i < 200 && ballLog.Contacts.Count == 0; i++)
        {
            // Read before each step, so when the loop ends it holds the speed at the start of the
            // step in which the touch began.
            speedBefore = ball.Velocity.Length();
            f.Steps(1);
        }

        var hit = Assert.Single(ballLog.Contacts);
        // a 4.5 m fall: about sqrt(2 g h) = 9.4 m/s, as it was moving in the step the touch began
        Assert.InRange(hit.RelativeVelocity.Length(), 9.0f, 9.8f);
        // The last argument is a tolerance in m/s, wide enough for the speed gravity adds within
        // one step.
        Assert.Equal(speedBefore, hit.RelativeVelocity.Length(), 0.5f);
        Assert.True(hit.RelativeVelocity.Y < 0f);
        Assert.Equal(0f, hit.Normal.X, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
        Assert.InRange(hit.Point.Y, 0.45f, 0.55f);
        Assert.Same(floor, hit.OtherCollider);
        // The floor is a collider without a Rigidbody2D, so there is no body to name.
        Assert.Null(hit.OtherRigidbody);
        Assert.Same(ball, hit.Rigidbody);

        var seen = Assert.Single(floorLog.Contacts);
        Assert.Same(floor, seen.Collider);
        Assert.Same(ball, seen.OtherRigidbody);
        // The floor gets the same touch seen from its side, with velocity and normal reversed.
        Assert.Equal(-hit.RelativeVelocity, seen.RelativeVelocity);
        Assert.Equal(-1f, seen.Normal.Y, 3);
    }

    [Fact]
    public void RelativeVelocityOfTwoMovingBodies()
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var a = f.DynamicCircle("a", -2, 0);
        var b = f.DynamicCircle("b", 2, 0);
        a.Velocity = new Vector2(6, 0);
        b.Velocity = new Vector2(-2, 0);
        var log = a.SceneObject.AddComponent<ContactLog>();
        f.Steps(60);
        var hit = Assert.Single(log.Contacts);
        // 6 less -2 gives 8: both motions count, not just that of the body that listens.
        Assert.Equal(8f, hit.RelativeVelocity.X, 2);
        Assert.Equal(0f, hit.RelativeVelocity.Y, 2);
        // The other ball is on the right, so the normal towards this one points left.
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Fact]
    public void ColliderOnChildReportsToChildAndBodyObjects()
    {
        var f = new PhysicsFixture();
        f.StaticBox("floor", 0, 0, 20, 1);
        var root = f.Object("cart", 0, 3);
        var body = root.AddComponent<Rigidbody2D>();
        var wheel = new SceneObject("wheel");
        wheel.Transform.SetParent(root.Transform, false);
        wheel.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var wheelCollider = wheel.AddComponent<CircleCollider2D>();
        var rootLog = root.AddComponent<ContactLog>();
        var wheelLog = wheel.AddComponent<ContactLog>();

        f.Steps(120);

        Assert.Same(body, wheelCollider.AttachedRigidbody);
        var atRoot = Assert.Single(rootLog.Contacts);
        var atWheel = Assert.Single(wheelLog.Contacts);
        // The body's object is told which collider touched, here the child's and not one of its
        // own.
        Assert.Same(wheelCollider, atRoot.Collider);
        Assert.Same(wheelCollider, atWheel.Collider);
        // the wheel's bottom rests on the floor's top: the body sits 1 m above it
        Assert.InRange(root.Transform.Position.Y, 1.49f, 1.52f);
    }

    [Fact]
    public void HandlersMayChangeBodiesAfterTheStep()
    {
        var f = new PhysicsFixture();
        var floor = f.StaticBox("floor", 0, 0, 20, 1);
        var ball = f.DynamicCircle("ball", 0, 2);
        var other = f.DynamicBox("other", 5, 2);
        var log = ball.SceneObject.AddComponent<ContactLog>();
        // The reaction changes a body's type, takes one out, adds one and disables a collider,
        // each of which alters the world that has just been stepped.
        log.React = c =>
        {
            ball.BodyType = RigidbodyType2D.Static;
            other.SceneObject.SetActive(false);
            f.DynamicBox("spawned", -5, 3);
            floor.Enabled = false;
        };
        f.Steps(60);
        Assert.Single(log.Contacts);
        Assert.DoesNotContain(f.Engine.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(RigidbodyType2D.Static, ball.BodyType);
        // At x = 3 there was only the floor. At x = 5 the other box stood above it, so that ray
        // comes back empty only if both are gone.
        Assert.False(f.World.Raycast(new Vector2(3, 10), -Vector2.UnitY).Hit, "the floor left the world");
        Assert.False(f.World.Raycast(new Vector2(5, 10), -Vector2.UnitY).Hit, "the other body left the world");
    }

    [Fact]
    public void TriggerSeesTaggedBodyPassThroughAndBothSidesHearOfIt()
    {
        var f = new PhysicsFixture();
        var zone = f.StaticBox("zone", 0, 0, 4, 1);
        zone.IsTrigger = true;
        var zoneLog = zone.SceneObject.AddComponent<TriggerLog>();
        var player = f.DynamicBox("knight", 0, 2, 0.5f);
        player.SceneObject.Tag = "Player";
        player.SleepingAllowed = false;
        var playerLog = player.SceneObject.AddComponent<TriggerLog>();
        // The crate has no Player tag and also falls through the 4 m wide zone, so the two counts
        // must differ.
        var crate = f.DynamicBox("crate", 1.5f, 2, 0.5f);

        f.Steps(90);

        Assert.Equal(2, zoneLog.Entered.Count);
        Assert.Equal(1, zoneLog.PlayerEntries);
        // The crate falls 1.5 m to the side and does not touch the player, so the zone is the
        // player's only entry.
        Assert.Same(zone, Assert.Single(playerLog.Entered));
        Assert.True(player.Position.Y < -1f, "a trigger does not hold a body up");
        Assert.True(crate.Position.Y < -1f);
    }
}
