/// <summary>
/// One language's texts, read from "text/CODE.txt" in the game: one "key = text" per line, "#" starts a
/// comment line, "\n" in a text is a line break. The key "language.name" is the language's own name.
/// </summary>
public sealed class TextTable
{
    private readonly Dictionary<string, string> _entries;

    private TextTable(string code, Dictionary<string, string> entries)
    {
        Code = code;
        _entries = entries;
    }

    public string Code { get; }

    /// <summary>The language's name in itself ("Deutsch").</summary>
    public string Name => _entries.TryGetValue("language.name", out var n) ? n : Code;

    public IReadOnlyDictionary<string, string> Entries => _entries;

    public bool TryGet(string key, out string text) => _entries.TryGetValue(key, out text!);

    /// <summary>Reads a table; every line it cannot use is named in <paramref name="problems"/> and skipped.</summary>
    public static TextTable Parse(string code, string source, List<string> problems)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = source.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line.TrimStart().StartsWith('#')) continue;
            int eq = line.IndexOf(" = ", StringComparison.Ordinal);
            if (eq <= 0)
            {
                problems.Add($"text/{code}.txt line {i + 1}: no \" = \" between a key and its text");
                continue;
            }
            string key = line[..eq].Trim();
            string text = line[(eq + 3)..].Replace("\\n", "\n");
            if (!entries.TryAdd(key, text)) problems.Add($"text/{code}.txt line {i + 1}: the key {key} is there twice");
        }
        return new TextTable(code, entries);
    }

    /// <summary>The table shipped in the game for <paramref name="code"/>.</summary>
    public static TextTable Load(string code, List<string> problems)
    {
        using var stream = typeof(TextTable).Assembly.GetManifestResourceStream("text/" + code + ".txt")
            ?? throw new InvalidOperationException($"The text table \"{code}\" is missing from the game.");
        using var reader = new StreamReader(stream);
        return Parse(code, reader.ReadToEnd(), problems);
    }
}
