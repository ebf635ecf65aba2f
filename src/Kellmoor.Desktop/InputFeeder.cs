using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>Copies raylib's mouse, touch and keyboard state into the engine before each frame (y flipped to point up).</summary>
public sealed class InputFeeder
{
    private static readonly (Key Key, RL.KeyboardKey Raylib)[] Keys =
    {
        (Key.Escape, RL.KeyboardKey.Escape), (Key.D, RL.KeyboardKey.D), (Key.Enter, RL.KeyboardKey.Enter),
        (Key.Space, RL.KeyboardKey.Space), (Key.F11, RL.KeyboardKey.F11), (Key.Left, RL.KeyboardKey.Left),
        (Key.Right, RL.KeyboardKey.Right), (Key.Up, RL.KeyboardKey.Up), (Key.Down, RL.KeyboardKey.Down),
        (Key.P, RL.KeyboardKey.P), (Key.M, RL.KeyboardKey.M), (Key.Tab, RL.KeyboardKey.Tab),
        (Key.Backspace, RL.KeyboardKey.Backspace), (Key.F12, RL.KeyboardKey.F12),
    };

    private readonly TouchTracker _touches = new();
    private readonly int[] _ids = new int[10];
    private readonly Vector2[] _points = new Vector2[10];

    public void Feed(InputState input, int screenHeight)
    {
        var m = RL.Raylib.GetMousePosition();
        input.SetPointer(new Vector2(m.X, screenHeight - m.Y));
        input.SetButton(RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left));
        input.AddScroll(RL.Raylib.GetMouseWheelMove());
        for (int i = 0; i < Keys.Length; i++) input.SetKey(Keys[i].Key, RL.Raylib.IsKeyDown(Keys[i].Raylib));

        int n = Math.Min(RL.Raylib.GetTouchPointCount(), _ids.Length);
        for (int i = 0; i < n; i++)
        {
            _ids[i] = RL.Raylib.GetTouchPointId(i);
            var p = RL.Raylib.GetTouchPosition(i);
            _points[i] = new Vector2(p.X, screenHeight - p.Y);
        }
        _touches.Update(input, new ReadOnlySpan<int>(_ids, 0, n), new ReadOnlySpan<Vector2>(_points, 0, n));
    }
}
