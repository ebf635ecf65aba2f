/// <summary>Which icon of the user-interface kit each power-up wears, on its token and in the HUD.</summary>
public static class PowerUpIcons
{
    public static UiIcon For(PowerUpKind kind) => kind switch
    {
        PowerUpKind.SHIELD => UiIcon.SHIELD,
        PowerUpKind.BARRAGE => UiIcon.BOMB,
        PowerUpKind.RECHARGE => UiIcon.LIGHTNING,
        PowerUpKind.BULLET_TIME => UiIcon.HOURGLASS,
        PowerUpKind.SLOWDOWN => UiIcon.SNAIL,
        _ => UiIcon.HEART,
    };
}
