/// <summary>
/// Paints one icon into a square cell of a canvas, layer over layer: each layer is a shape with a
/// dark ink outline under a fill that is lighter at the top, as the game's storybook look has it.
/// </summary>
public sealed class IconPainter
{
    public static readonly Color Ink = Color.FromHex(0x2A1A0E);

    private readonly ArtCanvas _canvas;
    private readonly int _x0, _y0, _size;

    public IconPainter(ArtCanvas canvas, int x0, int y0, int size)
    {
        _canvas = canvas;
        _x0 = x0;
        _y0 = y0;
        _size = size;
    }

    /// <summary>
    /// A shape filled from <paramref name="top"/> to <paramref name="bottom"/> down the icon, inked
    /// round by <paramref name="outline"/> icon units (0 for none).
    /// </summary>
    public void Layer(Func<Vector2, float> shape, Color top, Color bottom, float outline = 0.04f, Color? ink = null)
    {
        var inkColor = ink ?? Ink;
        float ow = outline * _size;
        for (int y = 0; y < _size; y++)
        {
            for (int x = 0; x < _size; x++)
            {
                var p = new Vector2((x + 0.5f) / _size, (y + 0.5f) / _size);
                float d = shape(p) * _size;
                if (d - ow > 1f) continue;
                if (ow > 0f) Over(x, y, inkColor, Math.Clamp(0.5f - (d - ow), 0f, 1f));
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                if (a > 0f) Over(x, y, Color.Lerp(top, bottom, p.Y), a);
            }
        }
    }

    /// <summary>A shape in one colour without an outline (highlights, shadows, marks).</summary>
    public void Flat(Func<Vector2, float> shape, Color color) => Layer(shape, color, color, 0f);

    private void Over(int x, int y, Color c, float coverage)
    {
        float a = c.A * coverage;
        if (a <= 0f) return;
        int px = _x0 + x, py = _y0 + y;
        var under = _canvas[px, py];
        float outA = a + under.A * (1f - a);
        if (outA <= 0f) return;
        float k = under.A * (1f - a);
        _canvas[px, py] = new Color(
            (c.R * a + under.R * k) / outA,
            (c.G * a + under.G * k) / outA,
            (c.B * a + under.B * k) / outA,
            outA);
    }
}
