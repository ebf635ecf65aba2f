/// <summary>
/// level-preview: renders level parts to PNG files for review.
///   level-preview [--parts DIR] [--out DIR] [--scale PX] [NAME ...]
/// With names, one picture per part (NAME.png); without, a contact sheet of the whole catalogue
/// (catalogue.png). Parts come from DIR when given, else from the ones built into the game.
/// </summary>
internal static class Program
{
    private static int Main(string[] args) => LevelPreviewCommand.Run(args);
}
