using System.Globalization;

/// <summary>One argument of <see cref="TemplateText"/>: a whole number or a text, neither boxed.</summary>
public readonly struct TemplateArg
{
    private readonly string? _text;
    private readonly long _number;

    private TemplateArg(string? text, long number)
    {
        _text = text;
        _number = number;
    }

    public static implicit operator TemplateArg(string text) => new(text ?? "", 0);
    public static implicit operator TemplateArg(long number) => new(null, number);

    /// <summary>Writes the argument at the start of <paramref name="into"/>; the characters written, or -1 when they do not fit.</summary>
    public int WriteTo(Span<char> into)
    {
        if (_text == null) return _number.TryFormat(into, out int n, default, CultureInfo.InvariantCulture) ? n : -1;
        if (!_text.AsSpan().TryCopyTo(into)) return -1;
        return _text.Length;
    }
}

/// <summary>
/// A text-table template's "{0}" … "{3}" filled into a text's own characters, so a screen that shows
/// dates and scores (the daily run's) makes no string, no boxed number and no argument array. A brace
/// that is no such placeholder is copied as it stands.
/// </summary>
public static class TemplateText
{
    private const int Room = 256;

    public static void Show(Text text, string template, TemplateArg a0, TemplateArg a1 = default, TemplateArg a2 = default, TemplateArg a3 = default)
    {
        Span<char> buffer = stackalloc char[Room];
        int n = 0;
        for (int i = 0; i < template.Length; i++)
        {
            char c = template[i];
            if (c == '{' && i + 2 < template.Length && template[i + 2] == '}' && template[i + 1] is >= '0' and <= '3')
            {
                var arg = (template[i + 1] - '0') switch { 0 => a0, 1 => a1, 2 => a2, _ => a3 };
                int written = arg.WriteTo(buffer[n..]);
                if (written < 0) break;
                n += written;
                i += 2;
                continue;
            }
            if (n == buffer.Length) break;
            buffer[n++] = c;
        }
        text.SetText(buffer[..n]);
    }
}
