namespace Kellmoor.Engine;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode2D
{
    /// <summary>A force (newtons) acting over the next physics step.</summary>
    Force,

    /// <summary>An instant change of momentum (newton-seconds): velocity changes by impulse / mass.</summary>
    Impulse,
}
