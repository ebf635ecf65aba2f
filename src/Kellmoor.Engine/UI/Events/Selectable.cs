namespace Kellmoor.Engine;

/// <summary>
/// The base of controls: interactable or not, tinted by state (normal, hover, pressed, focused,
/// disabled), reachable by keyboard and gamepad focus.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private RectTransform? _rect;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; by default the one on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color SelectedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds a change of tint takes (real time, so it runs in a paused game).</summary>
    public float FadeDuration { get; set; } = 0.1f;

    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;
    public Selectable? SelectOnUp { get; set; }
    public Selectable? SelectOnDown { get; set; }
    public Selectable? SelectOnLeft { get; set; }
    public Selectable? SelectOnRight { get; set; }

    public RectTransform RectTransform => _rect ??= RectTransform.Of(SceneObject);

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>Whether the groups above it let it take input, as of the last layout.</summary>
    internal bool GroupInteractable = true;

    /// <summary>Takes input: interactable itself, enabled, and not switched off by a canvas group.</summary>
    public bool IsInteractable() => Interactable && GroupInteractable && IsActiveAndEnabled;

    /// <summary>Has the keyboard and gamepad focus.</summary>
    public bool IsSelected => Engine.Ui.Events.Selected == this;

    public SelectionState State
        => !IsInteractable() ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : IsSelected ? SelectionState.Selected
        : SelectionState.Normal;

    public Color StateColor(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    /// <summary>Gives this control the focus.</summary>
    public void Select() => Engine.Ui.Events.SetSelected(this);

    /// <summary>Moves the tint towards the state's colour; the user interface calls it once a frame.</summary>
    internal void UpdateTint(float realDelta)
    {
        var g = TargetGraphic ??= SceneObject.GetComponent<Graphic>();
        if (g == null) return;
        var target = StateColor(State);
        if (FadeDuration <= 0f) { g.Tint = target; return; }
        g.Tint = Color.Lerp(g.Tint, target, realDelta / FadeDuration * 2f);
        if (g.Tint != target && Close(g.Tint, target)) g.Tint = target;
    }

    private static bool Close(Color a, Color b)
        => MathF.Abs(a.R - b.R) < 0.004f && MathF.Abs(a.G - b.G) < 0.004f && MathF.Abs(a.B - b.B) < 0.004f && MathF.Abs(a.A - b.A) < 0.004f;

    public virtual void OnPointerEnter(PointerEventData data) => IsHovered = true;
    public virtual void OnPointerExit(PointerEventData data) => IsHovered = false;
    public virtual void OnPointerDown(PointerEventData data) => IsPressed = true;
    public virtual void OnPointerUp(PointerEventData data) => IsPressed = false;

    protected internal override void OnEnabled() => RectTransform.Selectable = this;

    protected internal override void OnDisabled()
    {
        if (RectTransform.Selectable == this) RectTransform.Selectable = null;
        IsHovered = IsPressed = false;
        var events = Engine.Ui.Events;
        if (events.Selected == this) events.SetSelected(null);
        // the tint is put back at once, so a control shown again does not fade in from its last state
        var g = TargetGraphic ?? SceneObject.GetComponent<Graphic>();
        if (g != null) g.Tint = Interactable ? NormalColor : DisabledColor;
    }
}
