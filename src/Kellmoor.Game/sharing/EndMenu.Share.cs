/// <summary>The end menu's "Share run": the session so far saved as a replay file, and where it went.</summary>
public partial class EndMenu
{
    public SceneObject? shareButton;
    public Text? shareText;

    // the engine's record of the recording is made with the menu, not when it first shows at a game over
    private void PrepareShare() => RunSharing.CanShare(Engine);

    private void ShowShare()
    {
        shareButton?.SetActive(RunSharing.CanShare(Engine));
        shareText?.SetText("");
    }

    public void ShareRun()
    {
        var path = RunSharing.Save(Engine, Score, out var error);
        shareText?.SetText(path != null ? GameText.Format(Engine, "end.shared", RunSharing.Folder + "/" + Path.GetFileName(path)) : error ?? "");
        if (path != null) shareButton?.SetActive(false);
    }
}
