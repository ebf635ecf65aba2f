namespace Kellmoor.Engine;

/// <summary>
/// A scroll view: its content (a child of the viewport) is dragged inside the viewport, keeps
/// moving with inertia when let go, is pulled back elastically past its ends, and follows the
/// wheel. Positions are the content's anchored position; normalised positions run 0..1 from the
/// left (bottom) end to the right (top) end. Runs on real time, so it scrolls in a paused game.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;
    private bool _hasPrevious;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; by default this object's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds (about) the content takes to spring back past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public UiEvent<PointerEventData> OnBeginDragEvent { get; } = new();
    public UiEvent<PointerEventData> OnDragEvent { get; } = new();
    public UiEvent<PointerEventData> OnEndDragEvent { get; } = new();

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    private RectTransform View => Viewport ?? RectTransform.Of(SceneObject);

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    /// <summary>Stops any coasting.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    // ---- pointer --------------------------------------------------------------------------
    public void OnBeginDrag(PointerEventData data)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        _dragging = true;
        _velocity = Vector2.Zero;
        // from where the press began, so the content keeps under the finger
        _pointerStart = ToLocal(data.PressPosition);
        _contentStart = Content.AnchoredPosition;
        OnBeginDragEvent.Invoke(data, Engine.Log);
    }

    public void OnDrag(PointerEventData data)
    {
        if (!_dragging || Content == null) return;
        var delta = ToLocal(data.Position) - _pointerStart;
        var position = _contentStart + delta;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        var offset = Offset(position - current);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var view = View.Rect.Size;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
        OnDragEvent.Invoke(data, Engine.Log);
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (!_dragging) return;
        _dragging = false;
        OnEndDragEvent.Invoke(data, Engine.Log);
    }

    public void OnScroll(PointerEventData data)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        // the wheel turned away from the player shows what lies above (or to the right)
        float notches = -data.ScrollDelta;
        var delta = Vertical ? new Vector2(0f, notches) : new Vector2(-notches, 0f);
        if (!Horizontal && !Vertical) return;
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == ScrollMovementType.Clamped) position += Offset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    // ---- every frame ---------------------------------------------------------------------
    /// <summary>Coasts, springs back and clamps; the user interface calls it once a frame with real time.</summary>
    internal void Step(float dt)
    {
        if (Content == null || dt <= 0f) return;
        var offset = Offset(Vector2.Zero);
        var position = Content.AnchoredPosition;
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float o = axis == 0 ? offset.X : offset.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovementType.Elastic && o != 0f)
                {
                    p = Mathx.SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                if (axis == 0) { _velocity.X = v; position.X = p; }
                else { _velocity.Y = v; position.Y = p; }
            }
            if (!Horizontal) { position.X = Content.AnchoredPosition.X; _velocity.X = 0f; }
            if (!Vertical) { position.Y = Content.AnchoredPosition.Y; _velocity.Y = 0f; }
            if (MovementType == ScrollMovementType.Clamped) position += Offset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        var now = Content.AnchoredPosition;
        if (_dragging && Inertia && _hasPrevious)
        {
            var measured = (now - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, measured, MathF.Min(1f, dt * 10f));
        }
        _previousPosition = now;
        _hasPrevious = true;
    }

    // ---- geometry ------------------------------------------------------------------------
    /// <summary>The content's rectangle in the viewport's layout space, if it moved by <paramref name="delta"/>.</summary>
    private void Bounds(Vector2 delta, out Rect view, out Vector2 min, out Vector2 max)
    {
        view = View.Rect;
        var content = Content!.Compute(view);
        min = content.Position + delta;
        max = min + content.Size;
        // content smaller than the view keeps to it by its pivot
        var pivot = Content.Pivot;
        if (content.Width < view.Width)
        {
            float excess = view.Width - content.Width;
            min.X -= excess * pivot.X;
            max.X += excess * (1f - pivot.X);
        }
        if (content.Height < view.Height)
        {
            float excess = view.Height - content.Height;
            min.Y -= excess * pivot.Y;
            max.Y += excess * (1f - pivot.Y);
        }
    }

    /// <summary>How far the content must move back to cover the view again, after a move by <paramref name="delta"/>.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted) return Vector2.Zero;
        Bounds(delta, out var view, out var min, out var max);
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > view.XMin) offset.X = view.XMin - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (min.Y > view.YMin) offset.Y = view.YMin - min.Y;
            else if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content == null) return 0f;
        var view = View.Rect;
        var content = Content.Compute(view);
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        float viewMin = axis == 0 ? view.XMin : view.YMin;
        float contentMin = axis == 0 ? content.XMin : content.YMin;
        if (hidden <= 0f) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        var view = View.Rect;
        var content = Content.Compute(view);
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        float viewMin = axis == 0 ? view.XMin : view.YMin;
        float contentMin = axis == 0 ? content.XMin : content.YMin;
        float shift = viewMin - value * hidden - contentMin;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += shift; else p.Y += shift;
        SetContentPosition(p);
    }

    private void SetContentPosition(Vector2 p)
    {
        if (Content == null || p == Content.AnchoredPosition) return;
        Content.AnchoredPosition = p;
        OnValueChanged.Invoke(NormalizedPosition, Engine.Log);
    }

    private Vector2 ToLocal(Vector2 screen)
    {
        var view = View;
        float scale = view.Canvas?.PixelScale ?? 1f;
        var s = view.CanvasScale;
        return new Vector2(screen.X / scale / (s.X == 0f ? 1f : s.X), screen.Y / scale / (s.Y == 0f ? 1f : s.Y));
    }

    /// <summary>How far a pull of <paramref name="overStretch"/> past an end shows: less and less the further it goes.</summary>
    internal static float RubberDelta(float overStretch, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretch) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * MathF.Max(viewSize, 1f) * MathF.Sign(overStretch);

    protected internal override void OnEnabled() => Engine.Ui.Add(this);

    protected internal override void OnDisabled()
    {
        Engine.Ui.Remove(this);
        _dragging = false;
        _hasPrevious = false;
        _velocity = Vector2.Zero;
    }
}
