/// <summary>
/// The look of the menus, on the UI art kit: wooden windows, parchment insets, the kit's buttons
/// with labels in the display face, icons, toggles and bars. Every menu builder lays itself out with
/// these, so the menus share one style.
/// </summary>
public static class MenuKit
{
    /// <summary>How the game's interface meets the window: by its smaller side, so text stays readable in tall windows.</summary>
    public const CanvasMatchMode Scaling = CanvasMatchMode.SmallerSide;

    public static readonly Color Cream = Color.FromHex(0xFFE9B8);
    public static readonly Color Gold = Color.FromHex(0xFFD54A);
    public static readonly Color Ink = Color.FromHex(0x3A2410);
    public static readonly Color DarkOutline = new(0.16f, 0.08f, 0.02f);
    public static readonly Color Shade = new(0.05f, 0.04f, 0.03f, 0.55f);
    /// <summary>A window's close button from its top right corner: far enough in that its focus ring stays inside the frame.</summary>
    public static readonly Vector2 CloseInset = new(-32f, -32f);

    /// <summary>The nine-slice sprite of a kit panel.</summary>
    public static Sprite Panel(UiPanel panel) => UiArt.Panel(panel);

    /// <summary>The sprite of a kit icon.</summary>
    public static Sprite Icon(UiIcon icon) => UiArt.Icon(icon);

    /// <summary>A menu's root: fills the canvas, dims the scene behind it and catches every click there.</summary>
    public static RectTransform Screen(Transform parent, string name, bool dim = true)
    {
        var root = UiFactory.CreateElement(parent, name);
        root.Stretch();
        if (dim)
        {
            var shade = UiFactory.CreateImage(root.Transform, "Shade", Shade);
            shade.RectTransform.Stretch();
        }
        return root;
    }

    /// <summary>A window of the kit's <paramref name="look"/>, centred (or placed at <paramref name="anchor"/>), that pops in when it opens.</summary>
    public static Image Window(Transform parent, string name, Vector2 size, UiPanel look = UiPanel.WOOD, Vector2? anchor = null, Vector2 position = default)
    {
        // a holder over the whole screen shrinks the window to a narrow canvas's width
        var holder = UiFactory.CreateElement(parent, name + " Fit");
        holder.Stretch();
        var window = UiFactory.CreateImage(holder.Transform, name, Color.White, Panel(look), ImageType.Sliced);
        window.RectTransform.Place(anchor ?? new Vector2(0.5f, 0.5f), position, size);
        window.SceneObject.AddComponent<MenuPopIn>();
        holder.SceneObject.AddComponent<FitToCanvasWidth>().window = window.RectTransform;
        return window;
    }

    /// <summary>A title across the top of a window, in the display face.</summary>
    public static Text Title(Transform window, string content, float size = 52f, float top = 22f)
    {
        var t = UiFactory.CreateText(window, "Title", content, size, GameFonts.Display, TextAnchor.UpperCenter);
        t.RectTransform.Stretch(24f, 0f, 24f, top);
        t.Wrap = false;
        Outline(t, Cream);
        return t;
    }

    /// <summary>A title from the text table, in the player's language.</summary>
    public static Text Title(Transform window, TextKey key, float size = 52f, float top = 22f)
    {
        var t = Title(window, GameText.Get(key.Key), size, top);
        LocalizedText.On(t, key.Key);
        return t;
    }

    /// <summary>A line from the text table, in the player's language.</summary>
    public static Text Label(Transform parent, string name, TextKey key, float size, Vector2 position, Vector2 box,
        Color? color = null, Font? font = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool outlined = true)
    {
        var t = Label(parent, name, GameText.Get(key.Key), size, position, box, color, font, alignment, outlined);
        LocalizedText.On(t, key.Key);
        return t;
    }

    /// <summary>A kit button whose label comes from the text table, in the player's language.</summary>
    public static Button Button(Transform parent, string name, TextKey label, UiPanel look, Vector2 position, Vector2 size,
        Action onClick, UiIcon? icon = null, float labelSize = 30f)
    {
        var b = Button(parent, name, GameText.Get(label.Key), look, position, size, onClick, icon, labelSize);
        LocalizedText.On(LabelOf(b), label.Key);
        return b;
    }

    /// <summary>The text on a kit button.</summary>
    public static Text LabelOf(Button button) => button.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;

