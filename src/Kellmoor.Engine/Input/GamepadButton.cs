namespace Kellmoor.Engine;

/// <summary>Buttons of the first gamepad the user interface reads (South confirms, East goes back).</summary>
public enum GamepadButton { DpadUp, DpadDown, DpadLeft, DpadRight, South, East, West, North, Start, Select }
