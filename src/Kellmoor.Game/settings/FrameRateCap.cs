/// <summary>
/// The player's frame-rate cap on the desktop: 30, 60 or the display's refresh rate, kept in the
/// preferences store under "FrameRateCap" (0 stands for the display's rate; missing is 60).
/// </summary>
public static class FrameRateCap
{
    public const string Key = "FrameRateCap";
    public const int Display = 0;
    public const int Default = 60;

    /// <summary>The choices in the order the configuration menu cycles through them.</summary>
    public static readonly int[] Choices = { 30, 60, Display };

    /// <summary>The stored choice; anything else in the file counts as the default.</summary>
    public static int Stored(GameEngine engine)
    {
        int v = engine.Preferences.GetInt(Key, Default);
        return Array.IndexOf(Choices, v) >= 0 ? v : Default;
    }

    /// <summary>Frames per second of a choice; the display's rate when the platform knows it, else 60.</summary>
    public static int FramesPerSecond(GameEngine engine, int choice)
    {
        if (choice != Display) return choice;
        int refresh = engine.Application.RefreshRate;
        return refresh > 0 ? refresh : Default;
    }

    /// <summary>The stored cap in frames per second.</summary>
    public static int Target(GameEngine engine) => FramesPerSecond(engine, Stored(engine));

    /// <summary>Stores a choice, saves at once and hands the cap to the scene's frame-rate limiter.</summary>
    public static void Store(GameEngine engine, int choice)
    {
        if (Array.IndexOf(Choices, choice) < 0) choice = Default;
        var prefs = engine.Preferences;
        prefs.SetInt(Key, choice);
        prefs.Save();
        int fps = FramesPerSecond(engine, choice);
        var limiter = engine.Scenes.FindObjectOfType<FpsAutoLimiter>();
        if (limiter != null) limiter.SetHighTarget(fps);
        else engine.Time.TargetFrameRate = fps;
    }

    /// <summary>The choice after <paramref name="choice"/>, round the list.</summary>
    public static int Next(int choice) => Choices[(Array.IndexOf(Choices, choice) + 1) % Choices.Length];

    /// <summary>What the menu shows for a choice.</summary>
    public static string Label(GameEngine engine, int choice) =>
        choice == Display ? GameText.Format(engine, "settings.framerate.display", FramesPerSecond(engine, Display)) : GameText.Format(engine, "settings.framerate", choice);
}
