/// <summary>The key of an entry of the text table, where a builder would otherwise pass the text itself.</summary>
public readonly record struct TextKey(string Key);

/// <summary><c>Tr("settings.title")</c>: a text-table key for the menu builders.</summary>
public static class Translation
{
    public static TextKey Tr(string key) => new(key);
}
