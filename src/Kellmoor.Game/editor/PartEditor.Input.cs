/// <summary>The pointer and the keys: select, move, resize, place, and the commands on the selection.</summary>
public sealed partial class PartEditor
{
    /// <summary>
    /// In part units, measured from the handle's centre; a press exactly this far away still takes
    /// hold.
    /// </summary>
    private const float HandleReach = 0.35f;

    /// <summary>The pointer went down at <paramref name="p"/> (part coordinates); <paramref name="add"/>: Shift held.</summary>
    public void PointerDown(Vector2 p, bool add = false)
    {
        // _boxes and _cursors are indexed by line below, so they must match the document's current
        // lines first; this also drops selected lines that no longer hold an item.
        Refresh();
        DragStart = DragNow = p;
        if (Tool != EditorTool.SELECT)
        {
            int placed = Place(Tool, p);
            Select(placed, false);
            // the new piece follows the pointer until it lets go
            Drag = Document.ItemAt(placed) is { IsTrack: false } ? EditorDrag.MOVE : EditorDrag.NONE;
            return;
        }
        // The handle is tried before the hit test, otherwise a press on it where another item lies
        // would select that item instead of resizing.
        int single = SingleSelection;
        if (single >= 0 && Document.ItemAt(single) is { } selected && ItemSizes.Resizable(selected)
            && Vector2.Distance(ItemSizes.Handle(selected, _boxes[single]), p) <= HandleReach)
        {
            Drag = EditorDrag.RESIZE;
            ResizePreview = selected;
            Changed();
            return;
        }
        int hit = HitTest(p);
        if (hit < 0)
        {
            // With Shift the band adds to what is selected; without it, a click on empty space
            // deselects everything.
            if (!add) Selection.Clear();
            Drag = EditorDrag.BAND;
            Changed();
            return;
        }
        // A press on an already selected item leaves the selection whole, so a group can be
        // dragged by any of its members.
        if (!Selection.Contains(hit)) Select(hit, add);
        Drag = Document.ItemAt(hit) is { IsTrack: false } ? EditorDrag.MOVE : EditorDrag.NONE;
    }

    public void PointerMove(Vector2 p)
    {
        DragNow = p;
        // The preview is worked out from the document's item each time, not from the last preview,
        // so successive moves do not add up.
        if (Drag == EditorDrag.RESIZE && SingleSelection is int line and >= 0 && Document.ItemAt(line) is { } item)
            ResizePreview = ItemSizes.PulledTo(item, _cursors[line], p);
    }

    public void PointerUp(Vector2 p)
    {
        // Must run while Drag is still RESIZE, or the preview would miss the release point.
        PointerMove(p);
        var drag = Drag;
        Drag = EditorDrag.NONE;
        switch (drag)
        {
            case EditorDrag.MOVE:
                // The offset is snapped, not the positions: an item at X 0.25 pulled by 1.0 lands
                // at 1.25. It is the same sum as DragOffset, so items land where the drag showed
                // them, and a plain click gives zero and no edit.
                var offset = new Vector2(ItemSizes.Snap(p.X - DragStart.X), ItemSizes.Snap(p.Y - DragStart.Y));
                if (offset != Vector2.Zero) Document.Move(Selection, offset.X, offset.Y);
                break;
            case EditorDrag.RESIZE:
                int line = SingleSelection;
                if (line >= 0 && Document.ItemAt(line) is { } item && item != ResizePreview) Document.Replace(line, ResizePreview);
                break;
            case EditorDrag.BAND:
                // The band may be drawn in any direction, so its corners are sorted: from (4, 3)
                // to (1, 5) gives 1, 3, 4, 5.
                var band = new ItemBox(MathF.Min(DragStart.X, p.X), MathF.Min(DragStart.Y, p.Y), MathF.Max(DragStart.X, p.X), MathF.Max(DragStart.Y, p.Y));
                for (int i = 0; i < Document.Lines.Count; i++)
                    if (Document.ItemAt(i) is { IsTrack: false } && _boxes[i].Intersects(band) && !Selection.Contains(i)) Selection.Add(i);
                break;
        }
        // Refresh raises ViewVersion only after an edit; Changed covers a band or a drag that
        // ended without one.
        Refresh();
        Changed();
    }

