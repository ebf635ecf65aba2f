namespace Kellmoor.Engine;

/// <summary>What a tween animates.</summary>
internal enum TweenProperty
{
    /// <summary>Nothing of its own: a sequence or an interval.</summary>
    None,
    LocalPosition,
    LocalScale,
    LocalRotation,
    /// <summary>A float handed to a setter.</summary>
    Float,
    /// <summary>A user-interface graphic's colour.</summary>
    GraphicColor,
    /// <summary>A graphic's colour alpha alone.</summary>
    GraphicAlpha,
    /// <summary>A canvas group's alpha.</summary>
    GroupAlpha,
}
