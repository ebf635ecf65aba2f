using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kellmoor.Engine;

/// <summary>The preferences store: floats and integers by key, kept in a JSON file and saved atomically.</summary>
public sealed class Preferences
{
    // room for every key the game sets: a first setting in a frame does not grow them
    private readonly Dictionary<string, float> _floats = new(32);
    private readonly Dictionary<string, int> _ints = new(32);
    private readonly string? _path;
    private readonly EngineLog _log;

    // a stray NaN or infinity must not make every later save fail
    private static readonly JsonSerializerOptions Json = new() { NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };

    private readonly StorageGuard? _storage;
    private readonly bool _offTheFrame;
    private bool _heldUnread;

    public Preferences(string? path, EngineLog log, StorageGuard? storage = null, bool offTheFrame = false)
    {
        _path = path;
        _offTheFrame = offTheFrame;
        _log = log;
        _storage = storage;
        Load();
        if (path == null) return;
        // the writer's first use, and the file's slot, before any frame saves
        Serialize();
        if (offTheFrame) BackgroundFiles.Prepare(path);
    }

    public string? FilePath => _path;

    public bool HasKey(string key) => _floats.ContainsKey(key) || _ints.ContainsKey(key);
    public float GetFloat(string key, float fallback = 0f) => _floats.TryGetValue(key, out var v) ? v : fallback;
    public int GetInt(string key, int fallback = 0) => _ints.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>
    /// Removing the key from the other dictionary keeps one type per key: after SetInt("a", 3),
    /// GetFloat("a") returns its fallback, not 3.
    /// </summary>
    public void SetFloat(string key, float value) { _ints.Remove(key); _floats[key] = value; }
    public void SetInt(string key, int value) { _floats.Remove(key); _ints[key] = value; }

    public void DeleteKey(string key) { _floats.Remove(key); _ints.Remove(key); }
    public void DeleteAll() { _floats.Clear(); _ints.Clear(); }

    /// <summary>
    /// Writes the store to its file. The JSON is written into a kept buffer; off the frame (an engine's
    /// <see cref="EngineOptions.SavesOffTheFrame"/>) the file is written by <see cref="BackgroundFiles"/>,
    /// so a save in a frame allocates nothing, and a failed write is reported at the next save.
    /// </summary>
    public void Save()
    {
        if (_path == null || _heldUnread || _storage?.MayWrite(_path) == false) return;
        Serialize();
        Exception? failure;
        if (_offTheFrame) failure = BackgroundFiles.Write(_path, _buffer.WrittenSpan);
        else
        {
            try
            {
                AtomicFile.WriteAllBytes(_path, _buffer.WrittenSpan);
                failure = null;
            }
            catch (Exception e)
            {
                failure = e;
            }
        }
        if (failure != null) _log.Warning($"Preferences could not be saved to {_path}: {failure.Message}");
    }

    /// <summary>The store as JSON into the kept buffer, as the serializer reads it back.</summary>
    private void Serialize()
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteStartObject(FloatsName);
        foreach (var kv in _floats)
        {
            // as the serializer writes them with named literals allowed: a stray NaN must not make every later save fail
            if (float.IsFinite(kv.Value)) _writer.WriteNumber(kv.Key, kv.Value);
            else _writer.WriteString(kv.Key, float.IsNaN(kv.Value) ? NaNName : kv.Value > 0 ? InfinityName : NegativeInfinityName);
        }
        _writer.WriteEndObject();
        _writer.WriteStartObject(IntsName);
        foreach (var kv in _ints) _writer.WriteNumber(kv.Key, kv.Value);
        _writer.WriteEndObject();
        _writer.WriteEndObject();
        _writer.Flush();
    }

    private readonly System.Buffers.ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _writer = new(new System.Buffers.ArrayBufferWriter<byte>(1));
    private static readonly JsonEncodedText FloatsName = JsonEncodedText.Encode("Floats"), IntsName = JsonEncodedText.Encode("Ints");
    private static readonly JsonEncodedText NaNName = JsonEncodedText.Encode("NaN"), InfinityName = JsonEncodedText.Encode("Infinity"),
        NegativeInfinityName = JsonEncodedText.Encode("-Infinity");

    private void Load()
    {
        if (_path == null || !StoredFile.Exists(_path)) return;
        byte[]? bytes = null;
        try
        {
            bytes = StoredFile.ReadAllBytes(_path);
        }
        catch (Exception e) when (StorageGuard.IsReadFailure(e))
        {
            // nothing was read: what the file holds is unknown, so it is left for the player to mend
            _heldUnread = true;
            if (_storage != null) _storage.Hold(_path, "The settings file could not be read: default settings are used and it is not saved over.", e);
            else _log.Warning($"Preferences file {_path} could not be read and was ignored: {e.Message}");
            return;
        }
        catch (InvalidDataException e)
        {
            Refuse(null, e);
            return;
        }
        try
        {
            var doc = JsonSerializer.Deserialize<PrefsFile>(bytes, Json);
            if (doc?.Floats != null) foreach (var kv in doc.Floats) _floats[kv.Key] = kv.Value;
            if (doc?.Ints != null) foreach (var kv in doc.Ints) _ints[kv.Key] = kv.Value;
        }
        catch (Exception e)
        {
            Refuse(bytes, e);
        }
    }

    /// <summary>Content that was read and is not preferences: kept beside the store, so the next save does not erase the only copy.</summary>
    private void Refuse(byte[]? bytes, Exception e)
    {
        string kept = "(nothing to keep)";
        try { kept = StoredFile.KeepAside(_path!, bytes, _path + ".unreadable") ?? kept; }
        catch (Exception k) when (k is IOException or UnauthorizedAccessException) { kept = "(not kept)"; }
        _floats.Clear();
        _ints.Clear();
        _log.Warning($"Preferences file {_path} is unreadable and was ignored (kept as {kept}): {e.Message}");
    }

    /// <summary>
    /// The property names are the JSON keys, so renaming one makes existing files load without that
    /// section.
    /// </summary>
    private sealed class PrefsFile
    {
        public Dictionary<string, float>? Floats { get; set; }
        public Dictionary<string, int>? Ints { get; set; }
    }
}
