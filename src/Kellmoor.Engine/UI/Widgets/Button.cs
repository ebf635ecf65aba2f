namespace Kellmoor.Engine;

/// <summary>A control that runs its click listeners when clicked, or pressed with the focus on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData data) => Press();

    public void OnSubmit() => Press();

    private void Press()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke(Engine.Log);
    }
}
