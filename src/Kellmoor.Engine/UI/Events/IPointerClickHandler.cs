namespace Kellmoor.Engine;

/// <summary>The pointer went down and up on the element without dragging. Goes to the nearest object up from the element hit that has such a handler.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
