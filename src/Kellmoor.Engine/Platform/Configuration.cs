using System.Text.Json;

namespace Kellmoor.Engine;

/// <summary>
/// Text settings the game reads by key: service addresses, client keys and the like. Values come, in
/// rising precedence, from the game's defaults, the "config.json" object of the data directory, and
/// the command line. An unreadable file is a warning and changes nothing.
/// </summary>
public sealed class Configuration
{
    public const string FileName = "config.json";

    /// <summary>A configuration file larger than this is not read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _file = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _overrides = new(StringComparer.Ordinal);
    private readonly EngineLog _log;

    public Configuration(string? path, EngineLog log)
    {
        _log = log;
        FilePath = path;
        if (path != null) Load(path);
    }

    public string? FilePath { get; }

    /// <summary>The value for <paramref name="key"/>; null when nothing sets it.</summary>
    public string? Get(string key)
    {
        if (_overrides.TryGetValue(key, out var v)) return v;
        if (_file.TryGetValue(key, out v)) return v;
        return _defaults.TryGetValue(key, out v) ? v : null;
    }

    public string Get(string key, string fallback) => Get(key) ?? fallback;

    /// <summary>A value for this session only (the command line); the file is never written.</summary>
    public void Set(string key, string value) => _overrides[key] = value;

    /// <summary>The game's own value, used when neither the file nor the command line sets one.</summary>
    public void SetDefault(string key, string value) => _defaults[key] = value;

    /// <summary>Takes every string member of a JSON object as a default (the game's shipped settings).</summary>
    public void AddDefaults(ReadOnlySpan<byte> json, string source)
    {
        try { Read(json, _defaults); }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            _log.Warning($"The default settings '{source}' are unreadable and were ignored: {e.Message}");
        }
    }

    private void Load(string path)
    {
        try
        {
            if (!StoredFile.Exists(path)) return;
            Read(StoredFile.ReadAllBytes(path, MaxFileBytes), _file);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _file.Clear();
            _log.Warning($"The settings file {path} is unreadable and was ignored: {e.Message}");
        }
    }

    /// <summary>Strings as they stand; numbers and true/false by their text; other kinds are refused.</summary>
    private static void Read(ReadOnlySpan<byte> json, Dictionary<string, string> into)
    {
        // the reader checks the structure, not the text inside the strings
        if (!System.Text.Unicode.Utf8.IsValid(json)) throw new InvalidDataException("the settings are not UTF-8 text");
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 4, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        using var doc = JsonDocument.ParseValue(ref reader);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the settings are not a JSON object");
        var read = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            read[member.Name] = member.Value.ValueKind switch
            {
                JsonValueKind.String => member.Value.GetString()!,
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => member.Value.GetRawText(),
                _ => throw new InvalidDataException($"the setting \"{member.Name}\" is not a text, number or true/false"),
            };
        }
        foreach (var kv in read) into[kv.Key] = kv.Value;
    }
}
