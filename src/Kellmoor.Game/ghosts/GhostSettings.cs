/// <summary>Whether ghosts of past runs are shown: the preference "Ghosts" (1 on, 0 off; on when missing).</summary>
public static class GhostSettings
{
    public const string Key = "Ghosts";

    public static bool IsOn(GameEngine engine) => engine.Preferences.GetInt(Key, 1) != 0;

    public static void Store(GameEngine engine, bool on)
    {
        engine.Preferences.SetInt(Key, on ? 1 : 0);
        engine.Preferences.Save();
    }
}
