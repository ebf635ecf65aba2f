using StbImageWriteSharp;

/// <summary>The tool's pictures as PNG files.</summary>
public static class PngFile
{
    public static void Save(PartCanvas canvas, string path)
    {
        using var stream = File.Create(path);
        new ImageWriter().WritePng(canvas.Rgba, canvas.Width, canvas.Height, ColorComponents.RedGreenBlueAlpha, stream);
    }

    /// <summary>One part's picture as a PNG; returns the note when it was drawn smaller than asked.</summary>
    public static string? SavePart(LevelPartDefinition part, string path, int wanted = PartPicture.DefaultScale)
    {
        var picture = PartPicture.Paint(part, wanted);
        using var stream = File.Create(path);
        new ImageWriter().WritePng(picture.Rgba, picture.Width, picture.Height, ColorComponents.RedGreenBlueAlpha, stream);
        return picture.Note;
    }
}
