/// <summary>Draws what hangs in a level part: ropes (tan) and chains (dashed iron) from their hooks, and the platforms they hold.</summary>
public static class HangingPainter
{
    private const uint Rope = 0xC8A870FF, Chain = 0x40464EFF, Hook = 0x202020FF, Plank = 0x8A5A2EFF, PlankEdge = 0x3A2412FF;

    /// <summary>The highest hook, so the picture's box reaches above it.</summary>
    public static float Top(LevelPartDefinition part)
    {
        float top = 0f;
        foreach (var h in part.Hangers) top = MathF.Max(top, h.Y);
        return top;
    }

    public static void Paint(PartCanvas canvas, LevelPartDefinition part, Func<float, int> px, Func<float, int> py, int scale)
    {
        int half = Math.Max(1, scale / 16);
        foreach (var p in part.Platforms)
        {
            canvas.Fill(px(p.X), py(p.Top), px(p.Right), py(p.Top - PlatformPlacement.Thickness), Plank);
            canvas.Outline(px(p.X), py(p.Top), px(p.Right), py(p.Top - PlatformPlacement.Thickness), PlankEdge);
        }
        foreach (var h in part.Hangers)
        {
            int x = px(h.X), y0 = py(h.Y), y1 = py(h.End.Y);
            if (h.Chain)
            {
                // links as short dashes, a link's length apart
                int link = Math.Max(2, scale / 4);
                for (int y = y0; y < y1; y += link * 2) canvas.Fill(x - half - 1, y, x + half + 1, Math.Min(y1, y + link), Chain);
            }
            else canvas.Fill(x - half, y0, x + half, y1, Rope);
            int r = Math.Max(2, scale / 6);
            canvas.Fill(x - r, y0 - r, x + r, y0 + r, Hook);
        }
    }
}
