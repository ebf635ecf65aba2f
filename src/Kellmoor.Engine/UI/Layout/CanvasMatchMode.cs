namespace Kellmoor.Engine;

/// <summary>How a canvas scaled with the screen size fits its reference resolution to a window of another shape.</summary>
public enum CanvasMatchMode
{
    /// <summary>The whole reference area always fits: the canvas grows in the window's longer direction (the default).</summary>
    Expand,

    /// <summary>The reference area always fills the window: the canvas shrinks in its shorter direction.</summary>
    Shrink,

    /// <summary>By width, by height or a logarithmic mix, as <see cref="Canvas.MatchWidthOrHeight"/> says.</summary>
    MatchWidthOrHeight,
}
