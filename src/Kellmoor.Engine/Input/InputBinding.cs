namespace Kellmoor.Engine;

/// <summary>One key, mouse button or pad button an action answers to; <see cref="None"/> is an empty slot.</summary>
public readonly record struct InputBinding(InputDevice Device, int Code)
{
    public static readonly InputBinding None = default;

    public static InputBinding Of(Key key) => new(InputDevice.Key, (int)key);
    public static InputBinding Of(GamepadButton button) => new(InputDevice.Pad, (int)button);
    public static InputBinding Mouse(int button) => new(InputDevice.Mouse, button);

    public bool IsNone => Device == InputDevice.None;

    public bool Held(InputState input) => Device switch
    {
        InputDevice.Key => input.GetKey((Key)Code),
        InputDevice.Mouse => input.GetMouseButton(Code),
        InputDevice.Pad => input.GetGamepadButton((GamepadButton)Code),
        // an empty slot is never pressed
        InputDevice.None => false,
        _ => throw new InvalidOperationException($"a binding of no known device ({Device})"),
    };

    public bool WentDown(InputState input) => Device switch
    {
        InputDevice.Key => input.GetKeyDown((Key)Code),
        InputDevice.Mouse => input.GetMouseButtonDown(Code),
        InputDevice.Pad => input.GetGamepadButtonDown((GamepadButton)Code),
        // an empty slot is never pressed
        InputDevice.None => false,
        _ => throw new InvalidOperationException($"a binding of no known device ({Device})"),
    };

    // stored as one integer: device × 1000 + code, -1 for an empty slot
    private const int DeviceStride = 1000;

    public int ToStored() => IsNone ? -1 : (int)Device * DeviceStride + Code;

    /// <summary>Reads a stored binding; false for a number no key, mouse button or pad button has.</summary>
    public static bool TryFromStored(int stored, out InputBinding binding)
    {
        binding = None;
        if (stored == -1) return true;
        if (stored < 0) return false;
        int device = stored / DeviceStride, code = stored % DeviceStride;
        bool valid = (InputDevice)device switch
        {
            InputDevice.Key => code < InputState.KeyTotal && (Key)code is not (Key.MouseRight or Key.MouseMiddle),
            InputDevice.Mouse => code < InputState.MouseButtonCount,
            InputDevice.Pad => code < InputState.GamepadButtonTotal,
            _ => false,
        };
        if (!valid) return false;
        binding = new InputBinding((InputDevice)device, code);
        return true;
    }
}
