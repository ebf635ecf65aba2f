namespace Kellmoor.Engine;

/// <summary>How a spatial source fades with distance between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Gain = minimum distance / distance, held at the maximum distance's value beyond it.</summary>
    Logarithmic = 0,

    /// <summary>Full gain at the minimum distance falling in a straight line to silence at the maximum distance.</summary>
    Linear = 1,
}
