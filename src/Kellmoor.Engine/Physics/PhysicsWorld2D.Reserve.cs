using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kellmoor.Engine;

public sealed partial class PhysicsWorld2D
{
    /// <summary>
    /// The library and this layer take things out of lists by List.Remove and look them up by Contains, and the
    /// first such call for an element type makes that type's default comparer (88 bytes): the first fixture
    /// taken off a body, at a run's first blast or coin, allocated in the middle of the run. Made here instead.
    /// </summary>
    private static void MakeListComparers()
    {
        GC.KeepAlive(EqualityComparer<Fixture>.Default);
        GC.KeepAlive(EqualityComparer<Body>.Default);
        GC.KeepAlive(EqualityComparer<Joint>.Default);
        GC.KeepAlive(EqualityComparer<Collider2D>.Default);
        GC.KeepAlive(EqualityComparer<HingeJoint2D>.Default);
    }

    /// <summary>
    /// Fills the library's pool of contacts with <paramref name="count"/> of them now, before any body
    /// is in the world: the library makes a contact whenever more are alive at once than ever before,
    /// so without the reserve a run allocates each time it reaches a new peak. False when bodies are
    /// in the world already (a step would move them), and nothing is done.
    /// </summary>
    public bool ReserveContacts(int count)
    {
        if (count <= 0) return true;
        // the anchor is all there may be
        if (_bodies.Count > 0 || _world.BodyList.Count > 1) return false;
        var manager = _world.ContactManager;
        var begin = manager.BeginContact;
        var preSolve = manager.PreSolve;
        var filter = manager.ContactFilter;
        // our callbacks expect our colliders behind every fixture: the crowd below has none
        manager.BeginContact = null;
        manager.PreSolve = null;
        manager.ContactFilter = null;
        // far from anything, where no scene puts anything
        var at = new AVec2(-1e6f, -1e6f);
        var ground = CreateBody(at, 0f, BodyType.Static);
        var crowd = CreateBody(at, 0f, BodyType.Dynamic);
        try
        {
            // the crowd stands in a row along a long ground, apart from one another: shapes piled on one
            // spot would have the broad phase pair each with every other, which took half a second
            ground.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(count + 1f, 0.25f), 1f));
            for (int i = 0; i < count; i++)
                crowd.CreateFixture(new CircleShape(0.5f, 1f) { Position = new AVec2(2f * i - count, 0.8f) });
            // one step makes a contact for each of the crowd's shapes on the ground
            _world.Step(1e-4f);
        }
        finally
        {
            // removing the bodies hands their contacts back to the library's pool
            _world.Remove(crowd);
            _world.Remove(ground);
            manager.BeginContact = begin;
            manager.PreSolve = preSolve;
            manager.ContactFilter = filter;
        }
        return true;
    }

    /// <summary>
    /// Gives the library room for <paramref name="bodies"/> bodies and <paramref name="joints"/> joints in its
    /// world at once, before any body is in it. The library keeps what its world holds in lists and a step's
    /// working arrays that grow whenever it holds more than ever before; with only the bodies in play in it,
    /// a run would allocate at each new peak. Bodies and joints of no shape fill it for one step, so every
    /// one of those has grown, and leave. False when bodies are in the world already, and nothing is done.
    /// </summary>
    public bool ReserveRoom(int bodies, int joints)
    {
        if (_bodies.Count > 0 || _world.BodyList.Count > 1) return false;
        var fillers = new Body[Math.Max(1, bodies)];
        for (int i = 0; i < fillers.Length; i++) fillers[i] = CreateBody(AVec2.Zero, 0f, BodyType.Static);
        var hinges = new RevoluteJoint[joints];
        for (int i = 0; i < hinges.Length; i++)
        {
            hinges[i] = new RevoluteJoint(_worldAnchor, fillers[0], AVec2.Zero, AVec2.Zero, false);
            _world.Add(hinges[i]);
        }
        // nothing but static bodies without shapes: the step solves nothing and reports no contact
        _world.Step(1e-4f);
        // in the order they came: the library looks each up from the front of its list
        for (int i = 0; i < hinges.Length; i++) _world.Remove(hinges[i]);
        for (int i = 0; i < fillers.Length; i++) _world.Remove(fillers[i]);
        return true;
    }

    /// <summary>
    /// Keeps <paramref name="count"/> static bodies ready for colliders without a rigid body above them.
    /// Such a collider rents one while it is in the world, and a new one is made (about 560 bytes in the
    /// library) whenever more are in use at once than ever before. The spares wait outside the library's
    /// world, where a step does not pass over them.
    /// </summary>
    public void ReserveStaticBodies(int count)
    {
        var far = new AVec2(-1e6f, -1e6f);
        while (_spareStaticBodies.Count < count)
        {
            var body = CreateBody(far, 0f, BodyType.Static);
            Evict(body);
            _spareStaticBodies.Push(body);
        }
    }
}
