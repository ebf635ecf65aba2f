namespace Kellmoor.Engine;

/// <summary>The pointer left the element. Goes to the nearest object up from the element hit that has such a handler.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
