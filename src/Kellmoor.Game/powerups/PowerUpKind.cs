/// <summary>The six power-ups, by the name the session summary and the HUD use for them.</summary>
public enum PowerUpKind
{
    SHIELD = 0,
    BARRAGE = 1,
    RECHARGE = 2,
    BULLET_TIME = 3,
    SLOWDOWN = 4,
    CONTINUE = 5,
}
