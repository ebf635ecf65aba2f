namespace Kellmoor.Engine;

/// <summary>
/// The root of a user interface drawn over the scene. Its rectangle covers the window in canvas
/// units; with <see cref="CanvasScaleMode.ScaleWithScreenSize"/> a layout made for the reference
/// resolution (1280×720) keeps its proportions at any window size. Elements under it draw in
/// hierarchy order; canvases draw by <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    // room for the busiest menu (the skin menu's cards and their buttons), so a menu that shows more
    // of its controls than before (a card scrolled in) grows no list in the frame it does
    internal readonly List<UiDrawItem> DrawList = new(256);
    internal readonly List<Selectable> Selectables = new(128);
    internal int RegistrationOrder;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>
    /// How the reference resolution meets a window of another shape. With the default
    /// <see cref="CanvasMatchMode.Expand"/> a layout made inside 1280×720 is never cut or squeezed,
    /// at 4:3 as at 21:9; anchors decide where the extra room goes.
    /// </summary>
    public CanvasMatchMode MatchMode { get; set; } = CanvasMatchMode.Expand;

    /// <summary>With <see cref="CanvasMatchMode.MatchWidthOrHeight"/>: 0 fits the width, 1 the height; between, a logarithmic mix of both.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>; worked out otherwise.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Higher sort orders draw later, on top, and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit as of the last layout.</summary>
    public float PixelScale { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units as of the last layout.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Screen size in pixels used by the last layout.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>The canvas's own rectangle; made when first needed.</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The items in drawing order, as of the last layout.</summary>
    public int DrawCount => DrawList.Count;
    public UiDrawItem GetDrawItem(int index) => DrawList[index];

    /// <summary>The pixel scale for a screen of the given size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor > 0f ? ScaleFactor : 1f;
        var r = ReferenceResolution;
        if (r.X <= 0f || r.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        float sw = screen.X / r.X, sh = screen.Y / r.Y;
        switch (MatchMode)
        {
            case CanvasMatchMode.Expand: return MathF.Min(sw, sh);
            case CanvasMatchMode.Shrink: return MathF.Max(sw, sh);
            case CanvasMatchMode.SmallerSide: return UiScaleRule.Base(screen, r);
        }
        float m = Mathx.Clamp01(MatchWidthOrHeight);
        float lw = MathF.Log2(sw), lh = MathF.Log2(sh);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    /// <summary>
    /// Whether the reference resolution must stay whole inside the window (menus laid out in it): a
    /// player's interface scale above 100 % then grows this canvas only as far as it still fits.
    /// Canvases of corner-anchored pieces (the HUD) turn it off and grow all the way.
    /// </summary>
    public bool KeepReferenceInside { get; set; } = true;

    /// <summary>The pixel scale for <paramref name="screen"/> with the player's interface scale <paramref name="userScale"/> on top.</summary>
    public float ScaleFor(Vector2 screen, float userScale)
    {
        float scale = ScaleFor(screen) * userScale;
        if (!KeepReferenceInside || userScale <= 1f || ScaleMode == CanvasScaleMode.ConstantPixelSize) return scale;
        var r = ReferenceResolution;
        if (r.X <= 0f || r.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return scale;
        return MathF.Max(ScaleFor(screen), MathF.Min(scale, MathF.Min(screen.X / r.X, screen.Y / r.Y)));
    }

    internal void BeginLayout(Vector2 screen, float userScale = 1f)
    {
        ScreenSize = screen;
        PixelScale = ScaleFor(screen, userScale);
        Size = screen / PixelScale;
    }

    /// <summary>Canvas units to screen pixels (origin bottom left).</summary>
    public Vector2 CanvasToScreen(Vector2 p) => p * PixelScale;
    public Vector2 ScreenToCanvas(Vector2 p) => p / PixelScale;

    protected internal override void OnEnabled() => Engine.Ui.Add(this);
    protected internal override void OnDisabled() => Engine.Ui.Remove(this);
}
