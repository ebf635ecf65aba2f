using VantoroGames.Injection;
using VantoroGames.Logging;
using VantoroGames.Pooling;

/// <summary>
/// The knight: runs right on his own while a run is in progress, faster as the difficulty rises,
/// stops in front of obstacles, jumps on a jump bomb going off under him, hops when out of bombs.
/// Throwing and death live in the other parts of this class.
/// </summary>
public partial class PlayerControl : Component, IExplosionReceiver
{
    public enum PlayerState
    {
        IDLE = 0,
        RUN = 1,
        JUMP = 2,
        TINY_JUMP = 3,
        CONTINUE = 4,
        DEAD = 5,
    }

    public Template? grenade;
    public Template? jumpGrenade;
    public Template? reviveObject;
    public float jumpAreaWidth = 0.5f;
    public Vector2 moveForce;
    public Vector2 jumpForce = new(0f, 200f);
    public float jumpTime = 1f;
    public Vector2 tinyJumpForce;
    public float tinyJumpTime;
    public float minJumpTime = 0.1f;
    public AnimationCurve jumpCurve = new();
    public float fallMultiplier = 2.5f;
    public Vector2 maxVelocity;
    public float maxSpeed;
    public Timer deathReactionTimer = new();
    public RaycastTarget? grounded;
    public RaycastTarget? topCollision;
    public RaycastTarget[] collisionDetection = Array.Empty<RaycastTarget>();
    public int groundedLayerMask;
    public int playerHitLayers;
    public float maxThrowSpeed = 100f;
    public float minThrowSpeed = 10f;
    public float minThrowAngle;
    public float maxThrowAngle = 45f;
    public int baseBombAmount = 3;
    public int currentBombs;
    public float baseBombReloadTime = 1.25f;
    public float bombReloadUpgradeDecrease = 0.25f;
    public AudioClip[] throwSounds = Array.Empty<AudioClip>();
    public AudioClip[] dieSounds = Array.Empty<AudioClip>();
    public AudioClip[] reloadSounds = Array.Empty<AudioClip>();
    public AudioSource? playerAudioSource;
    public AudioSource? treasureAudioSource;
    public AnimationCurve slowmoDeathTimeCurve = new();
    public SceneObject[] skinMaterialHolders = Array.Empty<SceneObject>();
    public float continueDelay = 0.5f;
    public float shieldForce = 5000f;
    public SceneObject? idleBomb;
    public Rect playerMaxBounds;
    public bool isGrounded;
    public PlayerState state = PlayerState.IDLE;
    [FindObject] public GameLogic? gameLogic;
    public float throwSpeed;
    public Vector3 startPosition;
    public Vector2 throwDir;
    public float stateTime;
    public float grenadeLoadTimer;
    public float unscaledStateTime;
    public PlayerControlState playerControlState = new(false, false);
    [GetComponent] public ObjectPool? objectPool;
    public SceneObject? specialEffectInstance;

    public int SessionTreasures { get; set; }

    private bool _ShieldActive;
    private float _Meters;

    public bool ShieldActive
    {
        get => _ShieldActive;
        set => _ShieldActive = value;
    }

    /// <summary>Distance run in this run.</summary>
    public float Meters
    {
        get => _Meters;
        set => _Meters = value;
    }

    public int Grenades => currentBombs;

    public bool IsIdling() => state == PlayerState.IDLE;
    public bool IsRunning() => state == PlayerState.RUN;
    public bool IsJumping() => state is PlayerState.JUMP or PlayerState.TINY_JUMP;
    public bool IsDead() => state == PlayerState.DEAD;

    public PlayerControlState GetPlayerControlState() => playerControlState;
    public void SetPlayerControlState(PlayerControlState controlState) => playerControlState = controlState;

    // ---- state changes ------------------------------------------------------------------
    public void Run()
    {
        if (idleBomb != null) idleBomb.SetActive(false);
        if (state == PlayerState.DEAD) return;
        EnterState(PlayerState.RUN);
    }

    public void Jump()
    {
        if (state != PlayerState.RUN) return;
        EnterState(PlayerState.JUMP);
    }

    public void TinyJump()
    {
        if (state != PlayerState.RUN) return;
        EnterState(PlayerState.TINY_JUMP);
    }

    /// <summary>A jump bomb going off under the running knight is what makes him jump.</summary>
    public void ApplyExplosionEffect(Explosion.ExplosionType type)
    {
        Log.Debug("PlayerControl.ApplyExplosionEffect with type: {0}", type);
        if (type == Explosion.ExplosionType.JUMP) Jump();
    }

    public void Restart()
    {
        // a revival's pending run would otherwise wake him at the start line
        CancelInvoke(nameof(Run));
        state = PlayerState.IDLE;
        stateTime = 0f;
        ShieldActive = false;
        if (idleBomb != null) idleBomb.SetActive(true);
        Init();
    }

    public void Init()
    {
        Transform.Position = startPosition;
        playerControlState = new PlayerControlState(true, true);
        SessionTreasures = 0;
    }

    private void EnterState(PlayerState next)
    {
        stateTime = unscaledStateTime = 0f;
        state = next;
    }

    // ---- engine entry points ------------------------------------------------------------
    protected override void OnFirstFrame()
    {
        ExtendedBehaviour.Inject(this);
        startPosition = Transform.Position;
        Init();
    }

    protected override void OnFrame()
    {
        stateTime += Time.Delta;
        unscaledStateTime += Time.UnscaledDelta;
        if (state == PlayerState.DEAD) return;
        if (gameLogic == null || !gameLogic.IsRunning()) return;
        if (IsJumping() && stateTime > jumpTime) Run();
        if (state is not (PlayerState.RUN or PlayerState.JUMP or PlayerState.TINY_JUMP)) return;
        InputStep();
        Meters = Transform.Position.X - startPosition.X;
    }

    private void InputStep()
    {
        var input = Engine.Input;
        if (IsJumping() && !input.GetMouseButton(0) && stateTime > minJumpTime) Run();
    }
}
