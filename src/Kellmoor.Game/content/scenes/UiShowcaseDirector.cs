/// <summary>Keeps the toolkit showcase moving: a counter changing every frame, the bar and dial filling, the focus on a button, overlay text.</summary>
public sealed class UiShowcaseDirector : Component
{
    public Text counter = null!;
    public Image bar = null!;
    public Image dial = null!;
    public Button focus = null!;
    public ScrollRect scroll = null!;

    protected override void OnFirstFrame()
    {
        Engine.Ui.Events.Focus(focus);
        scroll.HorizontalNormalizedPosition = 0.25f;
    }

    protected override void OnFrame()
    {
        int frame = Time.FrameCount;
        counter.SetNumber(frame * 7);
        float t = (float)Time.RealTime;
        bar.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.3f);
        dial.FillAmount = (t * 0.25f) % 1f;
        var overlay = Engine.Ui.Overlay;
        overlay.DrawNumber("frame ", frame, "0", new Vector2(8f, Engine.Application.ScreenHeight - 28f), 18f, Color.White);
    }
}
