/// <summary>All parts on one picture, in catalogue order, in cells of one size and one scale.</summary>
public static class ContactSheet
{
    private const int Columns = 4;
    private const int Gap = 6;

    /// <summary>The sheet, at a lower scale than asked when it would be too large (said in <paramref name="note"/>); null when even that fails.</summary>
    public static PartCanvas? Render(IReadOnlyList<LevelPartDefinition> parts, int wanted, out string? note)
    {
        float cellW = 0f, cellH = 0f;
        var boxes = new (float MinX, float MinY, float MaxX, float MaxY)[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            boxes[i] = PartPainter.Bounds(parts[i]);
            cellW = MathF.Max(cellW, boxes[i].MaxX - boxes[i].MinX);
            cellH = MathF.Max(cellH, boxes[i].MaxY - boxes[i].MinY);
        }
        int rows = (parts.Count + Columns - 1) / Columns;
        int scale = PartCanvas.FitScale(Columns * (double)cellW, rows * (double)cellH, wanted, (Columns + 1) * (Gap + 1), (rows + 1) * (Gap + 1));
        note = scale == 0 ? $"the parts are too large for one sheet (cells of {cellW:0.#} by {cellH:0.#} units)"
            : scale < wanted ? $"catalogue drawn at {scale} pixels per unit instead of {wanted}, to stay within {PartCanvas.MaxSide} pixels a side" : null;
        if (scale == 0) return null;
        int w = (int)MathF.Ceiling(cellW * scale), h = (int)MathF.Ceiling(cellH * scale);
        var canvas = new PartCanvas(Columns * (w + Gap) + Gap, rows * (h + Gap) + Gap, 0xFFFFFFFF);
        for (int i = 0; i < parts.Count; i++)
        {
            // every cell shares the tallest part's height; parts sit on a common baseline
            var b = boxes[i];
            var box = (b.MinX, b.MaxY - cellH, b.MinX + cellW, b.MaxY);
            PartPainter.Paint(canvas, parts[i], Gap + (i % Columns) * (w + Gap), Gap + (i / Columns) * (h + Gap), box, scale);
        }
        return canvas;
    }
}
