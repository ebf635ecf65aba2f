/// <summary>The power-ups; each has its row in <see cref="PowerUpKinds"/>.</summary>
public enum PowerUpKind
{
    SHIELD = 0,
    BARRAGE = 1,
    RECHARGE = 2,
    BULLET_TIME = 3,
    SLOWDOWN = 4,
    CONTINUE = 5,
}
