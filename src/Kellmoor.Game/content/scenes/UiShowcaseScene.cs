/// <summary>
/// A stage to judge the user-interface toolkit: texts in both faces at several sizes, outlined and
/// shadowed text, buttons (one focused, one disabled), a toggle, a horizontal scroll view of cards,
/// a nine-sliced panel, a bar and a dial, and overlay text at pixel positions.
/// </summary>
public static class UiShowcaseScene
{
    public const string Name = "UiShowcase";

    /// <summary>
    /// Passes Build as a delegate under Name, so registering creates none of the scene's objects by
    /// itself.
    /// </summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, Build);

    /// <summary>
    /// Lays out the widgets under one canvas, then gives the director the few it animates. The
    /// knight and his camera are scene objects of their own, added beside the canvas and not under
    /// it.
    /// </summary>
    public static void Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.Transform;
        var back = UiFactory.CreateImage(root, "Backdrop", Color.FromHex(0x2B3A4A));
        back.RectTransform.Stretch();
        // The backdrop covers the whole canvas, so it is kept out of pointer hits.
        back.RaycastTarget = false;

        // Borders of 14 on each side leave a middle of 48 - 14 - 14 = 20 pixels to stretch. The
        // rim and the rounded corners of PanelTexture reach only 6 pixels in, so they stay inside
        // the unstretched borders. The three buttons below use the same sprite.
        var panelSprite = new Sprite(PanelTexture(), new Rect(0, 0, 48, 48), 14, 14, 14, 14) { Name = "Panel" };
        var panel = UiFactory.CreateImage(root, "Panel", Color.White, panelSprite, ImageType.Sliced);
        panel.RectTransform.Place(new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(600f, 330f));

        var title = UiFactory.CreateText(panel.Transform, "Title", "Kellmoor", 88f, GameFonts.Display, TextAnchor.UpperLeft);
        title.RectTransform.Stretch(24f, 0f, 24f, 16f);
        title.Color = Color.FromHex(0xFFE2A0);
        title.OutlineColor = new Color(0.25f, 0.12f, 0.04f);
        title.OutlineWidth = 3f;
        title.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        title.ShadowOffset = new Vector2(3f, -4f);
        // The top inset of the next line, moved on by 1.25 times each size: the lines start at
        // 110, 165 and 202.5, and y ends at 227.5, from where the wrapped body text is placed.
        float y = 110f;
        foreach (float size in new[] { 44f, 30f, 20f })
        {
            var t = UiFactory.CreateText(panel.Transform, "Display " + size, "The Knight of Kellmoor", size, GameFonts.Display, TextAnchor.UpperLeft);
            t.RectTransform.Stretch(26f, 0f, 24f, y);
            t.Color = Color.FromHex(0x3A2410);
            y += size * 1.25f;
        }
        var wrapped = UiFactory.CreateText(panel.Transform, "Body", "Bombs blow up wood, stone and iron. A bomb thrown under the knight makes him jump over gaps and walls.", 18f, GameFonts.Body, TextAnchor.UpperLeft);
        wrapped.RectTransform.Stretch(26f, 0f, 26f, y + 6f);
        wrapped.Color = Color.FromHex(0x2A1A0C);

        var body = UiFactory.CreateElement(root, "Numbers");
        body.Place(new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(640f, 330f));
        // Starts again from the top for the second column. With steps of 1.3 times the size the
        // lines start at 0, 18.2, 41.6, 72.8 and 114.4, and the counter follows at 171.6 + 4.
        y = 0f;
        foreach (float size in new[] { 14f, 18f, 24f, 32f, 44f })
        {
            // Of these sizes only 44 reaches the limit of 36 and takes the bold face.
            var t = UiFactory.CreateText(body.Transform, "Body " + size, "Gold 1,250  Score 0123456789 m", size, size >= 36f ? GameFonts.BodyBold : GameFonts.Body, TextAnchor.UpperRight);
            t.RectTransform.Stretch(0f, 0f, 0f, y);
            y += size * 1.3f;
        }
        // The "0" lasts only until the director's first OnFrame, which writes the frame count
        // times 7.
        var counter = UiFactory.CreateText(body.Transform, "Counter", "0", 64f, GameFonts.BodyBold, TextAnchor.UpperRight);
        counter.RectTransform.Stretch(0f, 0f, 0f, y + 4f);
        counter.Color = Color.FromHex(0xFFD54A);
        counter.OutlineColor = new Color(0.1f, 0.06f, 0f);
        counter.OutlineWidth = 3f;

