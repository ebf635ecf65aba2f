namespace Kellmoor.Engine;

/// <summary>How a curve answers for times before its first key or after its last.</summary>
public enum WrapMode
{
    /// <summary>Holds the value of the nearest end key.</summary>
    Clamp,
    /// <summary>Repeats the keyed span.</summary>
    Loop,
    /// <summary>Plays the keyed span forwards, then backwards, and so on.</summary>
    PingPong,
}
