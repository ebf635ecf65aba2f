/// <summary>Bombs rain ahead on their own for a while; the player may still jump but not aim.</summary>
public sealed class BombBarragePowerUp : PowerUp
{
    public Timer throwDelayTimer = new();

    public override PowerUpKind Kind => PowerUpKind.BARRAGE;

    protected override void OnActive()
    {
        throwDelayTimer.Reset();
        player?.SetPlayerControlState(new PlayerControl.PlayerControlState(true, false));
    }

    protected override void OnUpdateActive()
    {
        if (throwDelayTimer.Update()) player?.ThrowBarrage();
    }

    protected override void OnInactive() => player?.SetPlayerControlState(new PlayerControl.PlayerControlState(true, true));

    protected override void OnUpdateInactive() { }
}
