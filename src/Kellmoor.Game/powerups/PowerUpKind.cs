/// <summary>The six power-ups, by the name the session summary and the HUD use for them.</summary>
public enum PowerUpKind
{
    Shield = 0,
    Barrage = 1,
    Recharge = 2,
    BulletTime = 3,
    Slowdown = 4,
    Continue = 5,
}
