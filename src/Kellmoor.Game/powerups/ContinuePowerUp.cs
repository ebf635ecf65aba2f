using VantoroGames.Pooling;

/// <summary>One more held continue; a heart by the knight shows it was granted.</summary>
public sealed class ContinuePowerUp : PowerUp
{
    public Template? powerupHeartParticle;
    public Vector3 powerupParticleOffset = new(-0.5f, 0.5f, 0f);
    public ParticleSystem? particleSystemInstance;

    public override PowerUpKind Kind => PowerUpKind.CONTINUE;

    /// <summary>Only while the player holds fewer than the most continues one can hold.</summary>
    public override bool IsValid() => GlobalPlayerState.Instance.Continues < GlobalPlayerState.MaxContinues;

    // never past what a save can hold: loading caps the count, so a fourth would be lost at the next start
    protected override void OnActive() => gameLogic?.SetContinues(Math.Min(gameLogic.GetContinues() + 1, GlobalPlayerState.MaxContinues));

    protected override void OnUpdateActive() { }

    protected override void OnInactive()
    {
        var pool = GetComponent<ObjectPool>();
        if (pool == null || powerupHeartParticle == null || player == null) return;
        var heart = pool.Obtain(powerupHeartParticle);
        heart.Transform.Position = player.Transform.Position + powerupParticleOffset;
        particleSystemInstance = heart.GetComponentInChildren<ParticleSystem>();
        particleSystemInstance?.Play();
    }

    protected override void OnUpdateInactive()
    {
        if (particleSystemInstance != null && player != null && particleSystemInstance.SceneObject.ActiveInHierarchy)
            particleSystemInstance.Transform.Position = player.Transform.Position + powerupParticleOffset;
    }

    protected override void ResetKind() => particleSystemInstance = null;
}
