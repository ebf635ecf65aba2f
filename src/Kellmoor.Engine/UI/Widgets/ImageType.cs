namespace Kellmoor.Engine;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-sliced: corners kept, edges and middle stretched.</summary>
    Sliced,

    /// <summary>Only part shown, by <see cref="Image.FillAmount"/> (bars, dials).</summary>
    Filled,
}

/// <summary>Which way a filled image fills.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }
