namespace Kellmoor.Engine;

/// <summary>Resource folders: a folder name maps to its named templates and assets, in registration order.</summary>
public sealed class Resources
{
    private readonly Dictionary<string, List<KeyValuePair<string, object>>> _folders = new();

    public void Register(string folder, string name, object item)
    {
        if (!_folders.TryGetValue(folder, out var list)) _folders[folder] = list = new();
        for (int i = 0; i < list.Count; i++)
            if (list[i].Key == name) { list[i] = new(name, item); return; }
        list.Add(new(name, item));
    }

    /// <summary>Every item of the folder that is a <typeparamref name="T"/>.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var result = new List<T>();
        if (_folders.TryGetValue(folder, out var list))
            foreach (var kv in list)
                if (kv.Value is T t) result.Add(t);
        return result;
    }

    /// <summary>The item at "folder/name", or none.</summary>
    public T? Load<T>(string path) where T : class
    {
        int slash = path.LastIndexOf('/');
        string folder = slash < 0 ? "" : path[..slash], name = slash < 0 ? path : path[(slash + 1)..];
        if (!_folders.TryGetValue(folder, out var list)) return null;
        foreach (var kv in list)
            if (kv.Key == name && kv.Value is T t) return t;
        return null;
    }

    public void Clear(string folder) => _folders.Remove(folder);
}
