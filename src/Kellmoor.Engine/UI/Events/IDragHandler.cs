namespace Kellmoor.Engine;

/// <summary>The dragging pointer moved. Goes to the nearest object up from the element hit that has such a handler.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}
