namespace Kellmoor.Engine;

/// <summary>A coloured rectangle, or a sprite drawn simple, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    /// <summary>What is drawn; none draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Canvas units per sprite pixel for nine-slice borders.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Mathx.Clamp01(value);
    }

    /// <summary>
    /// Where a fill starts: for horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 top,
    /// 1 right, 2 bottom, 3 left.
    /// </summary>
    public int FillOrigin { get; set; }

    /// <summary>A radial fill turns clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple images).</summary>
    public bool PreserveAspect { get; set; }
}
