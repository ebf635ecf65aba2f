namespace Kellmoor.Engine;

/// <summary>
/// Hands the pointer, the wheel and the navigation keys to the elements. The pointer goes to the
/// topmost element that catches it; each event goes to the nearest object up from there with a
/// handler of its kind. A press that moves past <see cref="DragThreshold"/> on something draggable
/// becomes a drag and no longer clicks. Arrow keys, the gamepad's pad or stick and Tab move the
/// focus between reachable controls; Enter, Space or the gamepad's South button press the focused
/// one; Escape or the gamepad's East button is the back key.
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem _ui;
    private readonly GameEngine _engine;
    private readonly PointerEventData _data = new();
    private SceneObject? _hoverTarget, _downTarget, _clickTarget, _dragTarget;
    private bool _dragging, _pressing;
    private Vector2 _lastPointer;
    private bool _hasLastPointer;
    private Vector2 _repeatDirection;
    private float _repeatAt;

    internal EventSystem(UiSystem ui, GameEngine engine)
    {
        _ui = ui;
        _engine = engine;
    }

    /// <summary>Screen pixels a press must move before it becomes a drag, at 720 pixels of screen height.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The control with the keyboard and gamepad focus, if any.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>The focus was moved by keys or a gamepad, so its ring is shown; the pointer hides it again.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Where the focus goes first when a navigation key is pressed and nothing has it.</summary>
    public Selectable? FirstSelected { get; set; }

    /// <summary>
    /// Keys and the gamepad move and press the focus. Off, they do neither (and the focus is dropped),
    /// for stretches where the same keys play the game.
    /// </summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>Escape or the gamepad's back button went down this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Raised when the back key goes down.</summary>
    public UiEvent OnBack { get; } = new();

    /// <summary>The topmost element under the pointer as of this frame.</summary>
    public Graphic? Hovered { get; private set; }

    /// <summary>Whether a drag is under way.</summary>
    public bool IsDragging => _dragging;

    public void SetSelected(Selectable? selectable)
    {
        if (Selected == selectable) return;
        Selected = selectable;
        if (selectable == null) FocusVisible = false;
    }

    /// <summary>Gives the focus to a control and shows the ring, as if it had been reached by keys.</summary>
    public void Focus(Selectable selectable)
    {
        SetSelected(selectable);
        FocusVisible = true;
    }

    internal void Idle()
    {
        BackPressed = false;
        Hovered = null;
        _hoverTarget = _downTarget = _clickTarget = _dragTarget = null;
        _dragging = _pressing = false;
        if (Selected != null) SetSelected(null);
        var input = _engine.Input;
        if (input.Bindings.Back.WentDown(input))
        {
            BackPressed = true;
            OnBack.Invoke(_engine.Log);
        }
    }

    internal void Process(List<Canvas> canvases)
    {
        var input = _engine.Input;
        if (Selected != null && !Selected.IsActiveAndEnabled) SetSelected(null);
        ProcessPointer(input);
        ProcessNavigation(input, canvases);
        BackPressed = input.Bindings.Back.WentDown(input);
        if (BackPressed) OnBack.Invoke(_engine.Log);
    }

    // ---- pointer -------------------------------------------------------------------------
    private void ProcessPointer(InputState input)
    {
        Vector2 at = input.PointerPosition;
        bool down = input.GetMouseButtonDown(0), up = input.GetMouseButtonUp(0);
        int id = -1;
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            at = t.Position;
            id = t.FingerId;
            down = t.Phase == TouchPhase.Began;
            up = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        }
        var delta = _hasLastPointer ? at - _lastPointer : Vector2.Zero;
        _lastPointer = at;
        _hasLastPointer = true;
        if (delta.LengthSquared() > 4f || down) FocusVisible = false;

        var hit = _ui.Raycast(at);
        Hovered = hit;
        var hitObject = hit?.SceneObject;
        var d = _data;
        d.PointerId = id;
        d.Position = at;
        d.Delta = delta;
        d.HoveredObject = hitObject;
        d.ScrollDelta = input.ScrollDelta;

        var hover = Up<IPointerEnterHandler>(hitObject) ?? Up<IPointerExitHandler>(hitObject);
        if (hover != _hoverTarget)
        {
            var old = _hoverTarget;
            _hoverTarget = hover;
            if (old != null) Send(old, EventKind.Exit);
            if (hover != null) Send(hover, EventKind.Enter);
        }

        if (down)
        {
            _pressing = true;
            d.PressPosition = at;
            d.Dragging = false;
            _dragging = false;
            _downTarget = Up<IPointerDownHandler>(hitObject);
            _clickTarget = Up<IPointerClickHandler>(hitObject);
            _dragTarget = Up<IDragHandler>(hitObject);
            d.PressedObject = _clickTarget ?? _downTarget;
            if (Selected != null && !IsWithin(hitObject, Selected.SceneObject)) SetSelected(null);
            if (_downTarget != null) Send(_downTarget, EventKind.Down);
        }

        if (_pressing && !_dragging && _dragTarget != null && !up)
        {
            float threshold = DragThreshold * MathF.Max(1f, _engine.Application.ScreenHeight / 720f);
            if ((at - d.PressPosition).LengthSquared() >= threshold * threshold)
            {
                _dragging = true;
                d.Dragging = true;
                _clickTarget = null;
                Send(_dragTarget, EventKind.BeginDrag);
            }
        }
        if (_dragging && _dragTarget != null && delta != Vector2.Zero) Send(_dragTarget, EventKind.Drag);

        if (up && _pressing)
        {
            _pressing = false;
            if (_dragging && _dragTarget != null)
            {
                // the last stretch of the move still counts before the drag ends
                if (delta != Vector2.Zero) Send(_dragTarget, EventKind.Drag);
            }
            if (_downTarget != null) Send(_downTarget, EventKind.Up);
            if (!_dragging && _clickTarget != null && Up<IPointerClickHandler>(hitObject) == _clickTarget) Send(_clickTarget, EventKind.Click);
            if (_dragging && _dragTarget != null) Send(_dragTarget, EventKind.EndDrag);
            _dragging = false;
            d.Dragging = false;
            _downTarget = _clickTarget = _dragTarget = null;
        }

        if (d.ScrollDelta != 0f)
        {
            var scroll = Up<IScrollHandler>(hitObject);
            if (scroll != null) Send(scroll, EventKind.Scroll);
        }
    }

    private enum EventKind { Enter, Exit, Down, Up, Click, BeginDrag, Drag, EndDrag, Scroll, Submit }

    /// <summary>The nearest object from <paramref name="start"/> up that has an enabled component of kind <typeparamref name="T"/>.</summary>
    private static SceneObject? Up<T>(SceneObject? start) where T : class
    {
        for (var o = start; o != null; o = o.Transform.Parent?.SceneObject)
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T && list[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    private void Send(SceneObject target, EventKind kind)
    {
        var list = target.Components;
        var d = _data;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Enter: if (c is IPointerEnterHandler en) en.OnPointerEnter(d); break;
                    case EventKind.Exit: if (c is IPointerExitHandler ex) ex.OnPointerExit(d); break;
                    case EventKind.Down: if (c is IPointerDownHandler dn) dn.OnPointerDown(d); break;
                    case EventKind.Up: if (c is IPointerUpHandler u) u.OnPointerUp(d); break;
                    case EventKind.Click: if (c is IPointerClickHandler cl) cl.OnPointerClick(d); break;
                    case EventKind.BeginDrag: if (c is IBeginDragHandler bd) bd.OnBeginDrag(d); break;
                    case EventKind.Drag: if (c is IDragHandler dr) dr.OnDrag(d); break;
                    case EventKind.EndDrag: if (c is IEndDragHandler ed) ed.OnEndDrag(d); break;
                    case EventKind.Scroll: if (c is IScrollHandler sc) sc.OnScroll(d); break;
                    case EventKind.Submit: if (c is ISubmitHandler sb) sb.OnSubmit(); break;
                }
            }
            catch (Exception e) { _engine.Log.Exception(e, c); }
        }
    }

    private static bool IsWithin(SceneObject? o, SceneObject ancestor)
    {
        for (; o != null; o = o.Transform.Parent?.SceneObject)
            if (o == ancestor) return true;
        return false;
    }

    // ---- focus ---------------------------------------------------------------------------
    private void ProcessNavigation(InputState input, List<Canvas> canvases)
    {
        if (!NavigationEnabled)
        {
            if (Selected != null) SetSelected(null);
            _repeatDirection = Vector2.Zero;
            return;
        }
        var dir = NavigationDirection(input);
        var bindings = input.Bindings;
        bool tab = !bindings.Listening && input.GetKeyDown(Key.Tab);
        bool submit = bindings.Confirm.WentDown(input);
        if (Selected != null && !IsReachable(Selected)) SetSelected(null);

        if (dir != Vector2.Zero || tab)
        {
            Selectable? next;
            if (Selected == null) next = First(canvases);
            else if (tab) next = Tabbed(canvases, Selected, input.GetKey(Key.Shift) ? -1 : 1);
            else next = Find(canvases, Selected, dir);
            if (next != null) SetSelected(next);
            if (Selected != null) FocusVisible = true;
        }
        else if (submit && Selected != null && Selected.IsInteractable())
        {
            FocusVisible = true;
            Send(Selected.SceneObject, EventKind.Submit);
        }
    }

    /// <summary>The direction of a navigation press this frame, with repeats while it is held (real time).</summary>
    private Vector2 NavigationDirection(InputState input)
    {
        var held = Vector2.Zero;
        // a tap shorter than a frame is down and up again before the frame looks: its press still counts
        var bindings = input.Bindings;
        if (Pressed(input, bindings.Left)) held.X -= 1f;
        if (Pressed(input, bindings.Right)) held.X += 1f;
        if (Pressed(input, bindings.Up)) held.Y += 1f;
        if (Pressed(input, bindings.Down)) held.Y -= 1f;
        var stick = input.GamepadStick;
        if (held == Vector2.Zero && !bindings.Listening && stick.LengthSquared() > 0.25f)
            held = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
        if (held.X != 0f && held.Y != 0f) held.Y = 0f;
        float now = (float)_engine.Time.RealTime;
        if (held == Vector2.Zero)
        {
            _repeatDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (held != _repeatDirection)
        {
            _repeatDirection = held;
            _repeatAt = now + 0.4f;
            return held;
        }
        if (now >= _repeatAt)
        {
            _repeatAt = now + 0.12f;
            return held;
        }
        return Vector2.Zero;
    }

    private static bool Pressed(InputState input, InputAction action) => action.Held(input) || action.WentDown(input);

    /// <summary>A control the pointer could reach: enabled, interactable and not covered at its centre.</summary>
    public bool IsReachable(Selectable s)
    {
        if (!s.IsInteractable() || s.RectTransform.Canvas == null) return false;
        var canvas = s.RectTransform.Canvas;
        var hit = _ui.Raycast(canvas.CanvasToScreen(s.RectTransform.CanvasRect.Center));
        return hit != null && IsWithin(hit.SceneObject, s.SceneObject);
    }

    private Selectable? First(List<Canvas> canvases)
    {
        if (FirstSelected != null && FirstSelected.IsActiveAndEnabled && IsReachable(FirstSelected)) return FirstSelected;
        // a control kept out of directional navigation (a HUD's pause button) is not where the focus starts
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var list = canvases[c].Selectables;
            for (int i = 0; i < list.Count; i++)
                if (list[i].Navigation != NavigationMode.None && IsReachable(list[i])) return list[i];
        }
        return null;
    }

    /// <summary>
    /// Tab walks the reachable controls in reading order, as they stand on the screen: rows from the
    /// top, each from the left; past the last it comes round to the first.
    /// </summary>
    private Selectable? Tabbed(List<Canvas> canvases, Selectable from, int step)
    {
        if (!IsReachable(from)) return First(canvases);
        Selectable? next = null, wrap = null;
        for (int c = 0; c < canvases.Count; c++)
        {
            var list = canvases[c].Selectables;
            for (int i = 0; i < list.Count; i++)
            {
                var s = list[i];
                if (s == from || !IsReachable(s)) continue;
                // forwards: the first control after this one, else the first of all; backwards the mirror
                bool after = step > 0 ? ReadsBefore(from, s) : ReadsBefore(s, from);
                if (after && (next == null || (step > 0 ? ReadsBefore(s, next) : ReadsBefore(next, s)))) next = s;
                if (wrap == null || (step > 0 ? ReadsBefore(s, wrap) : ReadsBefore(wrap, s))) wrap = s;
            }
        }
        return next ?? wrap ?? from;
    }

    /// <summary>Whether <paramref name="a"/> comes before <paramref name="b"/> in reading order on the screen.</summary>
    private static bool ReadsBefore(Selectable a, Selectable b)
    {
        var ra = ScreenRect(a);
        var rb = ScreenRect(b);
        float ya = ra.Y + ra.Height / 2f, yb = rb.Y + rb.Height / 2f;
        // one row while their centres are within half the lower control's height of each other
        float sameRow = MathF.Min(ra.Height, rb.Height) / 2f;
        if (MathF.Abs(ya - yb) > sameRow) return ya > yb;
        return ra.X + ra.Width / 2f < rb.X + rb.Width / 2f;
    }

    private static Rect ScreenRect(Selectable s)
    {
        var canvas = s.RectTransform.Canvas!;
        var r = s.RectTransform.CanvasRect;
        var min = canvas.CanvasToScreen(new Vector2(r.XMin, r.YMin));
        var max = canvas.CanvasToScreen(new Vector2(r.XMax, r.YMax));
        return Rect.MinMax(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Max(min.X, max.X), MathF.Max(min.Y, max.Y));
    }

    private Selectable? Find(List<Canvas> canvases, Selectable from, Vector2 dir)
    {
        if (from.Navigation == NavigationMode.Explicit)
        {
            var e = dir.X < 0f ? from.SelectOnLeft : dir.X > 0f ? from.SelectOnRight : dir.Y > 0f ? from.SelectOnUp : from.SelectOnDown;
            return e != null && IsReachable(e) ? e : from;
        }
        if (from.Navigation == NavigationMode.None) return from;
        var origin = Edge(from.RectTransform.CanvasRect, dir);
        Selectable? best = null;
        float bestScore = float.PositiveInfinity;
        for (int c = 0; c < canvases.Count; c++)
        {
            var list = canvases[c].Selectables;
            for (int i = 0; i < list.Count; i++)
            {
                var s = list[i];
                if (s == from || s.Navigation == NavigationMode.None || s.RectTransform.Canvas != from.RectTransform.Canvas) continue;
                var center = s.RectTransform.CanvasRect.Center;
                var to = center - origin;
                float along = Vector2.Dot(to, dir);
                if (along <= 0f) continue;
                float across = MathF.Abs(to.X * dir.Y - to.Y * dir.X);
                float score = along + 2f * across;
                if (score < bestScore && IsReachable(s))
                {
                    bestScore = score;
                    best = s;
                }
            }
        }
        return best ?? from;
    }

    private static Vector2 Edge(Rect r, Vector2 dir)
    {
        var c = r.Center;
        return new Vector2(c.X + dir.X * r.Width * 0.5f, c.Y + dir.Y * r.Height * 0.5f);
    }
}
