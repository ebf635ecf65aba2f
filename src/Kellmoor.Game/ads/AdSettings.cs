/// <summary>
/// Whether advertisements are on: the player's stored choice (preference "AdsEnabled", 1 on, 0 off;
/// on when missing), unless the command line chose for the session (setting "ads" = "on" or "off").
/// With advertisements off no interstitial shows and no rewarded offer is made.
/// </summary>
public static class AdSettings
{
    public const string PreferenceKey = "AdsEnabled";
    public const string ConfigurationKey = "ads";

    private static GameEngine? Engine => GameEngine.Current;

    public static bool AdsEnabled
    {
        get
        {
            string? session = Engine?.Configuration.Get(ConfigurationKey);
            if (string.Equals(session, "off", StringComparison.OrdinalIgnoreCase)) return false;
            if (string.Equals(session, "on", StringComparison.OrdinalIgnoreCase)) return true;
            return StoredAdsEnabled;
        }
    }

    /// <summary>The player's choice in the configuration menu; setting it stores it at once.</summary>
    public static bool StoredAdsEnabled
    {
        get => Engine == null || Engine.Preferences.GetInt(PreferenceKey, 1) != 0;
        set
        {
            var engine = Engine;
            if (engine == null) return;
            engine.Preferences.SetInt(PreferenceKey, value ? 1 : 0);
            engine.Preferences.Save();
        }
    }
}
