/// <summary>
/// A full-screen cover drawn over everything with a changing opacity: a new one starts covered and
/// fades out; <see cref="BeginFade"/>(1) brings it back.
/// </summary>
public class Fading : Component
{
    public Texture2D? fadeOutTexture;
    /// <summary>Opacity change per second.</summary>
    public float fadeSpeed = 0.8f;
    /// <summary>Drawing order; lower is drawn on top. The overlay draws over every canvas already.</summary>
    public int drawDepth = -1000;
    /// <summary>-1 fades the cover out, 1 fades it in.</summary>
    public int fadeDir = -1;
    public float alpha = 1f;

    private Color _cover = Color.Black;

    protected override void OnCreated()
    {
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        Engine.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    protected override void OnFirstFrame()
    {
        // the cover is one flat colour: the texture's mean, read once
        if (fadeOutTexture != null) _cover = MeanColour(fadeOutTexture);
    }

    /// <summary>Turns the fade towards covered (1) or clear (-1); returns <see cref="fadeSpeed"/>.</summary>
    public float BeginFade(int direction)
    {
        fadeDir = direction;
        return fadeSpeed;
    }

    private void OnSceneLoaded(Scene scene) => fadeDir = -1;

    protected override void OnAfterFrame()
    {
        alpha = Math.Clamp(alpha + fadeDir * fadeSpeed * Time.Delta, 0f, 1f);
        if (alpha <= 0f) return;
        var app = Engine.Application;
        var c = _cover;
        Engine.Ui.Overlay.DrawRect(new Rect(0f, 0f, app.ScreenWidth, app.ScreenHeight), new Color(c.R, c.G, c.B, c.A * alpha));
    }

    private static Color MeanColour(Texture2D texture)
    {
        var px = texture.Pixels;
        if (px.Length == 0) return Color.Black;
        double r = 0, g = 0, b = 0, a = 0;
        for (int i = 0; i < px.Length; i++) { r += px[i].R; g += px[i].G; b += px[i].B; a += px[i].A; }
        double k = 1.0 / (255.0 * px.Length);
        return new Color((float)(r * k), (float)(g * k), (float)(b * k), (float)(a * k));
    }
}
