namespace Kellmoor.Engine;

/// <summary>The states and transitions an <see cref="Animator"/> runs, in layers; shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public List<AnimatorLayer> Layers { get; } = new();

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        Layers.Add(layer);
        return layer;
    }

    /// <summary>Every trigger name the transitions use, in first-use order.</summary>
    public List<string> TriggerNames()
    {
        var names = new List<string>();
        foreach (var l in Layers)
            foreach (var t in l.Transitions)
                if (t.Trigger != null && !names.Contains(t.Trigger)) names.Add(t.Trigger);
        return names;
    }
}
