/// <summary>Gives the renderers of a background object the day or the evening material, as the background root says.</summary>
public class BackgroundObjectTimeOfDaySetter : Component
{
    public Material? dayMaterial;
    public Material? eveningMaterial;
    public BackgroundTimeOfDay? backgroundTimeOfDay;
    public List<MeshRenderer> renderers = new();

    private bool _collected;

    protected override void OnFirstFrame() => Restart();

    public void Restart()
    {
        backgroundTimeOfDay ??= GetComponentInParent<BackgroundTimeOfDay>() ?? FindObjectOfType<BackgroundTimeOfDay>();
        if (!_collected)
        {
            // hidden descendants too: a homage shown later must not keep the material it was built with
            GetComponentsInChildren(renderers, true);
            _collected = true;
        }
        if (backgroundTimeOfDay == null) return;
        var material = backgroundTimeOfDay.timeOfDay == BackgroundTimeOfDay.TimeOfDay.EVENING ? eveningMaterial : dayMaterial;
        for (int i = 0; i < renderers.Count; i++) renderers[i].Material = material;
    }
}