    /// <summary>A line of text at <paramref name="position"/> from the top centre of its parent.</summary>
    public static Text Label(Transform parent, string name, string content, float size, Vector2 position, Vector2 box,
        Color? color = null, Font? font = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool outlined = true)
    {
        var t = UiFactory.CreateText(parent, name, content, size, font ?? GameFonts.BodyBold, alignment);
        t.RectTransform.Place(new Vector2(0.5f, 1f), position, box);
        t.RectTransform.Pivot = new Vector2(0.5f, 1f);
        t.Wrap = false;
        if (outlined) Outline(t, color ?? Cream);
        else t.Color = color ?? Ink;
        return t;
    }

    public static void Outline(Text t, Color color, float width = 3f)
    {
        t.Color = color;
        t.OutlineColor = DarkOutline;
        t.OutlineWidth = width;
        t.ShadowColor = new Color(0f, 0f, 0f, 0.45f);
        t.ShadowOffset = new Vector2(2f, -3f);
    }

    /// <summary>
    /// A kit button with its label (and an icon left of it), placed at <paramref name="position"/> from the
    /// top centre of its parent; <paramref name="onClick"/> runs on a click, Enter, Space or the pad's A.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, UiPanel look, Vector2 position, Vector2 size,
        Action onClick, UiIcon? icon = null, float labelSize = 30f)
    {
        var b = UiFactory.CreateButton(parent, name, label, labelSize, Color.White, Panel(look), GameFonts.Display);
        b.RectTransform.Place(new Vector2(0.5f, 1f), position, size);
        b.RectTransform.Pivot = new Vector2(0.5f, 1f);
        b.OnClick.AddListener(onClick);
        var text = b.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
        Outline(text, Cream, 2.5f);
        if (icon.HasValue)
        {
            float side = MathF.Min(size.Y - 18f, 52f);
            var image = UiFactory.CreateImage(b.Transform, "Icon", Color.White, Icon(icon.Value));
            image.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(side, side));
            image.RaycastTarget = false;
            if (label.Length > 0) text.RectTransform.Stretch(side + 20f, 4f, 12f, 4f);
        }
        return b;
    }

    /// <summary>A square icon button (settings, trophies, close).</summary>
    public static Button IconButton(Transform parent, string name, UiIcon icon, UiPanel look, Vector2 anchor, Vector2 position, float side, Action onClick)
    {
        var b = UiFactory.CreateButton(parent, name, "", 10f, Color.White, Panel(look), GameFonts.Display);
        b.RectTransform.Place(anchor, position, new Vector2(side, side));
        b.OnClick.AddListener(onClick);
        var image = UiFactory.CreateImage(b.Transform, "Icon", Color.White, Icon(icon));
        image.RectTransform.Stretch(side * 0.18f, side * 0.18f, side * 0.18f, side * 0.18f);
        image.RaycastTarget = false;
        return b;
    }

    /// <summary>An icon on its own.</summary>
    public static Image IconImage(Transform parent, string name, UiIcon icon, Vector2 anchor, Vector2 position, float side)
    {
        var image = UiFactory.CreateImage(parent, name, Color.White, Icon(icon));
        image.RectTransform.Place(anchor, position, new Vector2(side, side));
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A progress bar: the kit's frame, and its fill from the left whose width shows the progress.</summary>
    public static ProgressBar Bar(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var frame = UiFactory.CreateImage(parent, name, Color.White, Panel(UiPanel.BAR_FRAME), ImageType.Sliced);
        frame.RectTransform.Place(new Vector2(0.5f, 1f), position, size);
        frame.RaycastTarget = false;
        var fill = UiFactory.CreateImage(frame.Transform, "Fill", Color.White, Panel(UiPanel.BAR_FILL), ImageType.Sliced);
        fill.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(size.X - 16f, size.Y - 16f));
        fill.RaycastTarget = false;
        var bar = frame.SceneObject.AddComponent<ProgressBar>();
        bar.background = frame;
        bar.progressBar = fill;
        return bar;
    }

    /// <summary>Every button under <paramref name="root"/> clicks through the menu manager's interface sound.</summary>
    public static void AddClickSounds(Transform root, AudioClip click)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.GetComponent<Button>() != null && child.SceneObject.GetComponent<OnClickSound>() == null)
                child.SceneObject.AddComponent<OnClickSound>().clickSound = click;
            AddClickSounds(child, click);
        }
    }

    /// <summary>A parchment inset for lists and texts.</summary>
    public static Image Inset(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var inset = UiFactory.CreateImage(parent, name, Color.White, Panel(UiPanel.PARCHMENT), ImageType.Sliced);
        inset.RectTransform.Place(new Vector2(0.5f, 1f), position, size);
        inset.RectTransform.Pivot = new Vector2(0.5f, 1f);
        inset.RaycastTarget = false;
        return inset;
    }
}
