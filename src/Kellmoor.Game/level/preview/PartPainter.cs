/// <summary>Draws a level part in side view: sky, ground down to the frame's bottom, blocks, props and gold, the end point.</summary>
public static class PartPainter
{
    public const float Margin = 1f;
    public const float Below = 3f;
    public const float Above = 4f;

    private const uint Sky = 0xCFE6F2FF, Ground = 0x6B8E3AFF, Earth = 0x7A5A3AFF, GroundEdge = 0x3F5A22FF;
    private const uint BlockEdge = 0x202020FF;
    private const uint Origin = 0x2060D0FF, End = 0xD03020FF, Label = 0x202020FF;

    /// <summary>The world box a part needs: (min x, min y, max x, max y).</summary>
    public static (float MinX, float MinY, float MaxX, float MaxY) Bounds(LevelPartDefinition part)
    {
        float minY = 0f, maxY = 0f;
        foreach (var g in part.Ground) { minY = MathF.Min(minY, g.Top); maxY = MathF.Max(maxY, g.Top); }
        foreach (var b in part.Blocks) maxY = MathF.Max(maxY, b.Top);
        foreach (var p in part.Props) maxY = MathF.Max(maxY, p.Top);
        foreach (var t in part.Treasures) maxY = MathF.Max(maxY, t.Position.Y + 0.5f);
        maxY = MathF.Max(maxY, HangingPainter.Top(part));
        return (-Margin, minY - Below, part.EndPosition.X + Margin, maxY + Above);
    }

    /// <summary>Paints the part into the canvas area starting at pixel (left, top), its world box <paramref name="box"/>, at <paramref name="scale"/> pixels per unit.</summary>
    public static void Paint(PartCanvas canvas, LevelPartDefinition part, int left, int top, (float MinX, float MinY, float MaxX, float MaxY) box, int scale)
    {
        int Px(float x) => left + (int)MathF.Round((x - box.MinX) * scale);
        int Py(float y) => top + (int)MathF.Round((box.MaxY - y) * scale);
        int bottom = Py(box.MinY);

        canvas.Fill(Px(box.MinX), Py(box.MaxY), Px(box.MaxX), bottom, Sky);
        foreach (var g in part.Ground)
        {
            canvas.Fill(Px(g.StartX), Py(g.Top), Px(g.EndX), bottom, Earth);
            canvas.Fill(Px(g.StartX), Py(g.Top), Px(g.EndX), Py(g.Top) + Math.Max(2, scale / 4), Ground);
            canvas.Outline(Px(g.StartX), Py(g.Top), Px(g.EndX), bottom + 1, GroundEdge);
        }
        foreach (var b in part.Blocks)
        {
            uint color = Rgba(BlockMaterials.Of(b.Material).Color);
            canvas.Fill(Px(b.X), Py(b.Top), Px(b.Right), Py(b.Y), color);
            canvas.Outline(Px(b.X), Py(b.Top), Px(b.Right), Py(b.Y), BlockEdge);
        }
        PropPainter.Paint(canvas, part, Px, Py, scale);
        HangingPainter.Paint(canvas, part, Px, Py, scale);
        Marker(canvas, Px(0), Py(0), scale, Origin);
        Marker(canvas, Px(part.EndPosition.X), Py(part.EndPosition.Y), scale, End);
        int textScale = Math.Max(1, scale / 8);
        canvas.Text(Px(box.MinX) + 2, Py(box.MaxY) + 2, part.Name, textScale, Label);
    }

    private static void Marker(PartCanvas canvas, int x, int y, int scale, uint color)
    {
        int r = Math.Max(2, scale / 5);
        canvas.Fill(x - 1, y - scale, x + 1, y, color);
        canvas.Fill(x - r, y - scale - r, x + r, y - scale + r, color);
    }

    /// <summary>A block material's colour as the canvas takes it.</summary>
    private static uint Rgba(Kellmoor.Engine.Color32 c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
}
