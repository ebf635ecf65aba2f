namespace Kellmoor.Engine;

/// <summary>An on/off control; its graphic (a check mark) shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn = true;
    private Graphic? _graphic;

    /// <summary>Raised with the new value whenever it changes through <see cref="IsOn"/> or a click.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; ShowGraphic(); }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ShowGraphic();
            OnValueChanged.Invoke(value, SceneObject.IsLive ? Engine.Log : GameEngine.Current?.Log);
        }
    }

    /// <summary>Sets the value without raising the listeners (a menu showing stored settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowGraphic();
    }

    public void OnPointerClick(PointerEventData data) => Flip();

    public void OnSubmit() => Flip();

    private void Flip()
    {
        if (!IsInteractable()) return;
        IsOn = !IsOn;
    }

    private void ShowGraphic()
    {
        if (_graphic != null) _graphic.Enabled = _isOn;
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        ShowGraphic();
    }
}