        var buttons = UiFactory.CreateElement(root, "Buttons");
        buttons.Place(new Vector2(0f, 0f), new Vector2(24f, 210f), new Vector2(600f, 150f));
        var play = UiFactory.CreateButton(buttons.Transform, "Play", "Play", 34f, Color.FromHex(0x8A5A2B), panelSprite, GameFonts.Display);
        play.RectTransform.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(180f, 64f));
        var shop = UiFactory.CreateButton(buttons.Transform, "Shop", "Shop", 34f, Color.FromHex(0x8A5A2B), panelSprite, GameFonts.Display);
        shop.RectTransform.Place(new Vector2(0f, 1f), new Vector2(200f, 0f), new Vector2(180f, 64f));
        var locked = UiFactory.CreateButton(buttons.Transform, "Locked", "Locked", 34f, Color.FromHex(0x8A5A2B), panelSprite, GameFonts.Display);
        locked.RectTransform.Place(new Vector2(0f, 1f), new Vector2(400f, 0f), new Vector2(180f, 64f));
        // Locked is created with the same colour, sprite and font as Play and Shop, so any
        // difference in its look comes from this flag alone.
        locked.Interactable = false;
        var sound = UiFactory.CreateToggle(buttons.Transform, "Sound", "Sound", 26f, Color.FromHex(0xE8D8B0), Color.FromHex(0x3C7A2E), GameFonts.Body);
        sound.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0f, 10f), new Vector2(200f, 48f));
        var music = UiFactory.CreateToggle(buttons.Transform, "Music", "Music", 26f, Color.FromHex(0xE8D8B0), Color.FromHex(0x3C7A2E), GameFonts.Body);
        music.RectTransform.Place(new Vector2(0f, 0f), new Vector2(200f, 10f), new Vector2(200f, 48f));
        // Switches the toggle off without raising its change event.
        music.SetIsOnWithoutNotify(false);

        var bar = UiFactory.CreateImage(root, "Bar", Color.FromHex(0xE0A030));
        bar.RectTransform.Place(new Vector2(0f, 0f), new Vector2(24f, 170f), new Vector2(380f, 22f));
        // Filled, so that the director's FillAmount shows: 0.5 + 0.5 * sin(1.3t) swings between
        // empty and full and repeats about every 4.8 seconds.
        bar.Type = ImageType.Filled;
        var dial = UiFactory.CreateImage(root, "Dial", Color.FromHex(0x6FC3FF));
        dial.RectTransform.Place(new Vector2(0f, 0f), new Vector2(430f, 150f), new Vector2(56f, 56f));
        dial.Type = ImageType.Filled;
        // The director feeds the dial t * 0.25 modulo 1, so it sweeps round once in 4 seconds and
        // then jumps back to empty.
        dial.FillMethod = FillMethod.Radial360;

        var scroll = UiFactory.CreateScrollView(root, "Cards", horizontal: true, new Color(0f, 0f, 0f, 0.35f));
        scroll.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(1232f, 120f));
        var row = scroll.Content!.SceneObject.AddComponent<LayoutGroup>();
        row.Axis = LayoutAxis.Horizontal;
        row.Spacing = 10f;
        row.PaddingLeft = row.PaddingRight = 10f;
        row.Alignment = TextAnchor.MiddleLeft;
        // The content must grow with its cards for there to be anything to scroll: 12 * 180 + 11 *
        // 10 + 2 * 10 = 2290 wide against a view of 1232. The director starts it a quarter of the
        // way along.
        row.FitContent = true;
        for (int i = 0; i < 12; i++)
        {
            // Dividing by 12 keeps the hue below 1, which would give the same red as 0, so the
            // last card does not repeat the first. Object names count from 0, labels from 1.
            var card = UiFactory.CreateButton(scroll.Content.Transform, "Card " + i, "Card " + (i + 1), 26f, Hue(i / 12f), null, GameFonts.BodyBold);
            card.RectTransform.SizeDelta = new Vector2(180f, 100f);
        }

        // a knight seen by a camera of its own into a picture, as the skin cards will show him
        var preview = new RenderTexture(256, 320) { Name = "Knight Preview" };
        var knight = KnightModel.Build(layer: GameLayers.Player);
        // The knight and his camera share x = 100, away from the origin; move one and the other
        // has to follow.
        knight.Transform.Position = new Vector3(100f, 0f, 0f);
        scene.Add(knight);
        var eye = new SceneObject("Preview Camera");
        eye.Transform.Position = new Vector3(100f, 1.0f, -3.4f);
        var previewCamera = eye.AddComponent<Camera>();
        // With a target texture the camera draws into the picture that the raw image below shows,
        // not onto the screen.
        previewCamera.TargetTexture = preview;
        previewCamera.FieldOfView = 40f;
        previewCamera.ClearFlags = CameraClearFlags.SolidColor;
        previewCamera.ClearColor = Color.FromHex(0x6B4A2A);
        scene.Add(eye);
        var knightCard = UiFactory.CreateRawImage(root, "Knight Card", preview);
        // 160 by 200 has the same 4:5 shape as the 256 by 320 texture, so the knight is not
        // distorted.
        knightCard.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(160f, 160f), new Vector2(160f, 200f));

        // The director's fields start as null and its OnFirstFrame uses focus and scroll at once,
        // so all of them are set before the canvas joins the scene.
        var director = canvas.SceneObject.AddComponent<UiShowcaseDirector>();
        director.counter = counter;
        director.bar = bar;
        director.dial = dial;
        director.focus = play;
        director.scroll = scroll;
        scene.Add(canvas.SceneObject);
    }

    /// <summary>
    /// Turns a hue from 0 to 1 into a muted colour: each channel is clamped to 0..1 and then
    /// squeezed into 0.3..0.75. For h = 1/3, h * 6 is 2, so r = 0, g = 1 and b = 0, giving (0.3,
    /// 0.75, 0.3).
    /// </summary>
    private static Color Hue(float h)
    {
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f), g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f), b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return new Color(0.3f + 0.45f * r, 0.3f + 0.45f * g, 0.3f + 0.45f * b);
    }

    /// <summary>A small parchment panel with a dark rim, for nine-slicing.</summary>
    private static Texture2D PanelTexture()
    {
        var tex = new Texture2D(48, 48) { Name = "Showcase Panel", MipMaps = false, WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < 48; y++)
        {
            for (int x = 0; x < 48; x++)
            {
                // Distance in pixels to the nearest side, 0 at the border: 0 to 2 is the dark rim,
                // 3 to 5 the lighter band, 6 and more the parchment.
                int edge = Math.Min(Math.Min(x, y), Math.Min(47 - x, 47 - y));
                var c = edge < 3 ? Color.FromHex(0x3A2410) : edge < 6 ? Color.FromHex(0x9C6A34) : Color.FromHex(0xEAD7A8);
                // A repeatable mottle without random numbers: the remainder runs from 0 to 16, so
                // the blend is 0 to 0.4. At x = 10, y = 10 it is 200 % 17 = 13, a blend of 0.325.
                if (edge >= 6) c = Color.Lerp(c, Color.FromHex(0xD8BE86), ((x * 7 + y * 13) % 17) / 40f);
                // rounded corners
                int cx = Math.Min(x, 47 - x), cy = Math.Min(y, 47 - y);
                // Folding x and y onto the nearest corner lets one test serve all four. Pixels
                // outside a circle of radius 6 about (6, 6) are cleared: (1, 1) gives 25 + 25 = 50
                // and goes, (2, 2) gives 16 + 16 = 32 and stays.
                if (cx < 6 && cy < 6 && (6 - cx) * (6 - cx) + (6 - cy) * (6 - cy) > 36) c = Color.Clear;
                tex.SetPixel(x, y, c);
            }
        }
        tex.Apply();
        return tex;
    }
}
