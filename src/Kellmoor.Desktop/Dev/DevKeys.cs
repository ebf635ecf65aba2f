using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// The developer keys, read from the window directly (not through the game's input, so they reach
/// the host while the game stands still, and never go into a recording): F1 the overlay, F2 the
/// collider outlines, F3 pause, F4 one frame while paused.
/// </summary>
public sealed class DevKeys
{
    private static readonly RL.KeyboardKey[] Watched = { RL.KeyboardKey.F1, RL.KeyboardKey.F2, RL.KeyboardKey.F3, RL.KeyboardKey.F4 };
    private readonly bool[] _down = new bool[Watched.Length];
    private readonly bool[] _pressed = new bool[Watched.Length];

    public bool ToggleOverlay => _pressed[0];
    public bool ToggleColliders => _pressed[1];
    public bool TogglePause => _pressed[2];
    public bool Step => _pressed[3];

    /// <summary>Looks at the keys once per pass of the host's loop.</summary>
    public void Read()
    {
        for (int i = 0; i < Watched.Length; i++)
        {
            bool down = RL.Raylib.IsKeyDown(Watched[i]);
            _pressed[i] = down && !_down[i];
            _down[i] = down;
        }
    }
}
