namespace Kellmoor.Engine;

/// <summary>
/// A TrueType face: its file (which the window's drawer turns into a glyph atlas) and its metrics,
/// read in managed code so that text is measured, wrapped and aligned the same headless and in the
/// window. A size is the height from the face's ascender to its descender, as raylib counts it.
/// </summary>
public sealed class Font
{
    // Latin-1 looked up in an array; everything else through the map
    private readonly float[] _latinAdvance = new float[256];
    private readonly int[] _latinGlyph = new int[256];
    private readonly TrueTypeMetrics _metrics;

    private Font(string name, byte[] data, TrueTypeMetrics metrics)
    {
        Name = name;
        Data = data;
        _metrics = metrics;
        float em = metrics.Ascender - metrics.Descender;
        Ascent = metrics.Ascender / em;
        Descent = -metrics.Descender / em;
        LineHeight = (metrics.Ascender - metrics.Descender + metrics.LineGap) / em;
        for (int c = 0; c < 256; c++)
        {
            int g = metrics.GlyphIndex(c);
            _latinGlyph[c] = g;
            _latinAdvance[c] = metrics.Advance(g) / em;
        }
    }

    /// <summary>Reads a face from the bytes of its file; a broken file throws <see cref="InvalidDataException"/>.</summary>
    public static Font Load(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            return new Font(name, data, TrueTypeMetrics.Read(data));
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException($"Font \"{name}\" could not be read: {e.Message}", e);
        }
    }

    public string Name { get; }

    /// <summary>The file's bytes, for the drawer.</summary>
    public byte[] Data { get; }

    /// <summary>Ascender above the baseline, per unit of size.</summary>
    public float Ascent { get; }

    /// <summary>Descender below the baseline (positive), per unit of size.</summary>
    public float Descent { get; }

    /// <summary>Distance between baselines per unit of size (ascent + descent + the face's line gap).</summary>
    public float LineHeight { get; }

    public bool HasGlyph(int codepoint) => Glyph(codepoint) != 0;

    /// <summary>How far the pen moves after <paramref name="codepoint"/>, per unit of size.</summary>
    public float Advance(int codepoint)
    {
        if ((uint)codepoint < 256u) return _latinAdvance[codepoint];
        return _metrics.Advance(_metrics.GlyphIndex(codepoint)) / (float)(_metrics.Ascender - _metrics.Descender);
    }

    /// <summary>Kerning between two characters, per unit of size (usually negative or 0).</summary>
    public float Kerning(int left, int right)
        => _metrics.Kerning(Glyph(left), Glyph(right)) / (float)(_metrics.Ascender - _metrics.Descender);

    /// <summary>Width of a single line of text at <paramref name="size"/>.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0f;
        int prev = -1;
        for (int i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (prev >= 0) w += Kerning(prev, c);
            w += Advance(c);
            prev = c;
        }
        return w * size;
    }

    private int Glyph(int codepoint) => (uint)codepoint < 256u ? _latinGlyph[codepoint] : _metrics.GlyphIndex(codepoint);

    public override string ToString() => Name;
}
