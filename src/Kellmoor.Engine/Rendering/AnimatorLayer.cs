/*
 * Keeps a layer's states and transitions linked by name, which Animator resolves to positions in
 * States; states must be added before the transitions that name them.
 */
namespace Kellmoor.Engine;

/// <summary>One layer of an animator controller: its states, the default one and the transitions.</summary>
public sealed class AnimatorLayer
{
    public AnimatorLayer(string name) => Name = name;

    public string Name { get; }
    public List<AnimatorState> States { get; } = new();
    /// <summary>
    /// Order is priority: Animator.Update takes the first transition that qualifies and ignores the
    /// rest for that frame.
    /// </summary>
    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>The state the layer starts in (the first added unless set).</summary>
    public string? DefaultState { get; set; }

    public AnimatorLayer AddState(string name, float length, bool loop = true)
    {
        // IndexOf returns the first match, so a second state of the same name could not be reached
        // by name.
        if (IndexOf(name) >= 0) throw new ArgumentException($"Layer \"{Name}\" already has a state \"{name}\".", nameof(name));
        States.Add(new AnimatorState(name, length, loop));
        DefaultState ??= name;
        return this;
    }

    public AnimatorLayer AddTransition(AnimatorTransition transition)
    {
        // Animator.Enter indexes States with this lookup's result, so -1 would throw there in
        // mid-update.
        if (IndexOf(transition.To) < 0) throw new ArgumentException($"Layer \"{Name}\" has no state \"{transition.To}\".", nameof(transition));
        if (transition.From != null && IndexOf(transition.From) < 0) throw new ArgumentException($"Layer \"{Name}\" has no state \"{transition.From}\".", nameof(transition));
        Transitions.Add(transition);
        return this;
    }

    /// <summary>
    /// Gives -1 for an unknown name; a DefaultState that matches nothing therefore leaves the layer
    /// idle in Animator.
    /// </summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < States.Count; i++) if (States[i].Name == name) return i;
        return -1;
    }
}
