using System.Text;

namespace Kellmoor.Engine;

/// <summary>
/// A text in a font, size and colour, aligned and wrapped in its rectangle, with an optional outline
/// and shadow. Its characters live in a buffer of its own: <see cref="SetText(ReadOnlySpan{char})"/>,
/// <see cref="SetText(StringBuilder)"/> and <see cref="SetNumber(long)"/> change them without making a string,
/// so a score that changes every frame allocates nothing.
/// </summary>
public sealed class Text : Graphic
{
    private char[] _chars = new char[16];
    private int _length;
    private string? _string = "";
    private int _version, _laidOutVersion = -1;
    private PlacedGlyph[] _glyphs = new PlacedGlyph[16];
    private int _glyphCount;
    private Vector2 _laidOutBox = new(float.NaN, float.NaN);
    private Font? _laidOutFont;

    public Text() => RaycastTarget = false;

    /// <summary>The face; none takes the user interface's default font.</summary>
    public Font? Font
    {
        get => _font;
        set { if (_font != value) { _font = value; _version++; } }
    }

    private Font? _font;
    private float _fontSize = 24f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private float _lineSpacing = 1f;

    /// <summary>Size in canvas units (ascender to descender).</summary>
    public float FontSize
    {
        get => _fontSize;
        set { if (_fontSize != value) { _fontSize = value; _version++; } }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; _version++; } }
    }

    /// <summary>Breaks lines at the rectangle's width; off, lines run on past it.</summary>
    public bool Wrap
    {
        get => _wrap;
        set { if (_wrap != value) { _wrap = value; _version++; } }
    }

    /// <summary>Multiplies the distance between baselines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing != value) { _lineSpacing = value; _version++; } }
    }

    /// <summary>Outline colour; transparent or a width of 0 draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Shadow colour; transparent draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in canvas units (y up: negative is below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    /// <summary>The text as a string; reading it after a buffer change makes one string then.</summary>
    public string Content
    {
        get => _string ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _string)) return;
            SetText(value.AsSpan());
            _string = value;
        }
    }

    /// <summary>The characters as they stand, without making a string.</summary>
    public ReadOnlySpan<char> Characters => new(_chars, 0, _length);

    /// <summary>Rises whenever the characters or the look of the layout change.</summary>
    public int Version => _version;

    /// <summary>Copies the characters in; nothing changes (and nothing is laid out again) when they are the same.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Characters)) return;
        Reserve(text.Length);
        text.CopyTo(_chars);
        _length = text.Length;
        Changed();
    }

    /// <summary>Copies a builder's characters in, chunk by chunk, without making a string.</summary>
    public void SetText(StringBuilder text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int n = text.Length;
        if (n == _length && Same(text)) return;
        Reserve(n);
        int at = 0;
        foreach (var chunk in text.GetChunks())
        {
            chunk.Span.CopyTo(_chars.AsSpan(at));
            at += chunk.Length;
        }
        _length = n;
        Changed();
    }

    /// <summary>Shows a whole number in plain decimal digits.</summary>
    public void SetNumber(long value)
    {
        Span<char> digits = stackalloc char[NumberChars.MaxDigits];
        SetText(digits[..NumberChars.Write(digits, default, value, default)]);
    }

    /// <summary>Shows a prefix and a whole number after it ("x3", "Gold 120").</summary>
    public void SetNumber(ReadOnlySpan<char> prefix, long value, ReadOnlySpan<char> suffix = default)
    {
        Span<char> buffer = stackalloc char[prefix.Length + suffix.Length + NumberChars.MaxDigits <= 256 ? 256 : 0];
        if (buffer.Length == 0) { SetNumber(value); return; }
        SetText(buffer[..NumberChars.Write(buffer, prefix, value, suffix)]);
    }

    /// <summary>The laid-out glyphs as of the last layout (blanks are not placed).</summary>
    public ReadOnlySpan<PlacedGlyph> Glyphs => new(_glyphs, 0, _glyphCount);

    /// <summary>The face the last layout used.</summary>
    public Font? LaidOutFont => _laidOutFont;

    /// <summary>Width of the widest line and height of all lines, in canvas units, as of the last layout.</summary>
    public Vector2 Extent { get; private set; }

    /// <summary>Lays the text out now in a box of the given size (the layout does this every frame it is shown).</summary>
    public void LayoutIn(Vector2 box)
    {
        var font = _font ?? (SceneObject != null ? Engine.Ui.DefaultFont : null);
        if (_laidOutVersion == _version && box == _laidOutBox && font == _laidOutFont) return;
        _laidOutVersion = _version;
        _laidOutBox = box;
        _laidOutFont = font;
        if (font == null)
        {
            _glyphCount = 0;
            Extent = Vector2.Zero;
            return;
        }
        _glyphCount = TextLayout.Layout(Characters, font, _fontSize, _lineSpacing, box, _alignment, _wrap, ref _glyphs, out var extent);
        Extent = extent;
    }

    internal override void AfterLayout() => LayoutIn(RectTransform.Rect.Size);

    private bool Same(StringBuilder text)
    {
        int at = 0;
        foreach (var chunk in text.GetChunks())
        {
            if (!chunk.Span.SequenceEqual(new ReadOnlySpan<char>(_chars, at, chunk.Length))) return false;
            at += chunk.Length;
        }
        return true;
    }

    /// <summary>Room for <paramref name="n"/> characters now, so a longer text later makes no new array.</summary>
    public void Reserve(int n)
    {
        if (_chars.Length < n) Array.Resize(ref _chars, Math.Max(n, _chars.Length * 2));
        // the glyphs get room with the characters, when the text is set: a menu's text first laid out
        // in the frame the menu first shows then makes no array there
        if (_glyphs.Length < _chars.Length) Array.Resize(ref _glyphs, _chars.Length);
    }

    private void Changed()
    {
        _string = null;
        _version++;
    }
}
