using VantoroGames.Injection;

/// <summary>Bombs come back much faster for a while; the HUD's reload bar blinks meanwhile.</summary>
public sealed class BombRechargePowerup : PowerUp
{
    public float fastLoadTime;
    public float oldLoadTime;
    [FindObject] public BombsHolder? bombsHolder;

    public override PowerUpKind Kind => PowerUpKind.RECHARGE;

    protected override void OnCreated() => bombsHolder = FindObjectOfType<BombsHolder>();

    protected override void OnActive()
    {
        if (player == null) return;
        oldLoadTime = player.baseBombReloadTime;
        player.baseBombReloadTime = fastLoadTime;
        Holder()?.SetProgressBarColorBlinkEnabled(true);
    }

    protected override void OnUpdateActive() { }

    protected override void OnInactive()
    {
        if (player != null) player.baseBombReloadTime = oldLoadTime;
        Holder()?.SetProgressBarColorBlinkEnabled(false);
    }

    protected override void OnUpdateInactive() { }

    // the HUD belongs to the scene, which may have been loaded again since this pooled power-up was made
    private BombsHolder? Holder()
    {
        if (bombsHolder == null || bombsHolder.IsDestroyed) bombsHolder = FindObjectOfType<BombsHolder>();
        return bombsHolder;
    }
}
