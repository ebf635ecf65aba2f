using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// Copies raylib's mouse, touch and keyboard into the engine (y flipped to point up). Raylib keeps
/// only the state as of its last poll of events, so a press and release between two polls would
/// leave no trace: <see cref="Collect"/> runs after every poll and passes each edge on, the host
/// polls several times while it waits for the next frame, and under X11 the left button's edges
/// come from the server's own raw events (<see cref="X11ButtonEdges"/>), so a click made while a
/// frame is drawn is not lost either. Keys that go down and up within one poll are in raylib's queue.
/// </summary>
public sealed class InputFeeder
{
    private static readonly (Key Key, RL.KeyboardKey Raylib)[] Keys =
    {
        (Key.Escape, RL.KeyboardKey.Escape), (Key.D, RL.KeyboardKey.D), (Key.Enter, RL.KeyboardKey.Enter),
        (Key.Space, RL.KeyboardKey.Space), (Key.F11, RL.KeyboardKey.F11), (Key.Left, RL.KeyboardKey.Left),
        (Key.Right, RL.KeyboardKey.Right), (Key.Up, RL.KeyboardKey.Up), (Key.Down, RL.KeyboardKey.Down),
        (Key.P, RL.KeyboardKey.P), (Key.M, RL.KeyboardKey.M), (Key.Tab, RL.KeyboardKey.Tab),
        (Key.Backspace, RL.KeyboardKey.Backspace), (Key.F12, RL.KeyboardKey.F12),
        (Key.Shift, RL.KeyboardKey.LeftShift),
        (Key.A, RL.KeyboardKey.A), (Key.B, RL.KeyboardKey.B), (Key.C, RL.KeyboardKey.C), (Key.E, RL.KeyboardKey.E), (Key.F, RL.KeyboardKey.F), (Key.G, RL.KeyboardKey.G), (Key.H, RL.KeyboardKey.H), (Key.I, RL.KeyboardKey.I),
        (Key.J, RL.KeyboardKey.J), (Key.K, RL.KeyboardKey.K), (Key.L, RL.KeyboardKey.L), (Key.N, RL.KeyboardKey.N), (Key.O, RL.KeyboardKey.O), (Key.Q, RL.KeyboardKey.Q), (Key.R, RL.KeyboardKey.R), (Key.S, RL.KeyboardKey.S),
        (Key.T, RL.KeyboardKey.T), (Key.U, RL.KeyboardKey.U), (Key.V, RL.KeyboardKey.V), (Key.W, RL.KeyboardKey.W), (Key.X, RL.KeyboardKey.X), (Key.Y, RL.KeyboardKey.Y), (Key.Z, RL.KeyboardKey.Z),
        (Key.Digit0, RL.KeyboardKey.Zero), (Key.Digit1, RL.KeyboardKey.One), (Key.Digit2, RL.KeyboardKey.Two), (Key.Digit3, RL.KeyboardKey.Three), (Key.Digit4, RL.KeyboardKey.Four),
        (Key.Digit5, RL.KeyboardKey.Five), (Key.Digit6, RL.KeyboardKey.Six), (Key.Digit7, RL.KeyboardKey.Seven), (Key.Digit8, RL.KeyboardKey.Eight), (Key.Digit9, RL.KeyboardKey.Nine),
        (Key.Control, RL.KeyboardKey.LeftControl), (Key.Alt, RL.KeyboardKey.LeftAlt), (Key.Delete, RL.KeyboardKey.Delete),
        (Key.Insert, RL.KeyboardKey.Insert), (Key.Home, RL.KeyboardKey.Home), (Key.End, RL.KeyboardKey.End),
        (Key.PageUp, RL.KeyboardKey.PageUp), (Key.PageDown, RL.KeyboardKey.PageDown),
    };

    private static readonly (GamepadButton Button, RL.GamepadButton Raylib)[] Pad =
    {
        (GamepadButton.DpadUp, RL.GamepadButton.LeftFaceUp), (GamepadButton.DpadDown, RL.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RL.GamepadButton.LeftFaceLeft), (GamepadButton.DpadRight, RL.GamepadButton.LeftFaceRight),
        (GamepadButton.South, RL.GamepadButton.RightFaceDown), (GamepadButton.East, RL.GamepadButton.RightFaceRight),
        (GamepadButton.West, RL.GamepadButton.RightFaceLeft), (GamepadButton.North, RL.GamepadButton.RightFaceUp),
        (GamepadButton.Start, RL.GamepadButton.MiddleRight), (GamepadButton.Select, RL.GamepadButton.MiddleLeft),
        (GamepadButton.RightTrigger, RL.GamepadButton.RightTrigger2), (GamepadButton.LeftTrigger, RL.GamepadButton.LeftTrigger2),
        (GamepadButton.LeftShoulder, RL.GamepadButton.LeftTrigger1), (GamepadButton.RightShoulder, RL.GamepadButton.RightTrigger1),
    };

    // the right and middle buttons, which bindings may name; the left one has its own careful path below
    private static readonly (int Button, RL.MouseButton Raylib)[] OtherMouseButtons =
    {
        (1, RL.MouseButton.Right), (2, RL.MouseButton.Middle),
    };

