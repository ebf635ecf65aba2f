using VantoroGames.Pooling;

/// <summary>One more held continue; a heart by the knight shows it was granted.</summary>
public sealed class ContinuePowerUp : PowerUp
{
    public Template? powerupHeartParticle;
    public Vector3 powerupParticleOffset = new(-0.5f, 0.5f, 0f);
    public ParticleSystem? particleSystemInstance;

    public override PowerUpKind Kind => PowerUpKind.Continue;

    /// <summary>Only while the player holds fewer than the most continues one can hold.</summary>
    public override bool IsValid() => GlobalPlayerState.Instance.Continues < GlobalPlayerState.MaxContinues;

    protected override void OnActive()
    {
        var gps = GlobalPlayerState.Instance;
        gps.Continues = Math.Min(gps.Continues + 1, GlobalPlayerState.MaxContinues);
    }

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
