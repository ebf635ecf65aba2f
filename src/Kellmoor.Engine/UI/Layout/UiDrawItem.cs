namespace Kellmoor.Engine;

public enum UiDrawKind { Graphic, PushClip, PopClip }

/// <summary>One step of a canvas's drawing: a graphic, or the start or end of a clip rectangle (canvas units).</summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    public Graphic? Graphic;
    public Rect Clip;
}
