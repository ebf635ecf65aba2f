/// <summary>One part's picture in side view: level-preview writes it as a PNG for a named part, the workshop on its picture key.</summary>
public static class PartPicture
{
    public const int DefaultScale = 32;

    /// <summary>A painted picture: RGBA pixels row by row from the top, and a note when it was drawn smaller than asked.</summary>
    public readonly record struct Picture(byte[] Rgba, int Width, int Height, string? Note);

    /// <summary>Paints the part; throws <see cref="InvalidDataException"/> when it is too large to draw at all.</summary>
    public static Picture Paint(LevelPartDefinition part, int wanted = DefaultScale)
    {
        var canvas = Draw(part, wanted, out string? note);
        return new Picture(canvas.Rgba, canvas.Width, canvas.Height, note);
    }

    private static PartCanvas Draw(LevelPartDefinition part, int wanted, out string? note)
    {
        var box = PartPainter.Bounds(part);
        int s = PartCanvas.FitScale(box.MaxX - box.MinX, box.MaxY - box.MinY, wanted);
        if (s == 0)
            throw new InvalidDataException($"'{part.Name}' is {box.MaxX - box.MinX:0.#} by {box.MaxY - box.MinY:0.#} units, too large to draw even at one pixel per unit");
        var canvas = new PartCanvas((int)MathF.Ceiling((box.MaxX - box.MinX) * s), (int)MathF.Ceiling((box.MaxY - box.MinY) * s), 0xFFFFFFFF);
        PartPainter.Paint(canvas, part, 0, 0, box, s);
        note = s < wanted ? $"'{part.Name}' drawn at {s} pixels per unit instead of {wanted}, to stay within {PartCanvas.MaxSide} pixels a side" : null;
        return canvas;
    }
}
