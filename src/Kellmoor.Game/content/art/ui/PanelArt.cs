/// <summary>
/// Paints the kit's panels, buttons and bars. Every picture keeps its ornament within its borders and
/// a calm middle, so it can be nine-sliced to any size.
/// </summary>
public static class PanelArt
{
    /// <summary>Size in pixels and the nine-slice border (same on every side) of each picture.</summary>
    public static (int Width, int Height, int Border) Layout(UiPanel panel) => panel switch
    {
        UiPanel.WOOD => (128, 128, 36),
        UiPanel.PARCHMENT => (128, 128, 30),
        UiPanel.IRON => (128, 128, 30),
        UiPanel.PLAQUE => (64, 64, 22),
        UiPanel.BUTTON_WOOD or UiPanel.BUTTON_GREEN or UiPanel.BUTTON_RED or UiPanel.BUTTON_IRON => (128, 80, 30),
        UiPanel.BAR_FRAME => (96, 40, 18),
        UiPanel.BAR_FILL => (48, 24, 10),
        UiPanel.SLOT => (64, 64, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(panel), panel, "a panel without its layout"),
    };

    /// <summary>
    /// Returns a new canvas each time, so a caller that wants to reuse a picture must keep it.
    /// </summary>
    public static ArtCanvas Paint(UiPanel panel)
    {
        // Layout throws for a panel it does not know, so the switch below is not reached with one.
        // The border is not passed on: the painters hold to it by their own numbers, which must be
        // checked when it changes.
        var (w, h, _) = Layout(panel);
        var c = new ArtCanvas(w, h);
        switch (panel)
        {
            case UiPanel.WOOD: Wood(c); break;
            case UiPanel.PARCHMENT: Parchment(c); break;
            case UiPanel.IRON: Iron(c); break;
            case UiPanel.PLAQUE: Plaque(c); break;
            case UiPanel.BUTTON_WOOD: Button(c, Color.FromHex(0xC08448), Color.FromHex(0x7A4A20), grain: true); break;
            case UiPanel.BUTTON_GREEN: Button(c, Color.FromHex(0x86CC52), Color.FromHex(0x3F8A26), grain: false); break;
            case UiPanel.BUTTON_RED: Button(c, Color.FromHex(0xEE6048), Color.FromHex(0xA42A22), grain: false); break;
            case UiPanel.BUTTON_IRON: Button(c, Color.FromHex(0x9AA2B0), Color.FromHex(0x555C6A), grain: false); break;
            case UiPanel.BAR_FRAME: BarFrame(c); break;
            case UiPanel.BAR_FILL: BarFill(c); break;
            case UiPanel.SLOT: Slot(c); break;
        }
        return c;
    }

    /// <summary>
    /// Shared with the icons, so a change to IconPainter.Ink recolours both.
    /// </summary>
    private static readonly Color Ink = IconPainter.Ink;

    /// <summary>Coverage of a rounded rectangle inset by <paramref name="inset"/> pixels, and the distance to its edge (negative inside).</summary>
    private static float Inside(ArtCanvas c, int x, int y, float inset, float round, out float d)
    {
        // Works in pixels, which Sdf.Box allows as long as all its arguments do. With a width of
        // 128 and an inset of 0.5, the middle of the left edge gives x = 0 a distance of 0 and so
        // a coverage of 0.5.
        var half = new Vector2(c.Width * 0.5f - inset, c.Height * 0.5f - inset);
        d = Sdf.Box(new Vector2(x + 0.5f, y + 0.5f), new Vector2(c.Width * 0.5f, c.Height * 0.5f), half, round);
        return Math.Clamp(0.5f - d, 0f, 1f);
    }

