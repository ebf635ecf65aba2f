using VantoroGames.Injection;
using VantoroGames.Logging;
using VantoroGames.Pooling;
using VantoroGames.Utils;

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
    public Animator? knightAnimator;
    public ParticleSystem? groundImpactParticle;
    public ParticleSystem? groundHitParticle;
    public ParticleSystem? faceHitParticle;
    public ParticleSystem? buttSmokeParticle;
    public AnimationCurve slowmoDeathTimeCurve = new();
    public SceneObject[] skinMaterialHolders = Array.Empty<SceneObject>();
    public float continueDelay = 0.5f;
    public float shieldForce = 5000f;
    public SceneObject? idleBomb;
    public Rect playerMaxBounds;
    public bool isGrounded;
    public PlayerState state = PlayerState.IDLE;
    [FindObject] public GameLogic? gameLogic;
    [GetComponent] public Footsteps? footsteps;
    public float throwSpeed;
    public Vector3 startPosition;
    public Rigidbody2D? rigidBody;
    public Vector2 throwDir;
    public float stateTime;
    /// <summary>Game time into the current jump, counted in physics steps so every frame rate jumps alike.</summary>
    public float jumpClock;
    public float grenadeLoadTimer;
    public float unscaledStateTime;
    public PlayerControlState playerControlState = new(false, false);
    public LevelObject? killerLevelObject;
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

    /// <summary>The player's gold.</summary>
    public int Treasures
    {
        get => GlobalPlayerState.Instance.Gold;
        set => GlobalPlayerState.Instance.Gold = value;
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
        knightAnimator?.SetTrigger("Walk");
    }

    public void Jump()
    {
        if (state != PlayerState.RUN) return;
        EnterState(PlayerState.JUMP);
        StatsUtil.AddInt(StatsUtil.Stat.JUMPS);
        buttSmokeParticle?.Play();
    }

    public void TinyJump()
    {
        if (state != PlayerState.RUN) return;
        EnterState(PlayerState.TINY_JUMP);
        buttSmokeParticle?.Play();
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
        knightAnimator?.Rebind();
        ShieldActive = false;
        footsteps?.Stop();
        if (idleBomb != null) idleBomb.SetActive(true);
        buttSmokeParticle?.Stop();
        Init();
    }

    public void Init()
    {
        Transform.Position = startPosition;
        playerControlState = new PlayerControlState(true, true);
        currentBombs = maxBombs;
        if (rigidBody != null)
        {
            rigidBody.Position = new Vector2(startPosition.X, startPosition.Y);
            rigidBody.Velocity = Vector2.Zero;
        }
        SessionTreasures = 0;
        _groundTrail.Clear();
    }

    private void EnterState(PlayerState next)
    {
        stateTime = unscaledStateTime = jumpClock = 0f;
        state = next;
    }

    // ---- engine entry points ------------------------------------------------------------
    protected override void OnFirstFrame()
    {
        ExtendedBehaviour.Inject(this);
        // a continue sets him running by name: looked up now, not at the first continue
        PrepareInvoke(nameof(Run));
        rigidBody = GetComponent<Rigidbody2D>();
        startPosition = Transform.Position;
        WearSavedSkin();
        if (reviveObject != null)
        {
            var revive = Instantiate(reviveObject, Transform.Position, Quaternion.Identity, Transform);
            reviveClearer = revive.GetComponent<ReviveClearer>();
        }
        if (state == PlayerState.RUN) knightAnimator?.SetTrigger("Walk");
        Init();
    }

    protected override void OnFrame()
    {
        if (Engine.Application.IsDevelopmentBuild && Engine.Input.GetKey(Key.D) && state == PlayerState.RUN)
            Dead(null, null);

        stateTime += Time.Delta;
        unscaledStateTime += Time.UnscaledDelta;

        if (state == PlayerState.DEAD)
        {
            UpdateDeathSlowMotion();
            return;
        }

        // leaving the field kills even when no run is in progress
        CheckBounds();

        if (gameLogic == null || !gameLogic.IsRunning()) return;
        if (state is not (PlayerState.RUN or PlayerState.JUMP or PlayerState.TINY_JUMP)) return;

        InputStep();
        CheckDeadlyContacts();
        Meters = Transform.Position.X - startPosition.X;
        UpdateReload();
    }

    protected override void OnPhysicsStep()
    {
        if (gameLogic == null || !gameLogic.IsRunning()) return;

        bool hitGround = grounded != null && grounded.Raycast2D(groundedLayerMask);
        if (!isGrounded && hitGround)
        {
            groundImpactParticle?.Play();
            buttSmokeParticle?.Stop();
        }
        isGrounded = hitGround;

        if (IsJumping() && topCollision != null && topCollision.Raycast2D()) Run();
        // letting go ends a jump early, but never before its minimum time; checked each step, not
        // each frame, so the cut falls at the same height at any frame rate
        if (IsJumping() && !JumpHeld() && jumpClock > minJumpTime) Run();
        if (IsJumping() && jumpClock > jumpTime) Run();

        if (rigidBody == null) return;
        Vector2 v = rigidBody.Velocity;

        if (state == PlayerState.RUN)
        {
            v = ApplyForwardSpeed(v);
            if (isGrounded) footsteps?.Play();
            else footsteps?.Stop();
        }

        if (IsJumping())
        {
            bool tiny = state == PlayerState.TINY_JUMP;
            Vector2 force = tiny ? tinyJumpForce : jumpForce;
            float duration = tiny ? tinyJumpTime : jumpTime;
            float f = jumpCurve.Evaluate(duration > 0f ? jumpClock / duration : 1f);
            v.X = moveForce.X + gameLogic.GetDifficulty() * maxSpeed + f * force.X;
            v.Y = f * force.Y;
            if (jumpClock >= duration) Run();
            else jumpClock += Time.PhysicsStep;
        }

        if (v.Y < 0f) v.Y += Engine.Physics.Gravity.Y * (fallMultiplier - 1f) * Time.PhysicsStep;
        v.Y = MathF.Min(v.Y, maxVelocity.Y);
        v.X = MathF.Min(v.X, maxVelocity.X);
        rigidBody.Velocity = v;
    }

    protected override void OnAfterFrame()
    {
        if (knightAnimator != null)
        {
            bool fastWalk = IsJumping() && knightAnimator.IsInState(0, "Walk") && !knightAnimator.IsInState(1, "Throw Down");
            knightAnimator.Speed = fastWalk ? 3f : 1f;
        }

        if (groundHitParticle == null) return;
        if (isGrounded)
        {
            if (state == PlayerState.RUN)
            {
                if (groundHitParticle.IsStopped) groundHitParticle.Play();
            }
            else
            {
                groundHitParticle.Stop();
            }
        }
        else if (state != PlayerState.RUN)
        {
            groundHitParticle.Stop();
        }
    }

    /// <summary>The forward speed for this physics step: none while a front probe sees an obstacle.</summary>
    public Vector2 ApplyForwardSpeed(Vector2 vel)
    {
        for (int i = 0; i < collisionDetection.Length; i++)
        {
            var probe = collisionDetection[i];
            if (probe != null && probe.Raycast2D()) return new Vector2(0f, vel.Y);
        }
        float difficulty = gameLogic != null ? gameLogic.GetDifficulty() : 0f;
        return new Vector2(moveForce.X + difficulty * maxSpeed, vel.Y);
    }

    /// <summary>
    /// Reads the pointer, the keys and the pad: the left <see cref="jumpAreaWidth"/> of the view (or
    /// Space, or the pad's A) throws jump bombs straight down (or hops without bombs), the rest aims
    /// and throws, as does the pad's trigger at its reticle. Letting go ends a jump early.
    /// </summary>
    private void InputStep()
    {
        var input = Engine.Input;
        var camera = Camera.Main;
        bool padThrow = UpdatePadAim(input);
        bool keyJump = JumpKeyDown(input);
        Vector2 screen = input.PointerPosition;
        Vector3 viewport = camera != null
            ? camera.ScreenToViewportPoint(new Vector3(screen, 0f))
            : new Vector3(screen.X / Math.Max(1, Engine.Application.ScreenWidth), screen.Y / Math.Max(1, Engine.Application.ScreenHeight), 0f);
        bool inJumpArea = viewport.X < jumpAreaWidth;
        // the throw's key or mouse button acts where the pointer is, as a click does
        bool tap = GameActions.Of(Engine).Throw.WentDownOffPad(input);
        bool jumpPress = keyJump || (tap && inJumpArea);

        if (currentBombs >= 1)
        {
            if (jumpPress || (inJumpArea && !padAiming))
            {
                AimDown();
                if (jumpPress && playerControlState.jumpEnabled && jumpGrenade != null)
                {
                    jumpPressedAt = Time.RealTime;
                    jumpPressedY = Transform.Position.Y;
                    ThrowGrenade(jumpGrenade);
                    currentBombs--;
                    knightAnimator?.SetTrigger("ThrowDown");
                    PlayThrowSound();
                }
                return;
            }
            bool aimedTap = tap && !inJumpArea && AimedTapAllowed(input);
            if (padAiming && !aimedTap) AimAtViewport(camera, padAimViewport);
            else AimAtViewport(camera, new Vector2(viewport.X, viewport.Y), screen);
            if ((aimedTap || padThrow) && playerControlState.throwEnabled && grenade != null)
            {
                ThrowGrenade(grenade);
                currentBombs--;
                knightAnimator?.SetTrigger("Throw");
                PlayThrowSound();
            }
        }
        else if ((tap && !input.IsPointerOverUi()) || keyJump || padThrow)
        {
            if (jumpPress)
            {
                if (playerControlState.jumpEnabled && isGrounded) TinyJump();
                knightAnimator?.SetTrigger("ThrowDown");
            }
            else
            {
                knightAnimator?.SetTrigger("Throw");
            }
            PlayThrowSound();
        }
    }

    /// <summary>Aims at a point of the view; the track point under it comes from the camera.</summary>
    private void AimAtViewport(Camera? camera, Vector2 viewport, Vector2? screen = null)
    {
        Vector2 at = screen ?? (camera != null
            ? camera.ViewportToScreenPoint(new Vector3(viewport, 0f)).XY()
            : new Vector2(viewport.X * Engine.Application.ScreenWidth, viewport.Y * Engine.Application.ScreenHeight));
        Vector3 world = camera != null ? camera.ScreenToWorldPointOnPlane(at, 0f) : Transform.Position;
        AimAt(viewport, new Vector2(world.X, world.Y));
    }

    /// <summary>
    /// An aimed tap must not land on the user interface: on touch devices the first touch must also
    /// have just begun. A click on a menu control never throws a bomb on the desktop either.
    /// </summary>
    private bool AimedTapAllowed(InputState input)
    {
        if (!Engine.Application.IsMobilePlatform) return !input.IsPointerOverUi();
        if (input.TouchCount < 1) return false;
        var touch = input.GetTouch(0);
        return touch.Phase == TouchPhase.Began && !input.IsPointerOverUi(touch.FingerId);
    }

    private void PlayThrowSound()
    {
        var clip = Utils.GetRandom(throwSounds);
        if (clip != null) playerAudioSource?.PlayOneShot(clip);
    }
}
