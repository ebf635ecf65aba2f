/*
 * Cuts the run's play time once, in OnActive at the pick-up, and OnInactive never gives it back.
 * The base class's timer therefore only sets when the closing particle effect plays.
 */
using VantoroGames.Pooling;

/// <summary>The run's difficulty drops for good by <see cref="permanentSlowdownAmount"/> seconds of play time.</summary>
public sealed class SlowdownPowerUp : PowerUp
{
    public Template? powerupSlowdownParticle;
    public Vector3 powerupParticleOffset = new(5f, 0f, 0f);
    public ParticleSystem? particleSystemInstance;
    public float permanentSlowdownAmount = 30f;

    public override PowerUpKind Kind => PowerUpKind.SLOWDOWN;

    protected override void OnActive() => gameLogic?.DecreasePlayTime(permanentSlowdownAmount);

    protected override void OnUpdateActive() { }

    /// <summary>
    /// Also runs when a restart, the knight's death or a second pick-up of this kind ends the
    /// effect early.
    /// </summary>
    protected override void OnInactive()
    {
        var pool = GetComponent<ObjectPool>();
        if (pool == null || powerupSlowdownParticle == null) return;
        var effect = pool.Obtain(powerupSlowdownParticle);
        // Measured from the hidden token, which stops drifting at the pick-up, not from the
        // knight.
        effect.Transform.Position = Transform.Position + powerupParticleOffset;
        particleSystemInstance = effect.GetComponentInChildren<ParticleSystem>();
        particleSystemInstance?.Play();
    }

    protected override void OnUpdateInactive() { }

    protected override void ResetKind() => particleSystemInstance = null;
}
