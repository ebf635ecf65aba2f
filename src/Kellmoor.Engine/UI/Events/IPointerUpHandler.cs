namespace Kellmoor.Engine;

/// <summary>The pointer that went down on the element came up (anywhere). Goes to the nearest object up from the element hit that has such a handler.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