    /// <summary>Puts down what <paramref name="tool"/> places at <paramref name="p"/>, resting on what is under it; returns its line.</summary>
    public int Place(EditorTool tool, Vector2 p)
    {
        // RestHeight reads _ground, which must reflect the latest edit.
        Refresh();
        var item = EditorTools.Prototype(tool);
        float x = ItemSizes.Snap(p.X), y = ItemSizes.Snap(p.Y);
        if (item.IsTrack) return Document.InsertTrackAt(x, item);
        switch (item.Kind)
        {
            case PartItemKind.BLOCK:
                // Blocks go to whole units, not half ones: a press at (2.7, 3.2) over ground at
                // height 2 gives X 2, tests the span 2 to 3 and sets Y to 2.
                item = item with { X = MathF.Floor(p.X), Y = RestHeight(MathF.Floor(p.X), MathF.Floor(p.X) + 1f, p.Y) };
                break;
            case PartItemKind.ROPE:
            case PartItemKind.CHAIN:
                // The length reaches down to whatever lies under the hook: hook at 5, ground at 1,
                // length 4, capped at MaxLength. With nothing below, RestHeight returns the
                // snapped y, the difference is 0 and the prototype's length stays.
                float under = RestHeight(x - 0.1f, x + 0.1f, y);
                item = item with { X = x, Y = y, Height = y - under >= 0.5f ? MathF.Min(y - under, HangingParser.MaxLength) : item.Height };
                break;
            case PartItemKind.PLATFORM:
                // X is the platform's left end, so a press at x 4 puts it at 2.5.
                item = item with { X = x - 1.5f, Y = y };
                break;
            case PartItemKind.DOOR:
            case PartItemKind.FENCE:
            case PartItemKind.BOULDER:
            case PartItemKind.CHEST:
                var info = PropKinds.Of(item.PropKind);
                // A prop's X is its bottom centre, so its footprint runs half its width to either
                // side.
                item = item with { X = x, Y = RestHeight(x - info.Width * 0.5f, x + info.Width * 0.5f, p.Y) };
                break;
            case PartItemKind.COIN:
            case PartItemKind.GEM:
            case PartItemKind.GOLD_LINE:
            case PartItemKind.GOLD_ARC:
                // MovedBy shifts both ends of a row, keeping the prototype's shape.
                item = item.MovedBy(x, y);
                break;
            // track pieces went in above
            case PartItemKind.GROUND:
            case PartItemKind.GAP:
            case PartItemKind.UP:
            case PartItemKind.DOWN:
            case PartItemKind.END:
            default:
                throw new ArgumentOutOfRangeException(nameof(tool), tool, "a tool whose item has no place rule");
        }
        return Document.Place(item);
    }

    public void Select(int line, bool add)
    {
        if (!add) Selection.Clear();
        if (line >= 0 && !Selection.Contains(line)) Selection.Add(line);
        Changed();
    }

    public void DeleteSelection()
    {
        if (Selection.Count == 0) return;
        Document.Delete(Selection);
        Selection.Clear();
        Refresh();
    }

    public void CopySelection()
    {
        Clipboard.Clear();
        Clipboard.AddRange(Document.Copy(Selection));
    }

    /// <summary>Pastes the clipboard with its first piece at <paramref name="at"/> (snapped); the pasted pieces become the selection.</summary>
    public void Paste(Vector2 at)
    {
        if (Clipboard.Count == 0) return;
        var first = Clipboard[0];
        // All pieces shift by the first one's offset and so keep their spacing.
        var placed = Document.Paste(Clipboard, ItemSizes.Snap(at.X - first.X), ItemSizes.Snap(at.Y - first.Y));
        Refresh();
        Selection.Clear();
        Selection.AddRange(placed);
        Changed();
    }

    public void Nudge(float dx, float dy)
    {
        if (Selection.Count == 0) return;
        Document.Move(Selection, dx, dy);
        // Enough without Changed, since the selection stays as it is and an edit raises
        // ViewVersion here.
        Refresh();
    }

    /// <summary>The keyboard's resize of the single selected item.</summary>
    public void ResizeSelection(int dw, int dh)
    {
        int line = SingleSelection;
        if (line < 0 || Document.ItemAt(line) is not { } item || !ItemSizes.Resizable(item)) return;
        var resized = ItemSizes.Stepped(item, dw, dh);
        // Items compare by value, so a step that changes nothing makes no edit.
        if (resized != item) Document.Replace(line, resized);
        Refresh();
    }

    public void Undo()
    {
        if (Document.Undo()) Refresh();
    }

    public void Redo()
    {
        if (Document.Redo()) Refresh();
    }

    public void ChooseTool(EditorTool tool)
    {
        Tool = tool;
        Changed();
    }

    /// <summary>Escape's first use: back to the select tool, nothing selected.</summary>
    public void ClearToolAndSelection()
    {
        Tool = EditorTool.SELECT;
        Selection.Clear();
        Changed();
    }

    public void SelectAll()
    {
        Selection.Clear();
        // Track is left out, so moving or deleting everything selected here leaves the ground in
        // place.
        for (int i = 0; i < Document.Lines.Count; i++)
            if (Document.ItemAt(i) is { IsTrack: false }) Selection.Add(i);
        Changed();
    }
}
