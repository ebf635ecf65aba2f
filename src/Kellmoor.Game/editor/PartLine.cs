/// <summary>
/// One line of a part's file exactly as it stands (<see cref="Text"/>, without its line break), and
/// the statement on it when the editor could read one. Rewriting an item keeps the line's comment.
/// </summary>
public sealed class PartLine
{
    private PartLine(string text, PartItem? item, string comment, bool carriageReturn)
    {
        Text = text;
        Item = item;
        Comment = comment;
        CarriageReturn = carriageReturn;
    }

    public string Text { get; }

    /// <summary>The statement on the line; null for a blank line, a comment or a statement the editor cannot read.</summary>
    public PartItem? Item { get; }

    /// <summary>The comment at the end of the line with the blanks before it ("  # on the step"), or "".</summary>
    public string Comment { get; }

    /// <summary>The line ended in "\r\n" in its file.</summary>
    public bool CarriageReturn { get; }

    public static PartLine Read(string text, bool carriageReturn)
    {
        int hash = text.IndexOf('#');
        string statement = hash >= 0 ? text[..hash] : text;
        string comment = "";
        if (hash >= 0)
        {
            int start = hash;
            while (start > 0 && char.IsWhiteSpace(text[start - 1])) start--;
            comment = text[start..];
        }
        return new PartLine(text, PartItem.TryRead(statement, out var item) ? item : null, comment, carriageReturn);
    }

    public static PartLine Of(PartItem item, bool carriageReturn = false) => new(item.Format(), item, "", carriageReturn);

    /// <summary>This line with <paramref name="item"/> written in place of its statement.</summary>
    public PartLine With(PartItem item) => new(item.Format() + Comment, item, Comment, CarriageReturn);
}
