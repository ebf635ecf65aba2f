namespace Kellmoor.Engine;

/// <summary>One recorded frame: its real seconds, the screen size and the raw input its snapshot took.</summary>
public readonly record struct ReplayFrame(
    float Delta, int ScreenWidth, int ScreenHeight,
    Vector2 Pointer, bool Button, int Presses, int Releases, float Scroll,
    int KeyStart, int KeyCount, uint Gamepad, Vector2 Stick, Vector2 RightStick, int TouchStart, int TouchCount);
