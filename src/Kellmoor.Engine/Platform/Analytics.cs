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

    public Analytics(string? filePath, EngineLog log)
    {
        FilePath = filePath;
        _log = log;
    }

    /// <summary>The file events are appended to; none when nothing is written.</summary>
    public string? FilePath { get; }

    /// <summary>The events of this process, oldest first, at most <see cref="RecentLimit"/>.</summary>
    public IReadOnlyList<AnalyticsEvent> Recent => _recent;

    public int RecentLimit { get; set; } = 256;

    public void CustomEvent(string name) => CustomEvent(name, null);

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (string.IsNullOrEmpty(name))
        {
            _log.Warning("Analytics event without a name was dropped.");
            return;
        }
        var ev = new AnalyticsEvent(name, parameters ?? NoParameters, DateTime.UtcNow);
        if (_recent.Count >= RecentLimit) _recent.RemoveAt(0);
        _recent.Add(ev);
        if (FilePath == null) return;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (dir != null) Directory.CreateDirectory(dir);
            File.AppendAllText(FilePath, ToJsonLine(ev) + "\n", Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_writeFailed) return;
            _writeFailed = true;
            _log.Warning($"Analytics events could not be written to {FilePath}: {e.Message}");
        }
    }

    /// <summary>The event as one line of JSON: {"event":…,"time":…,"parameters":{…}}.</summary>
    public static string ToJsonLine(AnalyticsEvent ev)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("event", ev.Name);
            w.WriteString("time", ev.TimeUtc);
            w.WriteStartObject("parameters");
            foreach (var kv in ev.Parameters)
            {
                switch (kv.Value)
                {
                    case null: w.WriteNull(kv.Key); break;
                    case int i: w.WriteNumber(kv.Key, i); break;
                    case long l: w.WriteNumber(kv.Key, l); break;
                    case float f when float.IsFinite(f): w.WriteNumber(kv.Key, f); break;
                    case double d when double.IsFinite(d): w.WriteNumber(kv.Key, d); break;
                    case bool b: w.WriteBoolean(kv.Key, b); break;
                    default: w.WriteString(kv.Key, kv.Value.ToString()); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
