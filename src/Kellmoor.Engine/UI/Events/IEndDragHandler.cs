namespace Kellmoor.Engine;

/// <summary>The dragging pointer came up. Goes to the nearest object up from the element hit that has such a handler.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}
