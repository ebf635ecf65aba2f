namespace Kellmoor.Engine;

/// <summary>A tween or a callback placed at a time inside a sequence.</summary>
internal struct SequenceItem
{
    public float Start;
    public TweenState? Tween;
    public Action? Callback;

    /// <summary>Where the item ends: its tween's whole length (delay and passes), or its start for a callback.</summary>
    public readonly float End => Tween == null ? Start : Start + Tween.TotalLength;
}
