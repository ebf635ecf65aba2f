using VantoroGames.Injection;

/// <summary>Plays a click through the menu manager when its control is clicked; a disabled control stays silent.</summary>
public class OnClickSound : Component, IPointerClickHandler
{
    public AudioClip? clickSound;
    [FindObject] public MenuManager? menuManager;
    [GetComponent] public Button? button;

    protected override void OnFirstFrame() => ExtendedBehaviour.Inject(this);

    public void OnPointerClick(PointerEventData data)
    {
        if (button == null || !button.IsInteractable()) return;
        menuManager?.PlayUiSound(clickSound);
    }
}
