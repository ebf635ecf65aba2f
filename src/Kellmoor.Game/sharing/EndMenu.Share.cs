/// <summary>The end menu's "Share run": the session so far saved as a replay file, and where it went.</summary>
public partial class EndMenu
{
    public SceneObject? shareButton;
    public Text? shareText;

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
