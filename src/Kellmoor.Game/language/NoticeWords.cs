/// <summary>
/// The engine's notices in the player's language: each sentence the engine posts has an entry
/// "notice.NAME" whose English text is that sentence; a sentence without one shows as posted.
/// </summary>
public static class NoticeWords
{
    private static readonly Lazy<Dictionary<string, string>> KeyOfSentence = new(() =>
        GameText.Table(0).Entries.Where(e => e.Key.StartsWith("notice.", StringComparison.Ordinal)).ToDictionary(e => e.Value, e => e.Key));

    /// <summary>Shows the engine's notices in the language the player chose.</summary>
    public static void Apply(GameEngine engine) => engine.Notices.Words = sentence => Of(engine, sentence);

    public static string Of(GameEngine engine, string sentence)
        => KeyOfSentence.Value.TryGetValue(sentence, out var key) ? GameText.Get(engine, key) : sentence;
}
