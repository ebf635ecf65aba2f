namespace Kellmoor.Engine;

/// <summary>
/// Lines the element's active children up in a row (left to right) or a column (top down), each at its
/// own size, with padding and spacing, before they are laid out; with <see cref="FitContent"/> the
/// element grows or shrinks along that direction to hold them (a scroll view's content of cards, a list
/// of promotions). It sets the children's anchors, pivots and anchored positions, so a child tweened
/// by position is put back in line on the next layout.
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutAxis Axis { get; set; } = LayoutAxis.Vertical;
    public float Spacing { get; set; }
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }

    /// <summary>Where the children sit across the line (and along it, when the element is larger than they are).</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The children fill the element across the line (less the padding).</summary>
    public bool ExpandAcross { get; set; }

    /// <summary>The element's size along the line becomes the children's, spacing and padding included.</summary>
    public bool FitContent { get; set; }

    /// <summary>The length of the line as of the last layout: padding, children and spacing.</summary>
    public float ContentLength { get; private set; }

    protected internal override void OnEnabled() => RectTransform.Of(SceneObject).Layout = this;

    protected internal override void OnDisabled()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt != null && rt.Layout == this) rt.Layout = null;
    }

    /// <summary>The line's length from the children's sizes; the layout calls it before the element itself is placed.</summary>
    internal void Fit(RectTransform own, Rect parent)
    {
        ContentLength = Measure(own.Transform);
        if (!FitContent) return;
        var size = own.SizeDelta;
        if (Axis == LayoutAxis.Horizontal)
        {
            float span = (own.AnchorMax.X - own.AnchorMin.X) * parent.Width;
            if (size.X != ContentLength - span) own.SizeDelta = new Vector2(ContentLength - span, size.Y);
        }
        else
        {
            float span = (own.AnchorMax.Y - own.AnchorMin.Y) * parent.Height;
            if (size.Y != ContentLength - span) own.SizeDelta = new Vector2(size.X, ContentLength - span);
        }
    }

    private float Measure(Transform t)
    {
        float length = 0f;
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var rt = Child(t, i);
            if (rt == null) continue;
            length += Axis == LayoutAxis.Horizontal ? rt.SizeDelta.X : rt.SizeDelta.Y;
            n++;
        }
        float padding = Axis == LayoutAxis.Horizontal ? PaddingLeft + PaddingRight : PaddingTop + PaddingBottom;
        return padding + length + Spacing * Math.Max(0, n - 1);
    }

    /// <summary>Places the children inside the element's rectangle (its size known); the layout calls it before laying them out.</summary>
    internal void Arrange(Transform t, Rect own)
    {
        ContentLength = Measure(t);
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        // 0 left/bottom, 0.5 middle, 1 right/top
        float ax = column * 0.5f, ay = 1f - row * 0.5f;
        bool horizontal = Axis == LayoutAxis.Horizontal;
        float room = horizontal ? own.Width : own.Height;
        float slack = MathF.Max(0f, room - ContentLength);
        float at = (horizontal ? PaddingLeft : PaddingTop) + slack * (horizontal ? ax : 1f - ay);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var rt = Child(t, i);
            if (rt == null) continue;
            var size = rt.SizeDelta;
            if (horizontal)
            {
                if (ExpandAcross)
                {
                    Set(rt, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f),
                        new Vector2(at, (PaddingBottom - PaddingTop) * 0.5f), new Vector2(size.X, -(PaddingTop + PaddingBottom)));
                }
                else
                {
                    float y = ay == 1f ? -PaddingTop : ay == 0f ? PaddingBottom : (PaddingBottom - PaddingTop) * 0.5f;
                    Set(rt, new Vector2(0f, ay), new Vector2(0f, ay), new Vector2(0f, ay), new Vector2(at, y), size);
                }
                at += size.X + Spacing;
            }
            else
            {
                if (ExpandAcross)
                {
                    Set(rt, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f),
                        new Vector2((PaddingLeft - PaddingRight) * 0.5f, -at), new Vector2(-(PaddingLeft + PaddingRight), size.Y));
                }
                else
                {
                    float x = ax == 0f ? PaddingLeft : ax == 1f ? -PaddingRight : (PaddingLeft - PaddingRight) * 0.5f;
                    Set(rt, new Vector2(ax, 1f), new Vector2(ax, 1f), new Vector2(ax, 1f), new Vector2(x, -at), size);
                }
                at += size.Y + Spacing;
            }
        }
    }

    private static RectTransform? Child(Transform t, int i)
    {
        var o = t.GetChild(i).SceneObject;
        if (!o.ActiveSelf) return null;
        var rt = o.GetComponent<RectTransform>();
        return rt != null && rt.Enabled ? rt : null;
    }

    // written only when they differ, so a settled layout leaves the transforms alone
    private static void Set(RectTransform rt, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        if (rt.AnchorMin != aMin) rt.AnchorMin = aMin;
        if (rt.AnchorMax != aMax) rt.AnchorMax = aMax;
        if (rt.Pivot != pivot) rt.Pivot = pivot;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (rt.AnchoredPosition != position) rt.AnchoredPosition = position;
    }
}
