namespace Kellmoor.Engine;

/// <summary>
/// The user interface of one engine: its canvases, their layout, hit testing, the event system and
/// the overlay. At the start of every frame (after the input snapshot) it lays the canvases out and
/// hands the pointer and navigation keys to the elements; once a frame after routines it moves
/// scroll views and state tints on real time; the drawer lays out again just before drawing, so
/// whatever the frame changed is shown.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<ScrollRect> _scrollRects = new();
    private bool _stepping;
    private int _registrations;

    internal UiSystem(GameEngine engine)
    {
        _engine = engine;
        Events = new EventSystem(this, engine);
        Overlay = new UiOverlay(this);
        engine.Input.PointerOverUi = IsPointerOverElement;
    }

    public EventSystem Events { get; }
    public UiOverlay Overlay { get; }

    /// <summary>The face of texts that name none (the game sets its body face here).</summary>
    public Font? DefaultFont { get; set; }

    /// <summary>The player's interface scale (1 = 100 %), on top of every canvas's own scaling rule.</summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    private float _interfaceScale = 1f;

    /// <summary>The enabled canvases in drawing order (sort order, then the order they were enabled in), as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _ordered;

    /// <summary>How many layouts ran; for tests and the benchmark.</summary>
    public int LayoutCount { get; private set; }

    internal void Add(Canvas c)
    {
        c.RegistrationOrder = _registrations++;
        _canvases.Add(c);
        EnsureStepping();
    }

    internal void Remove(Canvas c)
    {
        _canvases.Remove(c);
        _ordered.Remove(c);
        c.DrawList.Clear();
        c.Selectables.Clear();
    }

    internal void Add(ScrollRect s)
    {
        _scrollRects.Add(s);
        EnsureStepping();
    }

    internal void Remove(ScrollRect s) => _scrollRects.Remove(s);

    private void EnsureStepping()
    {
        if (_stepping) return;
        _stepping = true;
        _engine.FrameSystems.Add(this);
    }

    // ---- layout ---------------------------------------------------------------------------
    /// <summary>Lays every canvas out for the current screen size now.</summary>
    public void UpdateLayout()
    {
        LayoutCount++;
        var screen = new Vector2(_engine.Application.ScreenWidth, _engine.Application.ScreenHeight);
        Order();
        for (int i = 0; i < _ordered.Count; i++) LayoutCanvas(_ordered[i], screen);
    }

    private void Order()
    {
        _ordered.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = _ordered.Count;
            _ordered.Add(c);
            while (j > 0 && Before(c, _ordered[j - 1])) { _ordered[j] = _ordered[j - 1]; j--; }
            _ordered[j] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b)
        => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.RegistrationOrder < b.RegistrationOrder;

    private void LayoutCanvas(Canvas canvas, Vector2 screen)
    {
        canvas.BeginLayout(screen, InterfaceScale);
        canvas.DrawList.Clear();
        canvas.Selectables.Clear();
        var rt = canvas.RectTransform;
        var root = new Rect(Vector2.Zero, canvas.Size);
        rt.Rect = root;
        rt.CanvasRect = root;
        rt.CanvasScale = Vector2.One;
        rt.Canvas = canvas;
        var state = new Branch { Alpha = 1f, Interactable = true, Blocks = true };
        Visit(canvas, rt, root, Vector2.One, Vector2.Zero, state);
    }

    private struct Branch
    {
        public float Alpha;
        public bool Interactable, Blocks, Clipped;
        public Rect Clip;
    }

    /// <summary>The element itself (graphic, control, mask), then its children in order.</summary>
    private void Visit(Canvas canvas, RectTransform rt, Rect local, Vector2 scale, Vector2 offset, Branch state)
    {
        var group = rt.Group;
        if (group != null && group.IsActiveAndEnabled)
        {
            if (group.IgnoreParentGroups) { state.Alpha = 1f; state.Interactable = true; state.Blocks = true; }
            state.Alpha *= group.Alpha;
            state.Interactable &= group.Interactable;
            state.Blocks &= group.BlocksPointer;
        }
        var g = rt.Graphic;
        if (g != null && g.IsActiveAndEnabled)
        {
            g.GroupAlpha = state.Alpha;
            g.GroupBlocks = state.Blocks;
            g.IsClipped = state.Clipped;
            g.ClipRect = state.Clip;
            g.AfterLayout();
            canvas.DrawList.Add(new UiDrawItem { Kind = UiDrawKind.Graphic, Graphic = g });
        }
        var sel = rt.Selectable;
        if (sel != null && sel.IsActiveAndEnabled)
        {
            sel.GroupInteractable = state.Interactable;
            canvas.Selectables.Add(sel);
        }
        bool masked = rt.Mask != null && rt.Mask.IsActiveAndEnabled;
        if (masked)
        {
            var r = rt.CanvasRect;
            state.Clip = state.Clipped ? Intersect(state.Clip, r) : r;
            state.Clipped = true;
            canvas.DrawList.Add(new UiDrawItem { Kind = UiDrawKind.PushClip, Clip = state.Clip });
        }

        var t = rt.Transform;
        var line = rt.Layout;
        if (line != null && line.IsActiveAndEnabled) line.Arrange(t, local);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt == null || !crt.Enabled) continue;
            // a canvas further down draws as a root of its own
            var nested = child.GetComponent<Canvas>();
            if (nested != null && nested.Enabled) continue;
            var fit = crt.Layout;
            if (fit != null && fit.IsActiveAndEnabled) fit.Fit(crt, local);
            var r = crt.Compute(local);
            var ls = child.Transform.LocalScale;
            var own = new Vector2(ls.X, ls.Y);
            var pivot = r.Position + r.Size * crt.Pivot;
            var cScale = scale * own;
            var cOffset = scale * (pivot - pivot * own) + offset;
            var min = cScale * r.Position + cOffset;
            var size = cScale * r.Size;
            crt.Rect = r;
            crt.CanvasRect = Rect.MinMax(MathF.Min(min.X, min.X + size.X), MathF.Min(min.Y, min.Y + size.Y),
                MathF.Max(min.X, min.X + size.X), MathF.Max(min.Y, min.Y + size.Y));
            crt.CanvasScale = cScale;
            crt.Canvas = canvas;
            crt.LayoutFrame = LayoutCount;
            Visit(canvas, crt, r, cScale, cOffset, state);
        }
        if (masked) canvas.DrawList.Add(new UiDrawItem { Kind = UiDrawKind.PopClip });
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    // ---- hit testing ----------------------------------------------------------------------
    /// <summary>
    /// The topmost graphic at a screen point (pixels, origin bottom left) that catches the pointer:
    /// canvases from the top, each from its last-drawn element back, skipping graphics that are not
    /// raycast targets or sit in a group that lets the pointer through. As of the last layout.
    /// </summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int ci = _ordered.Count - 1; ci >= 0; ci--)
        {
            var canvas = _ordered[ci];
            if (!canvas.IsActiveAndEnabled) continue;
            var p = canvas.ScreenToCanvas(screen);
            var list = canvas.DrawList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i].Graphic;
                if (g == null || !g.RaycastTarget || !g.GroupBlocks || !g.IsActiveAndEnabled) continue;
                if (g.Hits(p)) return g;
            }
        }
        return null;
    }

    /// <summary>Whether the pointer (<paramref name="fingerId"/> -1) or that finger is over an element that catches it.</summary>
    public bool IsPointerOverElement(int fingerId = -1)
    {
        var input = _engine.Input;
        var at = input.PointerPosition;
        if (fingerId >= 0)
        {
            bool found = false;
            for (int i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                if (t.FingerId == fingerId) { at = t.Position; found = true; break; }
            }
            if (!found) return false;
        }
        return Raycast(at) != null;
    }

    // ---- the frame ------------------------------------------------------------------------
    /// <summary>Start of a frame, after the input snapshot: forget the overlay, lay out, hand out input.</summary>
    internal void BeginFrame()
    {
        Overlay.Clear();
        if (_canvases.Count == 0 && _ordered.Count == 0)
        {
            Events.Idle();
            return;
        }
        UpdateLayout();
        Events.Process(_ordered);
    }

    void IFrameSystem.Step(GameEngine engine)
    {
        float dt = engine.Time.UnscaledDelta;
        for (int i = 0; i < _scrollRects.Count; i++)
        {
            var s = _scrollRects[i];
            try { s.Step(dt); } catch (Exception e) { engine.Log.Exception(e, s); }
        }
        for (int c = 0; c < _ordered.Count; c++)
        {
            var list = _ordered[c].Selectables;
            for (int i = 0; i < list.Count; i++) list[i].UpdateTint(dt);
        }
    }
}
