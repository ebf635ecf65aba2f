/// <summary>
/// Scales a stretched holder down so the window inside it fits the canvas's width with a margin: a
/// window laid out wider than a narrow (portrait) canvas shrinks as a whole instead of being cut at
/// the sides. The window's own scale stays free for its pop-in.
/// </summary>
public class FitToCanvasWidth : Component
{
    public RectTransform? window;
    public float margin = 16f;

    protected override void OnEnabled() => Fit();

    protected override void OnAfterFrame() => Fit();

    private void Fit()
    {
        var canvas = window?.Canvas;
        if (window == null || canvas == null || canvas.Size.X <= 0f) return;
        float width = window.SizeDelta.X;
        float room = canvas.Size.X - 2f * margin;
        float s = width > 0f && room < width ? MathF.Max(0.1f, room / width) : 1f;
        if (Transform.LocalScale.X != s) Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
