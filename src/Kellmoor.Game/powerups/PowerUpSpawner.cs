using VantoroGames.Injection;
using VantoroGames.Pooling;

/// <summary>
/// Drops a power-up ahead of the camera every <see cref="spawnTimer"/> period of running time, the kind
/// drawn at random among those valid now. The power-ups come from the pool on the spawner's own object
/// (built with the level's pools, so a spawn in the middle of a run makes nothing) and all go back to
/// it at a restart, a running effect undone first.
/// </summary>
public sealed class PowerUpSpawner : Component
{
    /// <summary>Draws after the first before an invalid kind is taken anyway.</summary>
    public const int FailSafeDraws = 100;

    public List<Template> powerUpTemplates = new();
    public Timer spawnTimer = new();
    public Vector3 offset;
    [FindObject] public PlayerCamera? playerCamera;
    [GetComponent] public ObjectPool? pool;
    public List<SceneObject> powerUps = new(Capacity);

    /// <summary>The pick-up sound of each kind (by <see cref="PowerUpKind"/>), the end of an effect, and the mixer group they play in.</summary>
    public AudioClip[] pickUpSounds = Array.Empty<AudioClip>();
    public AudioClip? endSound;
    public AudioMixerGroup? soundGroup;

    private const int Capacity = 32;
    private readonly List<PowerUp> _live = new(Capacity);
    private readonly int[] _pickUps = new int[PowerUpKinds.Count];
    private bool _prepared;
    // the run controller the pooled power-ups last found their collaborators under
    private GameLogic? _collaboratorsOf;

    protected override void OnCreated()
    {
        ExtendedBehaviour.Inject(this);
        powerUps = new List<SceneObject>(Capacity);
    }

    protected override void OnFirstFrame() => spawnTimer.action = SpawnPowerUp;

    /// <summary>
    /// A power-up the knight left behind, or one whose effect ended a while ago, goes back to the pool
    /// before the restart: nothing of it shows any more, and a long run needs no more instances than a short one.
    /// </summary>
    public float recycleBehind = 40f;
    public float recycleAfterInactive = 8f;

    protected override void OnFrame()
    {
        if (!_prepared && pool != null && pool.IsReady()) PreparePooled();
        var logic = GameLogic.instance;
        if (_prepared && logic != null && logic != _collaboratorsOf) FindCollaborators(logic);
        if (logic != null && logic.state == GameLogic.GameState.RUNNING) spawnTimer.Update();
        RecycleSpent();
    }

    /// <summary>Every pooled power-up makes its own parts now, while the game waits for the first run.</summary>
    private void PreparePooled()
    {
        _prepared = true;
        // the kinds' prototypes are read at every draw: built now, not at a kind's first draw in a run
        for (int i = 0; i < powerUpTemplates.Count; i++) _ = powerUpTemplates[i].Prototype;
        if (pool?.pools == null) return;
        foreach (var list in pool.pools.Values)
            for (int i = 0; i < list.Count; i++)
                Prepare(list[i].GetComponent<PowerUp>());
    }

    /// <summary>
    /// The pool outlives a scene load, the knight and the run controller do not: the spawner and every
    /// pooled power-up look up the new ones as soon as a new controller shows, not at a spawn in the run
    /// (a search of the whole scene by type, whose first casts also grow the runtime's cast cache).
    /// </summary>
    private void FindCollaborators(GameLogic logic)
    {
        _collaboratorsOf = logic;
        ExtendedBehaviour.Inject(this);
        if (pool?.pools == null) return;
        foreach (var list in pool.pools.Values)
            for (int i = 0; i < list.Count; i++)
                list[i].GetComponent<PowerUp>()?.FindCollaborators();
    }

    private void Prepare(PowerUp? powerUp)
    {
        if (powerUp == null) return;
        powerUp.spawner = this;
        int kind = (int)powerUp.Kind;
        if (kind < pickUpSounds.Length) powerUp.collectSound = pickUpSounds[kind];
        powerUp.endSound = endSound;
        var audio = powerUp.GetComponent<AudioSource>();
        if (audio != null && soundGroup != null) audio.OutputAudioMixerGroup = soundGroup;
        powerUp.Prepare();
    }

    private void RecycleSpent()
    {
        float cameraX = playerCamera != null ? playerCamera.Transform.Position.X : float.NegativeInfinity;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var p = _live[i];
            bool behind = p.state == PowerUpState.IDLE && p.Transform.Position.X < cameraX - recycleBehind;
            bool spent = p.state == PowerUpState.INACTIVE && p.stateTime > recycleAfterInactive;
            if (!behind && !spent) continue;
            _live.RemoveAt(i);
            powerUps.Remove(p.SceneObject);
            p.GetComponent<PooledObject>()?.Free();
        }
    }

    /// <summary>The power-ups handed out since the last restart, whatever their state.</summary>
    public IReadOnlyList<PowerUp> Live => _live;

    /// <summary>How many of <paramref name="kind"/> the knight has picked up in this spawner's life.</summary>
    public int PickUps(PowerUpKind kind) => _pickUps[(int)kind];

    internal void CountPickUp(PowerUpKind kind) => _pickUps[(int)kind]++;

    /// <summary>The running effect of <paramref name="kind"/> with the most time left, if any.</summary>
    public PowerUp? ActiveOf(PowerUpKind kind, PowerUp? except = null)
    {
        PowerUp? best = null;
        for (int i = 0; i < _live.Count; i++)
        {
            var p = _live[i];
            if (p != except && p.Kind == kind && p.IsActive() && (best == null || p.TimeLeft > best.TimeLeft)) best = p;
        }
        return best;
    }

    public void SpawnPowerUp()
    {
        if (playerCamera == null || playerCamera.IsDestroyed) ExtendedBehaviour.Inject(this);
        if (powerUpTemplates.Count == 0 || pool == null) return;

        var template = Draw();
        for (int i = 0; i < FailSafeDraws && !IsValid(template); i++) template = Draw();

        // where the camera heads, not where a shake threw it: the shake (or reduced motion) must not move the drop
        float x = playerCamera != null ? playerCamera.smoothPosition.X : Transform.Position.X;
        Spawn(template, new Vector3(x + offset.X, offset.Y, 0f));
    }

    /// <summary>Hands out a power-up of <paramref name="template"/> at <paramref name="at"/>, unrotated, dropped onto the ground below.</summary>
    public PowerUp? Spawn(Template template, Vector3 at)
    {
        if (pool == null) return null;
        var instance = pool.Obtain(template);
        instance.Transform.Position = at;
        instance.Transform.Rotation = Quaternion.Identity;
        powerUps.Add(instance.SceneObject);
        var powerUp = instance.GetComponent<PowerUp>();
        if (powerUp == null) return null;
        Prepare(powerUp);
        powerUp.Spawned();
        _live.Add(powerUp);
        return powerUp;
    }

    private Template Draw() => powerUpTemplates[Engine.PowerUpRandom().Range(0, powerUpTemplates.Count)];

    private static bool IsValid(Template template)
    {
        var kind = template.GetPrototypeComponent<PowerUp>();
        return kind == null || kind.IsValid();
    }

    /// <summary>Undoes running effects, hands every power-up back to the pool and starts the count again.</summary>
    public void Restart()
    {
        for (int i = 0; i < _live.Count; i++) _live[i].EndForRestart();
        for (int i = 0; i < powerUps.Count; i++)
        {
            var pooled = powerUps[i].GetComponent<PooledObject>();
            if (pooled != null) pooled.Free();
            else Destroy(powerUps[i]);
        }
        powerUps.Clear();
        _live.Clear();
        spawnTimer.Reset();
    }
}
