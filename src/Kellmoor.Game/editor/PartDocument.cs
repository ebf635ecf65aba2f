/// <summary>
/// A level part being edited: the lines of its file, each kept exactly as read until an edit
/// rewrites it, so a part loaded and saved again is the same text byte for byte. Every edit is one
/// step of <see cref="History"/>. No drawing and no input here: the editor scene and the tests both
/// drive these commands.
/// </summary>
public sealed partial class PartDocument
{
    private PartLine[] _lines;
    private readonly bool _finalNewline;

    private PartDocument(string name, PartLine[] lines, bool finalNewline)
    {
        Name = name;
        _lines = lines;
        _finalNewline = finalNewline;
    }

    /// <summary>The part's name: its file name without ".part".</summary>
    public string Name { get; set; }

    public IReadOnlyList<PartLine> Lines => _lines;

    public EditHistory History { get; } = new();

    /// <summary>Goes up with every change of the text (an edit, an undo, a redo), so a view knows to look again.</summary>
    public int Version { get; private set; }

    /// <summary>A new part: a stretch of flat ground and its end.</summary>
    public static PartDocument New(string name, float length = 24f) =>
        Load(name, "ground " + LevelPartParser.Format(length) + "\nend " + LevelPartParser.Format(length) + " 0\n");

    /// <summary>The workshop's new part: flat ground with a crate in the knight's way, so it opens with no problem to show (a part asks for a bomb).</summary>
    public static PartDocument Starter(string name) => Load(name, "ground 24\nend 24 0\nblock wood 1x1 12 0\n");

    public static PartDocument Load(string name, string text)
    {
        var raw = text.Split('\n');
        bool finalNewline = raw.Length > 1 && raw[^1].Length == 0;
        int count = finalNewline ? raw.Length - 1 : text.Length == 0 ? 0 : raw.Length;
        var lines = new PartLine[count];
        for (int i = 0; i < count; i++)
        {
            string line = raw[i];
            // the last line of a file without a final line break has no "\r" of its own
            bool cr = line.EndsWith('\r') && (i < count - 1 || finalNewline);
            lines[i] = PartLine.Read(cr ? line[..^1] : line, cr);
        }
        return new PartDocument(name, lines, finalNewline);
    }

    /// <summary>The file's text: the lines as they stand, with their own line breaks.</summary>
    public string Save()
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < _lines.Length; i++)
        {
            text.Append(_lines[i].Text);
            if (i < _lines.Length - 1 || _finalNewline) text.Append(_lines[i].CarriageReturn ? "\r\n" : "\n");
        }
        return text.ToString();
    }

    public string FileName => Name + LevelPartParser.Extension;

    /// <summary>The item on line <paramref name="index"/> (0-based), if the line holds one.</summary>
    public PartItem? ItemAt(int index) => index >= 0 && index < _lines.Length ? _lines[index].Item : null;

    public bool Undo() => Restore(History.TryUndo(_lines, out var before), before);

    public bool Redo() => Restore(History.TryRedo(_lines, out var after), after);

    private bool Restore(bool moved, PartLine[] state)
    {
        if (!moved) return false;
        _lines = state;
        Version++;
        return true;
    }

    /// <summary>Makes <paramref name="lines"/> the document's text as one step that can be undone.</summary>
    private void Commit(PartLine[] lines)
    {
        History.Record(_lines);
        _lines = lines;
        Version++;
    }

    /// <summary>Whether new lines end in "\r\n": as the file's own lines do.</summary>
    private bool CarriageReturns => _lines.Length > 0 && _lines[0].CarriageReturn;
}
