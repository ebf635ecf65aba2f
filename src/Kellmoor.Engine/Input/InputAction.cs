namespace Kellmoor.Engine;

/// <summary>
/// Something the player does (throw, confirm, go back) and the keys, mouse buttons and pad buttons it
/// answers to: <see cref="SlotCount"/> slots, each empty or one binding, starting from the defaults.
/// Actions of one <see cref="Group"/> are live at the same time, so a binding may serve only one of them.
/// </summary>
public sealed class InputAction
{
    public const int SlotCount = 3;

    private readonly InputBinding[] _defaults = new InputBinding[SlotCount];
    private readonly InputBinding[] _slots = new InputBinding[SlotCount];
    private readonly InputBindings _owner;

    internal InputAction(InputBindings owner, string name, string group, InputBinding[] defaults)
    {
        if (defaults.Length > SlotCount) throw new ArgumentException($"{name} has more defaults than slots", nameof(defaults));
        _owner = owner;
        Name = name;
        Group = group;
        defaults.CopyTo(_defaults, 0);
        _defaults.CopyTo(_slots, 0);
    }

    /// <summary>The action's name, also its key in the stored settings.</summary>
    public string Name { get; }

    public string Group { get; }

    /// <summary>A mouse button no binding of this action may take (the left button already clicks in menus).</summary>
    public bool RefusesLeftMouse { get; init; }

    public InputBinding this[int slot] => _slots[slot];

    public InputBinding Default(int slot) => _defaults[slot];

    /// <summary>Puts a binding in a slot (or empties it with <see cref="InputBinding.None"/>); false when this action may not take it.</summary>
    public bool Set(int slot, InputBinding binding)
    {
        if (!Accepts(binding)) return false;
        _slots[slot] = binding;
        _owner.Changed();
        return true;
    }

    public bool Accepts(InputBinding binding) => !(RefusesLeftMouse && binding == InputBinding.Mouse(0));

    public void ResetToDefaults()
    {
        _defaults.CopyTo(_slots, 0);
        _owner.Changed();
    }

    public bool IsDefault
    {
        get
        {
            for (int i = 0; i < SlotCount; i++) if (_slots[i] != _defaults[i]) return false;
            return true;
        }
    }

    public bool Has(InputBinding binding)
    {
        if (binding.IsNone) return false;
        for (int i = 0; i < SlotCount; i++) if (_slots[i] == binding) return true;
        return false;
    }

    /// <summary>One of its bindings is held (never while the controls menu listens for a new one).</summary>
    public bool Held(InputState input) => Held(input, InputDevice.None);

    /// <summary>One of its bindings went down this frame.</summary>
    public bool WentDown(InputState input) => WentDown(input, InputDevice.None);

    /// <summary>Held by a binding of <paramref name="device"/> only (<see cref="InputDevice.None"/>: any).</summary>
    public bool Held(InputState input, InputDevice device)
    {
        if (_owner.Listening) return false;
        for (int i = 0; i < SlotCount; i++)
        {
            var b = _slots[i];
            if ((device == InputDevice.None || b.Device == device) && b.Held(input)) return true;
        }
        return false;
    }

    /// <summary>Went down by a binding of <paramref name="device"/> only (<see cref="InputDevice.None"/>: any).</summary>
    public bool WentDown(InputState input, InputDevice device)
    {
        if (_owner.Listening) return false;
        for (int i = 0; i < SlotCount; i++)
        {
            var b = _slots[i];
            if ((device == InputDevice.None || b.Device == device) && b.WentDown(input)) return true;
        }
        return false;
    }

    /// <summary>Went down by a key or mouse binding: a throw aimed at the pointer rather than the pad's reticle.</summary>
    public bool WentDownOffPad(InputState input)
        => WentDown(input, InputDevice.Key) || WentDown(input, InputDevice.Mouse);

    public bool HeldOffPad(InputState input)
        => Held(input, InputDevice.Key) || Held(input, InputDevice.Mouse);

    public override string ToString() => Name;
}
