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

    /// <summary>The atlas's side: icons in the upper left, panels on shelves below them.</summary>
    public const int AtlasSize = 1024;

    private const int AtlasColumns = 5;
    private const int Padding = 2;
    private static readonly Lazy<(Texture2D Texture, Rect[] Panels)> Atlas = new(PaintAtlas);
    private static readonly Texture2D?[] Panels = new Texture2D?[Enum.GetValues<UiPanel>().Length];
    private static readonly object PanelLock = new();
    private static readonly Sprite?[] IconSprites = new Sprite?[Enum.GetValues<UiIcon>().Length];
    private static readonly Sprite?[] PanelSprites = new Sprite?[Enum.GetValues<UiPanel>().Length];

    /// <summary>The one texture holding every icon and panel, so a screen of them draws in few batches.</summary>
    public static Texture2D IconAtlas => Atlas.Value.Texture;

    /// <summary>The atlas has been painted (asking for it now does not wait for a painter).</summary>
    public static bool IconAtlasMade => Atlas.IsValueCreated;

    /// <summary>The sprite of <paramref name="icon"/> (a region of <see cref="IconAtlas"/>); the same object each time.</summary>
    public static Sprite Icon(UiIcon icon)
    {
        var texture = IconAtlas;
        lock (PanelLock)
        {
            return IconSprites[(int)icon] ??= new Sprite(texture, IconRegion(icon)) { Name = icon.ToString() };
        }
    }

    /// <summary>The nine-slice sprite of <paramref name="panel"/> in the atlas: draw it with <see cref="ImageType.Sliced"/> at any size.</summary>
    public static Sprite Panel(UiPanel panel)
    {
        var (texture, regions) = Atlas.Value;
        lock (PanelLock)
        {
            if (PanelSprites[(int)panel] is { } made) return made;
            float b = PanelBorder(panel);
            var sprite = new Sprite(texture, regions[(int)panel], b, b, b, b) { Name = panel.ToString() };
            PanelSprites[(int)panel] = sprite;
            return sprite;
        }
    }

    /// <summary>Where <paramref name="icon"/> lies in <see cref="IconAtlas"/>, in pixels from the top-left corner.</summary>
    public static Rect IconRegion(UiIcon icon)
    {
        int i = (int)icon;
        return new Rect(i % AtlasColumns * IconSize, i / AtlasColumns * IconSize, IconSize, IconSize);
    }

    /// <summary>
    /// <paramref name="icon"/> painted on a texture of its own, the same pixels as its region of the atlas:
    /// for art that copies an icon, as the atlas's pixels are let go once it is uploaded.
    /// </summary>
    public static Texture2D IconPicture(UiIcon icon)
    {
        var canvas = new ArtCanvas(IconSize, IconSize);
        for (int y = 0; y < IconSize; y++)
            for (int x = 0; x < IconSize; x++)
                canvas[x, y] = Color.Clear;
        IconArt.Paint(new IconPainter(canvas, 0, 0, IconSize), icon);
        var t = canvas.ToTexture("UI " + icon);
        t.WrapMode = TextureWrapMode.Clamp;
        return t;
    }

    /// <summary>Where <paramref name="panel"/> lies in <see cref="IconAtlas"/>, in pixels from the top-left corner.</summary>
    public static Rect PanelRegion(UiPanel panel) => Atlas.Value.Panels[(int)panel];

    /// <summary>The picture of <paramref name="panel"/> on a texture of its own (the atlas's <see cref="Panel"/> sprite batches better).</summary>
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

    private static (Texture2D, Rect[]) PaintAtlas()
    {
        var canvas = new ArtCanvas(AtlasSize, AtlasSize);
        for (int y = 0; y < canvas.Height; y++)
            for (int x = 0; x < canvas.Width; x++)
                canvas[x, y] = Color.Clear;
        var icons = Enum.GetValues<UiIcon>();
        foreach (var icon in icons)
        {
            var r = IconRegion(icon);
            IconArt.Paint(new IconPainter(canvas, (int)r.X, (int)r.Y, IconSize), icon);
        }
        // panels on shelves under the icons, a clear gap round each so filtering never reads a neighbour
        int rows = (icons.Length + AtlasColumns - 1) / AtlasColumns;
        int x0 = 0, y0 = rows * IconSize + Padding, shelf = 0;
        var panels = Enum.GetValues<UiPanel>();
        var regions = new Rect[panels.Length];
        foreach (var panel in panels)
        {
            var picture = PanelArt.Paint(panel);
            if (x0 + picture.Width > AtlasSize) { x0 = 0; y0 += shelf + Padding; shelf = 0; }
            if (y0 + picture.Height > AtlasSize) throw new InvalidOperationException("The UI atlas is full.");
            for (int y = 0; y < picture.Height; y++)
                for (int x = 0; x < picture.Width; x++)
                    canvas[x0 + x, y0 + y] = picture[x, y];
            regions[(int)panel] = new Rect(x0, y0, picture.Width, picture.Height);
            x0 += picture.Width + Padding;
            shelf = Math.Max(shelf, picture.Height);
        }
        // mipmapped: icons are mostly drawn at a third of their painted size
        var t = canvas.ToTexture("UI Atlas");
        t.WrapMode = TextureWrapMode.Clamp;
        // every menu draws from it all session, and nothing reads it back (IconPicture paints an icon anew)
        t.ReleasePixelsAfterUpload = true;
        return (t, regions);
    }
}
