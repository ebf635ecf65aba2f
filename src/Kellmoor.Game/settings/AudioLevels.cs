/// <summary>
/// The player's two sound switches, kept as decibel levels in the preferences store and applied to the
/// exposed parameters of the mixer "Default".
/// </summary>
public static class AudioLevels
{
    public const string SoundVolumeKey = "SoundVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string MixerName = "Default";

    /// <summary>Decibels of a switched-on group.</summary>
    public const float OnLevel = 0f;

    /// <summary>Decibels of a switched-off group.</summary>
    public const float OffLevel = -80f;

    /// <summary>Sets the mixer "Default" to the stored levels (0 dB where nothing is stored).</summary>
    public static void ApplyStored(GameEngine engine)
    {
        var prefs = engine.Preferences;
        float music = Clamp(prefs.GetFloat(MusicVolumeKey, OnLevel));
        float sound = Clamp(prefs.GetFloat(SoundVolumeKey, OnLevel));
        var mixer = engine.Resources.Load<AudioMixer>(MixerName);
        if (mixer == null) return;
        mixer.SetFloat(MusicVolumeKey, music);
        mixer.SetFloat(SoundVolumeKey, sound);
    }

    /// <summary>Sets one group on or off, and stores and saves the level at once.</summary>
    public static void Set(GameEngine engine, string key, bool on)
    {
        float level = on ? OnLevel : OffLevel;
        engine.Resources.Load<AudioMixer>(MixerName)?.SetFloat(key, level);
        var prefs = engine.Preferences;
        prefs.SetFloat(key, level);
        prefs.Save();
    }

    public static bool IsOn(GameEngine engine, string key) => Clamp(engine.Preferences.GetFloat(key, OnLevel)) > OffLevel;

    /// <summary>
    /// Levels are stored as 0 dB (on) or -80 dB (off); anything read from the file is held to that
    /// range, as a level above 0 dB would clip the mix.
    /// </summary>
    private static float Clamp(float decibels) => float.IsNaN(decibels) ? OnLevel : Math.Clamp(decibels, OffLevel, OnLevel);
}
