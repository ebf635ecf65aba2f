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

    public Toggle? soundToggle;
    public Toggle? musicToggle;
    public Toggle? graphicsToggle;
    public Toggle? adsToggle;
    public AudioMixer? audioMixer;
    public Text? resetLabel;

    /// <summary>The reset was asked for once; the next press confirms it.</summary>
    public bool resetArmed;

    public bool SoundOn { get; private set; } = true;
    public bool MusicOn { get; private set; } = true;
    public bool HighGraphicsOn { get; private set; } = true;

    private bool _started;

    protected override void OnCreated()
    {
        ExtendedBehaviour.Inject(this);
        soundToggle?.OnValueChanged.AddListener(ToggleSound);
        musicToggle?.OnValueChanged.AddListener(ToggleMusic);
        graphicsToggle?.OnValueChanged.AddListener(ToggleGraphics);
        adsToggle?.OnValueChanged.AddListener(ToggleAds);
    }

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
        soundToggle?.SetIsOnWithoutNotify(SoundOn);
        musicToggle?.SetIsOnWithoutNotify(MusicOn);
        graphicsToggle?.SetIsOnWithoutNotify(HighGraphicsOn);
        adsToggle?.SetIsOnWithoutNotify(AdsOn);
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

    /// <summary>The reset control: the first press asks, the second resets, so one slip loses nothing.</summary>
    public void RequestReset()
    {
        if (!resetArmed)
        {
            resetArmed = true;
            resetLabel?.SetText("Press again to reset");
            return;
        }
        resetArmed = false;
        resetLabel?.SetText("Progress reset");
        ResetSaveGame();
    }

    protected override void OnDisabled()
    {
        resetArmed = false;
        resetLabel?.SetText(ResetText);
    }

    public const string ResetText = "Reset progress";

    private void SetVolume(string name, bool value)
    {
        float level = value ? 0f : OffLevel;
        audioMixer?.SetFloat(name, level);
        var prefs = Engine.Preferences;
        prefs.SetFloat(name, level);
        prefs.Save();
    }
}
