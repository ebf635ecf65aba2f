namespace Kellmoor.Engine;

/// <summary>The pointer came over the element. Goes to the nearest object up from the element hit that has such a handler.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}
