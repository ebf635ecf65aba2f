/// <summary>The settings' second page: ghosts, reduced motion and the interface scale.</summary>
public partial class ConfigMenu
{
    public const string MoreText = "More";
    public const string LessText = "Basics";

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
        pageLabel?.SetText(second ? LessText : MoreText);
    }

    /// <summary>The next interface scale, kept and applied at once.</summary>
    public void CycleInterfaceScale()
    {
        int next = ComfortSettings.NextScale(ComfortSettings.StoredScale(Engine));
        ComfortSettings.StoreScale(Engine, next);
        ShowScale(next);
    }

    private void ShowScale(int percent) => interfaceScaleLabel?.SetNumber("Interface ", percent, " %");
}
