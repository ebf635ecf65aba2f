namespace Kellmoor.Engine;

/// <summary>
/// Buttons of the first gamepad (South confirms, East goes back by default; the right trigger throws in a run).
/// New buttons go at the end: recordings keep the buttons as bits by number.
/// </summary>
public enum GamepadButton { DpadUp, DpadDown, DpadLeft, DpadRight, South, East, West, North, Start, Select, RightTrigger, LeftTrigger, LeftShoulder, RightShoulder }
