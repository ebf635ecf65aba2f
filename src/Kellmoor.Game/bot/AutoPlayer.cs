/// <summary>
/// Plays the real game through the input layer, the way a player with a mouse would: it goes through
/// the menus (<see cref="MenuPlayer"/>), looks at the track with physics queries, clicks on what
/// blocks the way and clicks the jump area before a gap. Given the frames it has, it lets a run end
/// in time to reach the end menu's Replay at least once.
/// </summary>
public sealed class AutoPlayer
{
    private const float ObstacleRange = 7.5f;
    private const float ThrowInterval = 0.3f;
    private const float GapProbeDepth = 6f;
    /// <summary>Frames kept at the end of a session for a run to end and the end menu to be replayed.</summary>
    private const int EndingFrames = 1500;

    /// <summary>Seconds something harmless may hold a knight whose run the bot gives up before he hops it.</summary>
    private const float GiveUpStuckTime = 3f;
    private const float HopDistance = 1.6f;
    // more explosions than this to break it: jump over it instead
    private const float MaxBombsToBreak = 3f;
    // a jump bomb takes a moment to go off under him; longer than this without a jump, let go
    private const float JumpWait = 0.5f;

    private readonly GameEngine _engine;
    private PlayerControl? _player;
    private GameLogic? _logic;
    private Camera? _camera;
    private bool _buttonDown;
    private bool _holdingJump;
    private bool _sawJump;
    private float _holdTime;
    private float _sinceThrow;
    private readonly MenuPlayer _menus;
    private int _frames;
    private float _stuckTime;
    private int _obstacleMask;
    private int _groundMask;

    public AutoPlayer(GameEngine engine, int frameBudget = 0, bool daily = false)
    {
        _engine = engine;
        _menus = new MenuPlayer(engine, daily);
        FrameBudget = frameBudget;
    }

    /// <summary>Sessions shorter than this (frames) are too short for a whole loop and are not held to one.</summary>
    public const int LoopFrames = 2400;

    /// <summary>Frames the session will run; 0 when it runs until it is closed.</summary>
    public int FrameBudget { get; }

    /// <summary>The session is long enough that the bot must reach the end menu's Replay in it.</summary>
    public bool MustReplay => FrameBudget >= LoopFrames;

    /// <summary>Times the bot pressed Replay on the end menu.</summary>
    public int Replays => _menus.Replays;

    /// <summary>
    /// The bot stops throwing and jumping gaps, so the next block or gap ends the run and the end menu
    /// comes, once the session has too few frames left to see it otherwise (only until it has replayed
    /// once). It still hops up rises, so he never stands stuck.
    /// </summary>
    public bool GivingUp => MustReplay && Replays == 0 && _frames >= Math.Max(FrameBudget / 2, FrameBudget - EndingFrames);

    /// <summary>Decides the pointer and keys for the coming frame.</summary>
    public void BeforeFrame(float frameTime)
    {
        var input = _engine.Input;
        _frames++;
        _sinceThrow += frameTime;

        if (!Resolve()) return;
        var logic = _logic!;
        var player = _player!;

        // a throw is a click of one frame; a jump is held until it has run its course, since
        // letting go ends a jump early
        if (_holdingJump && KeepHoldingJump(player, frameTime)) return;
        if (_buttonDown) { input.SetButton(false); _buttonDown = false; _holdingJump = false; }

        if (_menus.BeforeFrame(frameTime, GivingUp)) return;
        if (logic.state != GameLogic.GameState.RUNNING) return;
        if (player.state is not (PlayerControl.PlayerState.RUN or PlayerControl.PlayerState.JUMP or PlayerControl.PlayerState.TINY_JUMP))
            return;

        var feet = player.Transform.Position.XY();
        var velocity = player.GetComponent<Rigidbody2D>()?.Velocity ?? Vector2.Zero;
        _stuckTime = player.state == PlayerControl.PlayerState.RUN && MathF.Abs(velocity.X) < 0.2f ? _stuckTime + frameTime : 0f;

        if (player.currentBombs < 1) return;

        bool giveUp = GivingUp;
        if (!giveUp && player.state == PlayerControl.PlayerState.RUN && player.isGrounded && GapAhead(feet, velocity.X))
        {
            PressJump(player);
            return;
        }

        bool seen = FindObstacle(feet, out var target, out var distance, out bool tough);
        bool canJump = player.state == PlayerControl.PlayerState.RUN && player.isGrounded;
        // giving up, he walks into the next block and lets it hold him; only a rise or something
        // harmless that holds him long is hopped
        bool hop = giveUp
            ? StepAhead(feet) || _stuckTime > GiveUpStuckTime
            : (seen && tough && distance < HopDistance) || StepAhead(feet) || _stuckTime > 0.6f;
        if (canJump && hop)
        {
            PressJump(player);
            _stuckTime = 0f;
            return;
        }
        if (giveUp || _sinceThrow < ThrowInterval || !seen || tough) return;
        ThrowAt(target, player.jumpAreaWidth);
    }

