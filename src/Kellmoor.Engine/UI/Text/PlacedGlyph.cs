namespace Kellmoor.Engine;

/// <summary>
/// One laid-out character: its pen position on the left of the glyph and the top of its line, in
/// canvas units from the upper left corner of the text's rectangle, x right and y down.
/// </summary>
public struct PlacedGlyph
{
    public int Codepoint;
    public float X;
    public float LineTop;
}
