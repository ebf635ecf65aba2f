/// <summary>Switches a buy button on or off and recolours its parts with it.</summary>
public static class ButtonTint
{
    /// <summary>Makes <paramref name="button"/> take clicks only while the player can pay <paramref name="price"/>; touches it only on a change.</summary>
    public static void FollowGold(Selectable? button, int gold, int price)
    {
        if (button == null) return;
        if (gold < price && button.Interactable) Set(button, false);
        else if (gold >= price && !button.Interactable) Set(button, true);
    }

    public static void Set(Selectable button, bool interactable)
    {
        button.Interactable = interactable;
        Tell(button.SceneObject.Transform, interactable);
    }

    private static void Tell(Transform t, bool interactable)
    {
        t.SceneObject.GetComponent<InteractableColorTintChanger>()?.OnInteractableChanged(interactable);
        for (int i = 0; i < t.ChildCount; i++) Tell(t.GetChild(i), interactable);
    }
}
