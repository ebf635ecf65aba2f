/// <summary>One part's picture as a PNG: the tool writes it for a named part, the game's workshop on its picture key.</summary>
public static class PartPicture
{
    public const int DefaultScale = 32;

    /// <summary>Writes the picture; returns a note when it had to be drawn smaller than asked. Throws <see cref="InvalidDataException"/> when the part is too large to draw at all.</summary>
    public static string? Write(LevelPartDefinition part, string path) => Write(part, path, DefaultScale);

    public static string? Write(LevelPartDefinition part, string path, int wanted)
    {
        var box = PartPainter.Bounds(part);
        int s = Canvas.FitScale(box.MaxX - box.MinX, box.MaxY - box.MinY, wanted);
        if (s == 0)
            throw new InvalidDataException($"'{part.Name}' is {box.MaxX - box.MinX:0.#} by {box.MaxY - box.MinY:0.#} units, too large to draw even at one pixel per unit");
        var canvas = new Canvas((int)MathF.Ceiling((box.MaxX - box.MinX) * s), (int)MathF.Ceiling((box.MaxY - box.MinY) * s), 0xFFFFFFFF);
        PartPainter.Paint(canvas, part, 0, 0, box, s);
        canvas.SavePng(path);
        return s < wanted ? $"'{part.Name}' drawn at {s} pixels per unit instead of {wanted}, to stay within {Canvas.MaxSide} pixels a side" : null;
    }
}
