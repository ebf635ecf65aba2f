using VantoroGames.Logging;
using VantoroGames.Injection;

/// <summary>
/// Measures the frame rate for the first minute: on first launch it picks the graphics level from
/// what the machine manages, afterwards it caps the frame rate at the high or the low target.
/// All its times are real time.
/// </summary>
public class FpsAutoLimiter : GraphicsSettingsAware
{
    [FindObject] public GraphicsSettings? graphicsSettings;
    public int highFpsTarget = 60;
    public int lowFpsTarget = 30;
    public float maxDifference = 10f;
    public float sampleTime = 2f;
    public float delay = 5f;
    public float gfxSettingDelay = 10f;
    public float timeToLive = 60f;
    public float timeToLiveTimer;
    public float total;
    public int sampleCount;
    public bool initialized;
    public float timer;
    public bool gfxLevelInitialized;

    protected override void OnFirstFrame()
    {
        ExtendedBehaviour.Inject(this);
        gfxLevelInitialized = graphicsSettings != null && graphicsSettings.IsGraphicsLevelInitialized();
        Log.Debug("FpsAutoLimiter > Gfx level already initialized = {0}", gfxLevelInitialized);
        timeToLiveTimer = timeToLive;
    }

    protected override void OnFrame() => Measure(Time.UnscaledDelta);

    /// <summary>One frame of measuring, <paramref name="dt"/> its real duration.</summary>
    public void Measure(float dt)
    {
        if (delay > 0f)
        {
            delay -= dt;
            return;
        }
        if (timeToLiveTimer <= 0f)
        {
            initialized = true;
            return;
        }
        timeToLiveTimer -= dt;
        if (initialized) return;
        // a frame of no measurable length says nothing about the rate
        if (dt <= 0f) return;

        timer += dt;
        total += 1f / dt;
        sampleCount++;
        if (timer < sampleTime) return;

        float average = total / sampleCount;
        float threshold = highFpsTarget - maxDifference;
        Log.Debug("FpsAutoLimiter > Average fps {0}, should be minimum {1}", average, threshold);
        if (average >= threshold)
        {
            if (gfxLevelInitialized)
            {
                Log.Debug("FpsAutoLimiter > Setting high limit {0} fps", highFpsTarget);
                Time.TargetFrameRate = highFpsTarget;
            }
            else
            {
                Log.Debug("FpsAutoLimiter > Detected high fps, setting high graphics level");
                graphicsSettings?.SetGraphics(GraphicsSettingsType.HIGH);
                delay = 10f;
                gfxLevelInitialized = true;
            }
        }
        else if (gfxLevelInitialized)
        {
            Log.Debug("FpsAutoLimiter > Setting low limit {0} fps", lowFpsTarget);
            Time.TargetFrameRate = lowFpsTarget;
            initialized = true;
        }
        else
        {
            Log.Debug("FpsAutoLimiter > Detected low fps, setting low graphics level");
            graphicsSettings?.SetGraphics(GraphicsSettingsType.LOW);
            delay = gfxSettingDelay;
            gfxLevelInitialized = true;
        }
        timer = 0f;
        total = 0f;
        sampleCount = 0;
    }

    /// <summary>A new level: measuring starts again, capped at the high target meanwhile.</summary>
    public override void OnChange(GraphicsSettingsType type)
    {
        initialized = false;
        timer = 0f;
        total = 0f;
        sampleCount = 0;
        Time.TargetFrameRate = highFpsTarget;
    }

    /// <summary>
    /// The player's frame-rate cap: it becomes the high target (the low one never above it) and
    /// measuring starts again under it.
    /// </summary>
    public void SetHighTarget(int fps)
    {
        if (fps <= 0) return;
        highFpsTarget = fps;
        lowFpsTarget = Math.Min(lowFpsTarget, fps);
        OnChange(GraphicsSettingsType.HIGH);
    }
}
