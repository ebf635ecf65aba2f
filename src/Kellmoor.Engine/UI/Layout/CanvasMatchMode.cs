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

    /// <summary>
    /// By the window's smaller side (<see cref="UiScaleRule.Base"/>): the reference's shorter side always
    /// fits, so text keeps its size in tall windows; what is wider than that must reflow.
    /// </summary>
    SmallerSide,
}
