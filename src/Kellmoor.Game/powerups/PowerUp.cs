using VantoroGames.Injection;
using VantoroGames.Pooling;

/// <summary>
/// A floating pick-up ahead of the knight. While idle it drifts and bobs above the ground; the knight's
/// touch hides it, shows the collect effect, freezes the game for a moment and eases the difficulty,
/// then the kind's own effect runs for <see cref="durationTimer"/>'s period. Instances come from the
/// spawner's pool and go back to it at a restart.
/// </summary>
public abstract class PowerUp : Component, IPoolable
{
    public Timer durationTimer = new();
    public Template? collectEffectTemplate;
    public Vector3 movementSpeed = new(4f, 0f, 0f);
    public int groundCheck;
    public float verticalMovementFactor = 4f;
    public float slowdownDuration = 5f;
    public float slowdownAmount = 30f;
    [FindObject] public PlayerControl? playerControl;
    [FindObject] public TimeFreeze? timeFreeze;
    [FindObject] public GameLogic? gameLogic;
    [FindObject] public PlayerControl? player;
    public PowerUpState state = PowerUpState.IDLE;
    public float stateTime;
    public SceneObject? collectEffectInstance;
    public Vector3 startPosition;

    /// <summary>Played at the pick-up and when the effect runs out.</summary>
    public AudioClip? collectSound;
    public AudioClip? endSound;

    /// <summary>The spawner that handed this power-up out; it counts the pick-ups.</summary>
    public PowerUpSpawner? spawner;

    /// <summary>The token's own look, hidden at the pick-up and shown again when the pool hands it out.</summary>
    private MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    private ParticleSystem[] _glows = Array.Empty<ParticleSystem>();
    private AudioSource? _audio;
    private bool _prepared;

    public abstract PowerUpKind Kind { get; }

    /// <summary>How long the effect still runs, in game seconds; 0 unless active.</summary>
    public float TimeLeft => state == PowerUpState.ACTIVE ? MathF.Max(0f, durationTimer.value - durationTimer.time) : 0f;

    // ---- the kinds' slots ---------------------------------------------------------------
    public virtual bool IsValid() => true;
    protected abstract void OnUpdateActive();
    protected abstract void OnUpdateInactive();
    protected abstract void OnInactive();
    protected abstract void OnActive();
    protected virtual void OnStart() { }

    // ---- engine entry points ------------------------------------------------------------
    protected override void OnFirstFrame()
    {
        Prepare();
        Spawned();
    }

