/// <summary>What a key, mouse button or pad button is called on screen; the names are made once and reused.</summary>
public static class BindingNames
{
    private static readonly Dictionary<InputBinding, string> Names = new();

    public static string Of(InputBinding binding)
    {
        if (Names.TryGetValue(binding, out var name)) return name;
        name = Make(binding);
        Names[binding] = name;
        return name;
    }

    private static string Make(InputBinding b) => b.Device switch
    {
        InputDevice.None => "-",
        InputDevice.Mouse => b.Code switch { 0 => "Left click", 1 => "Right click", _ => "Middle click" },
        InputDevice.Pad => "Pad " + PadName((GamepadButton)b.Code),
        InputDevice.Key => KeyName((Key)b.Code),
        _ => throw new ArgumentOutOfRangeException(nameof(b), b.Device, "a binding of no device"),
    };

    private static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.Backspace => "Backspace",
        Key.PageUp => "Page up",
        Key.PageDown => "Page down",
        Key.Control => "Ctrl",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    private static string PadName(GamepadButton button) => button switch
    {
        GamepadButton.DpadUp => "Up",
        GamepadButton.DpadDown => "Down",
        GamepadButton.DpadLeft => "Left",
        GamepadButton.DpadRight => "Right",
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.Start => "Start",
        GamepadButton.Select => "Select",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "a pad button without a name"),
    };

    /// <summary>The action's first pad button, for a hint about the pad.</summary>
    public static string FirstPadOf(InputAction action)
    {
        for (int i = 0; i < InputAction.SlotCount; i++)
            if (action[i].Device == InputDevice.Pad) return Of(action[i]);
        return Of(InputBinding.None);
    }

    /// <summary>The action's bindings for a hint: the first key or mouse button, else the first pad button.</summary>
    public static string FirstOf(InputAction action)
    {
        for (int i = 0; i < InputAction.SlotCount; i++)
            if (action[i].Device is InputDevice.Key or InputDevice.Mouse) return Of(action[i]);
        for (int i = 0; i < InputAction.SlotCount; i++)
            if (!action[i].IsNone) return Of(action[i]);
        return Of(InputBinding.None);
    }
}
