using System.Diagnostics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kellmoor.Engine;

/// <summary>
/// The 2D physics world of an engine, over Aether.Physics2D. Bodies and colliders join and leave it as their
/// components are enabled and disabled; the changes are settled before the next step or query. The library's
/// world holds only what is in use: a body that is switched off leaves it with its joints and comes back
/// when it is switched on, so a step walks the few bodies in play, not every pooled one.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    private readonly World _world;
    private readonly Body _worldAnchor;
    private readonly LayerMatrix _layers = new();
    private readonly PhysicsQueries _queries;
    private readonly ContactDelivery _contacts;
    private readonly ContinuousSweeps _sweeps;
    private readonly GameEngine _engine;
    private readonly List<Rigidbody2D> _bodies = new(256);
    private readonly List<Collider2D> _staticColliders = new(256);
    // a level part freed or laid at once queues all its colliders and joints: room for a big one
    private readonly List<Collider2D> _queuedColliders = new(1024);
    private readonly List<HingeJoint2D> _queuedJoints = new(256);
    private readonly List<HingeJoint2D> _waitingJoints = new(8);
    private readonly List<Collider2D> _scratchColliders = new(16);
    private readonly Stack<Body> _spareStaticBodies = new(64);
    private int _version;
    private bool _teleported;

    internal PhysicsWorld2D(GameEngine engine)
    {
        _engine = engine;
        _world = new World(new AVec2(0f, -9.81f));
        _worldAnchor = CreateBody(AVec2.Zero, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        _queries = new PhysicsQueries(this, _world);
        _contacts = new ContactDelivery(engine);
        _sweeps = new ContinuousSweeps(_world, _layers, _bodies, _staticColliders);
        _world.ContactManager.BeginContact = _contacts.OnBeginContact;
        _world.ContactManager.PreSolve = ContactDelivery.OnPreSolve;
        _world.ContactManager.ContactFilter = _layers.ShouldCollide;
        MakeListComparers();
    }

    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToAether();
    }

    /// <summary>Bodies in the world now (created, enabled, on active objects).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>The underlying library world, for measurements and diagnostics.</summary>
    internal World AetherWorld => _world;

    /// <summary>Stopwatch ticks spent in the library's own step so far: what the layer adds is the rest of a step.</summary>
    internal long LibraryStepTicks { get; private set; }

    /// <summary>Bumped whenever what the world holds may have changed (queries keep derived facts by it).</summary>
    internal int Version => _version;

    internal List<Rigidbody2D> Bodies => _bodies;

    internal List<Collider2D> StaticColliders => _staticColliders;

    /// <summary>Advances the world by one step of <paramref name="dt"/> game seconds.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        Flush();
        PrepareBodies(dt);
        if (_teleported || _queuedColliders.Count != 0 || _queuedJoints.Count != 0)
        {
            // what was settled or moved since a body noted its start may have woken it
            Flush();
            ContinuousSweeps.NoteStepStarts(_bodies);
        }
        long start = Stopwatch.GetTimestamp();
        _world.Step(dt);
        LibraryStepTicks += Stopwatch.GetTimestamp() - start;
        FinishBodies();
        _version++;
    }

    /// <summary>Takes every moved transform into the world now, instead of at the next step.</summary>
    public void SyncTransforms()
    {
        Flush();
        PrepareBodies(0f);
        Flush();
    }

    // ---- layers --------------------------------------------------------------------------------
    /// <summary>Makes colliders of the two layers pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        _layers.SetIgnored(layerA, layerB, ignore);
        RefilterLayer(layerA);
        if (layerB != layerA) RefilterLayer(layerB);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => _layers.IsIgnored(layerA, layerB);

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => _layers.MaskOf(layer);

    private void RefilterLayer(int layer)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var cols = _bodies[i].Colliders;
            for (int j = 0; j < cols.Count; j++)
                if (cols[j].Layer == layer) _layers.Apply(cols[j]);
        }
        for (int i = 0; i < _staticColliders.Count; i++)
            if (_staticColliders[i].Layer == layer) _layers.Apply(_staticColliders[i]);
    }

    // ---- queries -------------------------------------------------------------------------------
    /// <summary>Whether queries report trigger colliders (they do unless turned off).</summary>
    public bool QueriesHitTriggers
    {
        get => _queries.HitTriggers;
        set => _queries.HitTriggers = value;
    }

    /// <summary>Whether a ray or segment starting inside a collider reports it, at distance 0 (it does unless turned off).</summary>
    public bool QueriesStartInColliders
    {
        get => _queries.StartInColliders;
        set => _queries.StartInColliders = value;
    }

    /// <inheritdoc cref="PhysicsQueries.Raycast"/>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.Everything)
        => _queries.Raycast(origin, direction, distance, layerMask);

    /// <inheritdoc cref="PhysicsQueries.Linecast"/>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = Layers.Everything)
        => _queries.Linecast(start, end, layerMask);

    /// <inheritdoc cref="PhysicsQueries.OverlapCircle(Vector2, float, Collider2D[], int)"/>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int OverlapCircle(Vector2 center, float radius, Collider2D[] results, int layerMask = Layers.Everything)
        => _queries.OverlapCircle(center, radius, results, layerMask);

    /// <inheritdoc cref="PhysicsQueries.OverlapCircle(Vector2, float, int)"/>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = Layers.Everything)
        => _queries.OverlapCircle(center, radius, layerMask);

    /// <inheritdoc cref="PhysicsQueries.OverlapPoint"/>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Layers.Everything) => _queries.OverlapCircle(point, 0f, layerMask);

    /// <inheritdoc cref="PhysicsQueries.CircleCast(Vector2, float, Vector2, float, RaycastHit2D[], int)"/>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask = Layers.Everything)
        => _queries.CircleCast(origin, radius, direction, distance, results, layerMask);

    /// <inheritdoc cref="PhysicsQueries.CircleCast(Vector2, float, Vector2, float, int)"/>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.Everything)
        => _queries.CircleCast(origin, radius, direction, distance, layerMask);

    // ---- contacts ------------------------------------------------------------------------------
    /// <summary>Touches recorded in the last step and not yet delivered.</summary>
    internal int PendingTouchCount => _contacts.PendingCount;

    /// <summary>Hands the contacts and trigger entries of the last step to the components of both objects.</summary>
    internal void DeliverEvents() => _contacts.Deliver();
}
