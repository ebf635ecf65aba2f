/// <summary>The nine-slice pictures of the art kit (<see cref="UiArt.PanelTexture"/>): panels, buttons, bars and sockets.</summary>
public enum UiPanel
{
    /// <summary>Planks with iron corner brackets: menu windows.</summary>
    Wood,
    /// <summary>Old paper with darkened edges: texts, lists, the shop's cards.</summary>
    Parchment,
    /// <summary>A riveted iron plate: frames and the harder menus.</summary>
    Iron,
    /// <summary>A dark, half-clear plate with a thin gold edge: the HUD's backings over the scene.</summary>
    Plaque,
    ButtonWood,
    ButtonGreen,
    ButtonRed,
    ButtonIron,
    /// <summary>An iron frame around a dark groove: the back of a progress bar.</summary>
    BarFrame,
    /// <summary>The glowing fill of a progress bar.</summary>
    BarFill,
    /// <summary>A round iron socket an icon sits in (the bomb indicators).</summary>
    Slot,
}
