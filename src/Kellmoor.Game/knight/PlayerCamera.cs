/// <summary>
/// The main camera's follow: exactly along x through a spring, on the ground under the knight in y
/// (his jumps only by <see cref="jumpFollowFactor"/>), adjusted to the screen's aspect ratio, shaken by
/// explosions and boulders. It stands still while the run is paused.
/// </summary>
public sealed class PlayerCamera : Component
{
    private const float WideAspect = 1.7777778f;
    // narrower than this (portrait, tall windows) the camera stops moving back and widens its view
    // instead, so the track ahead stays as wide as at 4:3 and the knight off the edge
    private const float MinAspect = 4f / 3f;
    private const float MaxFieldOfView = 150f;
    private const float GroundProbeLength = 50f;

    public Vector3 followRatio = new(1f, 0f, 1f);
    public int groundCheck;
    public float smoothTime = 0.3f;
    public float jumpFollowFactor = 0.125f;
    public float playerCenterOffset = 0.5f;
    public Vector3 offset;
    public PlayerControl? pc;
    public float screenShakeIntensity;
    public Vector3 velocity;
    public Vector3 smoothPosition;
    public float currentAspectRatio;
    public Vector3 playerStartPosition;
    public Vector3 cameraStartPosition;
    public GameLogic? gameLogic;

    // one reusable end per shake still running, so shaking allocates nothing once these exist
    private readonly List<WaitThenCall> _shakeEnds = new(2);
    private Camera? _camera;
    private float _baseFieldOfView;

    public PlayerCamera() => _shakeEnds.Add(new WaitThenCall(EndShake));

    protected override void OnFirstFrame()
    {
        gameLogic = FindObjectOfType<GameLogic>();
        pc = FindObjectOfType<PlayerControl>();
        cameraStartPosition = Transform.Position;
        _camera = GetComponent<Camera>();
        _baseFieldOfView = _camera?.FieldOfView ?? 0f;
        Init();
    }

    public void Init()
    {
        playerStartPosition = pc != null ? pc.Transform.Position : Vector3.Zero;
        Transform.Position = cameraStartPosition;
        SetCameraOffset();
        smoothPosition = Transform.Position;
    }

    public void Restart() => Init();

    /// <summary>
    /// Narrower screens than 16:9 see more: the camera rises and moves back, down to 4:3; narrower
    /// still, it widens its field of view so as much track shows across as at 4:3.
    /// </summary>
    public void SetCameraOffset()
    {
        float a = ScreenAspect();
        currentAspectRatio = a;
        if (_camera != null && _baseFieldOfView > 0f)
        {
            float half = MathF.Tan(_baseFieldOfView * 0.5f * Mathx.Deg2Rad) * MathF.Max(1f, MinAspect / a);
            _camera.FieldOfView = MathF.Min(MaxFieldOfView, 2f * MathF.Atan(half) * Mathx.Rad2Deg);
        }
        float k = WideAspect / MathF.Max(a, MinAspect) - 1f;
        Transform.Position = cameraStartPosition + new Vector3(0f, k * 3.636363f, k * -6f);
        offset = Transform.Position - playerStartPosition;
    }

    /// <summary>The ground under the knight, or height 0 when none is within reach.</summary>
    public Vector2 GetGroundPosition()
    {
        var p = pc != null ? pc.Transform.Position : Vector3.Zero;
        var from = new Vector2(p.X, p.Y);
        var hit = Engine.Physics.Raycast(from, -Vector2.UnitY, GroundProbeLength, groundCheck);
        return hit ? hit.Point : new Vector2(p.X, 0f);
    }

    public void ScreenShake(float intensity, float duration)
    {
        screenShakeIntensity = intensity;
        RunRoutine(IdleShakeEnd().Restart(duration));
    }

    private WaitThenCall IdleShakeEnd()
    {
        for (int i = 0; i < _shakeEnds.Count; i++)
            if (!IsRunningRoutine(_shakeEnds[i])) return _shakeEnds[i];
        var end = new WaitThenCall(EndShake);
        _shakeEnds.Add(end);
        return end;
    }

    public bool IsScreenShakeActive() => screenShakeIntensity > 0f;

    /// <summary>This frame's shake: shrinks with the time scale and stops while the run is not running.</summary>
    public Vector3 DoScreenShake()
    {
        if (screenShakeIntensity <= 0f || gameLogic == null || !gameLogic.IsRunning() || ComfortSettings.ReducedMotion(Engine)) return Vector3.Zero;
        float amount = screenShakeIntensity * Time.TimeScale;
        var random = Engine.CameraRandom();
        return new Vector3(random.Range(-1f, 1f) * amount, random.Range(-1f, 1f) * amount, 0f);
    }

    protected override void OnAfterFrame()
    {
        if (MathF.Abs(ScreenAspect() - currentAspectRatio) > 0.1f) SetCameraOffset();
        if (gameLogic != null && gameLogic.IsPaused()) return;
        if (pc == null) return;

        smoothPosition = SmoothDamp(smoothPosition, Target(pc), ref velocity, smoothTime, Time.Delta);
        Transform.Position = smoothPosition + DoScreenShake();
    }

    private Vector3 Target(PlayerControl knight)
    {
        var p = knight.Transform.Position;
        var g = GetGroundPosition();
        return new Vector3(p.X * followRatio.X, p.Y * followRatio.Y, p.Z * followRatio.Z)
            + new Vector3(0f, g.Y + playerCenterOffset, 0f)
            + offset
            + new Vector3(0f, (p.Y - g.Y) * jumpFollowFactor, 0f);
    }

    /// <summary>
    /// The camera arrives where it is heading, at rest: a run starts from the same camera however
    /// long the menu stood and at what frame times (where power-ups drop follows the camera).
    /// </summary>
    public void Settle()
    {
        if (pc == null) return;
        smoothPosition = Target(pc);
        velocity = Vector3.Zero;
        Transform.Position = smoothPosition;
    }

    private float ScreenAspect()
    {
        var app = Engine.Application;
        return app.ScreenHeight > 0 ? app.ScreenWidth / (float)app.ScreenHeight : WideAspect;
    }

    private void EndShake() => screenShakeIntensity = 0f;

    /// <summary>
    /// Critically damped spring from <paramref name="current"/> towards <paramref name="target"/>, without
    /// a speed limit; it never overshoots the target.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float deltaTime)
        => Mathx.SmoothDamp(current, target, ref currentVelocity, smoothTime, deltaTime);
}
