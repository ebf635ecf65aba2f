/// <summary>
/// What the workshop draws over the scene each frame: the grid in world units, the outlines of the
/// hovered, selected and faulty items with each problem's message on its item, the size handle, the
/// selection band, the palette's frames and keys, and the status lines. Texts are the editor's cached
/// strings; nothing here allocates.
/// </summary>
public static class EditorOverlay
{
    private static readonly Color GridMinor = new(1f, 1f, 1f, 0.10f);
    private static readonly Color GridMajor = new(1f, 1f, 1f, 0.28f);
    private static readonly Color Origin = new(0.3f, 0.55f, 1f, 0.8f);
    private static readonly Color Selected = new(1f, 0.85f, 0.2f, 1f);
    private static readonly Color Hovered = new(1f, 1f, 1f, 0.7f);
    // light enough to read on the labels' dark shade
    private static readonly Color Problem = new(1f, 0.6f, 0.52f, 1f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.72f);
    private static readonly Color TextColor = new(1f, 0.97f, 0.9f, 1f);

    /// <summary>The status lines' band at the top, in an 800-pixel window; a narrower one wraps the lines and the band grows.</summary>
    public const float StatusHeight = 104f;

    public static void Draw(UiOverlay overlay, Camera camera, EditorSession session, int hover, EditorPalette palette)
    {
        var editor = session.Editor;
        float width = camera.Engine.Application.ScreenWidth, height = camera.Engine.Application.ScreenHeight;
        Grid(overlay, camera, width, height);
        var document = editor.Document;
        var offset = editor.DragOffset;
        for (int i = 0; i < document.Lines.Count; i++)
        {
            if (document.ItemAt(i) is not { } item) continue;
            bool selected = editor.Selection.Contains(i);
            var box = editor.BoxOf(i);
            if (selected && editor.Drag == EditorDrag.MOVE) box = box.Moved(offset.X, offset.Y);
            if (selected && editor.Drag == EditorDrag.RESIZE) box = ItemBox.Of(editor.ResizePreview, editor.CursorOf(i));
            if (editor.Check.ProblemOn(i + 1) is { } problem)
            {
                Outline(overlay, camera, box, Problem, 2f);
                var at = ToOverlay(camera, new Vector2(box.Left, box.Top));
                Label(overlay, problem.Message, new Vector2(at.X, at.Y - 22f), Problem, width);
            }
            if (selected) Outline(overlay, camera, box, Selected, 2f);
            else if (i == hover) Outline(overlay, camera, box, Hovered, 1f);
            if (selected && editor.SingleSelection == i && ItemSizes.Resizable(item))
            {
                var handle = ToOverlay(camera, ItemSizes.Handle(editor.Drag == EditorDrag.RESIZE ? editor.ResizePreview : item, box));
                overlay.DrawRect(new Rect(handle.X - 5f, handle.Y - 5f, 10f, 10f), Selected);
            }
        }
        Places(overlay, camera, session, width, Status(overlay, session, width, draw: false));
        if (editor.Drag == EditorDrag.BAND)
        {
            var band = new ItemBox(MathF.Min(editor.DragStart.X, editor.DragNow.X), MathF.Min(editor.DragStart.Y, editor.DragNow.Y),
                MathF.Max(editor.DragStart.X, editor.DragNow.X), MathF.Max(editor.DragStart.Y, editor.DragNow.Y));
            Outline(overlay, camera, band, Hovered, 1f);
        }
        Palette(overlay, editor, palette, width);
        Status(overlay, session, width, draw: true);
    }

    /// <summary>Problems that have a place on the track but no line of their own (a gap, the first obstacle), and where the last play-test failed.</summary>
    private static void Places(UiOverlay overlay, Camera camera, EditorSession session, float width, float statusBottom)
    {
        float listed = statusBottom + 6f;
        foreach (var p in session.Editor.Check.Problems)
        {
            if (p.Line > 0) continue;
            if (p.X is not float x)
            {
                // the part as a whole: listed under the status lines
                Label(overlay, p.Message, new Vector2(8f, listed), Problem, width);
                listed += 21f;
                continue;
            }
            var top = ToOverlay(camera, new Vector2(x, 4f));
            overlay.DrawRect(new Rect(top.X - 1.5f, top.Y, 3f, ToOverlay(camera, new Vector2(x, -1f)).Y - top.Y), Problem);
            Label(overlay, p.Message, new Vector2(top.X + 6f, top.Y), Problem, width);
        }
        if (session.FailedAt is { } failed)
        {
            var at = ToOverlay(camera, failed);
            overlay.DrawRect(new Rect(at.X - 8f, at.Y - 8f, 16f, 16f), Problem);
            Label(overlay, session.FailureText, new Vector2(at.X + 12f, at.Y - 10f), Problem, width);
        }
    }

    private static void Grid(UiOverlay overlay, Camera camera, float width, float height)
    {
        var low = camera.ScreenToWorldPointOnPlane(Vector2.Zero, 0f);
        var high = camera.ScreenToWorldPointOnPlane(new Vector2(width, height), 0f);
        // at most a few hundred lines: far out, only every fifth unit is drawn
        int step = high.X - low.X > 160f ? 5 : 1;
        for (int x = (int)MathF.Floor(low.X / step) * step; x <= high.X; x += step)
        {
            float sx = ToOverlay(camera, new Vector2(x, 0f)).X;
            overlay.DrawRect(new Rect(sx, 0f, 1f, height), x == 0 ? Origin : x % 5 == 0 ? GridMajor : GridMinor);
        }
        for (int y = (int)MathF.Floor(low.Y / step) * step; y <= high.Y; y += step)
        {
            float sy = ToOverlay(camera, new Vector2(0f, y)).Y;
            overlay.DrawRect(new Rect(0f, sy, width, 1f), y == 0 ? Origin : y % 5 == 0 ? GridMajor : GridMinor);
        }
    }

