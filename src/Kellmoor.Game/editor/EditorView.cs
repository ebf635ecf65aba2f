/// <summary>
/// The part's looks in the workshop, one object per line of the file, rebuilt when the document
/// changes; while the selection is dragged its looks are only moved, so a drag builds nothing.
/// </summary>
public sealed class EditorView
{
    /// <summary>Ground drawn before the part and after its end, as the track around it.</summary>
    public const float Surroundings = 14f;

    private readonly GameEngine _engine;
    private readonly Transform _root;
    private readonly List<SceneObject?> _looks = new();
    private SceneObject? _surroundings;
    private int _builtVersion = -1;
    private int _resizeLine = -1;
    private PartItem _resizeShown;

    public EditorView(GameEngine engine, Transform root)
    {
        _engine = engine;
        _root = root;
    }

    /// <summary>The look of line <paramref name="line"/>, if it has one.</summary>
    public SceneObject? LookOf(int line) => line < _looks.Count ? _looks[line] : null;

    public void Sync(PartEditor editor)
    {
        if (editor.Document.Version != _builtVersion) Rebuild(editor);
        if (editor.Drag == EditorDrag.RESIZE && editor.SingleSelection is int line and >= 0)
        {
            if (line != _resizeLine || editor.ResizePreview != _resizeShown)
            {
                Replace(line, editor.ResizePreview, editor.CursorOf(line));
                _resizeLine = line;
                _resizeShown = editor.ResizePreview;
            }
        }
        else if (_resizeLine >= 0)
        {
            // a resize let go of without a change: the look goes back to the line's own
            if (editor.Document.ItemAt(_resizeLine) is { } item && _resizeLine < _looks.Count) Replace(_resizeLine, item, editor.CursorOf(_resizeLine));
            _resizeLine = -1;
        }
        var offset = editor.DragOffset;
        for (int i = 0; i < _looks.Count; i++)
        {
            var look = _looks[i];
            if (look == null) continue;
            bool moving = editor.Drag == EditorDrag.MOVE && editor.Selection.Contains(i);
            var at = moving ? new Vector3(offset, 0f) : Vector3.Zero;
            if (look.Transform.LocalPosition != at) look.Transform.LocalPosition = at;
        }
    }

    private void Rebuild(PartEditor editor)
    {
        _builtVersion = editor.Document.Version;
        _resizeLine = -1;
        foreach (var look in _looks)
            if (look != null) _engine.Destroy(look);
        _looks.Clear();
        if (_surroundings != null) _engine.Destroy(_surroundings);
        for (int i = 0; i < editor.Document.Lines.Count; i++)
            _looks.Add(editor.Document.ItemAt(i) is { } item ? ItemLooks.Build(_engine, _root, item, editor.CursorOf(i)) : null);

        _surroundings = new SceneObject("Surroundings");
        _surroundings.Transform.SetParent(_root, worldPositionStays: false);
        ItemLooks.AddGround(_surroundings, -Surroundings, 0f, 0f);
        var end = editor.Check.Definition?.EndPosition ?? EndOf(editor);
        ItemLooks.AddGround(_surroundings, end.X, end.X + Surroundings, end.Y);
    }

    private void Replace(int line, in PartItem item, Vector2 cursor)
    {
        if (_looks[line] is { } old) _engine.Destroy(old);
        _looks[line] = ItemLooks.Build(_engine, _root, item, cursor);
    }

    private static Vector2 EndOf(PartEditor editor)
    {
        var last = Vector2.Zero;
        foreach (var g in editor.Ground) last = new Vector2(g.EndX, g.Top);
        return last;
    }
}
