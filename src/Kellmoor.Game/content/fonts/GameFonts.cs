/// <summary>
/// The game's two faces, shipped inside the game (never taken from the player's system): Berenika
/// Bold, an uncial-like display face for titles, and Lato for numbers and body text. Both are under
/// the SIL Open Font License; the licence texts lie beside the files.
/// </summary>
public static class GameFonts
{
    private static Font? _display, _body, _bodyBold;

    /// <summary>Titles and big labels.</summary>
    public static Font Display => _display ??= Load("Berenika-Bold.ttf");

    /// <summary>Body text and numbers.</summary>
    public static Font Body => _body ??= Load("Lato-Regular.ttf");

    /// <summary>Numbers and labels that must stand out (the HUD).</summary>
    public static Font BodyBold => _bodyBold ??= Load("Lato-Bold.ttf");

    /// <summary>Sets the body face as the default of texts and the overlay.</summary>
    public static void Apply(UiSystem ui) => ui.DefaultFont ??= Body;

    private static Font Load(string file)
    {
        using var stream = typeof(GameFonts).Assembly.GetManifestResourceStream("fonts/" + file)
            ?? throw new InvalidOperationException($"The font \"{file}\" is missing from the game.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return Font.Load(Path.GetFileNameWithoutExtension(file), bytes);
    }
}
