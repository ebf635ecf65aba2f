namespace Kellmoor.Engine;

/// <summary>The wheel turned over the element. Goes to the nearest object up from the element hit that has such a handler.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
