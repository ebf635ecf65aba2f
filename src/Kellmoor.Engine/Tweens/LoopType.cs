namespace Kellmoor.Engine;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays forward again.</summary>
    Restart,
    /// <summary>Plays backward on every other pass.</summary>
    Yoyo,
    /// <summary>Each pass goes on from where the last one ended, by the same change.</summary>
    Incremental,
}
