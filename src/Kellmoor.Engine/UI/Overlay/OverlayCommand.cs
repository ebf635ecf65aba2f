namespace Kellmoor.Engine;

public enum OverlayCommandKind { Text, Rect }

/// <summary>One thing the overlay draws this frame, in screen pixels from the top-left corner.</summary>
public struct OverlayCommand
{
    public OverlayCommandKind Kind;

    /// <summary>For a rectangle its area; for a text its top-left corner (the size is the text's extent).</summary>
    public Rect Area;
    public Color Color;
    public float Size;
    public Font? Font;
    internal int CharStart, CharCount;
}
