namespace Kellmoor.Engine;

/// <summary>
/// The actions of one engine and what each is bound to. The interface's own actions (moving the focus,
/// confirming, going back) are here from the start; a game adds its own with <see cref="Add"/>.
/// </summary>
public sealed class InputBindings
{
    public const string MenuGroup = "menu";

    private readonly List<InputAction> _all = new();

    public InputBindings()
    {
        Up = Add("Up", MenuGroup, InputBinding.Of(Key.Up), InputBinding.Of(Key.W), InputBinding.Of(GamepadButton.DpadUp));
        Down = Add("Down", MenuGroup, InputBinding.Of(Key.Down), InputBinding.Of(Key.S), InputBinding.Of(GamepadButton.DpadDown));
        Left = Add("Left", MenuGroup, InputBinding.Of(Key.Left), InputBinding.Of(Key.A), InputBinding.Of(GamepadButton.DpadLeft));
        Right = Add("Right", MenuGroup, InputBinding.Of(Key.Right), InputBinding.Of(Key.D), InputBinding.Of(GamepadButton.DpadRight));
        Confirm = Add("Confirm", MenuGroup, InputBinding.Of(Key.Enter), InputBinding.Of(Key.Space), InputBinding.Of(GamepadButton.South));
        Back = Add("Back", MenuGroup, InputBinding.Of(Key.Escape), InputBinding.Of(Key.Backspace), InputBinding.Of(GamepadButton.East));
    }

    public InputAction Up { get; }
    public InputAction Down { get; }
    public InputAction Left { get; }
    public InputAction Right { get; }
    public InputAction Confirm { get; }
    public InputAction Back { get; }

    public IReadOnlyList<InputAction> All => _all;

    /// <summary>Counts every change of a binding, so labels showing them know when to write themselves again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The controls menu waits for the next key, button or pad button: no action answers meanwhile, so
    /// the press being bound does not also act (an Escape being bound does not also close the menu).
    /// </summary>
    public bool Listening { get; set; }

    /// <summary>Adds an action with its default bindings (at most <see cref="InputAction.SlotCount"/>).</summary>
    public InputAction Add(string name, string group, params InputBinding[] defaults)
    {
        if (Find(name) != null) throw new ArgumentException($"an action named {name} exists already", nameof(name));
        // the left button clicks the controls in menus: a menu action bound to it would act twice
        var action = new InputAction(this, name, group, defaults) { RefusesLeftMouse = group == MenuGroup };
        _all.Add(action);
        Changed();
        return action;
    }

    public InputAction? Find(string name)
    {
        foreach (var a in _all) if (a.Name == name) return a;
        return null;
    }

    /// <summary>Another action of the same group that has <paramref name="binding"/>, if one does.</summary>
    public InputAction? ConflictOf(InputAction action, InputBinding binding)
    {
        if (binding.IsNone) return null;
        foreach (var other in _all)
            if (other != action && other.Group == action.Group && other.Has(binding)) return other;
        return null;
    }

    public bool HasConflicts(InputAction action)
    {
        for (int i = 0; i < InputAction.SlotCount; i++)
            if (ConflictOf(action, action[i]) != null) return true;
        return false;
    }

    public void ResetToDefaults()
    {
        foreach (var a in _all) a.ResetToDefaults();
    }

    internal void Changed() => Version++;
}
