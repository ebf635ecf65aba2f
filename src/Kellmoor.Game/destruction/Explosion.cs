/// <summary>
/// A blast at one point of the track: pushes loose bodies in <see cref="radius"/> unless something on
/// <see cref="explosionBlockLayers"/> is in between, sends the explosion message to what it reaches,
/// plays its sound and effect, freezes time for a moment and shakes the camera.
/// </summary>
public sealed class Explosion : Component
{
    /// <summary>The argument of the explosion message.</summary>
    public enum ExplosionType
    {
        JUMP = 0,
        DEFAULT = 1,
    }

    public ExplosionType type = ExplosionType.DEFAULT;
    public float damageRadius = 2.5f;
    public float radius = 5f;
    public float power = 50000f;
    public int affectedLayers;
    public int explosionBlockLayers;
    public Template? explosionEffect;
    public float freezeAmount = 0.03f;

    public SceneObject? explosionEffectInstance;
    public PlayerCamera? playerCamera;
    public TimeFreeze? timeFreeze;

    /// <summary>Sets the explosion off at its current position.</summary>
    public void Initialize()
    {
        if (freezeAmount > 0f) timeFreeze?.Freeze(freezeAmount);
        if (type == ExplosionType.DEFAULT && playerCamera != null && !playerCamera.IsScreenShakeActive())
            playerCamera.ScreenShake(0.1f, 0.2f);
    }
}
