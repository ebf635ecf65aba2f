namespace Kellmoor.Engine;

/// <summary>
/// A rectangle laid out inside its parent's: the anchors say which part of the parent it follows
/// (0..1 per axis; apart, it stretches), the pivot is the point it is placed and scaled by, the
/// anchored position is the pivot's offset from the anchors, and the size delta is what it adds to
/// the anchors' span. The anchored position is the object's local position (x, y), so moving the
/// object, or tweening it, moves the element; its local scale scales it about the pivot. Canvas units
/// are pixels at the reference resolution, y up.
/// </summary>
public sealed class RectTransform : Component
{
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal RectMask? Mask;
    internal Selectable? Selectable;
    internal LayoutGroup? Layout;
    internal int LayoutFrame = -1;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>The rectangle in the parent's layout space, as of the last layout (before this element's scale).</summary>
    public Rect Rect { get; internal set; }

    /// <summary>The rectangle in canvas units, scale included, as of the last layout.</summary>
    public Rect CanvasRect { get; internal set; }

    /// <summary>This element's scale in canvas units (its own times its parents').</summary>
    public Vector2 CanvasScale { get; internal set; } = Vector2.One;

    /// <summary>The canvas it was last laid out under.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The rectangle in screen pixels (origin bottom left) as of the last layout.</summary>
    public Rect ScreenRect
    {
        get
        {
            float s = Canvas?.PixelScale ?? 1f;
            var r = CanvasRect;
            return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>The object's rectangle, added when it has none yet.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>
    /// Pins the element to one point of its parent (anchors and pivot both there, 0..1 per axis),
    /// at <paramref name="position"/> from it with the given size.
    /// </summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Whether a point in canvas units lies inside the last laid-out rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 p) => CanvasRect.Contains(p);

    /// <summary>Works out this rectangle inside a parent rectangle of the given size; the result is in the parent's layout space.</summary>
    internal Rect Compute(Rect parent)
    {
        var size = parent.Size;
        var aMin = AnchorMin;
        var aMax = AnchorMax;
        var span = (aMax - aMin) * size;
        var own = span + SizeDelta;
        var anchorPoint = parent.Position + size * (aMin + (aMax - aMin) * Pivot);
        var pivotPos = anchorPoint + AnchoredPosition;
        return new Rect(pivotPos - own * Pivot, own);
    }

    protected internal override void OnDisabled() => LayoutFrame = -1;
}
