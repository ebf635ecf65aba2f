namespace Kellmoor.Engine;

/// <summary>
/// A named mixer asset: a tree of groups under a top group, and exposed parameters (decibels) bound to group volumes.
/// A mixer may itself be routed into a group of another mixer.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);
    private AudioMixerGroup? _output;

    public AudioMixer(string name, string masterGroupName = "Master")
    {
        Name = name;
        Master = new AudioMixerGroup(this, masterGroupName, null, 0f);
        _groups.Add(Master);
    }

    public string Name { get; }

    /// <summary>The top group; every other group hangs below it.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>All groups, parents before their children.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Where this mixer's top group goes on; none sends it straight to the output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => _output;
        set
        {
            for (var g = value; g != null; g = g.Parent ?? g.Mixer._output)
                if (g.Mixer == this) throw new InvalidOperationException($"Routing mixer '{Name}' into '{value}' would make a loop.");
            _output = value;
        }
    }

    /// <summary>Adds a group under <paramref name="parent"/> (the top group when none).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, float volume = 0f)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('/')) throw new ArgumentException("A group name is non-empty and has no '/'.", nameof(name));
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent, volume);
        // keep parents before children and siblings in the order they were added
        int at = _groups.IndexOf(parent) + 1;
        while (at < _groups.Count && IsBelow(_groups[at], parent)) at++;
        _groups.Insert(at, group);
        return group;
    }

    /// <summary>
    /// Groups whose path is <paramref name="subPath"/>, ends with it, or lies below such a group, in tree order.
    /// "Master" gives every group; "Music" gives the Music group and its children; an empty path gives all.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        subPath = (subPath ?? "").Trim('/');
        var found = new List<AudioMixerGroup>();
        foreach (var group in _groups)
        {
            for (var g = group; g != null; g = g.Parent)
            {
                if (subPath.Length == 0 || g.Path == subPath || g.Path.EndsWith("/" + subPath, StringComparison.Ordinal))
                {
                    found.Add(group);
                    break;
                }
            }
        }
        return found.ToArray();
    }

    /// <summary>Binds the parameter <paramref name="name"/> to the volume of <paramref name="group"/>.</summary>
    public void ExposeParameter(string name, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        _parameters[name] = group;
    }

    public IEnumerable<string> ExposedParameters => _parameters.Keys;

    /// <summary>Sets an exposed parameter in decibels; false when the mixer has no such parameter.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_parameters.TryGetValue(name, out var group) || float.IsNaN(value)) return false;
        group.Volume = value;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        if (_parameters.TryGetValue(name, out var group)) { value = group.Volume; return true; }
        value = 0f;
        return false;
    }

    /// <summary>Returns an exposed parameter to the group's own volume.</summary>
    public bool ClearFloat(string name)
    {
        if (!_parameters.TryGetValue(name, out var group)) return false;
        group.Volume = group.DefaultVolume;
        return true;
    }

    private static bool IsBelow(AudioMixerGroup group, AudioMixerGroup ancestor)
    {
        for (var g = group.Parent; g != null; g = g.Parent)
            if (g == ancestor) return true;
        return false;
    }

    public override string ToString() => Name;
}
