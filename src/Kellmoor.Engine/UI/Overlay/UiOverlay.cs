using System.Globalization;

namespace Kellmoor.Engine;

/// <summary>
/// Immediate-mode drawing over everything else: texts and filled rectangles at pixel positions
/// (from the top-left corner, y down), asked for anew every frame (the frame-time readout, the
/// developer overlay, a full-screen fade). What is asked for during a frame is drawn at its end and
/// forgotten when the next frame starts. Texts are copied into one reused buffer.
/// </summary>
public sealed class UiOverlay
{
    private OverlayCommand[] _commands = new OverlayCommand[32];
    private char[] _chars = new char[1024];
    private int _count, _charCount;
    private readonly UiSystem _ui;

    internal UiOverlay(UiSystem ui) => _ui = ui;

    public int Count => _count;
    public OverlayCommand this[int index] => _commands[index];
    public ReadOnlySpan<char> TextOf(in OverlayCommand command) => new(_chars, command.CharStart, command.CharCount);

    /// <summary>The face a text without one is drawn in: the user interface's default (none: the drawer's built-in one).</summary>
    public Font? FontOf(in OverlayCommand command) => command.Font ?? _ui.DefaultFont;

    public void DrawRect(Rect area, Color color)
    {
        ref var c = ref Next();
        c.Kind = OverlayCommandKind.Rect;
        c.Area = area;
        c.Color = color;
        c.Font = null;
        c.CharCount = 0;
    }

    /// <summary>A text with its top-left corner at <paramref name="topLeft"/>, <paramref name="size"/> pixels high.</summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, Font? font = null)
    {
        if (_charCount + text.Length > _chars.Length) Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _charCount + text.Length));
        text.CopyTo(_chars.AsSpan(_charCount));
        ref var c = ref Next();
        c.Kind = OverlayCommandKind.Text;
        c.Area = new Rect(topLeft.X, topLeft.Y, 0f, 0f);
        c.Color = color;
        c.Size = size;
        c.Font = font;
        c.CharStart = _charCount;
        c.CharCount = text.Length;
        _charCount += text.Length;
    }

    /// <summary>A label followed by a number, formatted into the buffer without a string ("fps 60").</summary>
    public void DrawNumber(ReadOnlySpan<char> label, double value, ReadOnlySpan<char> format, Vector2 topLeft, float size, Color color, Font? font = null)
    {
        Span<char> buffer = stackalloc char[128];
        int n = Math.Min(label.Length, 96);
        label[..n].CopyTo(buffer);
        if (!value.TryFormat(buffer[n..], out int written, format, CultureInfo.InvariantCulture)) written = 0;
        DrawText(buffer[..(n + written)], topLeft, size, color, font);
    }

    /// <summary>Width in pixels of a text drawn at <paramref name="size"/> (0 without a face to measure by).</summary>
    public float Measure(ReadOnlySpan<char> text, float size, Font? font = null)
        => (font ?? _ui.DefaultFont)?.Measure(text, size) ?? 0f;

    internal void Clear()
    {
        _count = 0;
        _charCount = 0;
    }

    private ref OverlayCommand Next()
    {
        if (_count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        return ref _commands[_count++];
    }
}