    private static void Palette(UiOverlay overlay, PartEditor editor, EditorPalette palette, float width)
    {
        var tools = EditorTools.All;
        for (int i = 0; i < tools.Length; i++)
        {
            var r = palette.CellRect(i);
            bool chosen = tools[i].Tool == editor.Tool;
            OutlineRect(overlay, r, chosen ? Selected : Hovered, chosen ? 3f : 1f);
            overlay.DrawText(tools[i].KeyName, new Vector2(r.X + 3f, r.Y + 1f), 13f, chosen ? Selected : TextColor);
        }
        // the chosen tool's name over the palette
        var first = palette.CellRect(0);
        Label(overlay, EditorTools.LabelOf(GameEngine.Current!, EditorTools.Of(editor.Tool)), new Vector2(first.X, first.Y - 22f), Selected, width);
    }

    /// <summary>The size of the key lines; a window too narrow for one wraps it between its keys (three spaces).</summary>
    public const float KeyLineSize = 14f;
    public const string KeyGap = "   ";
    private const float StatusSize = 18f;

    /// <summary>Draws the status band (or only measures it) and returns its bottom.</summary>
    private static float Status(UiOverlay overlay, EditorSession session, float width, bool draw)
    {
        float room = width - 16f;
        int statusLines = Wrap(overlay, false, session.StatusLine, "|", 0f, StatusSize, room, default);
        int keyLines = 0;
        foreach (var key in EditorSession.KeyLineKeys) keyLines += Wrap(overlay, false, GameText.Get(key), KeyGap, 0f, KeyLineSize, room, default);
        float keysTop = 4f + statusLines * (StatusSize + 4f);
        float messageTop = keysTop + keyLines * (KeyLineSize + 3f) + 2f;
        float bottom = MathF.Max(StatusHeight, messageTop + 20f);
        if (!draw) return bottom;
        overlay.DrawRect(new Rect(0f, 0f, width, bottom), Shade);
        Wrap(overlay, true, session.StatusLine, "|", 4f, StatusSize, room, TextColor);
        float y = keysTop;
        foreach (var key in EditorSession.KeyLineKeys)
            y += Wrap(overlay, true, GameText.Get(key), KeyGap, y, KeyLineSize, room, Hovered) * (KeyLineSize + 3f);
        overlay.DrawText(session.Message, new Vector2(8f, messageTop), 15f, Selected);
        return bottom;
    }

    /// <summary>
    /// Lays <paramref name="text"/> out from <paramref name="top"/> in lines no wider than <paramref name="room"/>,
    /// breaking only before a <paramref name="gap"/>, drawing them when asked; returns the lines' count.
    /// </summary>
    private static int Wrap(UiOverlay overlay, bool draw, ReadOnlySpan<char> text, ReadOnlySpan<char> gap, float top, float size, float room, Color color)
    {
        int lines = 0;
        while (text.Length > 0)
        {
            // the longest run of whole pieces that fits, at least one piece
            int end = text.Length;
            if (overlay.Measure(text, size) > room)
            {
                end = -1;
                int from = 1;
                while (from < text.Length)
                {
                    int at = text[from..].IndexOf(gap);
                    if (at < 0) break;
                    at += from;
                    if (end >= 0 && overlay.Measure(text[..at].TrimEnd(), size) > room) break;
                    end = at;
                    from = at + gap.Length;
                }
                if (end < 0) end = text.Length;
            }
            if (draw) overlay.DrawText(text[..end].TrimEnd(), new Vector2(8f, top + lines * (size + (gap.Length == 1 ? 4f : 3f))), size, color);
            lines++;
            text = text[end..].TrimStart();
            // a line broken before the status line's bar starts with it
            if (gap.Length == 1 && text.Length > 0 && text[0] == gap[0]) text = text[1..].TrimStart();
        }
        return Math.Max(lines, 1);
    }

    private static void Label(UiOverlay overlay, string text, Vector2 at, Color color, float width)
    {
        const float size = 15f;
        float w = overlay.Measure(text, size);
        if (w <= 0f) w = text.Length * size * 0.5f;
        // kept inside the window: a message on an item near the right edge moves left
        float right = width - 6f;
        if (at.X + w > right) at.X = MathF.Max(6f, right - w);
        overlay.DrawRect(new Rect(at.X - 3f, at.Y - 1f, w + 6f, size + 4f), Shade);
        overlay.DrawText(text, at, size, color);
    }

    private static void Outline(UiOverlay overlay, Camera camera, in ItemBox box, Color color, float thickness)
    {
        var a = ToOverlay(camera, new Vector2(box.Left, box.Top));
        var b = ToOverlay(camera, new Vector2(box.Right, box.Bottom));
        OutlineRect(overlay, new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y), color, thickness);
    }

    private static void OutlineRect(UiOverlay overlay, Rect r, Color color, float t)
    {
        overlay.DrawRect(new Rect(r.X - t, r.Y - t, r.Width + 2f * t, t), color);
        overlay.DrawRect(new Rect(r.X - t, r.Y + r.Height, r.Width + 2f * t, t), color);
        overlay.DrawRect(new Rect(r.X - t, r.Y, t, r.Height), color);
        overlay.DrawRect(new Rect(r.X + r.Width, r.Y, t, r.Height), color);
    }

    /// <summary>A point of the track's plane in the overlay's pixels (origin top left, y down).</summary>
    public static Vector2 ToOverlay(Camera camera, Vector2 part)
    {
        var s = camera.WorldToScreenPoint(new Vector3(part, 0f));
        return new Vector2(s.X, camera.Engine.Application.ScreenHeight - s.Y);
    }
}
