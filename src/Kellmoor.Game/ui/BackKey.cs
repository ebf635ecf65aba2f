/// <summary>The back key: Escape (the phones' back button) or the gamepad's B; a run also pauses on the pad's Start.</summary>
public static class BackKey
{
    public static bool WentDown(InputState input) => input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East);

    public static bool PauseWentDown(InputState input) => WentDown(input) || input.GetGamepadButtonDown(GamepadButton.Start);
}
