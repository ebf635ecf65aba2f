namespace Kellmoor.Engine;

/// <summary>
/// Breaks a text into lines (at new lines, and at spaces or inside over-long words when wrapping),
/// aligns them in a rectangle and places every visible character. Works on spans into buffers the
/// caller keeps, so laying out again allocates nothing once the buffers are big enough.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Lays out <paramref name="text"/> and returns how many glyphs went into <paramref name="glyphs"/>
    /// (grown when too small). Blanks are measured but not placed; trailing blanks of the whole text
    /// are ignored, so a text padded with blanks aligns by what it shows.
    /// </summary>
    public static int Layout(ReadOnlySpan<char> text, Font font, float size, float lineSpacing, Vector2 box,
        TextAnchor anchor, bool wrap, ref PlacedGlyph[] glyphs, out Vector2 extent)
    {
        int end = text.Length;
        while (end > 0 && (text[end - 1] == ' ' || text[end - 1] == '\t')) end--;
        text = text[..end];
        float lineHeight = font.LineHeight * size * lineSpacing;
        float width = wrap ? MathF.Max(box.X, 0f) : float.PositiveInfinity;

        // first pass: count lines and the widest, to know the vertical start
        int lines = 0;
        float widest = 0f;
        int start = 0;
        while (start <= text.Length)
        {
            int next = NextLine(text, start, font, size, width, out int lineEnd, out float lineWidth);
            lines++;
            widest = MathF.Max(widest, lineWidth);
            if (next < 0) break;
            start = next;
        }
        float height = lines == 0 ? 0f : (lines - 1) * lineHeight + (font.Ascent + font.Descent) * size;
        extent = new Vector2(widest, height);
        int column = (int)anchor % 3, row = (int)anchor / 3;
        float top = row == 0 ? 0f : row == 1 ? (box.Y - height) * 0.5f : box.Y - height;

        if (glyphs.Length < text.Length) Array.Resize(ref glyphs, Math.Max(text.Length, glyphs.Length * 2));
        int count = 0;
        start = 0;
        float lineTop = top;
        while (start <= text.Length)
        {
            int next = NextLine(text, start, font, size, width, out int lineEnd, out float lineWidth);
            float x = column == 0 ? 0f : column == 1 ? (box.X - lineWidth) * 0.5f : box.X - lineWidth;
            int prev = -1;
            for (int i = start; i < lineEnd; i++)
            {
                int c = text[i];
                if (prev >= 0) x += font.Kerning(prev, c) * size;
                if (c != ' ' && c != '\t')
                {
                    glyphs[count++] = new PlacedGlyph { Codepoint = c, X = x, LineTop = lineTop };
                }
                x += Advance(font, c, size);
                prev = c;
            }
            lineTop += lineHeight;
            if (next < 0) break;
            start = next;
        }
        return count;
    }

    /// <summary>
    /// Finds where the line starting at <paramref name="start"/> ends and where the next one starts
    /// (-1 when this is the last), and the line's width without its trailing blanks.
    /// </summary>
    private static int NextLine(ReadOnlySpan<char> text, int start, Font font, float size, float width,
        out int lineEnd, out float lineWidth)
    {
        float x = 0f;
        int lastBreak = -1;
        float widthAtBreak = 0f;
        int prev = -1;
        float visibleWidth = 0f;
        for (int i = start; i < text.Length; i++)
        {
            int c = text[i];
            if (c == '\n')
            {
                lineEnd = i;
                lineWidth = visibleWidth;
                return i + 1;
            }
            float kern = prev >= 0 ? font.Kerning(prev, c) * size : 0f;
            float advance = Advance(font, c, size);
            bool blank = c == ' ' || c == '\t';
            if (!blank && x + kern + advance > width && i > start)
            {
                if (lastBreak >= 0)
                {
                    lineEnd = lastBreak;
                    lineWidth = widthAtBreak;
                    int next = lastBreak;
                    while (next < text.Length && (text[next] == ' ' || text[next] == '\t')) next++;
                    return next;
                }
                // a word longer than the line is cut where it no longer fits
                lineEnd = i;
                lineWidth = visibleWidth;
                return i;
            }
            if (blank && (i == start || (text[i - 1] != ' ' && text[i - 1] != '\t')))
            {
                lastBreak = i;
                widthAtBreak = visibleWidth;
            }
            x += kern + advance;
            if (!blank) visibleWidth = x;
            prev = c;
        }
        lineEnd = text.Length;
        lineWidth = visibleWidth;
        return -1;
    }

    private static float Advance(Font font, int c, float size) => (c == '\t' ? font.Advance(' ') * 4f : font.Advance(c)) * size;
}
