namespace Kellmoor.Engine;

/// <summary>How the focus leaves a control by arrow keys or the gamepad.</summary>
public enum NavigationMode
{
    /// <summary>To the nearest reachable control in the direction pressed.</summary>
    Automatic,

    /// <summary>Never by direction, nor first when nothing has the focus (Tab still reaches it): a HUD control whose keys play the game.</summary>
    None,

    /// <summary>To the controls named in <see cref="Selectable.SelectOnUp"/> and its siblings.</summary>
    Explicit,
}
