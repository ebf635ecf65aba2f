/// <summary>
/// The texts on screen in the player's language: <see cref="Get(GameEngine, string)"/> by key from the
/// chosen table, English where a table lacks the key (with one warning per key). The choice is kept in
/// the preferences as "Language" (the index in <see cref="Codes"/>); <see cref="Version"/> counts the
/// changes, so texts on screen know when to write themselves again.
/// </summary>
public static class GameText
{
    public const string LanguageKey = "Language";

    /// <summary>The languages the game ships, English first (every other falls back on it).</summary>
    public static readonly string[] Codes = { "en", "de" };

    private static readonly Lazy<TextTable[]> Tables = new(LoadAll);

    private sealed class Choice
    {
        public int index = -1;
        public int version;
        public HashSet<string>? warned;
    }

    private static readonly EngineSlot<Choice> s_choice = new();

    public static TextTable Table(int index) => Tables.Value[index];

    /// <summary>The index of the engine's language (read from the preferences the first time).</summary>
    public static int Current(GameEngine engine)
    {
        var choice = s_choice.Of(engine);
        if (choice.index < 0)
        {
            int stored = engine.Preferences.GetInt(LanguageKey, 0);
            choice.index = stored >= 0 && stored < Codes.Length ? stored : 0;
        }
        return choice.index;
    }

    public static int Version(GameEngine engine) => s_choice.Of(engine).version;

    /// <summary>Switches the language, keeps the choice and saves at once.</summary>
    public static void Choose(GameEngine engine, int index)
    {
        index = (index % Codes.Length + Codes.Length) % Codes.Length;
        var choice = s_choice.Of(engine);
        if (choice.index == index) return;
        choice.index = index;
        choice.version++;
        engine.Preferences.SetInt(LanguageKey, index);
        engine.Preferences.Save();
    }

    public static string Get(GameEngine engine, string key)
    {
        if (Table(Current(engine)).TryGet(key, out var text)) return text;
        if (Table(0).TryGet(key, out text))
        {
            Warn(engine, key, $"The text {key} is missing from the {Codes[Current(engine)]} table; it shows in English.");
            return text;
        }
        Warn(engine, key, $"The text {key} is in no table.");
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with "{0}", "{1}" … filled in.</summary>
    public static string Format(GameEngine engine, string key, params object[] args) => string.Format(Get(engine, key), args);

    /// <summary>The text before and after the "{0}" of <paramref name="key"/>, for a number written without making strings.</summary>
    public static (string Before, string After) Around(GameEngine engine, string key)
    {
        string text = Get(engine, key);
        // kept, so a number shown in a run for the first time makes no strings
        lock (Halves)
        {
            if (Halves.TryGetValue(text, out var halves)) return halves;
            int at = text.IndexOf("{0}", StringComparison.Ordinal);
            halves = at < 0 ? (text, "") : (text[..at], text[(at + 3)..]);
            Halves[text] = halves;
            return halves;
        }
    }

    private static readonly Dictionary<string, (string Before, string After)> Halves = new(ReferenceEqualityComparer.Instance);

    /// <summary>The text of the engine this thread runs, for code without an engine at hand.</summary>
    public static string Get(string key) => GameEngine.Current is { } engine ? Get(engine, key) : Table(0).TryGet(key, out var t) ? t : key;

    private static void Warn(GameEngine engine, string key, string message)
    {
        var choice = s_choice.Of(engine);
        choice.warned ??= new HashSet<string>();
        if (choice.warned.Add(key)) engine.Log.Warning(message);
    }

    private static TextTable[] LoadAll()
    {
        var problems = new List<string>();
        var tables = Codes.Select(code => TextTable.Load(code, problems)).ToArray();
        // every number's words split once, at the start, not in the first frame that shows them
        foreach (var table in tables)
            foreach (var text in table.Entries.Values)
            {
                int at = text.IndexOf("{0}", StringComparison.Ordinal);
                if (at >= 0) Halves[text] = (text[..at], text[(at + 3)..]);
            }
        // the shipped tables are part of the game: a mistake in one is a fault of the build
        if (problems.Count > 0) throw new InvalidOperationException(string.Join("\n", problems));
        return tables;
    }
}
