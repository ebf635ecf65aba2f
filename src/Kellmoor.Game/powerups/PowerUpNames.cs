/// <summary>The names power-up kinds go by outside the code: in the session summary and in clip names.</summary>
public static class PowerUpNames
{
    private static readonly string[] Names = { "shield", "barrage", "recharge", "bulletTime", "slowdown", "continue" };

    public static string Of(PowerUpKind kind) => Names[(int)kind];
}
