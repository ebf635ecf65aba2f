using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// The window losing the focus is the application going to the background (a running run pauses);
/// getting it back is its return. Nothing is sent before the window has had the focus once, so a
/// display that never gives it (a virtual one without a window manager) changes nothing.
/// </summary>
public sealed class WindowFocus
{
    private bool _focused;
    private bool _hadFocus;

    public void Update(GameEngine engine)
    {
        bool focused = RL.Raylib.IsWindowFocused();
        if (focused == _focused) return;
        _focused = focused;
        if (_hadFocus) engine.SetApplicationPaused(!focused);
        _hadFocus |= focused;
    }
}
