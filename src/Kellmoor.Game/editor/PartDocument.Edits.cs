/// <summary>The edit commands: place, move, change, delete, paste; track edits keep the end offset and what lies beyond in step.</summary>
public sealed partial class PartDocument
{
    private const float Epsilon = 1e-4f;

    /// <summary>Places an object at the end of the file, or a piece of track at the end of the track; returns its line.</summary>
    public int Place(PartItem item)
    {
        if (item.IsTrack) return InsertTrack(TrackInsertionLine(), item);
        var lines = new List<PartLine>(_lines) { PartLine.Of(item, CarriageReturns) };
        Commit(lines.ToArray());
        return lines.Count - 1;
    }

    /// <summary>
    /// Puts a piece of track before line <paramref name="at"/>: everything that lies beyond it moves
    /// on with the track (a wider piece pushes it right, a step lifts it), and the end follows.
    /// </summary>
    public int InsertTrack(int at, PartItem item)
    {
        if (!item.IsTrack || item.Kind == PartItemKind.END) throw new ArgumentException("only ground, gap, up and down are inserted into the track", nameof(item));
        at = Math.Clamp(at, 0, _lines.Length);
        var start = TrackCursorBefore(at);
        var lines = new List<PartLine>(_lines);
        lines.Insert(at, PartLine.Of(item, CarriageReturns));
        var (dx, dy) = Advance(item);
        ShiftBeyond(lines, start.X, dx, dy);
        Commit(FixEnd(lines));
        return at;
    }

    /// <summary>
    /// Puts a piece of track at <paramref name="x"/>: a ground run there is split in two around it (a
    /// gap or a step in the middle of the ground), beyond the track's end it is added at the end.
    /// </summary>
    public int InsertTrackAt(float x, PartItem item)
    {
        for (int i = 0; i < _lines.Length; i++)
        {
            if (_lines[i].Item is not { Kind: PartItemKind.GROUND } ground) continue;
            float start = TrackCursorBefore(i).X;
            if (x <= start + Epsilon || x >= start + ground.Width - Epsilon) continue;
            float before = x - start;
            var lines = new List<PartLine>(_lines);
            lines[i] = lines[i].With(PartItem.Ground(before));
            var (dx, dy) = Advance(item);
            lines.Insert(i + 1, PartLine.Of(item, CarriageReturns));
            lines.Insert(i + 2, PartLine.Of(PartItem.Ground(ground.Width - before), CarriageReturns));
            ShiftBeyond(lines, x, dx, dy);
            Commit(FixEnd(lines));
            return i + 1;
        }
        return InsertTrack(TrackInsertionLine(), item);
    }

    /// <summary>Writes <paramref name="item"/> in place of line <paramref name="index"/>'s statement (a resize, a new material).</summary>
    public void Replace(int index, PartItem item)
    {
        if (index < 0 || index >= _lines.Length || string.IsNullOrWhiteSpace(_lines[index].Text.Split('#')[0]))
            throw new ArgumentException($"line {index + 1} holds no statement", nameof(index));
        // a statement the editor could not read is taken for an object being mended
        var old = ItemAt(index) ?? item with { Kind = PartItemKind.BLOCK };
        if (old.IsTrack != item.IsTrack) throw new ArgumentException("track and objects do not replace each other", nameof(item));
        var lines = new List<PartLine>(_lines);
        lines[index] = lines[index].With(item);
        if (item.IsTrack && item.Kind != PartItemKind.END)
        {
            var start = TrackCursorBefore(index);
            var (ox, oy) = Advance(old);
            var (nx, ny) = Advance(item);
            ShiftBeyond(lines, start.X + ox, nx - ox, ny - oy, skip: index);
            lines = new List<PartLine>(FixEnd(lines));
        }
        Commit(lines.ToArray());
    }

    /// <summary>Moves the objects on <paramref name="indices"/> by (dx, dy) as one step; track lines stay.</summary>
    public void Move(IReadOnlyList<int> indices, float dx, float dy)
    {
        var lines = (PartLine[])_lines.Clone();
        bool any = false;
        foreach (int i in indices)
        {
            if (ItemAt(i) is not { } item || item.IsTrack) continue;
            lines[i] = lines[i].With(item.MovedBy(dx, dy));
            any = true;
        }
        if (any) Commit(lines);
    }

