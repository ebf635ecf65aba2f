/// <summary>The nine-slice pictures of the art kit (<see cref="UiArt.Panel"/>): panels, buttons, bars and sockets.</summary>
public enum UiPanel
{
    /// <summary>Planks with iron corner brackets: menu windows.</summary>
    WOOD,
    /// <summary>Old paper with darkened edges: texts, lists, the shop's cards.</summary>
    PARCHMENT,
    /// <summary>A riveted iron plate: frames and the harder menus.</summary>
    IRON,
    /// <summary>A dark, half-clear plate with a thin gold edge: the HUD's backings over the scene.</summary>
    PLAQUE,
    BUTTON_WOOD,
    BUTTON_GREEN,
    BUTTON_RED,
    BUTTON_IRON,
    /// <summary>An iron frame around a dark groove: the back of a progress bar.</summary>
    BAR_FRAME,
    /// <summary>The glowing fill of a progress bar.</summary>
    BAR_FILL,
    /// <summary>A round iron socket an icon sits in (the bomb indicators).</summary>
    SLOT,
}
