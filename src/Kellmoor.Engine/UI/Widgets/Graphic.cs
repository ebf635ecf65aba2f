namespace Kellmoor.Engine;

/// <summary>Something a canvas draws in its element's rectangle: an image, a raw image or a text.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>The colour the graphic is drawn in (a tween may animate it).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Catches the pointer (and so hides what lies below from it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint a button or toggle puts over <see cref="Color"/> for its state.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform RectTransform => _rect ??= RectTransform.Of(SceneObject);

    /// <summary>Alpha of the canvas groups above it, as of the last layout.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>Whether the groups above let it catch the pointer, as of the last layout.</summary>
    internal bool GroupBlocks = true;

    /// <summary>The clip rectangle around it (canvas units), if a mask encloses it.</summary>
    public bool IsClipped { get; internal set; }
    public Rect ClipRect { get; internal set; }

    /// <summary>Colour × tint × group alpha: what the drawer uses.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            c.A *= GroupAlpha;
            return c;
        }
    }

    /// <summary>Whether a point in canvas units hits this graphic (its rectangle, inside any clip).</summary>
    public virtual bool Hits(Vector2 canvasPoint)
        => RectTransform.CanvasRect.Contains(canvasPoint) && (!IsClipped || ClipRect.Contains(canvasPoint));

    /// <summary>Called by the layout once the rectangle is known (texts lay out their glyphs here).</summary>
    internal virtual void AfterLayout() { }

    protected internal override void OnEnabled() => RectTransform.Graphic = this;

    protected internal override void OnDisabled()
    {
        if (RectTransform.Graphic == this) RectTransform.Graphic = null;
    }
}
