namespace Kellmoor.Engine;

/// <summary>Buttons of the first gamepad the user interface reads (South confirms, East goes back); the right trigger throws in a run.</summary>
public enum GamepadButton { DpadUp, DpadDown, DpadLeft, DpadRight, South, East, West, North, Start, Select, RightTrigger }
