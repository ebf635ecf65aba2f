/// <summary>
/// Moves and resizes controls between two layouts by the canvas's width: the wide one they were
/// built with, and a narrow one for tall and portrait windows, where the interface scales by the
/// window's smaller side and a canvas can be as little as 720 units across.
/// </summary>
public class NarrowReflow : Component
{
    /// <summary>Canvases narrower than this use the narrow layout.</summary>
    public float narrowerThan = 900f;

    private readonly List<(RectTransform Rect, Vector2 WidePosition, Vector2 WideSize, Vector2 NarrowPosition, Vector2 NarrowSize)> _moves = new();
    private Action<bool>? _also;
    private int _applied = -1;

    /// <summary>In the narrow layout <paramref name="rect"/> stands at <paramref name="position"/>, sized <paramref name="size"/> (its own size when none).</summary>
    public NarrowReflow Move(RectTransform rect, Vector2 position, Vector2? size = null)
    {
        _moves.Add((rect, rect.AnchoredPosition, rect.SizeDelta, position, size ?? rect.SizeDelta));
        return this;
    }

    /// <summary>Anything else the layouts differ in: called with true for narrow, false for wide.</summary>
    public NarrowReflow Also(Action<bool> apply)
    {
        _also += apply;
        return this;
    }

    /// <summary>Whether the narrow layout is in place.</summary>
    public bool IsNarrow => _applied == 1;

    protected override void OnEnabled() => Apply();

    protected override void OnAfterFrame() => Apply();

    private void Apply()
    {
        var canvas = RectTransform.Of(SceneObject).Canvas;
        if (canvas == null || canvas.Size.X <= 0f) return;
        int narrow = canvas.Size.X < narrowerThan ? 1 : 0;
        if (narrow == _applied) return;
        _applied = narrow;
        foreach (var m in _moves)
        {
            m.Rect.AnchoredPosition = narrow == 1 ? m.NarrowPosition : m.WidePosition;
            m.Rect.SizeDelta = narrow == 1 ? m.NarrowSize : m.WideSize;
        }
        _also?.Invoke(narrow == 1);
    }
}
