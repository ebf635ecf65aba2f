namespace Kellmoor.Engine;

/// <summary>
/// A way from one state (any state when <see cref="From"/> is null) to another: on a trigger, once
/// the state's normalised time reaches <see cref="ExitTime"/>, or on both together.
/// </summary>
public sealed class AnimatorTransition
{
    public string? From { get; init; }
    public required string To { get; init; }
    public string? Trigger { get; init; }

    /// <summary>Normalised time the source state must reach first; negative for none.</summary>
    public float ExitTime { get; init; } = -1f;

    /// <summary>Seconds over which the poses blend from the old state into the new one.</summary>
    public float Duration { get; init; } = 0.1f;

    /// <summary>For any-state transitions: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; } = true;
}
