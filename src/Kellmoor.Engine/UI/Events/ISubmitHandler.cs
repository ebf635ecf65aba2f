namespace Kellmoor.Engine;

/// <summary>Receives the submit key (Enter, Space, the gamepad's confirm button) while its element has the focus.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
