/// <summary>Which icon of the user-interface kit each power-up wears.</summary>
public static class PowerUpIcons
{
    public static Texture2D? For(PowerUpKind kind) => null;
}
