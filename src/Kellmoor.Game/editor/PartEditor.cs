/// <summary>
/// The editor's state and what the pointer and the keys do to it, in part coordinates: the tool, the
/// selection, the clipboard, a drag under way, and the part's check, kept up to date with the
/// document. The editor scene feeds it input and draws it; the tests drive it directly. Nothing a
/// frame does while idle or dragging allocates: boxes and the check are rebuilt only when the
/// document changes.
/// </summary>
public sealed partial class PartEditor
{
    private ItemBox[] _boxes = Array.Empty<ItemBox>();
    private Vector2[] _cursors = Array.Empty<Vector2>();
    private readonly List<GroundPiece> _ground = new();
    private int _seenVersion = -1;

    public PartEditor(PartDocument document) => Open(document);

    public PartDocument Document { get; private set; } = null!;

    /// <summary>The look at the document as of its current version.</summary>
    public PartCheck Check { get; private set; } = new();

    public EditorTool Tool { get; set; }

    public List<int> Selection { get; } = new();

    public List<PartItem> Clipboard { get; } = new();

    public EditorDrag Drag { get; private set; }
    public Vector2 DragStart { get; private set; }
    public Vector2 DragNow { get; private set; }

    /// <summary>How far a move drag has taken the selection so far, on the half-unit grid.</summary>
    public Vector2 DragOffset => Drag == EditorDrag.MOVE ? new Vector2(ItemSizes.Snap(DragNow.X - DragStart.X), ItemSizes.Snap(DragNow.Y - DragStart.Y)) : Vector2.Zero;

    /// <summary>The item being resized as it would be if the pointer let go now.</summary>
    public PartItem ResizePreview { get; private set; }

    /// <summary>Ground as the editor lays it from the track lines, sound or not.</summary>
    public IReadOnlyList<GroundPiece> Ground => _ground;

    /// <summary>Goes up whenever what is shown changes (an edit, a selection, a tool).</summary>
    public int ViewVersion { get; private set; }

    public void Open(PartDocument document)
    {
        Document = document;
        Selection.Clear();
        Drag = EditorDrag.NONE;
        _seenVersion = -1;
        Refresh();
    }

    /// <summary>Looks at the document again if it changed since the last look; true when it did.</summary>
    public bool Refresh()
    {
        if (_seenVersion == Document.Version) return false;
        Relayout();
        return true;
    }

    // apart from Refresh: the lambda below captures a local, and its closure would be made at the
    // start of the method holding that local, on every frame's early return too
    private void Relayout()
    {
        _seenVersion = Document.Version;
        int n = Document.Lines.Count;
        if (_boxes.Length != n)
        {
            _boxes = new ItemBox[n];
            _cursors = new Vector2[n];
        }
        var cursor = Vector2.Zero;
        _ground.Clear();
        bool gap = false;
        for (int i = 0; i < n; i++)
        {
            _cursors[i] = cursor;
            if (Document.ItemAt(i) is not { } item) continue;
            _boxes[i] = ItemBox.Of(item, cursor);
            switch (item.Kind)
            {
                case PartItemKind.GROUND:
                    if (_ground.Count > 0 && !gap && _ground[^1].Top == cursor.Y) _ground[^1] = _ground[^1] with { EndX = cursor.X + item.Width };
                    else _ground.Add(new GroundPiece(cursor.X, cursor.X + item.Width, cursor.Y));
                    cursor.X += item.Width;
                    gap = false;
                    break;
                case PartItemKind.GAP:
                    cursor.X += item.Width;
                    gap = true;
                    break;
                case PartItemKind.UP: cursor.Y += item.Height; break;
                case PartItemKind.DOWN: cursor.Y -= item.Height; break;
            }
        }
        Selection.RemoveAll(i => i >= n || Document.ItemAt(i) == null);
        Check = PartValidator.Validate(Document);
        ViewVersion++;
    }

    /// <summary>Gives the part another name (its file name, and so its place in the difficulty order); the messages follow.</summary>
    public void Rename(string name)
    {
        if (!PartFiles.IsValidName(name) || name == Document.Name) return;
        Document.Name = name;
        Relayout();
    }

    public ItemBox BoxOf(int line) => _boxes[line];

    /// <summary>Where the track stands before line <paramref name="line"/>.</summary>
    public Vector2 CursorOf(int line) => _cursors[line];

    /// <summary>The line of the item under <paramref name="p"/>: objects before track, the last drawn first; −1 for none.</summary>
    public int HitTest(Vector2 p)
    {
        for (int pass = 0; pass < 2; pass++)
            for (int i = Document.Lines.Count - 1; i >= 0; i--)
            {
                if (Document.ItemAt(i) is not { } item || item.IsTrack != (pass == 1)) continue;
                if (_boxes[i].Contains(p, 0.1f)) return i;
            }
        return -1;
    }

    /// <summary>The single selected line, or −1.</summary>
    public int SingleSelection => Selection.Count == 1 ? Selection[0] : -1;

    /// <summary>The height something standing from <paramref name="left"/> to <paramref name="right"/> comes to rest at, dropped from <paramref name="y"/>.</summary>
    public float RestHeight(float left, float right, float y)
    {
        float best = float.NegativeInfinity;
        foreach (var g in _ground)
            if (g.StartX < right && left < g.EndX && g.Top <= y + 0.75f) best = MathF.Max(best, g.Top);
        for (int i = 0; i < Document.Lines.Count; i++)
            if (Document.ItemAt(i) is { Kind: PartItemKind.BLOCK } b && b.X < right && left < b.X + b.Width && b.Y + b.Height <= y + 0.75f)
                best = MathF.Max(best, b.Y + b.Height);
        return float.IsNegativeInfinity(best) ? ItemSizes.Snap(y) : best;
    }

    private void Changed() => ViewVersion++;
}