    // the raw edges run ahead of raylib's polled state: a disagreement is mended from that state only
    // once it has lasted this many frames
    private const int MendAfterFrames = 6;

    private readonly TouchTracker _touches = new();
    private readonly X11ButtonEdges? _x11 = X11ButtonEdges.TryStart();
    private int _disagreeing;
    private readonly int[] _ids = new int[10];
    private readonly Vector2[] _points = new Vector2[10];

    /// <summary>
    /// While the built-in player plays it owns the pointer: the real mouse and touches are not fed,
    /// or the real button, up, would let go of the bot's held jump press every frame.
    /// </summary>
    public bool PointerOwnedByBot { get; set; }

    /// <summary>Passes on the button and key edges and the wheel turns raylib saw in its last poll.</summary>
    public void Collect(InputState input)
    {
        bool owned = PointerOwnedByBot || input.PointerScripted;
        if (_x11 != null)
        {
            while (_x11.TryTake(out bool down))
            {
                if (owned) continue;
                // a press counts where it lands in the focused window; every release counts
                if (down && !(RL.Raylib.IsWindowFocused() && RL.Raylib.IsCursorOnScreen())) continue;
                input.SetButton(down);
            }
        }
        if (!owned)
        {
            if (_x11 == null)
            {
                if (RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left)) input.SetButton(true);
                if (RL.Raylib.IsMouseButtonReleased(RL.MouseButton.Left)) input.SetButton(false);
            }
            input.AddScroll(RL.Raylib.GetMouseWheelMove());
            foreach (var (button, raylib) in OtherMouseButtons)
            {
                if (RL.Raylib.IsMouseButtonPressed(raylib)) input.SetMouseButton(button, true);
                if (RL.Raylib.IsMouseButtonReleased(raylib)) input.SetMouseButton(button, false);
            }
        }
        for (int i = 0; i < Keys.Length; i++)
        {
            if (RL.Raylib.IsKeyPressed(Keys[i].Raylib)) input.SetKey(Keys[i].Key, true);
            if (RL.Raylib.IsKeyReleased(Keys[i].Raylib)) input.SetKey(Keys[i].Key, false);
        }
        // the queue of presses also holds a key that went down and up within the one poll
        for (int code = RL.Raylib.GetKeyPressed(); code != 0; code = RL.Raylib.GetKeyPressed())
        {
            int i = IndexOf((RL.KeyboardKey)code);
            if (i < 0 || RL.Raylib.IsKeyDown(Keys[i].Raylib)) continue;
            input.SetKey(Keys[i].Key, true);
            input.SetKey(Keys[i].Key, false);
        }
    }

    /// <summary>Before each frame: the pointer position and the touches.</summary>
    public void Feed(InputState input, int screenHeight)
    {
        FeedGamepad(input);
        if (PointerOwnedByBot || input.PointerScripted) return;
        var m = RL.Raylib.GetMousePosition();
        input.SetPointer(new Vector2(m.X, screenHeight - m.Y));
        // the edges are in already; this only mends one that was missed
        bool down = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left);
        _disagreeing = down == input.RawButton ? 0 : _disagreeing + 1;
        if (_x11 == null || _disagreeing >= MendAfterFrames) input.SetButton(down);

        int n = Math.Min(RL.Raylib.GetTouchPointCount(), _ids.Length);
        for (int i = 0; i < n; i++)
        {
            _ids[i] = RL.Raylib.GetTouchPointId(i);
            var p = RL.Raylib.GetTouchPosition(i);
            _points[i] = new Vector2(p.X, screenHeight - p.Y);
        }
        _touches.Update(input, new ReadOnlySpan<int>(_ids, 0, n), new ReadOnlySpan<Vector2>(_points, 0, n));
    }

    /// <summary>The first gamepad's buttons and sticks (y flipped to point up): the left for the interface's focus, the right for aiming.</summary>
    private static void FeedGamepad(InputState input)
    {
        bool present = RL.Raylib.IsGamepadAvailable(0);
        for (int i = 0; i < Pad.Length; i++) input.SetGamepadButton(Pad[i].Button, present && RL.Raylib.IsGamepadButtonDown(0, Pad[i].Raylib));
        input.SetGamepadStick(present
            ? new Vector2(RL.Raylib.GetGamepadAxisMovement(0, RL.GamepadAxis.LeftX), -RL.Raylib.GetGamepadAxisMovement(0, RL.GamepadAxis.LeftY))
            : Vector2.Zero);
        input.SetGamepadRightStick(present
            ? new Vector2(RL.Raylib.GetGamepadAxisMovement(0, RL.GamepadAxis.RightX), -RL.Raylib.GetGamepadAxisMovement(0, RL.GamepadAxis.RightY))
            : Vector2.Zero);
    }

    private static int IndexOf(RL.KeyboardKey key)
    {
        for (int i = 0; i < Keys.Length; i++) if (Keys[i].Raylib == key) return i;
        return -1;
    }
}
