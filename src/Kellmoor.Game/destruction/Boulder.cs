using VantoroGames.Injection;
using VantoroGames.Pooling;

/// <summary>
/// A boulder waiting on the track: when the knight comes near during a run it starts to roll,
/// rumbling and shaking the camera by its speed and by how close it is to him.
/// </summary>
public sealed class Boulder : Component, IPoolable
{
    public enum BoulderState
    {
        IDLE = 0,
        ROLLING = 1,
    }

    /// <summary>The rumble is at full volume from this speed on.</summary>
    public const float FullVolumeSpeed = 25f;

    public float minTremorSpeedMagnitude = 3f;
    public float screenShakeAmount = 0.05f;
    public float activationDistance = 5f;
    public int layerMask;
    public AudioSource? rollingAudioSource;
    [FindObject] public PlayerCamera? playerCamera;
    [FindObject] public PlayerControl? playerControl;
    [GetComponent] public Rigidbody2D? rb;
    [GetComponent] public CircleCollider2D? circleCollider;
    public BoulderState state = BoulderState.IDLE;

    protected override void OnCreated()
    {
        ExtendedBehaviour.Inject(this);
        ResetObject();
    }

    public void ResetObject()
    {
        if (rb != null) rb.BodyType = RigidbodyType2D.Static;
        state = BoulderState.IDLE;
        rollingAudioSource?.Stop();
    }

    protected override void OnFrame()
    {
        // made behind the loading screen, before the knight and the camera existed
        if (playerControl == null || playerControl.IsDestroyed || playerCamera == null || playerCamera.IsDestroyed) ExtendedBehaviour.Inject(this);
        if (playerControl == null) return;

        var knight = playerControl.Transform.Position;
        var me = Transform.Position;
        float d = Vector2.Distance(new Vector2(knight.X, knight.Y), new Vector2(me.X, me.Y));

        if (state == BoulderState.IDLE)
        {
            if (GameLogic.IsRunningStatic() && d < activationDistance)
            {
                if (rb != null) rb.BodyType = RigidbodyType2D.Dynamic;
                state = BoulderState.ROLLING;
                SessionTally.Of(Engine).BouldersRolled++;
                rollingAudioSource?.Play();
            }
            SetVolume(0f);
            return;
        }

        if (!OnGround())
        {
            SetVolume(0f);
            return;
        }
        float v = rb != null ? rb.Velocity.Length() : 0f;
        float volume = RumbleVolume(v, playerControl.IsDead());
        SetVolume(volume);
        if (v > minTremorSpeedMagnitude && playerCamera != null && !playerCamera.IsScreenShakeActive())
        {
            float shake = ShakeIntensity(d, v);
            if (shake > 0f) playerCamera.ScreenShake(shake, 1f);
        }
    }

    /// <summary>The rumble's volume at speed <paramref name="speed"/>: full from 25 on, a quarter while the knight lies dead.</summary>
    public static float RumbleVolume(float speed, bool knightDead)
    {
        // a fast boulder must not play louder than full
        float volume = Math.Clamp(speed / FullVolumeSpeed, 0f, 1f);
        return knightDead ? volume * 0.25f : volume;
    }

    /// <summary>The camera shake for a boulder <paramref name="distance"/> from the knight at <paramref name="speed"/>; none beyond the activation distance.</summary>
    public float ShakeIntensity(float distance, float speed)
    {
        // beyond the activation distance the nearness goes negative: no shake there, not a reversed one
        float nearness = activationDistance > 0f ? Math.Clamp(1f - distance / activationDistance, 0f, 1f) : 0f;
        return nearness * screenShakeAmount * speed;
    }

    private void SetVolume(float volume)
    {
        if (rollingAudioSource != null) rollingAudioSource.Volume = volume;
    }

    private bool OnGround()
    {
        if (circleCollider == null) return true;
        var p = Transform.Position;
        var centre = new Vector2(p.X, p.Y) + circleCollider.Offset;
        float r = circleCollider.Radius * MathF.Max(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));
        return Engine.Physics.OverlapCircle(centre, r + 0.05f, layerMask) != null;
    }
}
