/// <summary>
/// A bar whose fill's width shows a progress, and whose background can blink through four colours
/// (the reload bar while the bomb-recharge power-up runs, the continue countdown).
/// </summary>
public class ProgressBar : Component
{
    public Image? background;
    public Image? progressBar;
    public Color[] progressbarColorBlink = Array.Empty<Color>();
    public float colorBlendTime = 0.1f;
    public Color originalBackgroundColor;
    public bool blinkEnabled;
    public Vector2 originalSize;
    public Tween sequence;

    private bool _started;
    private float _pending = -1f;

    protected override void OnFirstFrame()
    {
        if (progressBar != null) originalSize = progressBar.RectTransform.SizeDelta;
        if (background != null) originalBackgroundColor = background.Color;
        _started = true;
        if (_pending >= 0f) SetProgess(_pending);
    }

    /// <summary>The fill's width becomes <paramref name="progress"/> (clamped to 0..1) of its full width.</summary>
    public void SetProgess(float progress)
    {
        if (progressBar == null) return;
        // before the first frame the full size is not known yet; the progress waits for it
        if (!_started) { _pending = progress; return; }
        float p = float.IsNaN(progress) ? 0f : Math.Clamp(progress, 0f, 1f);
        var size = new Vector2(originalSize.X * p, originalSize.Y);
        var rt = progressBar.RectTransform;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        // an empty fill would still show the nine-slice ends
        bool show = p > 0f;
        if (progressBar.Enabled != show) progressBar.Enabled = show;
    }

    /// <summary>Switches the blink on or off from the next frame.</summary>
    public void SetProgressBarColorBlinkEnabled(bool enabled) => blinkEnabled = enabled;

    protected override void OnFrame()
    {
        if (background == null) return;
        if (!blinkEnabled)
        {
            if (sequence.IsActive) sequence.Pause();
            if (background.Color != originalBackgroundColor) background.Color = originalBackgroundColor;
            return;
        }
        if (!sequence.IsActive) sequence = BuildBlink();
        if (!sequence.IsPlaying) sequence.Play();
    }

    private Tween BuildBlink()
    {
        var tweens = Engine.Tweens;
        var seq = tweens.Sequence().SetLoops(-1).SetUnscaled();
        int n = Math.Min(4, progressbarColorBlink.Length);
        for (int i = 0; i < n; i++) seq.Append(tweens.Color(background!, progressbarColorBlink[i], colorBlendTime).SetEase(Ease.Linear));
        return seq;
    }

    protected override void OnDestroyed()
    {
        sequence.Kill();
    }
}
