/// <summary>Texts from outside (a promotion's name) cut with "..." to the one line their box shows.</summary>
public static class OneLineText
{
    private const string Ellipsis = "...";

    /// <summary>
    /// <paramref name="content"/> as it fits on one line <paramref name="width"/> wide in
    /// <paramref name="font"/> at <paramref name="size"/>; as it stands without a face to measure by.
    /// </summary>
    public static string Fit(string content, Font? font, float size, float width)
    {
        if (font == null || width <= 0f || font.Measure(content, size) <= width) return content;
        // the longest start that fits with the ellipsis after it
        int lo = 0, hi = content.Length;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (font.Measure(string.Concat(content.AsSpan(0, mid), Ellipsis), size) <= width) lo = mid;
            else hi = mid - 1;
        }
        if (lo > 0 && char.IsHighSurrogate(content[lo - 1])) lo--;
        return content[..lo].TrimEnd() + Ellipsis;
    }

    /// <summary>Sets <paramref name="text"/> to <paramref name="content"/> cut to its box's width.</summary>
    public static void Set(Text text, string content, GameEngine engine)
        => text.Content = Fit(content, text.Font ?? engine.Ui.DefaultFont, text.FontSize, text.RectTransform.SizeDelta.X);
}