    /// <summary>
    /// Makes what the power-up keeps for its whole life (its collect effect, the kind's own parts). The
    /// spawner calls it for every pooled power-up once the pool is built, so a spawn in a run makes nothing.
    /// </summary>
    public void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        // the collaborators now, so the first spawn in a run needs no look-up
        ExtendedBehaviour.Inject(this);
        // a pool of the power-up's own would build at its first spawn
        foreach (var pool in GetComponentsInChildren<ObjectPool>(includeInactive: true)) pool.BuildNow();
        _renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _glows = GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        _audio = GetComponent<AudioSource>();
        if (collectEffectTemplate != null) collectEffectInstance = InstantiateAwake(collectEffectTemplate);
        OnStart();
        durationTimer.action = Inactive;
    }

    /// <summary>
    /// An instance of <paramref name="template"/> as an inactive child of the power-up that has already
    /// woken once, so showing it later in a run makes nothing new.
    /// </summary>
    protected SceneObject InstantiateAwake(Template template)
    {
        var instance = Instantiate(template);
        instance.SetActive(false);
        instance.Transform.SetParent(Transform, worldPositionStays: false);
        return instance;
    }

    /// <summary>The knight, the run controller and the time freeze of the loaded scene.</summary>
    public void FindCollaborators() => ExtendedBehaviour.Inject(this);

    /// <summary>A fresh float from where the spawner put it: on the ground below, idle.</summary>
    public void Spawned()
    {
        // the pool outlives scene loads; the knight and the run controller may be new ones
        if (player == null || player.IsDestroyed || gameLogic == null || gameLogic.IsDestroyed || timeFreeze == null || timeFreeze.IsDestroyed)
            ExtendedBehaviour.Inject(this);
        PlaceOnGround();
        state = PowerUpState.IDLE;
        stateTime = 0f;
    }

    protected override void OnFrame()
    {
        stateTime += Time.Delta;
        switch (state)
        {
            case PowerUpState.IDLE:
                Transform.Position += Vector3.Transform(movementSpeed * Time.Delta, Transform.Rotation);
                break;
            case PowerUpState.ACTIVE:
                // a knight who dies takes his power-ups with him: nothing carries over into the continue or the end
                if (gameLogic != null && gameLogic.state is GameLogic.GameState.CONTINUE or GameLogic.GameState.GAME_OVER)
                {
                    Inactive();
                    return;
                }
                if (durationTimer.Update()) return;
                OnUpdateActive();
                break;
            case PowerUpState.INACTIVE:
                OnUpdateInactive();
                break;
        }
    }

    protected override void OnAfterFrame()
    {
        var g = GetGroundPosition();
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, g.Y + verticalMovementFactor + 0.5f + MathF.Sin(g.X) * verticalMovementFactor, p.Z);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!GameLogic.IsRunningStatic() || state != PowerUpState.IDLE) return;
        if (other.SceneObject.Tag != GameLayers.PlayerTag) return;
        Active();
    }

    // ---- life cycle ---------------------------------------------------------------------
    /// <summary>The ground point under the power-up, or the origin when there is none.</summary>
    public Vector3 GetGroundPosition()
    {
        var p = Transform.Position;
        var hit = Engine.Physics.Raycast(new Vector2(p.X, p.Y + 50f), -Vector2.UnitY, 100f, groundCheck);
        return hit ? new Vector3(hit.Point, 0f) : Vector3.Zero;
    }

    /// <summary>Snaps the power-up down onto the ground below it and remembers that point.</summary>
    public void PlaceOnGround()
    {
        var g = GetGroundPosition();
        startPosition = g;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, g.Y, p.Z);
    }

    public void Active()
    {
        state = PowerUpState.ACTIVE;
        stateTime = 0f;
        durationTimer.Reset();
        SetLookVisible(false);
        if (collectEffectInstance != null && player != null)
        {
            // the burst stays where the knight was, not with the hidden token
            collectEffectInstance.Transform.SetParent(null);
            collectEffectInstance.Transform.Position = player.Transform.Position + new Vector3(0f, MainScene.KnightHeight * 0.5f, 0f);
            collectEffectInstance.SetActive(true);
            collectEffectInstance.GetComponentInChildren<ParticleSystem>()?.Play();
        }
        if (collectSound != null) _audio?.PlayOneShot(collectSound);
        // a second one of a kind takes over from the first: the first undoes its effect, the second
        // starts it again with the full time, so nothing is restored twice or left behind
        var running = spawner?.ActiveOf(Kind, except: this);
        if (running != null)
        {
            running.state = PowerUpState.INACTIVE;
            running.stateTime = 0f;
            running.OnInactive();
        }
        spawner?.CountPickUp(Kind);
        OnActive();
        timeFreeze?.Freeze(1f);
        gameLogic?.TemporarySlowdown(slowdownAmount, slowdownDuration);
    }

    public void Inactive()
    {
        state = PowerUpState.INACTIVE;
        stateTime = 0f;
        if (endSound != null) _audio?.PlayOneShot(endSound);
        OnInactive();
    }

    public bool IsActive() => state == PowerUpState.ACTIVE;

    /// <summary>Undoes a running effect at once: the restart of the run.</summary>
    public void EndForRestart()
    {
        if (state != PowerUpState.ACTIVE) return;
        state = PowerUpState.INACTIVE;
        stateTime = 0f;
        OnInactive();
    }

    /// <summary>Back to a floating token for the next time the pool hands it out.</summary>
    public void ResetObject()
    {
        state = PowerUpState.IDLE;
        stateTime = 0f;
        durationTimer.Reset();
        if (!_prepared) return;
        SetLookVisible(true);
        if (collectEffectInstance != null)
        {
            collectEffectInstance.SetActive(false);
            collectEffectInstance.Transform.SetParent(Transform, worldPositionStays: false);
        }
        ResetKind();
    }

    /// <summary>What a kind keeps beyond the base state, undone when the pool takes the power-up back.</summary>
    protected virtual void ResetKind() { }

    private void SetLookVisible(bool visible)
    {
        for (int i = 0; i < _renderers.Length; i++) _renderers[i].Enabled = visible;
        for (int i = 0; i < _glows.Length; i++)
        {
            if (visible) _glows[i].Play(withChildren: false);
            else _glows[i].Stop(withChildren: false, clear: true);
        }
    }
}
