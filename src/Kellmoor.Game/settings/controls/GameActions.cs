using System.Runtime.CompilerServices;

/// <summary>
/// The run's own actions beside the interface's (which the engine keeps): throw, jump and pause, with
/// their default keys, mouse buttons and pad buttons. They are added to an engine's bindings the first
/// time they are asked for, and the player's stored bindings are read then.
/// </summary>
public sealed class GameActions
{
    public const string PlayGroup = "play";

    private static readonly ConditionalWeakTable<InputBindings, GameActions> Registered = new();

    private GameActions(InputBindings bindings)
    {
        // a click throws towards the pointer (or, in the jump area, down); a pad throws at its reticle
        Throw = bindings.Add("Throw", PlayGroup, InputBinding.Mouse(0), InputBinding.None, InputBinding.Of(GamepadButton.RightTrigger));
        Jump = bindings.Add("Jump", PlayGroup, InputBinding.Of(Key.Space), InputBinding.None, InputBinding.Of(GamepadButton.South));
        Pause = bindings.Add("Pause", PlayGroup, InputBinding.Of(Key.Escape), InputBinding.Of(GamepadButton.Start), InputBinding.Of(GamepadButton.East));
    }

    public InputAction Throw { get; }
    public InputAction Jump { get; }
    public InputAction Pause { get; }

    /// <summary>The engine's game actions, added (and the stored bindings read) on the first call.</summary>
    public static GameActions Of(GameEngine engine)
    {
        var bindings = engine.Input.Bindings;
        if (Registered.TryGetValue(bindings, out var actions)) return actions;
        actions = new GameActions(bindings);
        Registered.Add(bindings, actions);
        ControlsStore.Load(engine);
        return actions;
    }

    /// <summary>Every action in the order the controls menu lists them.</summary>
    public static IReadOnlyList<InputAction> Listed(GameEngine engine)
    {
        var game = Of(engine);
        var b = engine.Input.Bindings;
        return new[] { game.Throw, game.Jump, game.Pause, b.Up, b.Down, b.Left, b.Right, b.Confirm, b.Back };
    }
}
