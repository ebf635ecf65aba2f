/// <summary>The continue offer focuses its first open way to continue (a held continue, gold, a video), else the decline.</summary>
public class ContinueFocus : Component
{
    public ContinueMenu? menu;
    public Selectable? held;
    public Selectable? coins;
    public Selectable? ad;
    public Selectable? decline;

    protected override void OnEnabled()
    {
        Selectable? first = decline;
        if (menu != null)
        {
            if (menu.ContinuesAvailable) first = held;
            else if (menu.ContinueWithCoinsAvailable) first = coins;
            else if (menu.AdContinuesAvailable) first = ad;
        }
        var events = Engine.Ui.Events;
        events.FirstSelected = first;
        events.SetSelected(first);
    }
}
