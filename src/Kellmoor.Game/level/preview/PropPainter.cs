/// <summary>Draws a part's props (doors, fences, boulders with their reach, chests) and its gold and gems.</summary>
public static class PropPainter
{
    private const uint Door = 0x7A4A28FF, DoorBand = 0x3C4048FF, Fence = 0xC09060FF, Boulder = 0x8A8476FF, Reach = 0xC04040FF;
    private const uint Chest = 0x6E4020FF, ChestTrim = 0xE0B040FF, Gold = 0xF2C440FF, Gem = 0xE0283AFF, Edge = 0x202020FF;

    /// <summary>
    /// The two functions turn part coordinates into canvas pixels, while scale sizes lengths such
    /// as bands and the boulder's reach, so all three must describe the same pixels per unit.
    /// </summary>
    public static void Paint(PartCanvas canvas, LevelPartDefinition part, Func<float, int> px, Func<float, int> py, int scale)
    {
        foreach (var p in part.Props)
        {
            // Rows count down from the top, so the prop's top edge gives the smaller y0 and its
            // base y1.
            int x0 = px(p.Left), x1 = px(p.Right), y0 = py(p.Top), y1 = py(p.Y);
            switch (p.Kind)
            {
                case PropKind.DOOR:
                    canvas.Fill(x0, y0, x1, y1, Door);
                    int band = Math.Max(1, scale / 8);
                    canvas.Fill(x0, y0 + (y1 - y0) / 6, x1, y0 + (y1 - y0) / 6 + band, DoorBand);
                    // Mirrors the upper band from the base: a door 64 pixels high at scale 32 has
                    // bands at 10 to 14 and 50 to 54.
                    canvas.Fill(x0, y1 - (y1 - y0) / 6 - band, x1, y1 - (y1 - y0) / 6, DoorBand);
                    canvas.Outline(x0, y0, x1, y1, Edge);
                    break;
                case PropKind.FENCE:
                    // The minimum step of 3 keeps the loop advancing at tiny scales, where scale /
                    // 3 is 0; scale 32 gives 6-pixel slats every 10.
                    for (int x = x0; x < x1; x += Math.Max(3, scale / 3)) canvas.Fill(x, y0, x + Math.Max(2, scale / 5), y1, Fence);
                    canvas.Fill(x0, y0 + (y1 - y0) / 4, x1, y0 + (y1 - y0) / 4 + 2, Fence);
                    break;
                case PropKind.CHEST:
                    canvas.Fill(x0, y0, x1, y1, Chest);
                    canvas.Fill(x0, y0 + (y1 - y0) / 3, x1, y0 + (y1 - y0) / 3 + Math.Max(2, scale / 6), ChestTrim);
                    canvas.Outline(x0, y0, x1, y1, Edge);
                    break;
                case PropKind.BOULDER:
                    var boulder = PropTemplates.All[p.TemplateName].GetPrototypeComponent<Boulder>();
                    int cx = px(p.X), cy = py(p.Center.Y);
                    // The radius comes from the width alone.
                    canvas.Disc(cx, cy, (x1 - x0) / 2, Boulder);
                    // where the knight sets it rolling
                    if (boulder != null) canvas.DottedCircle(cx, cy, (int)MathF.Round(boulder.activationDistance * scale), Reach);
                    break;
                // A new prop kind needs its own case, or painting any part that holds one throws.
                default:
                    throw new InvalidOperationException($"the preview cannot draw a {p.Kind} yet");
            }
        }
        int r = Math.Max(2, scale / 5);
        // Painted after the props, so treasure stays visible in front of them.
        foreach (var t in part.Treasures) canvas.Disc(px(t.Position.X), py(t.Position.Y), r, t.Kind == TreasureKind.RUBY ? Gem : Gold);
    }
}
