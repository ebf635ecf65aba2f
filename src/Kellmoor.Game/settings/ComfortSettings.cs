/// <summary>
/// The player's comfort settings in the preferences: the interface scale ("InterfaceScale", percent,
/// 75 to 150, 100 when missing) and reduced motion ("ReducedMotion", 1 on: no camera shake, no hit
/// stop or death slow motion, nothing that moves the whole screen beyond the run's own time scale).
/// </summary>
public static class ComfortSettings
{
    public const string ScaleKey = "InterfaceScale";
    public const string ReducedMotionKey = "ReducedMotion";
    public const int DefaultScale = 100;
    public static readonly int[] Scales = { 75, 90, 100, 115, 125, 150 };

    /// <summary>The stored scale in percent, brought into 75..150 (a hand-edited file may hold anything).</summary>
    public static int StoredScale(GameEngine engine)
        => Math.Clamp(engine.Preferences.GetInt(ScaleKey, DefaultScale), Scales[0], Scales[^1]);

    /// <summary>The step after <paramref name="percent"/>, round to the smallest after the largest.</summary>
    public static int NextScale(int percent)
    {
        for (int i = 0; i < Scales.Length; i++)
            if (Scales[i] > percent) return Scales[i];
        return Scales[0];
    }

    public static void StoreScale(GameEngine engine, int percent)
    {
        engine.Preferences.SetInt(ScaleKey, Math.Clamp(percent, Scales[0], Scales[^1]));
        engine.Preferences.Save();
        Apply(engine);
    }

    public static bool ReducedMotion(GameEngine engine) => engine.Preferences.GetInt(ReducedMotionKey, 0) == 1;

    public static void StoreReducedMotion(GameEngine engine, bool on)
    {
        engine.Preferences.SetInt(ReducedMotionKey, on ? 1 : 0);
        engine.Preferences.Save();
    }

    /// <summary>The stored scale onto the interface, from the next layout on.</summary>
    public static void Apply(GameEngine engine) => engine.Ui.InterfaceScale = StoredScale(engine) / 100f;
}
