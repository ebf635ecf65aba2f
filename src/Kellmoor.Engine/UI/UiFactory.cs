namespace Kellmoor.Engine;

/// <summary>
/// Builds the usual elements as detached scene objects (add the canvas to a scene, or parent the
/// rest under it): each has its rectangle, anchored at the centre of its parent unless said
/// otherwise, so a menu builder reads as its layout.
/// </summary>
public static class UiFactory
{
    /// <summary>A canvas fitted to the window from the 1280×720 reference, as a root object.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0, CanvasMatchMode matchMode = CanvasMatchMode.Expand)
    {
        var obj = new SceneObject(name);
        RectTransform.Of(obj);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.MatchMode = matchMode;
        return canvas;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/> (a panel, a group, a menu).</summary>
    public static RectTransform CreateElement(Transform parent, string name)
    {
        var obj = new SceneObject(name) { Layer = parent.SceneObject.Layer };
        obj.Transform.SetParent(parent, worldPositionStays: false);
        return RectTransform.Of(obj);
    }

    public static Image CreateImage(Transform parent, string name, Color color, Sprite? sprite = null, ImageType type = ImageType.Simple)
    {
        var image = CreateElement(parent, name).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = type;
        return image;
    }

    public static RawImage CreateRawImage(Transform parent, string name, Texture? texture)
    {
        var raw = CreateElement(parent, name).SceneObject.AddComponent<RawImage>();
        raw.Texture = texture;
        return raw;
    }

    public static Text CreateText(Transform parent, string name, string content, float size, Font? font = null,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = CreateElement(parent, name).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Font = font;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button: an image that catches the pointer, and a child "Text" filling it with the label.</summary>
    public static Button CreateButton(Transform parent, string name, string label, float labelSize, Color color,
        Sprite? sprite = null, Font? font = null)
    {
        var image = CreateImage(parent, name, color, sprite, sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = CreateText(image.Transform, "Text", label, labelSize, font);
        text.RectTransform.Stretch(8f, 4f, 8f, 4f);
        text.Wrap = false;
        return button;
    }

    /// <summary>A toggle: a box ("Background") with a check mark ("Checkmark") and a "Label" to its right.</summary>
    public static Toggle CreateToggle(Transform parent, string name, string label, float labelSize, Color boxColor, Color checkColor, Font? font = null)
    {
        var root = CreateElement(parent, name);
        root.SizeDelta = new Vector2(260f, 48f);
        var box = CreateImage(root.Transform, "Background", boxColor);
        box.RectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        var check = CreateImage(box.Transform, "Checkmark", checkColor);
        check.RectTransform.Stretch(9f, 9f, 9f, 9f);
        check.RaycastTarget = false;
        var text = CreateText(root.Transform, "Label", label, labelSize, font, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(56f, 0f, 0f, 0f);
        text.Wrap = false;
        var toggle = root.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        return toggle;
    }

    /// <summary>
    /// A scroll view: a clipped "Viewport" filling it (its image catches drags anywhere) and a
    /// "Content" inside, pinned to the start (left for a horizontal view, top for a vertical one).
    /// Size the content to what it holds.
    /// </summary>
    public static ScrollRect CreateScrollView(Transform parent, string name, bool horizontal, Color background)
    {
        var root = CreateElement(parent, name);
        var viewport = CreateImage(root.Transform, "Viewport", background);
        viewport.RectTransform.Stretch();
        viewport.SceneObject.AddComponent<RectMask>();
        var content = CreateElement(viewport.Transform, "Content");
        if (horizontal)
        {
            content.AnchorMin = new Vector2(0f, 0f);
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(1000f, 0f);
        }
        else
        {
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(0f, 1000f);
        }
        content.AnchoredPosition = Vector2.Zero;
        var scroll = root.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        return scroll;
    }
}
