/// <summary>
/// Whether advertisements are on: the player's stored choice (preference "AdsEnabled", 1 on, 0 off;
/// on when missing), unless the command line chose for the session (setting "ads" = "on" or "off").
/// With advertisements off no interstitial shows and no rewarded offer is made.
/// </summary>
public static class AdSettings
{
    public const string PreferenceKey = "AdsEnabled";
    public const string ConfigurationKey = "ads";

    public static bool IsOn(GameEngine engine)
    {
        string? session = engine.Configuration.Get(ConfigurationKey);
        if (string.Equals(session, "off", StringComparison.OrdinalIgnoreCase)) return false;
        if (string.Equals(session, "on", StringComparison.OrdinalIgnoreCase)) return true;
        return IsStoredOn(engine);
    }

    /// <summary>The player's choice in the configuration menu.</summary>
    public static bool IsStoredOn(GameEngine engine) => engine.Preferences.GetInt(PreferenceKey, 1) != 0;

    /// <summary>Stores the player's choice at once.</summary>
    public static void Store(GameEngine engine, bool on)
    {
        engine.Preferences.SetInt(PreferenceKey, on ? 1 : 0);
        engine.Preferences.Save();
    }
}
