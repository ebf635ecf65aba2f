/// <summary>
/// Snaps a horizontal scroll view to one card at a time: a quick short drag moves exactly one card
/// its way, anything else settles on the nearest card. The wheel, the arrow keys, the pad and
/// <see cref="Step"/> move one card too. Positions are the view's normalised ones, 0 at the first
/// card and 1 at the last.
/// </summary>
public class SimpleSnap : Component
{
    public AnimationCurve lerpAnimation = new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));
    public float lerpSpeed = 17f;
    public Vector2 swipeThreshold = new(0.125f, 0.5f);
    public float swipeTime = 0.5f;
    public OnChangeEvent onValueChanged = new();
    public ScrollRect? scrollRect;
    public int childCount;
    public float snapStep;
    public float start;
    public float target;
    public float stateTime;
    public bool lerp;
    public float startDragPosition;

    /// <summary>Keys and the pad step the cards only while this is set (the menu's own keys).</summary>
    public bool keyboardSteps = true;

    /// <summary>An event whose callbacks take the index of the card snapped to.</summary>
    public sealed class OnChangeEvent
    {
        private readonly List<Action<int>> _listeners = new();
        public void AddListener(Action<int> a) => _listeners.Add(a);
        public void Invoke(int index)
        {
            for (int i = 0; i < _listeners.Count; i++) _listeners[i](index);
        }
    }

    private bool _hooked;

    protected override void OnFirstFrame()
    {
        scrollRect ??= GetComponent<ScrollRect>();
        Hook();
    }

    private void Hook()
    {
        if (_hooked || scrollRect == null) return;
        _hooked = true;
        scrollRect.OnBeginDragEvent.AddListener(_ => BeginDrag());
        scrollRect.OnEndDragEvent.AddListener(_ => EndDrag());
    }

    private float Position
    {
        get => scrollRect?.HorizontalNormalizedPosition ?? 0f;
        set { if (scrollRect != null) scrollRect.HorizontalNormalizedPosition = value; }
    }

    private int CountCards() => scrollRect?.Content != null ? ActiveChildren(scrollRect.Content.Transform) : childCount;

    private static int ActiveChildren(Transform t)
    {
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++) if (t.GetChild(i).SceneObject.ActiveSelf) n++;
        return n;
    }

    public void BeginDrag()
    {
        stateTime = 0f;
        lerp = false;
        startDragPosition = Position;
    }

    public void EndDrag()
    {
        childCount = CountCards();
        scrollRect?.StopMovement();
        SnapAfterDrag(Position);
    }

    /// <summary>Where a drag that ended at <paramref name="position"/> snaps to, then starts the snap.</summary>
    public void SnapAfterDrag(float position)
    {
        if (childCount < 2) return;
        snapStep = 1f / (childCount - 1);
        float d = position - startDragPosition;
        float ad = MathF.Abs(d);
        bool swipe = ad > swipeThreshold.X / childCount && ad < swipeThreshold.Y / childCount && stateTime < swipeTime;
        if (swipe) target = (IndexOf(startDragPosition) + (d < 0f ? -1 : 1)) * snapStep;
        else target = IndexOf(position) * snapStep;
        BeginSnap(position);
    }

    private void BeginSnap(float from)
    {
        target = Math.Clamp(target, 0f, 1f);
        start = from;
        stateTime = 0f;
        lerp = true;
    }

    /// <summary>Moves one card to the right (+1) or left (−1) from the card aimed at.</summary>
    public void Step(int direction)
    {
        childCount = CountCards();
        if (childCount < 2) return;
        snapStep = 1f / (childCount - 1);
        int from = lerp ? GetIndex() : IndexOf(Position);
        target = (from + direction) * snapStep;
        scrollRect?.StopMovement();
        BeginSnap(Position);
    }

    /// <summary>Jumps to a card at once (opening the menu on the worn skin).</summary>
    public void JumpTo(int index)
    {
        childCount = CountCards();
        if (childCount < 2) return;
        snapStep = 1f / (childCount - 1);
        target = Math.Clamp(index * snapStep, 0f, 1f);
        lerp = false;
        Position = target;
        onValueChanged.Invoke(GetIndex());
    }

    /// <summary>The card nearest a position, halves going to the even one.</summary>
    public int IndexOf(float position) => (int)MathF.Round((childCount - 1) * position, MidpointRounding.ToEven);

    public int GetIndex() => IndexOf(target);

    public SceneObject? GetSelected()
    {
        var content = scrollRect?.Content?.Transform;
        int index = GetIndex();
        if (content == null || index < 0 || index >= content.ChildCount) return null;
        return content.GetChild(index).SceneObject;
    }

    protected override void OnFrame()
    {
        // the menus run on real time: they snap the same while the game is slowed or paused
        stateTime += Time.UnscaledDelta;
        ReadSteps();
        if (!lerp) return;
        float t = stateTime * lerpSpeed;
        Position = start + lerpAnimation.Evaluate(MathF.Min(t, 1f)) * (target - start);
        if (t >= 1f)
        {
            lerp = false;
            onValueChanged.Invoke(GetIndex());
        }
    }

    private void ReadSteps()
    {
        if (scrollRect == null || scrollRect.IsDragging) return;
        var input = Engine.Input;
        if (scrollRect.Viewport != null && input.ScrollDelta != 0f && scrollRect.Viewport.ScreenRect.Contains(input.PointerPosition))
            Step(input.ScrollDelta > 0f ? -1 : 1);
        if (!keyboardSteps) return;
        if (input.Bindings.Left.WentDown(input)) Step(-1);
        else if (input.Bindings.Right.WentDown(input)) Step(1);
    }
}
