/// <summary>The pad's aiming reticle on a canvas of its own over the run: a gold ring with a dot and four ticks.</summary>
public static class ReticleLayout
{
    public const int Size = 64;

    public static PadReticle Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas("Reticle", sortOrder: 15);
        var image = UiFactory.CreateImage(canvas.Transform, "Ring", Color.White, new Sprite(Paint()));
        image.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(56f, 56f));
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        image.RaycastTarget = false;
        image.SceneObject.SetActive(false);
        var reticle = canvas.SceneObject.AddComponent<PadReticle>();
        reticle.reticle = image;
        scene.Add(canvas.SceneObject);
        return reticle;
    }

    private static Texture2D Paint()
    {
        var tex = new Texture2D(Size, Size) { Name = "Reticle", MipMaps = false, WrapMode = TextureWrapMode.Clamp };
        var gold = MenuKit.Gold;
        var dark = MenuKit.DarkOutline;
        float c = Size * 0.5f - 0.5f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = x - c, dy = y - c, r = MathF.Sqrt(dx * dx + dy * dy);
                // a ring, a dot in the middle and four ticks, each with a dark rim so it reads over sky and ground
                float ring = MathF.Abs(r - 22f), dot = r, tick = (MathF.Abs(dx) < 2f || MathF.Abs(dy) < 2f) && r > 25f && r < 31f ? 0f : 99f;
                float d = MathF.Min(MathF.Min(ring - 2f, dot - 3f), tick);
                var color = d <= 0f ? gold : d <= 1.8f ? dark : Color.Clear;
                tex.SetPixel(x, y, color);
            }
        }
        tex.Apply();
        return tex;
    }
}
