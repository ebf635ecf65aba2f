using System.Buffers;
using System.Runtime.CompilerServices;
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
    private readonly List<AnalyticsEvent> _recent = new(256);
    // events made up front and reused, so sending one allocates nothing
    private readonly Stack<AnalyticsEvent> _spares = new(256);
    private readonly bool _offTheFrame;
    private bool _writeFailed;
    // one line's buffer and writer, reused, so an event costs no more than its own parameters
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private Utf8JsonWriter? _json;
    private bool _folderMade;

    private readonly StorageGuard? _storage;

    // offTheFrame: lines are appended by the background writer's thread, not in the frame
    public Analytics(string? filePath, EngineLog log, StorageGuard? storage = null, bool offTheFrame = false)
    {
        FilePath = filePath;
        _log = log;
        _storage = storage;
        _offTheFrame = offTheFrame;
        for (int i = 0; i < 256; i++) _spares.Push(NewEvent());
        if (filePath == null) return;
        if (offTheFrame) BackgroundFiles.Prepare(filePath);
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
        var ev = Take(name, parameters, DateTime.UtcNow);
        _recent.Add(ev);
        if (FilePath == null || _storage?.MayWrite(FilePath) == false) return;
        if (_offTheFrame)
        {
            _line.ResetWrittenCount();
            _json!.Reset(_line);
            WriteJson(_json, ev);
            _line.Write("\n"u8);
            var failure = BackgroundFiles.Append(FilePath, _line.WrittenSpan);
            if (failure != null) Failed(failure);
            return;
        }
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
            Failed(e);
        }
    }

    private void Failed(Exception e)
    {
        if (_writeFailed) return;
        _writeFailed = true;
        _log.Warning($"Analytics events could not be written to {FilePath}: {e.Message}");
    }

    private static AnalyticsEvent NewEvent() =>
        new("", NoParameters, default) { Kept = new Dictionary<string, object?>(4), Boxes = [0, 0, 0, 0] };

    // the oldest kept event or a spare, filled with a copy of the parameters: the caller may reuse its dictionary
    private AnalyticsEvent Take(string name, IReadOnlyDictionary<string, object?>? parameters, DateTime time)
    {
        AnalyticsEvent ev;
        if (_recent.Count > 0 && _recent.Count >= RecentLimit)
        {
            ev = _recent[0];
            _recent.RemoveAt(0);
        }
        else ev = _spares.Count > 0 ? _spares.Pop() : NewEvent();
        ev.Name = name;
        ev.TimeUtc = time;
        if (parameters == null || parameters.Count == 0)
        {
            ev.Parameters = NoParameters;
            return ev;
        }
        var kept = ev.Kept!;
        var boxes = ev.Boxes!;
        kept.Clear();
        int n = 0;
        if (parameters is Dictionary<string, object?> map)
        {
            foreach (var kv in map) kept[kv.Key] = Keep(kv.Value, boxes, ref n);
        }
        else
        {
            foreach (var kv in parameters) kept[kv.Key] = Keep(kv.Value, boxes, ref n);
        }
        ev.Parameters = kept;
        return ev;
    }

    // an int goes into one of the event's own boxes (changed in place), so the caller's box may be reused too
    private static object? Keep(object? value, object[] boxes, ref int n)
    {
        if (value is not int i || n >= boxes.Length) return value;
        var box = boxes[n++];
        Unsafe.Unbox<int>(box) = i;
        return box;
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
