/// <summary>
/// What a key, mouse button or pad button is called on screen, in the player's language: keys with a
/// word for a name come from the text table ("key.Space", "mouse.1", "pad.prefix"), letters and digits
/// are themselves. The names are made once per language and reused.
/// </summary>
public static class BindingNames
{
    // shared by engines side by side (the tests run in parallel): a plain dictionary broke under them
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int Language, InputBinding Binding), string> Names = new();

    public static string Of(InputBinding binding) => Of(GameEngine.Current, binding);

    public static string Of(GameEngine? engine, InputBinding binding)
    {
        int language = engine != null ? GameText.Current(engine) : 0;
        // engines of several threads (the tests) share the names
        lock (Names)
        {
            if (Names.TryGetValue((language, binding), out var name)) return name;
            name = Make(binding, k => engine != null ? GameText.Get(engine, k) : GameText.Get(k));
            Names[(language, binding)] = name;
            return name;
        }
    }

    /// <summary>The table's entries binding names are made of (a test lays each out in its box).</summary>
    public static IEnumerable<string> TableKeys()
    {
        foreach (var k in new[] { "pad.prefix", "pad.up", "pad.down", "pad.left", "pad.right" }) yield return k;
        for (int m = 0; m < InputState.MouseButtonCount; m++) yield return "mouse." + m;
        foreach (var key in Enum.GetValues<Key>())
            if (Worded(key)) yield return "key." + key;
    }

    // letters, digits and F-keys are their own names in every language
    private static bool Worded(Key key) => key is not ((>= Key.A and <= Key.Z) or Key.D or Key.P or Key.M or (>= Key.Digit0 and <= Key.Digit9)
        or Key.F11 or Key.F12 or Key.MouseRight or Key.MouseMiddle);

    private static string Make(InputBinding b, Func<string, string> text) => b.Device switch
    {
        InputDevice.None => "-",
        InputDevice.Mouse => text("mouse." + b.Code),
        InputDevice.Pad => text("pad.prefix") + " " + PadName((GamepadButton)b.Code, text),
        InputDevice.Key => KeyName((Key)b.Code, text),
        _ => throw new ArgumentOutOfRangeException(nameof(b), b.Device, "a binding of no device"),
    };

    private static string KeyName(Key key, Func<string, string> text) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ when Worded(key) => text("key." + key),
        _ => key.ToString(),
    };

    private static string PadName(GamepadButton button, Func<string, string> text) => button switch
    {
        GamepadButton.DpadUp => text("pad.up"),
        GamepadButton.DpadDown => text("pad.down"),
        GamepadButton.DpadLeft => text("pad.left"),
        GamepadButton.DpadRight => text("pad.right"),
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
