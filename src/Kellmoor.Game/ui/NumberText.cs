/// <summary>A number shown in a text, rewritten only when it changes (no string is made for it).</summary>
public struct NumberText
{
    private int _shown;
    private bool _valid;

    public void Show(Text? text, int value) => Show(text, "", value, "");

    public void Show(Text? text, string prefix, int value, string suffix = "")
    {
        if (text == null || (_valid && _shown == value)) return;
        text.SetNumber(prefix, value, suffix);
        _shown = value;
        _valid = true;
    }

    /// <summary>The next show writes whatever the value.</summary>
    public void Invalidate() => _valid = false;
}
