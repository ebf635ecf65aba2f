namespace Kellmoor.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public TouchPhase Phase;
}

/// <summary>
/// Keys the game reads. New keys go at the end: recordings store a key by its number. The right and
/// middle mouse buttons sit in this table too, so recordings carry them as they carry keys.
/// </summary>
public enum Key
{
    Escape, D, Enter, Space, F11, Left, Right, Up, Down, P, M, Tab, Backspace, F12, Shift,
    A, B, C, E, F, G, H, I, J, K, L, N, O, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Control, Alt, Delete, Insert, Home, End, PageUp, PageDown,
    MouseRight, MouseMiddle,
}

/// <summary>
/// What the pointer, touches and keys did, as of this frame. Hosts (window, bot, tests) feed the raw
/// state between frames; the engine takes a snapshot at the start of each frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysBefore = new bool[KeyCount];
    private readonly int[] _rawKeyPresses = new int[KeyCount];
    private readonly int[] _rawKeyReleases = new int[KeyCount];
    private readonly bool[] _keyPressed = new bool[KeyCount];
    private readonly bool[] _keyReleased = new bool[KeyCount];
    private bool _rawButton, _button, _buttonBefore;
    private int _rawPresses, _rawReleases;
    private bool _pressedThisFrame, _releasedThisFrame;
    private Vector2 _rawPointer;
    private float _rawScroll;
    private readonly Touch[] _rawTouches = new Touch[10];
    private int _rawTouchCount;
    private readonly Touch[] _touches = new Touch[10];
    private static readonly int PadCount = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] _rawPad = new bool[PadCount];
    private readonly bool[] _pad = new bool[PadCount];
    private readonly bool[] _padBefore = new bool[PadCount];
    private Vector2 _rawStick;
    private Vector2 _rawRightStick;

    /// <summary>Pointer position in screen pixels, origin bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public int TouchCount { get; private set; }
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>The user interface says whether the pointer (or finger) is over one of its elements.</summary>
    public Func<int, bool>? PointerOverUi { get; set; }

    public bool IsPointerOverUi(int fingerId = -1) => PointerOverUi?.Invoke(fingerId) ?? false;

    /// <summary>Mouse button held: 0 the left (or the first touch), 1 the right, 2 the middle.</summary>
    public bool GetMouseButton(int button) => button switch
    {
        0 => _button,
        1 => _keys[(int)Key.MouseRight],
        2 => _keys[(int)Key.MouseMiddle],
        _ => false,
    };

    public bool GetMouseButtonDown(int button) => button switch
    {
        0 => _pressedThisFrame,
        1 => _keyPressed[(int)Key.MouseRight],
        2 => _keyPressed[(int)Key.MouseMiddle],
        _ => false,
    };

    public bool GetMouseButtonUp(int button) => button switch
    {
        0 => _releasedThisFrame,
        1 => _keyReleased[(int)Key.MouseRight],
        2 => _keyReleased[(int)Key.MouseMiddle],
        _ => false,
    };

    /// <summary>Mouse buttons a binding can name: left, right, middle.</summary>
    public const int MouseButtonCount = 3;

    /// <summary>What each action of the game and the interface is bound to.</summary>
    public InputBindings Bindings { get; } = new();

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keyPressed[(int)key];
    public bool GetKeyUp(Key key) => _keyReleased[(int)key];

    /// <summary>Any key went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (int i = 0; i < KeyCount; i++) if (_keyPressed[i]) return true;
            return _pressedThisFrame;
        }
    }

    /// <summary>A gamepad button held (the first gamepad).</summary>
    public bool GetGamepadButton(GamepadButton button) => _pad[(int)button];
    public bool GetGamepadButtonDown(GamepadButton button) => _pad[(int)button] && !_padBefore[(int)button];
    public bool GetGamepadButtonUp(GamepadButton button) => !_pad[(int)button] && _padBefore[(int)button];

    /// <summary>The first gamepad's left stick, -1..1 each way, y up.</summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>The first gamepad's right stick, -1..1 each way, y up (aiming in a run).</summary>
    public Vector2 GamepadRightStick { get; private set; }

    /// <summary>Wheel turns this frame, positive away from the player.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The game drives the pointer itself (a built-in player in a scene): hosts leave the real mouse out meanwhile.</summary>
    public bool PointerScripted { get; set; }

    /// <summary>The host has a mouse (false on a touch-only device).</summary>
    public bool MousePresent { get; set; } = true;

    // ---- host side ------------------------------------------------------------------------
    public void SetPointer(Vector2 screenPosition) => _rawPointer = screenPosition;

    public void SetButton(bool down)
    {
        if (down && !_rawButton) _rawPresses++;
        if (!down && _rawButton) _rawReleases++;
        _rawButton = down;
    }

    /// <summary>The right (1) and middle (2) buttons; the left one goes through <see cref="SetButton"/>.</summary>
    public void SetMouseButton(int button, bool down)
    {
        if (button == 0) SetButton(down);
        else if (button == 1) SetKey(Key.MouseRight, down);
        else if (button == 2) SetKey(Key.MouseMiddle, down);
    }

    /// <summary>The first key, mouse button or pad button that went down this frame, if any (the controls menu listens with it).</summary>
    public bool TryFirstDown(out InputBinding binding)
    {
        if (_pressedThisFrame) { binding = InputBinding.Mouse(0); return true; }
        for (int i = 0; i < KeyCount; i++)
        {
            if (!_keyPressed[i]) continue;
            binding = (Key)i switch
            {
                Key.MouseRight => InputBinding.Mouse(1),
                Key.MouseMiddle => InputBinding.Mouse(2),
                _ => InputBinding.Of((Key)i),
            };
            return true;
        }
        for (int i = 0; i < PadCount; i++)
        {
            if (_pad[i] && !_padBefore[i]) { binding = InputBinding.Of((GamepadButton)i); return true; }
        }
        binding = InputBinding.None;
        return false;
    }

    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (down && !_rawKeys[k]) _rawKeyPresses[k]++;
        if (!down && _rawKeys[k]) _rawKeyReleases[k]++;
        _rawKeys[k] = down;
    }

    public void SetGamepadButton(GamepadButton button, bool down) => _rawPad[(int)button] = down;

    /// <summary>The left stick, -1..1 each way, y up.</summary>
    public void SetGamepadStick(Vector2 stick) => _rawStick = stick;

    /// <summary>The right stick, -1..1 each way, y up.</summary>
    public void SetGamepadRightStick(Vector2 stick) => _rawRightStick = stick;

    /// <summary>Adds wheel turns since the last frame.</summary>
    public void AddScroll(float delta) => _rawScroll += delta;

    /// <summary>Replaces the touches the host sees this frame.</summary>
    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        _rawTouchCount = Math.Min(touches.Length, _rawTouches.Length);
        touches[.._rawTouchCount].CopyTo(_rawTouches);
    }

    // ---- recording and replay: the raw state the next snapshot will take, read and set exactly ----
    public static int KeyTotal => KeyCount;
    public Vector2 RawPointer => _rawPointer;
    public bool RawButton => _rawButton;
    public int RawPresses => _rawPresses;
    public int RawReleases => _rawReleases;
    public float RawScroll => _rawScroll;
    public bool RawKey(Key key) => _rawKeys[(int)key];
    public int RawKeyPresses(Key key) => _rawKeyPresses[(int)key];
    public int RawKeyReleases(Key key) => _rawKeyReleases[(int)key];
    public int RawTouchCount => _rawTouchCount;
    public Touch GetRawTouch(int index) => _rawTouches[index];
    public static int GamepadButtonTotal => PadCount;
    public bool RawGamepadButton(GamepadButton button) => _rawPad[(int)button];
    public Vector2 RawGamepadStick => _rawStick;
    public Vector2 RawGamepadRightStick => _rawRightStick;

    /// <summary>Puts back the pointer's raw state as recorded (presses and releases since the last frame included).</summary>
    public void SetRawPointer(Vector2 pointer, bool button, int presses, int releases, float scroll)
    {
        _rawPointer = pointer;
        _rawButton = button;
        _rawPresses = presses;
        _rawReleases = releases;
        _rawScroll = scroll;
    }

    /// <summary>Puts back one key's raw state as recorded.</summary>
    public void SetRawKey(Key key, bool down, int presses, int releases)
    {
        int k = (int)key;
        _rawKeys[k] = down;
        _rawKeyPresses[k] = presses;
        _rawKeyReleases[k] = releases;
    }

    /// <summary>Step 2 of the frame: what went down or up since the last one.</summary>
    internal void Snapshot()
    {
        _buttonBefore = _button;
        _button = _rawButton;
        // a click that went down and up between two frames still counts as both
        _pressedThisFrame = _rawPresses > 0 || (_button && !_buttonBefore);
        _releasedThisFrame = _rawReleases > 0 || (!_button && _buttonBefore);
        _rawPresses = _rawReleases = 0;
        PointerPosition = _rawPointer;
        ScrollDelta = _rawScroll;
        _rawScroll = 0f;
        Array.Copy(_keys, _keysBefore, KeyCount);
        Array.Copy(_rawKeys, _keys, KeyCount);
        Array.Copy(_pad, _padBefore, PadCount);
        Array.Copy(_rawPad, _pad, PadCount);
        GamepadStick = _rawStick;
        GamepadRightStick = _rawRightStick;
        // a tap that went down and up between two frames still counts as both, as a click does
        for (int i = 0; i < KeyCount; i++)
        {
            _keyPressed[i] = _rawKeyPresses[i] > 0 || (_keys[i] && !_keysBefore[i]);
            _keyReleased[i] = _rawKeyReleases[i] > 0 || (!_keys[i] && _keysBefore[i]);
            _rawKeyPresses[i] = _rawKeyReleases[i] = 0;
        }
        TouchCount = _rawTouchCount;
        Array.Copy(_rawTouches, _touches, _rawTouchCount);
    }
}
