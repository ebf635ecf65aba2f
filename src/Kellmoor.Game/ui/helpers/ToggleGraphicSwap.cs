/// <summary>Shows a toggle's background graphic exactly while the toggle is on.</summary>
public class ToggleGraphicSwap : Component
{
    public Graphic? background;
    public Graphic? checkmark;
    private Toggle? _toggle;
    private Action<bool>? _changed;

#pragma warning disable IDE1006 // the design's name
    /// <summary>
    /// Looked up on first use and then kept, so it works whichever callback asks first.
    /// </summary>
    public Toggle? toggle => _toggle ??= GetComponent<Toggle>();
#pragma warning restore IDE1006

    protected override void OnCreated()
    {
        _changed = OnTargetToggleValueChanged;
        toggle?.OnValueChanged.AddListener(_changed);
    }

    protected override void OnEnabled()
    {
        // The listener hears only changes, so the graphic is matched to the toggle's current state
        // each time this is enabled.
        if (background != null && toggle != null) background.Enabled = toggle.IsOn;
    }

    public void OnTargetToggleValueChanged(bool on)
    {
        if (background != null) background.Enabled = on;
    }
}
