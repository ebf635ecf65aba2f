/// <summary>
/// A text that shows an entry of the text table and writes itself again when the language changes.
/// <see cref="key"/> is what it shows by itself (empty when its menu writes it); <see cref="keys"/> lists
/// every entry that may appear in its box, so a test can lay each out there in every language.
/// </summary>
public class LocalizedText : Component
{
    public string key = "";
    public readonly List<string> keys = new();

    /// <summary>The longest value its menu fills into a "{0}" (a test lays it out so); none: any name.</summary>
    public string? sample;
    public Text? text;

    private int _version = -1;

    protected override void OnCreated() => text ??= GetComponent<Text>();

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (text == null || key.Length == 0) return;
        int version = GameText.Version(Engine);
        if (version == _version) return;
        _version = version;
        text.SetText(GameText.Get(Engine, key));
    }

    /// <summary>Shows <paramref name="key"/> in <paramref name="text"/> from now on, in every language.</summary>
    public static LocalizedText On(Text text, string key)
    {
        var l = text.SceneObject.GetComponent<LocalizedText>() ?? text.SceneObject.AddComponent<LocalizedText>();
        l.text = text;
        l.key = key;
        l.Shows(key);
        text.SetText(GameText.Get(text.Engine, key));
        l._version = GameText.Version(text.Engine);
        return l;
    }

    /// <summary>Marks a text its menu writes: the entries it may show.</summary>
    public static LocalizedText Box(Text text, params string[] keys)
    {
        var l = text.SceneObject.GetComponent<LocalizedText>() ?? text.SceneObject.AddComponent<LocalizedText>();
        l.text = text;
        foreach (var k in keys) l.Shows(k);
        return l;
    }

    /// <summary>Its menu fills in nothing longer than <paramref name="longest"/>.</summary>
    public LocalizedText Filling(string longest)
    {
        sample = longest;
        return this;
    }

    public LocalizedText Shows(string entry)
    {
        if (!keys.Contains(entry)) keys.Add(entry);
        return this;
    }
}
