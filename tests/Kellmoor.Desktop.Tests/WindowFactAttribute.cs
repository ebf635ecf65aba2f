namespace Kellmoor.Desktop.Tests;

/// <summary>
/// A test that needs a window: it runs under a virtual display (Xvfb) or on the display there
/// is, and is skipped with the reason when neither exists, except in CI (CI=true), where it always
/// runs and fails if it cannot open a window.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowRunner.Find() == null && !WindowRunner.InCi)
            Skip = "no display and no Xvfb: the game cannot open a window here";
    }
}