    private void PressJump(PlayerControl player)
    {
        ClickViewport(player.jumpAreaWidth * 0.4f, 0.5f);
        _holdingJump = true;
        _sawJump = false;
        _holdTime = 0f;
    }

    /// <summary>True while the jump press should stay down: until the jump is over, or never came.</summary>
    private bool KeepHoldingJump(PlayerControl player, float frameTime)
    {
        _holdTime += frameTime;
        bool jumping = player.IsJumping();
        _sawJump |= jumping;
        if (_sawJump) return jumping;
        return _holdTime < JumpWait && !player.IsDead();
    }

    private bool Resolve()
    {
        if (_player == null || _player.IsDestroyed) _player = _engine.Scenes.FindObjectOfType<PlayerControl>();
        if (_logic == null || _logic.IsDestroyed) _logic = _engine.Scenes.FindObjectOfType<GameLogic>();
        if (_camera == null || _camera.IsDestroyed) _camera = _engine.Rendering.MainCamera;
        if (_player == null || _logic == null || _camera == null) return false;
        if (_obstacleMask == 0)
        {
            _obstacleMask = GameLayers.Mask(GameLayers.Obstacles, GameLayers.Fence, GameLayers.Props) | _player.playerHitLayers;
            _groundMask = _player.groundedLayerMask != 0 ? _player.groundedLayerMask : GameLayers.Mask(GameLayers.Ground, GameLayers.Obstacles);
        }
        return true;
    }

    /// <summary>True when the ground a little way ahead is missing.</summary>
    private bool GapAhead(Vector2 feet, float speed)
    {
        float lead = Math.Clamp(speed * 0.35f, 0.8f, 2.2f);
        var physics = _engine.Physics;
        for (int i = 0; i < 2; i++)
        {
            var from = new Vector2(feet.X + lead + i * 0.5f, feet.Y + 0.5f);
            if (physics.Raycast(from, -Vector2.UnitY, GapProbeDepth, _groundMask)) return false;
        }
        return true;
    }

    /// <summary>A rise of the ground just ahead that the knight has to jump onto.</summary>
    private bool StepAhead(Vector2 feet)
        => _engine.Physics.Raycast(new Vector2(feet.X + 0.3f, feet.Y + 0.4f), Vector2.UnitX, 1.2f, GameLayers.Mask(GameLayers.Ground));

    /// <summary>
    /// The nearest blocking thing ahead at knee, chest or head height, and whether it takes more
    /// bombs to break than is worth throwing (then the bot hops over it).
    /// </summary>
    private bool FindObstacle(Vector2 feet, out Vector2 target, out float distance, out bool tough)
    {
        var physics = _engine.Physics;
        distance = float.MaxValue;
        target = default;
        tough = false;
        for (int i = 0; i < 3; i++)
        {
            var from = new Vector2(feet.X + 0.3f, feet.Y + 0.3f + i * 0.7f);
            var hit = physics.Raycast(from, Vector2.UnitX, ObstacleRange, _obstacleMask);
            if (!hit || hit.Collider!.IsTrigger || hit.Distance >= distance) continue;
            distance = hit.Distance;
            target = hit.Point + new Vector2(0.25f, 0f);
            var block = hit.Collider.GetComponentInParent<LevelObject>();
            tough = block != null && block.explosionDamage > 0f && block.health / block.explosionDamage > MaxBombsToBreak;
        }
        return distance < float.MaxValue;
    }

    private void ThrowAt(Vector2 world, float jumpAreaWidth)
    {
        var viewport = _camera!.WorldToViewportPoint(new Vector3(world, 0f));
        // a target left of the aim area is still aimed at, from just inside it
        float vx = MathF.Max(viewport.X, jumpAreaWidth + 0.03f);
        float vy = Math.Clamp(viewport.Y, 0.05f, 0.95f);
        ClickViewport(vx, vy);
    }

    private void ClickViewport(float vx, float vy)
    {
        var screen = _camera!.ViewportToScreenPoint(new Vector3(vx, vy, 0f));
        _engine.Input.SetPointer(new Vector2(screen.X, screen.Y));
        _engine.Input.SetButton(true);
        _buttonDown = true;
        _sinceThrow = 0f;
    }
}
