using VantoroGames.Injection;

/// <summary>
/// The settings: sound, music and high graphics, each stored in the preferences store at once, and
/// the reset of the saved game.
/// </summary>
public partial class ConfigMenu : Component
{
    public const string SoundVolumeKey = AudioLevels.SoundVolumeKey;
    public const string MusicVolumeKey = AudioLevels.MusicVolumeKey;
    public const string HighGraphicsKey = GraphicsSettings.HighGraphicsKey;

    /// <summary>Decibels of a switched-off group.</summary>
    public const float OffLevel = AudioLevels.OffLevel;

    public Toggle? soundToggle;
    public Toggle? musicToggle;
    public Toggle? graphicsToggle;
    public Toggle? adsToggle;
    public Toggle? myPartsToggle;
    public AudioMixer? audioMixer;
    public Text? resetLabel;
    public Text? frameRateLabel;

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
        myPartsToggle?.OnValueChanged.AddListener(ToggleMyParts);
        ListenToComfort();
    }

    protected override void OnFirstFrame()
    {
        audioMixer = Engine.Resources.Load<AudioMixer>("Default");
        _started = true;
        ReadStored();
    }

    protected override void OnEnabled()
    {
        // the menu opens on its first page
        ShowPage(second: false);
        if (_started) ReadStored();
    }

    private int _language = -1;

    protected override void OnFrame()
    {
        // a new language: the texts this menu writes itself follow at once
        int version = GameText.Version(Engine);
        if (version == _language) return;
        bool first = _language < 0;
        _language = version;
        if (first) return;
        ReadStored();
        ShowPage(secondPage != null && secondPage.ActiveSelf);
        resetLabel?.SetText(GameText.Get(Engine, resetArmed ? "settings.reset.confirm" : ResetKey));
    }

    private void ReadStored()
    {
        var prefs = Engine.Preferences;
        SoundOn = AudioLevels.IsOn(Engine, SoundVolumeKey);
        MusicOn = AudioLevels.IsOn(Engine, MusicVolumeKey);
        int graphics = prefs.GetInt(HighGraphicsKey, -999);
        HighGraphicsOn = graphics == -999 || graphics == 1;
        soundToggle?.SetIsOnWithoutNotify(SoundOn);
        musicToggle?.SetIsOnWithoutNotify(MusicOn);
        graphicsToggle?.SetIsOnWithoutNotify(HighGraphicsOn);
        adsToggle?.SetIsOnWithoutNotify(AdsOn);
        myPartsToggle?.SetIsOnWithoutNotify(PlayerParts.Included(Engine));
        FrameRateChoice = FrameRateCap.Stored(Engine);
        frameRateLabel?.SetText(FrameRateCap.Label(Engine, FrameRateChoice));
        ReadComfort();
        ReadLanguage();
    }

    /// <summary>The player's frame-rate cap: 30, 60 or the display's rate (<see cref="FrameRateCap.Display"/>).</summary>
    public int FrameRateChoice { get; private set; } = FrameRateCap.Default;

    /// <summary>The next frame-rate cap, kept at once and applied from the next frame.</summary>
    public void CycleFrameRate()
    {
        FrameRateChoice = FrameRateCap.Next(FrameRateCap.Stored(Engine));
        FrameRateCap.Store(Engine, FrameRateChoice);
        frameRateLabel?.SetText(FrameRateCap.Label(Engine, FrameRateChoice));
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
        var type = value ? GraphicsSettingsType.HIGH : GraphicsSettingsType.LOW;
        var settings = FindObjectOfType<GraphicsSettings>();
        if (settings != null)
        {
            settings.SetGraphics(type);
            return;
        }
        var prefs = Engine.Preferences;
        prefs.SetInt(HighGraphicsKey, (int)type);
        prefs.Save();
    }

    /// <summary>Advertisements on or off: the stored choice (the command line may still decide for a session).</summary>
    public bool AdsOn => AdSettings.IsStoredOn(Engine);

    /// <summary>Turns advertisements on or off and stores the choice at once (preference "AdsEnabled").</summary>
    public void ToggleAds(bool value) => AdSettings.Store(Engine, value);

    /// <summary>"Include my parts": kept at once; the runs' track takes the player's parts in when it is next built.</summary>
    public void ToggleMyParts(bool value) => PlayerParts.SetIncluded(Engine, value);

    /// <summary>A fresh player record replaces the old one and is saved at once.</summary>
    public void ResetSaveGame() => GlobalPlayerState.ResetInstance();

    /// <summary>The reset control: the first press asks, the second resets, so one slip loses nothing.</summary>
    public void RequestReset()
    {
        if (!resetArmed)
        {
            resetArmed = true;
            resetLabel?.SetText(GameText.Get(Engine, "settings.reset.confirm"));
            // the longer question keeps a margin inside the button
            if (resetLabel != null) resetLabel.FontSize = ResetTextSize * 0.7f;
            return;
        }
        resetArmed = false;
        resetLabel?.SetText(GameText.Get(Engine, "settings.reset.done"));
        ResetSaveGame();
    }

    protected override void OnDisabled()
    {
        resetArmed = false;
        resetLabel?.SetText(GameText.Get(Engine, ResetKey));
        if (resetLabel != null) resetLabel.FontSize = ResetTextSize;
    }

    public const string ResetKey = "settings.reset";
    public const float ResetTextSize = 24f;

    private void SetVolume(string name, bool value)
    {
        AudioLevels.Set(Engine, name, value);
        audioMixer?.SetFloat(name, value ? AudioLevels.OnLevel : OffLevel);
    }
}