    /// <summary>A rounded plate: ink rim, then <paramref name="shade"/> for each pixel inside, by its depth from the edge.</summary>
    private static void Plate(ArtCanvas c, float round, float rim, Func<int, int, float, Color> shade)
    {
        // Writes every pixel of the canvas, clear ones included, so brackets and rivets have to be
        // added afterwards.
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                float outer = Inside(c, x, y, 0.5f, round, out float d);
                if (outer <= 0f) { c[x, y] = Color.Clear; continue; }
                // Fades from ink to body over one pixel, centred where the rim ends, to keep that
                // line smooth.
                float inner = Math.Clamp(-d - rim + 0.5f, 0f, 1f);
                // The depth counts from the rim's inner edge and is negative under the rim. With a
                // rim of 3, a pixel 1 inside the edge passes -2; its colour is then hidden, as
                // inner is 0.
                var body = shade(x, y, -d - rim);
                var col = Color.Lerp(Ink, body, inner);
                c[x, y] = col.WithAlpha(col.A * outer);
            }
    }

    private static void Wood(ArtCanvas c)
    {
        var light = Color.FromHex(0xC98D52);
        var dark = Color.FromHex(0x8A5628);
        const int plank = 21;
        Plate(c, 14f, 3f, (x, y, depth) =>
        {
            int row = y / plank;
            // The noise changes about nine times faster down than across, which draws it out into
            // grain along the plank. The shift by row stops the grain from running on over a seam.
            float grain = ArtNoise.Fbm(x * 0.04f, y * 0.35f + row * 7.1f, 11, 3);
            var col = Color.Lerp(dark, light, 0.35f + 0.5f * grain);
            // seams between planks, and a darker frame round the edge
            int inRow = y % plank;
            // The first row of a plank is the dark seam and the second a thin light edge beneath
            // it, every 21 pixels.
            if (inRow == 0) col = Color.Lerp(col, Ink, 0.55f);
            else if (inRow == 1) col = Color.Lerp(col, Color.White, 0.12f);
            // The frame fades inwards: half strength at the rim, a quarter at depth 4, none from 8
            // on.
            if (depth < 8f) col = Color.Lerp(col, dark * 0.8f, 0.5f * (1f - depth / 8f));
            return col.WithAlpha(1f);
        });
        // iron brackets over the corners, each with two rivets
        foreach (var (cx, cy) in Corners(c, 4))
        {
            Bracket(c, cx, cy, 30);
        }
    }

    /// <summary>
    /// Gives the pixel at each corner, moved in by inset; the extra 1 is there because the last
    /// column is Width - 1. For 128 and 4 that is 4 and 123.
    /// </summary>
    private static IEnumerable<(int X, int Y)> Corners(ArtCanvas c, int inset)
    {
        yield return (inset, inset);
        yield return (c.Width - 1 - inset, inset);
        yield return (inset, c.Height - 1 - inset);
        yield return (c.Width - 1 - inset, c.Height - 1 - inset);
    }

    /// <summary>An L of iron at a corner (<paramref name="cx"/>, <paramref name="cy"/>), reaching <paramref name="reach"/> pixels inwards.</summary>
    private static void Bracket(ArtCanvas c, int cx, int cy, int reach)
    {
        // Turns the bracket inwards from whichever half the corner lies in, so one drawing serves
        // all four.
        int sx = cx < c.Width / 2 ? 1 : -1, sy = cy < c.Height / 2 ? 1 : -1;
        const int thick = 9;
        // The steps -1 and thick are the ink lines along the arms. Where the arms cross, the later
        // write wins, and that is the one with the smaller distance across. So (5, 9) is first
        // inked, then turned to metal, and the arms meet in a mitre with no line between them.
        // From inset 4 a reach of 30 ends at pixel 34, within the 36 border.
        for (int i = -1; i <= reach; i++)
            for (int j = -1; j <= thick; j++)
            {
                Metal(c, cx + sx * i, cy + sy * j, j, thick);
                Metal(c, cx + sx * j, cy + sy * i, j, thick);
            }
        // An arm is 9 pixels thick, 0 to 8, so an offset of 4 puts the rivet on its middle line.
        Rivet(c, cx + sx * (reach - 6), cy + sy * 4);
        Rivet(c, cx + sx * 4, cy + sy * (reach - 6));
    }

    private static void Metal(ArtCanvas c, int x, int y, int across, int thick)
    {
        // Paints only where the plate already is and keeps its alpha, so the bracket follows the
        // rounded corner and its soft edge.
        if (!c.Inside(x, y) || c[x, y].A <= 0f) return;
        var col = across < 0 || across >= thick ? Ink : Color.Lerp(Color.FromHex(0xA7AEBA), Color.FromHex(0x4E5562), across / (float)thick);
        c[x, y] = col.WithAlpha(c[x, y].A);
    }

    private static void Rivet(ArtCanvas c, float x, float y)
    {
        c.Disc(x + 0.5f, y + 0.5f, 3.2f, Ink);
        c.Disc(x + 0.5f, y + 0.5f, 2.3f, Color.FromHex(0xC9CED8));
        // Half a pixel up and left of the other two discs, so the rivet looks lit from there.
        c.Disc(x, y, 1f, Color.White, 0.8f);
    }

    private static void Parchment(ArtCanvas c)
    {
        var paper = Color.FromHex(0xF4E4BC);
        var aged = Color.FromHex(0xD9B97C);
        Plate(c, 10f, 2.5f, (x, y, depth) =>
        {
            float blot = ArtNoise.Fbm(x * 0.05f, y * 0.05f, 23, 4);
            var col = Color.Lerp(paper, aged, 0.25f * blot);
            // edges browned as if held near a fire
            float edge = Math.Clamp(1f - depth / 14f, 0f, 1f);
            // Squaring keeps the brown close to the rim: a depth of 7 gives 0.25 and 14 gives
            // none. The blots that stain the sheet also vary the burn, so its edge is uneven.
            col = Color.Lerp(col, Color.FromHex(0xA9783A), edge * edge * (0.6f + 0.4f * blot));
            return col.WithAlpha(1f);
        });
    }

    private static void Iron(ArtCanvas c)
    {
        Plate(c, 8f, 3f, (x, y, depth) =>
        {
            float n = ArtNoise.Fbm(x * 0.08f, y * 0.08f, 5, 3);
            var col = Color.Lerp(Color.FromHex(0x5A6270), Color.FromHex(0x747D8C), n);
            // a bevel: lit along the top and left, shaded along the bottom and right
            if (depth < 5f)
            {
                // Splits the plate along the diagonal from top right to bottom left.
                bool lit = x + y < c.Width * 0.5f + c.Height * 0.5f;
                col = Color.Lerp(col, lit ? Color.FromHex(0xB8C0CC) : Color.FromHex(0x323842), 0.7f * (1f - depth / 5f));
            }
            return col.WithAlpha(1f);
        });
        foreach (var (x, y) in Corners(c, 12)) Rivet(c, x, y);
    }

    /// <summary>
    /// Does not use Plate, because it has a see-through body and a gold line in place of the ink
    /// rim.
    /// </summary>
    private static void Plaque(ArtCanvas c)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                float a = Inside(c, x, y, 1f, 12f, out float d);
                if (a <= 0f) { c[x, y] = Color.Clear; continue; }
                var gold = Color.FromHex(0xE0B050);
                // A line centred 2.5 pixels in from the edge: full between depths 2 and 3, gone at
                // 1 and 4.
                float rim = Math.Clamp(1.5f - MathF.Abs(-d - 2.5f), 0f, 1f);
                var body = Color.Lerp(new Color(0.09f, 0.06f, 0.04f, 0.62f), new Color(0.16f, 0.11f, 0.07f, 0.62f), 1f - y / (float)c.Height);
                var col = Color.Lerp(body, gold.WithAlpha(0.9f), rim);
                c[x, y] = col.WithAlpha(col.A * a);
            }
    }

    private static void Button(ArtCanvas c, Color top, Color bottom, bool grain)
    {
        Plate(c, 16f, 3f, (x, y, depth) =>
        {
            float v = y / (float)c.Height;
            var col = Color.Lerp(top, bottom, v);
            if (grain) col = Color.Lerp(col, bottom, 0.3f * ArtNoise.Fbm(x * 0.04f, y * 0.4f, 17, 3));
            // a glossy upper half and a darker lip below, so it reads as something to press
            if (v < 0.45f && depth > 3f) col = Color.Lerp(col, Color.White, 0.16f * (1f - v / 0.45f));
            // The lip is the last 11 rows, 69 to 79 of 80, and so lies inside the bottom border of
            // 30, where slicing does not stretch it in height.
            if (y > c.Height - 12) col = Color.Lerp(col, bottom * 0.7f, 0.6f);
            // A light line just inside the rim. The gloss above starts only beyond depth 3, so the
            // two never add up.
            if (depth < 3f) col = Color.Lerp(col, Color.White, 0.25f * (1f - depth / 3f));
            return col.WithAlpha(1f);
        });
    }

    private static void BarFrame(ArtCanvas c)
    {
        Plate(c, 10f, 2f, (x, y, depth) =>
        {
            // From the edge inwards come 2 pixels of ink from Plate, 4 of metal, 1 of ink, then
            // the dark trough. Test the trough first, or the ink line would take its place.
            if (depth > 5f) return Color.Lerp(new Color(0.1f, 0.07f, 0.05f), new Color(0.2f, 0.15f, 0.1f), y / (float)c.Height);
            bool lit = y < c.Height / 2;
            var metal = lit ? Color.FromHex(0xB0B7C3) : Color.FromHex(0x5A616E);
            return depth > 4f ? Ink : metal;
        });
    }

    private static void BarFill(ArtCanvas c)
    {
        Plate(c, 6f, 1f, (x, y, depth) =>
        {
            float v = y / (float)c.Height;
            var col = Color.Lerp(Color.FromHex(0xFFE27A), Color.FromHex(0xE07820), v);
            // The shine is strongest on the top row and fades out at 35 percent of the height.
            if (v < 0.35f) col = Color.Lerp(col, Color.White, 0.35f * (1f - v / 0.35f));
            return col.WithAlpha(1f);
        });
    }

    /// <summary>
    /// A round socket, drawn by distance from the centre. The radius comes from the width alone, so
    /// the canvas must be square, as its 64 by 64 layout is.
    /// </summary>
    private static void Slot(ArtCanvas c)
    {
        var centre = new Vector2(c.Width * 0.5f, c.Height * 0.5f);
        float r = c.Width * 0.5f - 1f;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = Vector2.Distance(p, centre) - r;
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                if (a <= 0f) { c[x, y] = Color.Clear; continue; }
                float depth = -d;
                Color col;
                // The bands from the edge inwards are ink to 2.5, a metal ring to 8, ink to 9.5,
                // then a hollow that lets some of the background through.
                if (depth < 2.5f) col = Ink;
                else if (depth < 8f)
                {
                    // The line between light and shade is tilted: 30 pixels right of centre it
                    // lies 9 higher, 30 left 9 lower, so the light seems to come from the upper
                    // left.
                    bool lit = p.Y < centre.Y - (p.X - centre.X) * 0.3f;
                    col = lit ? Color.FromHex(0xAEB5C2) : Color.FromHex(0x4C5360);
                }
                else if (depth < 9.5f) col = Ink;
                else col = Color.Lerp(new Color(0.12f, 0.1f, 0.09f, 0.85f), new Color(0.22f, 0.19f, 0.16f, 0.85f), p.Y / c.Height);
                // Multiplies by the colour's own alpha, so the hollow keeps its 0.85 while the
                // outer edge is softened.
                c[x, y] = col.WithAlpha(col.A * a);
            }
    }
}
