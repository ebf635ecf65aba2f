/// <summary>
/// Gives a menu's main control the keyboard and gamepad focus, its ring shown, when the menu opens, so
/// Enter, Space or the pad's A take it at once and the arrows move on from there.
/// </summary>
public class MenuFocus : Component
{
    public Selectable? first;

    protected override void OnEnabled()
    {
        if (first == null) return;
        var events = Engine.Ui.Events;
        events.FirstSelected = first;
        // shown from the start, so the player sees what Enter would press; the pointer hides it
        events.Focus(first);
    }

    protected override void OnDisabled()
    {
        var events = Engine.Ui.Events;
        if (events.FirstSelected == first) events.FirstSelected = null;
    }
}
