using VantoroGames.Injection;

/// <summary>
/// The settings: sound, music and high graphics, each stored in the preferences store at once, and
/// the reset of the saved game.
/// </summary>
public class ConfigMenu : Component
{
    public const string SoundVolumeKey = "SoundVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string HighGraphicsKey = "HighGraphics";

    /// <summary>Decibels of a switched-off group.</summary>
    public const float OffLevel = -80f;

    /// <summary>Set the three switches' shown state (sound, music, graphics) when the menu learns the stored values.</summary>
    public Action<bool, bool, bool>? showSwitches;

    public AudioMixer? audioMixer;

    public bool SoundOn { get; private set; } = true;
    public bool MusicOn { get; private set; } = true;
    public bool HighGraphicsOn { get; private set; } = true;

    private bool _started;

    protected override void OnCreated() => ExtendedBehaviour.Inject(this);

    protected override void OnFirstFrame()
    {
        audioMixer = Engine.Resources.Load<AudioMixer>("Default");
        _started = true;
        ReadStored();
    }

    protected override void OnEnabled()
    {
        if (_started) ReadStored();
    }

    private void ReadStored()
    {
        var prefs = Engine.Preferences;
        SoundOn = prefs.GetFloat(SoundVolumeKey, 0f) > OffLevel;
        MusicOn = prefs.GetFloat(MusicVolumeKey, 0f) > OffLevel;
        int graphics = prefs.GetInt(HighGraphicsKey, -999);
        HighGraphicsOn = graphics == -999 || graphics == 1;
        showSwitches?.Invoke(SoundOn, MusicOn, HighGraphicsOn);
    }

    public void ToggleSound(bool value)
    {
        SoundOn = value;
        SetVolume(SoundVolumeKey, value);
    }

    public void ToggleMusic(bool value)
    {
        MusicOn = value;
        SetVolume(MusicVolumeKey, value);
    }

    /// <summary>High or low graphics, kept under "HighGraphics" (1 high, 0 low) for the graphics settings to apply.</summary>
    public void ToggleGraphics(bool value)
    {
        HighGraphicsOn = value;
        var prefs = Engine.Preferences;
        prefs.SetInt(HighGraphicsKey, value ? 1 : 0);
        prefs.Save();
    }

    /// <summary>Advertisements on or off: the stored choice (the command line may still decide for a session).</summary>
    public bool AdsOn => AdSettings.IsStoredOn(Engine);

    /// <summary>Turns advertisements on or off and stores the choice at once (preference "AdsEnabled").</summary>
    public void ToggleAds(bool value) => AdSettings.Store(Engine, value);

    /// <summary>A fresh player record replaces the old one and is saved at once.</summary>
    public void ResetSaveGame() => GlobalPlayerState.ResetInstance();

    private void SetVolume(string name, bool value)
    {
        float level = value ? 0f : OffLevel;
        audioMixer?.SetFloat(name, level);
        var prefs = Engine.Preferences;
        prefs.SetFloat(name, level);
        prefs.Save();
    }
}
