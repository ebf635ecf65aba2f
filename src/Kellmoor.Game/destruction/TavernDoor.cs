using VantoroGames.Injection;
using VantoroGames.Logging;
using VantoroGames.Pooling;

/// <summary>
/// A tavern door across the track: the knight running into it or a blast reaching it bursts it open
/// with a bang; it tumbles away smoking and breaks into splinters on its first contact after half a
/// second, or in mid-air after two. Its level part coming back shows it whole again.
/// </summary>
public sealed class TavernDoor : Component, IExplosionReceiver, IPoolable
{
    public const float MinFlightTime = 0.5f;
    public const float MaxFlightTime = 2f;

    public Template? explosionTemplate;
    public Template? breakingTemplate;
    public ParticleSystem[] smokeTrails = Array.Empty<ParticleSystem>();
    [GetComponent] public Rigidbody2D? rb;
    public bool destroyed;
    public bool broken;
    public float stateTime;
    public MeshRenderer? meshRenderer;
    public ParticleSystem? woodParticle;
    public Quaternion startRotation;
    public Vector3 startPosition;
    public Explosion? explosion;
    public Collider2D[] colliders = Array.Empty<Collider2D>();

    private bool _started;

    protected override void OnCreated()
    {
        ExtendedBehaviour.Inject(this);
        var at = Transform.Position;
        if (breakingTemplate != null)
            woodParticle = Instantiate(breakingTemplate, at, Quaternion.Identity, Transform).GetComponentInChildren<ParticleSystem>();
        if (explosionTemplate != null)
            explosion = Instantiate(explosionTemplate, at + new Vector3(-1f, -1f, 0f), Quaternion.Identity, Transform).GetComponent<Explosion>();
        meshRenderer = GetComponentInChildren<MeshRenderer>();
        var found = new List<Collider2D>();
        CollectColliders(SceneObject, found);
        colliders = found.ToArray();
    }

    protected override void OnFirstFrame()
    {
        if (_started) return;
        // kept relative to the level part, which is laid somewhere else each time it comes back
        startRotation = Transform.LocalRotation;
        startPosition = Transform.LocalPosition;
        _started = true;
        Init();
    }

    /// <summary>Closed again: static, back at its first pose, visible, every collider on.</summary>
    public void Init()
    {
        broken = false;
        destroyed = false;
        stateTime = 0f;
        if (rb != null)
        {
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
            rb.BodyType = RigidbodyType2D.Static;
        }
        if (_started)
        {
            Transform.LocalPosition = startPosition;
            Transform.LocalRotation = startRotation;
        }
        if (meshRenderer != null) meshRenderer.Enabled = true;
        for (int i = 0; i < colliders.Length; i++) colliders[i].Enabled = true;
        for (int i = 0; i < smokeTrails.Length; i++) smokeTrails[i].Stop(clear: true);
    }

    // a door left open or broken on a reused level part would be a hole in the track's look
    public void ResetObject() => Init();

    public void ApplyExplosionEffect(Explosion.ExplosionType type) => OpenDoor();

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.SceneObject.Tag == GameLayers.PlayerTag) OpenDoor();
    }

    public void OpenDoor()
    {
        if (destroyed) return;
        Log.Debug("Tavern door hit player");
        destroyed = true;
        stateTime = 0f;
        SessionTally.Of(Engine).DoorsOpened++;
        explosion?.Initialize();
        if (rb != null)
        {
            rb.BodyType = RigidbodyType2D.Dynamic;
            rb.AddForce((Vector2.UnitX + Vector2.UnitY / 2f) * 500f, ForceMode2D.Impulse);
            rb.AddTorque(Engine.PropRandom().Range(-100f, 100f));
        }
        for (int i = 0; i < smokeTrails.Length; i++)
        {
            smokeTrails[i].SceneObject.SetActive(true);
            smokeTrails[i].Play();
        }
    }

    protected override void OnPhysicsStep()
    {
        stateTime += Time.PhysicsStep;
        if (destroyed && stateTime > MaxFlightTime) BreakDoor();
    }

    protected override void OnContact(Contact contact) => Touched();

    /// <summary>A contact: an open door that has flown for long enough breaks on it.</summary>
    internal void Touched()
    {
        if (destroyed && stateTime > MinFlightTime) BreakDoor();
    }

    public void BreakDoor()
    {
        if (broken) return;
        Log.Debug("Tavern door breaking");
        broken = true;
        stateTime = 0f;
        if (meshRenderer != null) meshRenderer.Enabled = false;
        for (int i = 0; i < smokeTrails.Length; i++) smokeTrails[i].Stop();
        woodParticle?.Play();
        for (int i = 0; i < colliders.Length; i++) colliders[i].Enabled = false;
        if (rb != null) rb.BodyType = RigidbodyType2D.Static;
    }

    private static void CollectColliders(SceneObject obj, List<Collider2D> into)
    {
        if (!obj.ActiveInHierarchy) return;
        obj.GetComponents(into);
        for (int i = 0; i < obj.Transform.ChildCount; i++) CollectColliders(obj.Transform.GetChild(i).SceneObject, into);
    }
}
