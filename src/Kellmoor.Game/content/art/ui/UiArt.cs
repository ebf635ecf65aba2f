/// <summary>
/// The user-interface art kit, painted in code on first use: icons (<see cref="UiIcon"/>) in one
/// atlas, and nine-slice panels, buttons and bars (<see cref="UiPanel"/>). Menus, the HUD, the shop
/// and the skin menu take their pictures from here: <c>UiArt.Icon(UiIcon.COIN)</c>,
/// <c>UiArt.Panel(UiPanel.WOOD)</c> (sliced).
/// </summary>
public static class UiArt
{
    /// <summary>Pixels across one icon in the atlas; icons are drawn smaller, never larger, for crisp edges.</summary>
    public const int IconSize = 128;

    private const int AtlasColumns = 5;
    private static readonly Lazy<Texture2D> Atlas = new(PaintAtlas);
    private static readonly Texture2D?[] Panels = new Texture2D?[Enum.GetValues<UiPanel>().Length];
    private static readonly object PanelLock = new();
    private static readonly Sprite?[] IconSprites = new Sprite?[Enum.GetValues<UiIcon>().Length];
    private static readonly Sprite?[] PanelSprites = new Sprite?[Enum.GetValues<UiPanel>().Length];

    /// <summary>The sprite of <paramref name="icon"/> (a region of <see cref="IconAtlas"/>); the same object each time.</summary>
    public static Sprite Icon(UiIcon icon)
    {
        lock (PanelLock)
        {
            return IconSprites[(int)icon] ??= new Sprite(IconAtlas, IconRegion(icon)) { Name = icon.ToString() };
        }
    }

    /// <summary>The nine-slice sprite of <paramref name="panel"/>: draw it with <see cref="ImageType.Sliced"/> at any size.</summary>
    public static Sprite Panel(UiPanel panel)
    {
        var texture = PanelTexture(panel);
        lock (PanelLock)
        {
            if (PanelSprites[(int)panel] is { } made) return made;
            float b = PanelBorder(panel);
            var sprite = new Sprite(texture, new Rect(0f, 0f, texture.Width, texture.Height), b, b, b, b) { Name = panel.ToString() };
            PanelSprites[(int)panel] = sprite;
            return sprite;
        }
    }

    /// <summary>The atlas holding every icon.</summary>
    public static Texture2D IconAtlas => Atlas.Value;

    /// <summary>Where <paramref name="icon"/> lies in <see cref="IconAtlas"/>, in pixels from the top-left corner.</summary>
    public static Rect IconRegion(UiIcon icon)
    {
        int i = (int)icon;
        return new Rect(i % AtlasColumns * IconSize, i / AtlasColumns * IconSize, IconSize, IconSize);
    }

    /// <summary>The picture of <paramref name="panel"/>; nine-slice it with <see cref="PanelBorder"/>.</summary>
    public static Texture2D PanelTexture(UiPanel panel)
    {
        lock (PanelLock)
        {
            return Panels[(int)panel] ??= Paint(panel);
        }
    }

    /// <summary>The border in pixels (the same on every side) that keeps its shape when the panel stretches.</summary>
    public static int PanelBorder(UiPanel panel) => PanelArt.Layout(panel).Border;

    private static Texture2D Paint(UiPanel panel)
    {
        var t = PanelArt.Paint(panel).ToTexture("UI " + panel);
        t.WrapMode = TextureWrapMode.Clamp;
        t.MipMaps = false;
        return t;
    }

    private static Texture2D PaintAtlas()
    {
        var icons = Enum.GetValues<UiIcon>();
        int rows = (icons.Length + AtlasColumns - 1) / AtlasColumns;
        var canvas = new ArtCanvas(AtlasColumns * IconSize, rows * IconSize);
        for (int y = 0; y < canvas.Height; y++)
            for (int x = 0; x < canvas.Width; x++)
                canvas[x, y] = Color.Clear;
        foreach (var icon in icons)
        {
            var r = IconRegion(icon);
            IconArt.Paint(new IconPainter(canvas, (int)r.X, (int)r.Y, IconSize), icon);
        }
        var t = canvas.ToTexture("UI Icons");
        t.WrapMode = TextureWrapMode.Clamp;
        return t;
    }
}
