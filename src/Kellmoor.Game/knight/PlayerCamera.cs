using System.Collections;

/// <summary>
/// The main camera's follow: exactly along x through a spring, on the ground under the knight in y
/// (his jumps only by <see cref="jumpFollowFactor"/>), adjusted to the screen's aspect ratio, shaken by
/// explosions and boulders.
/// </summary>
public sealed class PlayerCamera : Component
{
    private const float WideAspect = 1.7777778f;

    public Vector3 followRatio = new(1f, 0f, 1f);
    public int groundCheck;
    public float smoothTime = 0.3f;
    public float jumpFollowFactor = 0.125f;
    public float playerCenterOffset = 0.5f;
    public Vector3 offset;
    public float screenShakeIntensity;
    public Vector3 velocity;
    public Vector3 smoothPosition;
    public float currentAspectRatio;
    public Vector3 playerStartPosition;
    public Vector3 cameraStartPosition;

    public void SetCameraOffset()
    {
        var app = Engine.Application;
        float a = app.ScreenHeight > 0 ? app.ScreenWidth / (float)app.ScreenHeight : WideAspect;
        currentAspectRatio = a;
        float k = WideAspect / a - 1f;
        Transform.Position = cameraStartPosition + new Vector3(0f, k * 3.636363f, k * -6f);
        offset = Transform.Position - playerStartPosition;
    }

    public void ScreenShake(float intensity, float duration)
    {
        screenShakeIntensity = intensity;
        StartRoutine(EndShake(duration));
    }

    public bool IsScreenShakeActive() => screenShakeIntensity > 0f;

    private IEnumerator EndShake(float duration)
    {
        yield return new WaitForSeconds(duration);
        screenShakeIntensity = 0f;
    }

    /// <summary>
    /// Critically damped spring from <paramref name="current"/> towards <paramref name="target"/>, without
    /// a speed limit; it never overshoots the target.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 d = current - target;
        Vector3 tmp = (currentVelocity + omega * d) * deltaTime;
        currentVelocity = (currentVelocity - omega * tmp) * e;
        Vector3 result = target + (d + tmp) * e;
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            result = target;
            currentVelocity = Vector3.Zero;
        }
        return result;
    }
}
