namespace Kellmoor.Engine;

/// <summary>Clips everything under its element to the element's rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
    protected internal override void OnEnabled() => RectTransform.Of(SceneObject).Mask = this;

    protected internal override void OnDisabled()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt != null && rt.Mask == this) rt.Mask = null;
    }
}
