/// <summary>The settings' second page: ghosts, reduced motion, the interface scale and the language.</summary>
public partial class ConfigMenu
{
    public const string MoreKey = "settings.more";
    public const string LessKey = "settings.basics";

    public SceneObject? firstPage;
    public SceneObject? secondPage;
    public Text? pageLabel;
    public Toggle? ghostsToggle;
    public Toggle? reducedMotionToggle;
    public Text? interfaceScaleLabel;

    private void ListenToComfort()
    {
        ghostsToggle?.OnValueChanged.AddListener(on => GhostSettings.Store(Engine, on));
        reducedMotionToggle?.OnValueChanged.AddListener(on => ComfortSettings.StoreReducedMotion(Engine, on));
    }

    private void ReadComfort()
    {
        ghostsToggle?.SetIsOnWithoutNotify(GhostSettings.IsOn(Engine));
        reducedMotionToggle?.SetIsOnWithoutNotify(ComfortSettings.ReducedMotion(Engine));
        ShowScale(ComfortSettings.StoredScale(Engine));
    }

    /// <summary>Shows the other page of settings.</summary>
    public void SwapPage()
    {
        bool second = secondPage != null && !secondPage.ActiveSelf;
        ShowPage(second);
    }

    private void ShowPage(bool second)
    {
        firstPage?.SetActive(!second);
        secondPage?.SetActive(second);
        pageLabel?.SetText(GameText.Get(Engine, second ? LessKey : MoreKey));
    }

    /// <summary>The next interface scale, kept and applied at once.</summary>
    public void CycleInterfaceScale()
    {
        int next = ComfortSettings.NextScale(ComfortSettings.StoredScale(Engine));
        ComfortSettings.StoreScale(Engine, next);
        ShowScale(next);
    }

    private void ShowScale(int percent) => interfaceScaleLabel?.SetText(GameText.Format(Engine, "settings.scale", percent));

    public Text? languageLabel;

    /// <summary>The next language of the game, kept at once; every text on screen follows.</summary>
    public void CycleLanguage()
    {
        GameText.Choose(Engine, GameText.Current(Engine) + 1);
        ReadLanguage();
    }

    private void ReadLanguage()
        => languageLabel?.SetText(GameText.Format(Engine, "settings.language", GameText.Table(GameText.Current(Engine)).Name));
}
