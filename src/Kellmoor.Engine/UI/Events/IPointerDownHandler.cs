namespace Kellmoor.Engine;

/// <summary>The pointer went down on the element. Goes to the nearest object up from the element hit that has such a handler.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
