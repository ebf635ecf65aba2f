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

    private string? _key;
    private int _language;
    private string? _before, _after;

    /// <summary>The number in the text-table entry <paramref name="key"/> ("Best {0} m"), in the player's language.</summary>
    public void Show(Text? text, GameEngine engine, string key, int value)
    {
        int language = GameText.Version(engine);
        // the language's version is one more here, so a fresh struct (all zero) always reads the texts first
        if (!ReferenceEquals(key, _key) || language + 1 != _language)
        {
            (_before, _after) = GameText.Around(engine, key);
            _key = key;
            _language = language + 1;
            _valid = false;
        }
        Show(text, _before!, value, _after!);
    }

    /// <summary>The next show writes whatever the value.</summary>
    public void Invalidate() => _valid = false;
}
