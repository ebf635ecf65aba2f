/// <summary>Writes the application's version where its text says "{VERSION}".</summary>
public class VersionReplacer : Component
{
    public const string Marker = "{VERSION}";
    public bool replaced;

    protected override void OnFrame()
    {
        // The replacement runs once, on the first frame; a marker written into the text afterwards
        // stays as it is.
        if (replaced) return;
        var version = Engine.Application.Version ?? "";
        var text = GetComponent<Text>();
        // The world-space text is tried only when there is no user-interface text.
        if (text != null) text.Content = text.Content.Replace(Marker, version, StringComparison.Ordinal);
        else if (GetComponent<TextMesh>() is { } mesh) mesh.Text = mesh.Text.Replace(Marker, version, StringComparison.Ordinal);
        replaced = true;
    }
}
