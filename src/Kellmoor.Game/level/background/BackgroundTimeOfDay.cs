/// <summary>
/// The root of the background: draws whether a run is played by day or in the evening, gives the scene
/// the matching sky, fog and light, and restarts its material setters and strips at every restart.
/// </summary>
public class BackgroundTimeOfDay : Component
{
    public enum TimeOfDay
    {
        DAY = 0,
        EVENING = 1,
    }

    /// <summary>Share of runs played by day.</summary>
    public const float DayChance = 0.6f;

    public SkyMaterial? skyBoxDay;
    public SkyMaterial? skyBoxEvening;
    public Color fogColorDay = Color.White;
    public Color fogColorEvening = Color.White;

    /// <summary>The sun and sky light of each time of day; none leaves the scene's own light.</summary>
    public TimeOfDayLight? lightDay;
    public TimeOfDayLight? lightEvening;

    /// <summary>When set the time of day is never drawn: the value set here stays.</summary>
    public bool debug;

    public TimeOfDay timeOfDay = TimeOfDay.EVENING;

    public List<BackgroundObjectTimeOfDaySetter> setters = new();
    public List<BackgroundSpanner> spanners = new();

    public TimeOfDay GetTimeOfDay() => timeOfDay;

    // the draw comes at creation, before any setter's first frame, so the first run never shows the
    // other time of day's materials
    protected override void OnCreated() => Init();

    protected override void OnFirstFrame() => Collect();

    public void Init()
    {
        if (!debug) timeOfDay = Engine.SceneryRandom().Value < DayChance ? TimeOfDay.DAY : TimeOfDay.EVENING;
        var settings = Engine.Rendering.Settings;
        bool evening = timeOfDay == TimeOfDay.EVENING;
        settings.Sky = evening ? skyBoxEvening : skyBoxDay;
        settings.FogColor = evening ? fogColorEvening : fogColorDay;
        (evening ? lightEvening : lightDay)?.ApplyTo(settings);
    }

    public void Restart()
    {
        Init();
        // strips made their segments after this root's first frame look: gather again, into the same lists
        Collect();
        for (int i = 0; i < setters.Count; i++) setters[i].Restart();
        for (int i = 0; i < spanners.Count; i++) spanners[i].Restart();
    }

    private void Collect()
    {
        // hidden objects (a homage not shown) count too, so they wear the right material when they show
        setters.Clear();
        spanners.Clear();
        GetComponentsInChildren(setters, true);
        GetComponentsInChildren(spanners, true);
    }
}
