/*
 * Covers the tavern door's life: whole and static, then burst open and flying, then broken with
 * its mesh and colliders off. A run-in, a blast message or a direct OpenDoor call opens it;
 * contact with something or the end of its flight time breaks it. The tests read the door's own
 * flags and stateTime, plus the session tally and the log where the opening must be counted once.
 * The last test takes a broken door through the pool and back.
 */
using Kellmoor.Game.Tests.Knight;
using VantoroGames.Pooling;

namespace Kellmoor.Game.Tests.Destruction;

public class TavernDoorTests
{
    private static TavernDoor PlaceDoor(KnightFixture f, float x)
    {
        // The door's origin is at its centre, so half its height puts its foot at y 0.
        var door = f.Engine.Instantiate(PropTemplates.All["TavernDoor"], new Vector3(x, PropKinds.Of(PropKind.DOOR).Height * 0.5f, 0f), Quaternion.Identity);
        f.Tick();
        return door.GetComponent<TavernDoor>()!;
    }

    [Fact]
    public void KnightRunningIntoTheDoorBurstsItOpenAndItBreaksWhereItLands()
    {
        // Both tests that look for the door's log lines run the fixture in development mode.
        var f = new KnightFixture(development: true);
        var door = PlaceDoor(f, 6f);
        f.StartRun();
        for (int i = 0; i < 200 && !door.destroyed; i++) f.Tick();

        Assert.True(door.destroyed);
        Assert.False(f.Knight.IsDead());
        Assert.Equal(RigidbodyType2D.Dynamic, door.rb!.BodyType);
        Assert.Equal(1, SessionTally.Of(f.Engine).DoorsOpened);
        Assert.Contains(f.Engine.Log.Entries, e => e.Message == "Tavern door hit player");
        // it flies off up and ahead, then breaks on the ground it lands on, within two seconds
        f.TickSeconds(0.3f);
        Assert.False(door.broken);
        Assert.True(door.rb.Velocity.X > 0f);
        for (int i = 0; i < 200 && !door.broken; i++) f.Tick();
        Assert.True(door.broken);
        // The clock starts again at the break, so it can be at most about one tick old here.
        Assert.InRange(door.stateTime, 0f, 0.02f);
        Assert.False(door.meshRenderer!.Enabled);
        Assert.All(door.colliders, c => Assert.False(c.Enabled));
        Assert.Equal(RigidbodyType2D.Static, door.rb.BodyType);
        Assert.Contains(f.Engine.Log.Entries, e => e.Message == "Tavern door breaking");
    }

    [Fact]
    public void BlastOpensTheDoorWithTheSameLogLineAndOnlyOnce()
    {
        var f = new KnightFixture(development: true);
        var door = PlaceDoor(f, 12f);
        ExplosionMessage.Send(door.SceneObject, Explosion.ExplosionType.DEFAULT);
        // A second blast of another type, with no tick between, must find the door already open
        // and add neither a tally nor a log line.
        ExplosionMessage.Send(door.SceneObject, Explosion.ExplosionType.JUMP);

        Assert.True(door.destroyed);
        Assert.Equal(1, SessionTally.Of(f.Engine).DoorsOpened);
        Assert.Single(f.Engine.Log.Entries, e => e.Message == "Tavern door hit player");
        Assert.True(door.smokeTrails[0].IsPlaying);
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.6f, true)]
    public void AnOpenDoorBreaksOnContactOnlyAfterHalfASecond(float flown, bool breaks)
    {
        var f = new KnightFixture();
        var door = PlaceDoor(f, 12f);
        door.OpenDoor();
        // Set after OpenDoor and followed by a direct Touched call, so the flight time alone
        // decides: 0.4 s is too early to break, 0.6 s is late enough.
        door.stateTime = flown;
        door.Touched();
        Assert.Equal(breaks, door.broken);
    }

    [Fact]
    public void ADoorStillInTheAirAfterTwoSecondsBreaksThere()
    {
        var f = new KnightFixture();
        var door = PlaceDoor(f, 12f);
        // Without gravity the door never lands, which leaves only the time limit to break it; 1.9
        // s and then 2.1 s lie on either side of it.
        door.rb!.GravityScale = 0f;
        door.OpenDoor();
        f.TickSeconds(1.9f);
        Assert.False(door.broken);
        f.TickSeconds(0.2f);
        Assert.True(door.broken);
    }

    [Fact]
    public void ALevelPartComingBackShowsItsDoorWholeWhereverItIsLaid()
    {
        var f = new KnightFixture();
        var catalogue = LevelSetup.Shipped;
        // Parts and Templates run in the same order, so an index found in one serves for the
        // other.
        int index = catalogue.Parts.ToList().FindIndex(p => p.Name == "c01a_tavern_door");
        var part = f.Engine.Instantiate(catalogue.Templates[index], new Vector3(40f, 0f, 0f), Quaternion.Identity);
        f.Tick();
        var door = part.GetComponentInChildren<TavernDoor>()!;
        var standing = door.Transform.Position;
        door.OpenDoor();
        f.TickSeconds(2.5f);
        Assert.True(door.broken);

        part.GetComponent<PooledObject>()!.Free();
        part.SetActive(true);
        // The part is moved only after it is active again, so the door's reset must not pin it to
        // the place where it first stood.
        part.Transform.Position = new Vector3(90f, 3f, 0f);
        f.Tick();

        Assert.False(door.destroyed);
        Assert.False(door.broken);
        Assert.True(door.meshRenderer!.Enabled);
        Assert.All(door.colliders, c => Assert.True(c.Enabled));
        Assert.Equal(RigidbodyType2D.Static, door.rb!.BodyType);
        // The part went from (40, 0) to (90, 3), so a door that keeps its place within the part
        // has moved by (50, 3).
        Assert.Equal(standing + new Vector3(50f, 3f, 0f), door.Transform.Position);
        Assert.Equal(Quaternion.Identity, door.Transform.Rotation);
    }
}
