/*
 * Stateless float, angle and vector arithmetic, where results depend only on the arguments.
 * Clamp01 bounds the fraction in Lerp, InverseLerp and SmoothStep, while Repeat folds a value into
 * a span and underlies PingPong and DeltaAngle. SmoothDamp advances one time step per call: the
 * caller keeps the velocity between calls and passes it back by reference.
 */
namespace Kellmoor.Engine;

/// <summary>Small float helpers the game's arithmetic leans on.</summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends give 0 instead of a division by zero; reversed ends work too, so (10, 0, 4) gives
    /// 0.6.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Clamp01(t);
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Rounds to the nearest integer, halves to the even one.</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>
    /// The tolerance grows with the larger magnitude, about 0.001 at 1000, and has a floor near
    /// 9.5e-7 so that values around zero can still match.
    /// </summary>
    public static bool Approximately(float a, float b)
        => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1.1920929e-7f * 8f);

    /// <summary>
    /// Floor, unlike a remainder, brings negatives into range: (-30, 360) gives 330. The clamp
    /// catches rounding past either end.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        // A full cycle is there and back, twice the length: 7 over length 5 stays 7, then folds to
        // 5 - 2 = 3.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>Shortest difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // From 350 to 10, -340 folds to 20; from 10 to 350, 340 becomes -20.
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);

    /// <summary>
    /// Critically damped spring from <paramref name="current"/> towards <paramref name="target"/>, without
    /// a speed limit; it never overshoots the target (the camera's follow, a scroll view's spring back).
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates exp(-x), the spring's decay over this step, without calling Exp.
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 d = current - target;
        Vector3 tmp = (currentVelocity + omega * d) * deltaTime;
        currentVelocity = (currentVelocity - omega * tmp) * e;
        Vector3 result = target + (d + tmp) * e;
        // A positive dot product means the result lies beyond the target as seen from the start,
        // so it snaps there and drops the velocity that would carry it on.
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            result = target;
            currentVelocity = Vector3.Zero;
        }
        return result;
    }

    /// <summary>The same spring on one axis.</summary>
    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float deltaTime)
    {
        var v = new Vector3(currentVelocity, 0f, 0f);
        var r = SmoothDamp(new Vector3(current, 0f, 0f), new Vector3(target, 0f, 0f), ref v, smoothTime, deltaTime);
        currentVelocity = v.X;
        return r.X;
    }
}
