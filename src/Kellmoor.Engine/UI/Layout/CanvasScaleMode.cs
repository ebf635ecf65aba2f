namespace Kellmoor.Engine;

/// <summary>How a canvas turns its reference resolution into pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one pixel times <see cref="Canvas.ScaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is fitted to the window by width, height or a mix of both.</summary>
    ScaleWithScreenSize,
}
