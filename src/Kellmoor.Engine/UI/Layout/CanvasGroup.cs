namespace Kellmoor.Engine;

/// <summary>Fades, disables or lets the pointer through a whole branch of a canvas (a menu) at once.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of everything under it, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathx.Clamp01(value);
    }

    /// <summary>Buttons, toggles and scroll views under it take input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Its elements catch the pointer; off, the pointer passes through to what lies below.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Groups above it have no say here.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected internal override void OnEnabled() => RectTransform.Of(SceneObject).Group = this;

    protected internal override void OnDisabled()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt != null && rt.Group == this) rt.Group = null;
    }
}
