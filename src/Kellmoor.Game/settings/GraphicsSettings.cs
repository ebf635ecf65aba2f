/// <summary>
/// The graphics level, stored under "HighGraphics" (1 high, 0 low, missing: not decided yet) and
/// announced to every graphics-aware component of the scene.
/// </summary>
public class GraphicsSettings : Component
{
    public const string HighGraphicsKey = "HighGraphics";

    public IGraphicsSettingsAware[] changeables = Array.Empty<IGraphicsSettingsAware>();

    protected override void OnFirstFrame()
    {
        // inactive ones too: a look switched off at the low level must hear when it comes back
        var found = new List<IGraphicsSettingsAware>();
        var roots = Engine.Scenes.ActiveScene.RootObjects;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(found, true);
        var kept = Engine.Scenes.KeptScene.RootObjects;
        for (int i = 0; i < kept.Count; i++) kept[i].GetComponentsInChildren(found, true);
        changeables = found.ToArray();
        // every look starts high; only a stored low level changes that now
        if (Engine.Preferences.GetInt(HighGraphicsKey, -1) == 0) SetGraphics(GraphicsSettingsType.LOW);
    }

    /// <summary>Stores the level, saves at once and tells every graphics-aware component, in order.</summary>
    public void SetGraphics(GraphicsSettingsType type)
    {
        var prefs = Engine.Preferences;
        prefs.SetInt(HighGraphicsKey, type == GraphicsSettingsType.HIGH ? 1 : 0);
        prefs.Save();
        var list = changeables;
        for (int i = 0; i < list.Length; i++) list[i].OnChange(type);
    }

    /// <summary>A level is stored (chosen by the player or by the frame-rate limiter).</summary>
    public bool IsGraphicsLevelInitialized() => Engine.Preferences.GetInt(HighGraphicsKey, -1) >= 0;
}
