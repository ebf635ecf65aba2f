using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Kellmoor.Engine;

/// <summary>
/// The analytics stand-in: custom events by name with named parameters, appended as one JSON object a
/// line to "analytics.jsonl" in the data directory. Without a data directory the events are only kept
/// in memory. A failing write is logged once and never reaches the game.
/// </summary>
public sealed class Analytics
{
    public const string FileName = "analytics.jsonl";
    private static readonly IReadOnlyDictionary<string, object?> NoParameters = new Dictionary<string, object?>();

    private readonly EngineLog _log;
    private readonly List<AnalyticsEvent> _recent = new();
    private bool _writeFailed;
    // one line's buffer and writer, reused, so an event costs no more than its own parameters
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private Utf8JsonWriter? _json;
    private bool _folderMade;

    private readonly StorageGuard? _storage;

    public Analytics(string? filePath, EngineLog log, StorageGuard? storage = null)
    {
        FilePath = filePath;
        _log = log;
        _storage = storage;
        if (filePath == null) return;
        // the JSON writer's first line sets up its encoders (tens of kilobytes): done here, not at the first event mid-run
        _json = new Utf8JsonWriter(_line);
        WriteJson(_json, new AnalyticsEvent("start", NoParameters, default));
        _line.ResetWrittenCount();
    }

    /// <summary>The file events are appended to; none when nothing is written.</summary>
    public string? FilePath { get; }

    /// <summary>The events of this process, oldest first, at most <see cref="RecentLimit"/>.</summary>
    public IReadOnlyList<AnalyticsEvent> Recent => _recent;

    public int RecentLimit { get; set; } = 256;

    /// <summary>Events sent since the engine started (a sent event is a moment that may allocate).</summary>
    public long EventCount { get; private set; }

    public void CustomEvent(string name) => CustomEvent(name, null);

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (string.IsNullOrEmpty(name))
        {
            _log.Warning("Analytics event without a name was dropped.");
            return;
        }
        EventCount++;
        var ev = new AnalyticsEvent(name, parameters ?? NoParameters, DateTime.UtcNow);
        if (_recent.Count >= RecentLimit) _recent.RemoveAt(0);
        _recent.Add(ev);
        if (FilePath == null || _storage?.MayWrite(FilePath) == false) return;
        try
        {
            if (!_folderMade)
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
                if (dir != null) Directory.CreateDirectory(dir);
                _folderMade = true;
            }
            _line.ResetWrittenCount();
            if (_json == null) _json = new Utf8JsonWriter(_line);
            else _json.Reset(_line);
            WriteJson(_json, ev);
            _line.Write("\n"u8);
            // a link or a pipe planted at the name is never written through
            if (!StoredFile.IsPlainFileOrAbsent(FilePath)) throw new IOException($"{FilePath} is not a plain file");
            using var file = File.OpenHandle(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            RandomAccess.Write(file, _line.WrittenSpan, RandomAccess.GetLength(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the folder may have gone: made again with the next event
            _folderMade = false;
            if (_writeFailed) return;
            _writeFailed = true;
            _log.Warning($"Analytics events could not be written to {FilePath}: {e.Message}");
        }
    }

    /// <summary>The event as one line of JSON: {"event":…,"time":…,"parameters":{…}}.</summary>
    public static string ToJsonLine(AnalyticsEvent ev)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer)) WriteJson(w, ev);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteJson(Utf8JsonWriter w, AnalyticsEvent ev)
    {
        w.WriteStartObject();
        w.WriteString("event", ev.Name);
        w.WriteString("time", ev.TimeUtc);
        w.WriteStartObject("parameters");
        if (ev.Parameters is Dictionary<string, object?> map)
        {
            foreach (var kv in map) WriteParameter(w, kv.Key, kv.Value);
        }
        else
        {
            foreach (var kv in ev.Parameters) WriteParameter(w, kv.Key, kv.Value);
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
    }

    private static void WriteParameter(Utf8JsonWriter w, string key, object? value)
    {
        switch (value)
        {
            case null: w.WriteNull(key); break;
            case int i: w.WriteNumber(key, i); break;
            case long l: w.WriteNumber(key, l); break;
            case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
            case bool b: w.WriteBoolean(key, b); break;
            default: w.WriteString(key, value.ToString()); break;
        }
    }
}
