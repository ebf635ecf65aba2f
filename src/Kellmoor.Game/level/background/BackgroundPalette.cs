/// <summary>
/// The colours of one background strip by day and in the evening, as two small point-sampled pictures
/// with the same layout: one mesh serves both looks, and each look is one shared material, so every
/// segment of a strip is drawn in one batch.
/// </summary>
public sealed class BackgroundPalette
{
    private const int Cell = 4;
    private const int Columns = 8;

    private readonly List<(int Day, int Evening)> _colours = new();
    private readonly string _name;
    private Material? _day;
    private Material? _evening;

    public BackgroundPalette(string name) => _name = name;

    /// <summary>Adds a colour pair and returns its index.</summary>
    public int Add(int day, int evening)
    {
        if (_day != null) throw new InvalidOperationException("the palette's pictures are painted already");
        _colours.Add((day, evening));
        return _colours.Count - 1;
    }

    /// <summary>The texture coordinate at the middle of a colour's cell.</summary>
    public Vector2 Uv(int index)
    {
        int rows = Rows;
        float u = ((index % Columns) + 0.5f) / Columns;
        float v = 1f - ((index / Columns) + 0.5f) / rows;
        return new Vector2(u, v);
    }

    public Material DayMaterial => _day ??= Paint(day: true);
    public Material EveningMaterial => _evening ??= Paint(day: false);

    private int Rows => Math.Max(1, (_colours.Count + Columns - 1) / Columns);

    private Material Paint(bool day)
    {
        int rows = Rows;
        var t = new Texture2D(Columns * Cell, rows * Cell)
        {
            Name = _name + (day ? " Day" : " Evening"),
            FilterMode = FilterMode.Point,
            WrapMode = TextureWrapMode.Clamp,
            MipMaps = false,
        };
        for (int i = 0; i < _colours.Count; i++)
        {
            int rgb = day ? _colours[i].Day : _colours[i].Evening;
            var c = new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
            int x0 = (i % Columns) * Cell, y0 = (i / Columns) * Cell;
            for (int y = 0; y < Cell; y++)
                for (int x = 0; x < Cell; x++) t.SetPixel(x0 + x, y0 + y, c);
        }
        t.Apply();
        return new Material { Name = t.Name, Texture = t, OneTexelPerFace = true };
    }
}
