/// <summary>
/// Resolves a dotted property path (such as "Score" or "player.SessionTreasures") against a target
/// once, then reads the final property on demand through a typed getter. A path that does not
/// resolve is a warning in the engine log naming the component and the path, and the solver tries
/// again at its next read; nothing is thrown.
/// </summary>
public class PropertySolver : Component
{
    /// <summary>The resolved final property.</summary>
    protected PropertyReader? prop;
    public Component? target;
    /// <summary>Where the path starts; takes precedence over <see cref="target"/>.</summary>
    public object? targetObject;
    public string? propertyPath;
    public bool realtime = true;
    public bool fpsLimit;
    public int fpsLimitValue = 10;
    public object? finalTarget;

    private string[]? _segments;
    private string? _segmentsOf;
    private bool _warned;
    private PropertyReader?[]? _readers;
    private Type?[]? _readerOwners;

    /// <summary>True once the path has resolved.</summary>
    public bool IsResolved => finalTarget != null && prop != null;

    public object? ResolveFinalProperty() => ResolveFinalProperty(propertyPath);

    /// <summary>
    /// The object that owns the final property. Resolves once: after that every call returns the same
    /// owner, whatever path it passes.
    /// </summary>
    public object? ResolveFinalProperty(string? path)
    {
        if (finalTarget != null) return finalTarget;
        object? current = targetObject ?? target;
        if (string.IsNullOrEmpty(path)) return null;
        if (current == null)
        {
            if (!_warned) Warn($"nothing to read \"{path}\" from");
            return null;
        }
        if (!ReferenceEquals(path, _segmentsOf))
        {
            _segments = path.Split('.');
            _segmentsOf = path;
        }
        var segments = _segments!;
        if (_readers == null || _readers.Length != segments.Length)
        {
            _readers = new PropertyReader?[segments.Length];
            _readerOwners = new Type?[segments.Length];
        }
        for (int i = 0; i < segments.Length; i++)
        {
            string name = segments[i];
            var type = current.GetType();
            // the steps already found are kept, so trying again each frame costs no lookups
            var reader = _readerOwners![i] == type ? _readers[i] : null;
            if (reader == null)
            {
                var property = PropertyReader.Find(type, name);
                if (property == null)
                {
                    if (!_warned) Warn($"there is no readable property \"{name}\" on {type.Name} while traversing {path}");
                    return null;
                }
                reader = PropertyReader.For(property);
                _readers[i] = reader;
                _readerOwners[i] = type;
            }
            if (i == segments.Length - 1)
            {
                prop = reader;
                finalTarget = current;
                return finalTarget;
            }
            var next = reader.ReadObject(current);
            if (next == null)
            {
                if (!_warned) Warn($"Null value encountered at {name} while traversing {path}");
                return null;
            }
            current = next;
        }
        return null;
    }

    /// <summary>The final property's value as text; null while the path does not resolve.</summary>
    public string? GetStringValue()
    {
        var owner = ResolveFinalProperty();
        return owner == null ? null : prop!.ReadString(owner);
    }

    /// <summary>The final property's value as text written into <paramref name="into"/>; -1 while the path does not resolve.</summary>
    public int WriteValue(Span<char> into)
    {
        var owner = ResolveFinalProperty();
        return owner == null ? -1 : prop!.WriteText(owner, into);
    }

    public bool GetBoolValue()
    {
        var owner = ResolveFinalProperty();
        return owner != null && prop!.ReadBool(owner);
    }

    public int GetIntValue() => GetIntValue(propertyPath);

    public int GetIntValue(string? path)
    {
        var owner = ResolveFinalProperty(path);
        return owner == null ? 0 : prop!.ReadInt(owner);
    }

    // once per solver: a binder that keeps failing would otherwise fill the log every frame
    private void Warn(string problem)
    {
        if (_warned) return;
        _warned = true;
        Engine.Log.Warning($"{GetType().Name} on \"{SceneObject.Name}\": {problem} (path \"{propertyPath}\")");
    }
}