    /// <summary>Deletes the lines <paramref name="indices"/>; taking out track pulls what lies beyond back with it.</summary>
    public void Delete(IReadOnlyList<int> indices)
    {
        var lines = new List<PartLine>(_lines);
        bool track = false;
        foreach (int i in indices.Distinct().OrderByDescending(i => i))
        {
            if (i < 0 || i >= lines.Count) continue;
            if (lines[i].Item is { IsTrack: true } t)
            {
                if (t.Kind == PartItemKind.END) continue;
                float startX = TrackCursorOf(lines, i).X;
                var (dx, dy) = Advance(t);
                lines.RemoveAt(i);
                ShiftBeyond(lines, startX + dx, -dx, -dy);
                track = true;
                continue;
            }
            lines.RemoveAt(i);
        }
        Commit(track ? FixEnd(lines) : lines.ToArray());
    }

    /// <summary>The objects on <paramref name="indices"/>, for pasting later.</summary>
    public List<PartItem> Copy(IReadOnlyList<int> indices)
    {
        var items = new List<PartItem>();
        foreach (int i in indices.Order())
            if (ItemAt(i) is { IsTrack: false } item) items.Add(item);
        return items;
    }

    /// <summary>Pastes copied objects moved by (dx, dy) at the end of the file as one step; returns their lines.</summary>
    public List<int> Paste(IReadOnlyList<PartItem> items, float dx, float dy)
    {
        var lines = new List<PartLine>(_lines);
        var placed = new List<int>();
        foreach (var item in items)
        {
            if (item.IsTrack) continue;
            placed.Add(lines.Count);
            lines.Add(PartLine.Of(item.MovedBy(dx, dy), CarriageReturns));
        }
        if (placed.Count > 0) Commit(lines.ToArray());
        return placed;
    }

    /// <summary>How far a piece of track moves the cursor.</summary>
    private static (float Dx, float Dy) Advance(in PartItem item) => item.Kind switch
    {
        PartItemKind.GROUND or PartItemKind.GAP => (item.Width, 0f),
        PartItemKind.UP => (0f, item.Height),
        PartItemKind.DOWN => (0f, -item.Height),
        // the end and every object leave the track's cursor where it is
        PartItemKind.END or PartItemKind.BLOCK or PartItemKind.DOOR or PartItemKind.FENCE or PartItemKind.BOULDER
            or PartItemKind.CHEST or PartItemKind.COIN or PartItemKind.GOLD_LINE or PartItemKind.GOLD_ARC
            or PartItemKind.GEM or PartItemKind.ROPE or PartItemKind.CHAIN or PartItemKind.PLATFORM => (0f, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(item), item.Kind, "an item kind without its advance"),
    };

    /// <summary>Moves every object standing at or beyond <paramref name="fromX"/> by (dx, dy); the track itself is left to <see cref="FixEnd"/>.</summary>
    private static void ShiftBeyond(List<PartLine> lines, float fromX, float dx, float dy, int skip = -1)
    {
        if (dx == 0f && dy == 0f) return;
        for (int i = 0; i < lines.Count; i++)
        {
            if (i == skip || lines[i].Item is not { } item || item.IsTrack) continue;
            if (item.X >= fromX - Epsilon) lines[i] = lines[i].With(item.MovedBy(dx, dy));
        }
    }

    /// <summary>The end offset rewritten to where the track now ends (a line is added after the track when there is none).</summary>
    private PartLine[] FixEnd(List<PartLine> lines)
    {
        float x = 0f, y = 0f;
        int endLine = -1, lastTrack = -1;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Item is not { IsTrack: true } t) continue;
            if (t.Kind == PartItemKind.END)
            {
                endLine = i;
                continue;
            }
            var (dx, dy) = Advance(t);
            x += dx;
            y += dy;
            lastTrack = i;
        }
        var end = new PartItem(PartItemKind.END, x, y);
        if (endLine >= 0)
        {
            if (lines[endLine].Item != end) lines[endLine] = lines[endLine].With(end);
        }
        else lines.Insert(lastTrack + 1, PartLine.Of(end, CarriageReturns));
        return lines.ToArray();
    }

    /// <summary>Where the track's cursor stands before line <paramref name="index"/> is read.</summary>
    public Vector2 TrackCursorBefore(int index) => TrackCursorOf(_lines, index);

    private static Vector2 TrackCursorOf(IReadOnlyList<PartLine> lines, int index)
    {
        float x = 0f, y = 0f;
        for (int i = 0; i < index && i < lines.Count; i++)
        {
            if (lines[i].Item is not { IsTrack: true } t) continue;
            var (dx, dy) = Advance(t);
            x += dx;
            y += dy;
        }
        return new Vector2(x, y);
    }

    /// <summary>The line a new piece of track goes before: the end line, else after the last piece.</summary>
    private int TrackInsertionLine()
    {
        int last = -1;
        for (int i = 0; i < _lines.Length; i++)
        {
            if (_lines[i].Item is not { IsTrack: true } t) continue;
            if (t.Kind == PartItemKind.END) return i;
            last = i;
        }
        return last + 1;
    }
}
