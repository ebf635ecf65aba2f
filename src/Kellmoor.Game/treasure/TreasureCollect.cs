using VantoroGames.Injection;

/// <summary>
/// The popup of a taken piece: "+N" rising one unit from the piece's place (drifting back, off the running knight) and fading, with a burst of
/// sparkles. Popups that start in quick succession (a row of coins) take turns in lanes one under the
/// other, so they do not cover each other.
/// </summary>
public sealed class TreasureCollect : Component
{
    /// <summary>Popups started less than this many game seconds apart take the next lane.</summary>
    public const float LaneWindow = 0.35f;
    public const float LaneStep = 0.45f;
    public const int LaneCount = 2;
    public const float DriftBack = 0.6f;

    private sealed class Lanes
    {
        public double lastStart = double.NegativeInfinity;
        public int lane;
    }

    // per engine, so two engines (parallel tests) never share the turn
    private static readonly EngineSlot<Lanes> s_lanes = new();

    /// <summary>The lane this popup took when it was last played.</summary>
    public int lane;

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
        // the engine's turn is made with the pieces, not at the first one taken in a run
        _ = s_lanes.Of(Engine);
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
        var lanes = s_lanes.Of(Engine);
        double now = Engine.Time.Time;
        lanes.lane = now - lanes.lastStart < LaneWindow ? (lanes.lane + 1) % LaneCount : 0;
        lanes.lastStart = now;
        lane = lanes.lane;
        // it drifts back as it rises, off the knight who runs on through it
        endPosition = From + new Vector3(-DriftBack, 1f, 0f);
        if (text2 != null)
        {
            text2.Transform.LocalPosition = From;
            text2.Color = startColor;
        }
        particleSystem?.Play();
        running = true;
        time = 0f;
    }

    /// <summary>Where the text starts: its own place, lowered by its lane (higher lanes would meet the knight's head).</summary>
    public Vector3 From => startPosition - new Vector3(0f, lane * LaneStep, 0f);

    public ParticleSystem? GetParticleSystem() => particleSystem;

    protected override void OnFrame()
    {
        if (!running || text2 == null) return;
        time += Time.Delta;
        text2.Transform.LocalPosition = Vector3.Lerp(From, endPosition, Math.Clamp(time, 0f, 1f));
        if (time > 0.5f) text2.Color = Color.Lerp(startColor, endColor, Math.Clamp(time - 0.5f, 0f, 1f));
    }

    // written into the text's kept characters: a value that changes in a run (the gold doubler) makes no string
    private void SetValue(int newValue)
    {
        value = newValue;
        text2?.SetNumber("+", newValue);
    }
}
