/// <summary>
/// Sums of counts that come from outside too (a save, the promotion document, a level file): they
/// stop at the ends of the 32-bit range instead of wrapping round to a negative.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Multiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);
}
