namespace Kellmoor.Engine;

/// <summary>
/// The base scale of the interface: pixels per canvas unit for a window, before any player setting.
/// The window's smaller side against the reference's smaller side, so a tall or portrait window keeps
/// text at the size a landscape one of the same width-or-height would give it, instead of shrinking it
/// to fit 1280 units across; a canvas is then never less than 720 units either way, and layouts wider
/// than that reflow.
/// </summary>
public static class UiScaleRule
{
    public static float Base(Vector2 screen, Vector2 reference)
    {
        float refSide = MathF.Min(reference.X, reference.Y);
        if (!(refSide > 0f) || !(screen.X > 0f) || !(screen.Y > 0f)) return 1f;
        return MathF.Min(screen.X, screen.Y) / refSide;
    }
}
