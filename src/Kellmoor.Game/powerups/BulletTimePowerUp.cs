/// <summary>The whole game runs at half speed for a while: more time to aim.</summary>
public sealed class BulletTimePowerUp : PowerUp
{
    public const float SlowScale = 0.5f;

    public override PowerUpKind Kind => PowerUpKind.BULLET_TIME;

    protected override void OnActive() => gameLogic?.SetTimeScale(SlowScale);

    protected override void OnUpdateActive() { }

    protected override void OnInactive() => gameLogic?.SetTimeScale(1f);

    protected override void OnUpdateInactive() { }
}
