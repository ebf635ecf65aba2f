using System.Text.Json;

namespace Kellmoor.Engine;

/// <summary>
/// The cloud key-value store of the Apple platforms: strings by key, kept in a JSON file in the data
/// directory and written atomically on every change. Without a file it lives in memory only.
/// </summary>
public sealed class CloudKeyValueStore
{
    private readonly string? _path;
    private readonly EngineLog _log;
    private Dictionary<string, string>? _values;

    private readonly StorageGuard? _storage;

    public CloudKeyValueStore(string? path, EngineLog log, StorageGuard? storage = null)
    {
        _path = path;
        _log = log;
        _storage = storage;
    }

    public string? FilePath => _path;

    /// <summary>The string stored under the key, or an empty string when there is none.</summary>
    public string GetString(string key) => Values.TryGetValue(key, out var v) ? v : "";

    public void SetString(string key, string value)
    {
        Values[key] = value;
        Flush();
    }

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Flush();
    }

    private Dictionary<string, string> Values => _values ??= Read();

    private Dictionary<string, string> Read()
    {
        if (_path == null || !StoredFile.Exists(_path)) return new();
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(StoredFile.ReadAllBytes(_path)) ?? new();
        }
        catch (Exception e) when (StorageGuard.IsReadFailure(e))
        {
            _storage?.Hold(_path, "The cloud copy could not be read: it is left as it is and not saved over.", e);
            return new();
        }
        catch (Exception e)
        {
            _log.Warning($"Cloud store file {_path} is unreadable and was ignored: {e.Message}");
            return new();
        }
    }

    private void Flush()
    {
        if (_path == null || _storage?.MayWrite(_path) == false) return;
        try
        {
            AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(_values));
        }
        catch (Exception e)
        {
            _log.Warning($"Cloud store could not be written to {_path}: {e.Message}");
        }
    }
}
