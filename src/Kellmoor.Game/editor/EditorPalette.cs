/// <summary>
/// The palette along the foot of the workshop: every tool as a small copy of what it places, in the
/// game's own look, held in front of the camera so it stays put while the view pans and zooms.
/// Cells are laid out in the overlay's pixels (origin top left).
/// </summary>
public sealed class EditorPalette
{
    /// <summary>How far in front of the camera the icons hang.</summary>
    private const float Depth = 2f;

    private readonly SceneObject[] _icons;
    private readonly float[] _extents;
    private readonly SceneObject _bar;
    private int _width = -1, _height = -1;

    public EditorPalette(GameEngine engine, Transform camera)
    {
        var root = new SceneObject("Palette");
        root.Transform.SetParent(camera, worldPositionStays: false);
        var tools = EditorTools.All;
        _icons = new SceneObject[tools.Length];
        _extents = new float[tools.Length];
        for (int i = 0; i < tools.Length; i++)
        {
            var icon = new SceneObject("Icon " + tools[i].Label);
            icon.Transform.SetParent(root.Transform, worldPositionStays: false);
            _extents[i] = BuildIcon(engine, icon, tools[i].Tool);
            _icons[i] = icon;
        }
        _bar = new SceneObject("Palette Bar");
        _bar.Transform.SetParent(root.Transform, worldPositionStays: false);
        PropModels.Part(_bar, "Board", Mesh.Cube, GameArt.Solid("Palette", 0x2B2118), Vector3.Zero, Vector3.One);
    }

    public float Cell { get; private set; }

    /// <summary>The overlay rectangle of cell <paramref name="i"/>.</summary>
    public Rect CellRect(int i) => new(4f + i * Cell, _height - Cell - 4f, Cell - 4f, Cell - 4f);

    /// <summary>The cell under a screen position (origin bottom left), or −1.</summary>
    public int CellAt(Vector2 screen, int screenHeight)
    {
        if (Cell <= 0f) return -1;
        float y = screenHeight - screen.Y;
        for (int i = 0; i < _icons.Length; i++)
        {
            var r = CellRect(i);
            if (screen.X >= r.X && screen.X <= r.X + r.Width && y >= r.Y && y <= r.Y + r.Height) return i;
        }
        return -1;
    }

    /// <summary>Fits the cells to the window and hangs each icon in front of its cell.</summary>
    public void Layout(Camera camera, int width, int height)
    {
        if (width == _width && height == _height) return;
        _width = width;
        _height = height;
        Cell = MathF.Min(64f, (width - 8f) / _icons.Length);
        float halfHeight = Depth * MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad);
        float halfWidth = halfHeight * width / height;
        float perPixel = 2f * halfHeight / height;
        Vector3 At(float px, float py) => new((px / width * 2f - 1f) * halfWidth, (1f - py / height * 2f) * halfHeight, Depth);
        for (int i = 0; i < _icons.Length; i++)
        {
            var r = CellRect(i);
            _icons[i].Transform.LocalPosition = At(r.X + r.Width * 0.5f, r.Y + r.Height * 0.42f);
            _icons[i].Transform.LocalScale = new Vector3(r.Width * 0.62f * perPixel / _extents[i]);
        }
        float barTop = height - Cell - 8f;
        // the board hangs a little behind the icons: its place and size grow with its distance
        float grow = (Depth + 0.6f) / Depth;
        var centre = At(width * 0.5f, (barTop + height) * 0.5f);
        _bar.Transform.LocalPosition = new Vector3(centre.X * grow, centre.Y * grow, Depth + 0.6f);
        _bar.Transform.LocalScale = new Vector3(width * perPixel * grow, (height - barTop) * perPixel * grow, 0.05f);
    }

    /// <summary>The icon's look, centred on its object; returns how wide or high it is at most.</summary>
    private static float BuildIcon(GameEngine engine, SceneObject icon, EditorTool tool)
    {
        // the select tool is its key and name alone
        if (tool == EditorTool.SELECT) return 1f;
        var item = EditorTools.Prototype(tool);
        // a short rope or chain, so the icon's scale leaves it thick enough to see
        if (item.Kind is PartItemKind.ROPE or PartItemKind.CHAIN) item = item with { Height = 1.2f };
        var holder = new SceneObject("Look");
        holder.Transform.SetParent(icon.Transform, worldPositionStays: false);
        ItemBox box;
        switch (tool)
        {
            case EditorTool.GROUND:
                ItemLooks.AddGround(holder, 0f, 2f, 0f, 0.8f);
                box = new ItemBox(0f, -0.8f, 2f, 0f);
                break;
            case EditorTool.GAP:
                ItemLooks.AddGround(holder, 0f, 0.7f, 0f, 0.8f);
                ItemLooks.AddGround(holder, 1.3f, 2f, 0f, 0.8f);
                box = new ItemBox(0f, -0.8f, 2f, 0f);
                break;
            case EditorTool.STEP_UP:
            case EditorTool.STEP_DOWN:
                bool up = tool == EditorTool.STEP_UP;
                ItemLooks.AddGround(holder, 0f, 1f, up ? 0f : 0.7f, 0.8f);
                ItemLooks.AddGround(holder, 1f, 2f, up ? 0.7f : 0f, 0.8f);
                box = new ItemBox(0f, -0.8f, 2f, 0.7f);
                break;
            case EditorTool.WOOD:
            case EditorTool.STONE:
            case EditorTool.IRON:
            case EditorTool.DOOR:
            case EditorTool.FENCE:
            case EditorTool.BOULDER:
            case EditorTool.CHEST:
            case EditorTool.COIN:
            case EditorTool.GOLD_LINE:
            case EditorTool.GOLD_ARC:
            case EditorTool.GEM:
            case EditorTool.ROPE:
            case EditorTool.CHAIN:
            case EditorTool.PLATFORM:
                ItemLooks.Build(engine, holder.Transform, item, Vector2.Zero);
                box = ItemBox.Of(item, Vector2.Zero);
                break;
            // SELECT returned above
            case EditorTool.SELECT:
            default:
                throw new ArgumentOutOfRangeException(nameof(tool), tool, "a tool without its icon");
        }
        holder.Transform.LocalPosition = new Vector3(-(box.Left + box.Right) * 0.5f, -(box.Bottom + box.Top) * 0.5f, 0f);
        return MathF.Max(0.5f, MathF.Max(box.Right - box.Left, box.Top - box.Bottom));
    }
}
