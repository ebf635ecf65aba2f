using VantoroGames.Injection;

/// <summary>A button that opens a web address (the feedback page, the game's pages).</summary>
public class FeedbackButton : Component
{
    public string url = "";
    [GetComponent] public Button? button;

    private Action? _open;

    protected override void OnCreated() => ExtendedBehaviour.Inject(this);

    protected override void OnFirstFrame()
    {
        _open = OpenUrl;
        button?.OnClick.AddListener(_open);
    }

    public void OpenUrl()
    {
        if (!string.IsNullOrEmpty(url)) Engine.Application.OpenUrl(url);
    }

    protected override void OnDestroyed()
    {
        if (_open != null) button?.OnClick.RemoveListener(_open);
    }
}
