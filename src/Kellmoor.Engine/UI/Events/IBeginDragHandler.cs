namespace Kellmoor.Engine;

/// <summary>A press on the element started to move: a drag begins. Goes to the nearest object up from the element hit that has such a handler.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}
