using System.Globalization;
using VantoroGames.Injection;

/// <summary>The popup of a taken piece: "+N" rising one unit and fading, with a burst of sparkles.</summary>
public sealed class TreasureCollect : Component
{
    public bool running;
    public float time;
    public int value;
    public TextMesh? text2;
    [GetComponent] public ParticleSystem? particleSystem;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public Color startColor;
    public Color endColor;
    public Treasure? treasure;

    /// <summary>Binds the popup to its piece and writes its text.</summary>
    public void Initialize(Treasure treasure)
    {
        ExtendedBehaviour.Inject(this);
        text2 = GetComponentInChildren<TextMesh>(true);
        if (text2 != null)
        {
            startPosition = text2.Transform.LocalPosition;
            startColor = text2.Color;
            endColor = text2.Color;
        }
        endColor = new Color(endColor.R, endColor.G, endColor.B, 0f);
        if (treasure != null && text2 != null)
        {
            this.treasure = treasure;
            SetValue(treasure.GetValue());
        }
        running = false;
    }

    public void Play()
    {
        // the gold doubler may have come on after the popup was made
        if (treasure != null && value != treasure.GetValue()) SetValue(treasure.GetValue());
        endPosition = startPosition + new Vector3(0f, 1f, 0f);
        if (text2 != null)
        {
            text2.Transform.LocalPosition = startPosition;
            text2.Color = startColor;
        }
        particleSystem?.Play();
        running = true;
        time = 0f;
    }

    public ParticleSystem? GetParticleSystem() => particleSystem;

    protected override void OnFrame()
    {
        if (!running || text2 == null) return;
        time += Time.Delta;
        text2.Transform.LocalPosition = Vector3.Lerp(startPosition, endPosition, Math.Clamp(time, 0f, 1f));
        if (time > 0.5f) text2.Color = Color.Lerp(startColor, endColor, Math.Clamp(time - 0.5f, 0f, 1f));
    }

    // the text is rebuilt only when the shown value changes
    private void SetValue(int newValue)
    {
        value = newValue;
        if (text2 != null) text2.Text = "+" + newValue.ToString(CultureInfo.InvariantCulture);
    }
}
