/// <summary>
/// The in-run HUD on its own canvas: the score in metres and the best run at the top left, the bomb
/// sockets and their reload bar under them, the run's gold and the pause control at the top right.
/// Only the pause control catches the pointer; everything else lets clicks through to the game.
/// </summary>
public static class HudBuilder
{
    public const int MaxBombSlots = 6;
    public const float Margin = 16f;
    public const float SlotSize = 50f;
    public const float SlotStep = 56f;

    private static readonly Color Ink = Color.FromHex(0x1E120A);
    private static readonly Color Cream = Color.FromHex(0xFFF3D6);
    private static readonly Color Gold = Color.FromHex(0xFFD45A);

    /// <summary>Builds the HUD under <paramref name="hud"/> (the menu object the menu manager shows during a run).</summary>
    public static Hud Build(SceneObject hud)
    {
        RectTransform.Of(hud);
        var canvas = hud.AddComponent<Canvas>();
        // its pieces sit in the corners: a larger interface scale grows them whatever the window
        canvas.KeepReferenceInside = false;
        canvas.SortOrder = 10;
        canvas.MatchMode = MenuKit.Scaling;
        var component = hud.AddComponent<Hud>();
        var root = hud.Transform;

        Score(root, component);
        Bombs(root);
        GoldCounter(root, component);
        PauseControl(root, component);
        ControlsHint(root);
        PowerUpHudBuilder.Build(root);
        return component;
    }

    // ---- score ----------------------------------------------------------------------------------
    private static void Score(Transform root, Hud hud)
    {
        var plaque = Plaque(root, "Score", new Vector2(0f, 1f), new Vector2(Margin, -Margin), new Vector2(260f, 98f));
        var score = Label(plaque.Transform, "ScoreText", 48f, GameFonts.Display, TextAnchor.MiddleLeft, Cream);
        score.RectTransform.Stretch(20f, 36f, 14f, 4f);
        Bind(score, hud, nameof(Hud.ScoreValue), "hud.score", limited: false);

        var best = Label(plaque.Transform, "HighScoreText", 21f, GameFonts.BodyBold, TextAnchor.MiddleLeft, Gold);
        best.RectTransform.Stretch(22f, 8f, 14f, 62f);
        Bind(best, hud, nameof(Hud.HighScoreValue), "hud.best", limited: true);
    }

    // ---- bombs -----------------------------------------------------------------------------------
    private static void Bombs(Transform root)
    {
        var group = UiFactory.CreateElement(root, "Bombs");
        group.AnchorMin = group.AnchorMax = new Vector2(0f, 1f);
        group.Pivot = new Vector2(0f, 1f);
        group.SizeDelta = new Vector2(MaxBombSlots * SlotStep, SlotSize + 26f);
        group.AnchoredPosition = new Vector2(Margin + 4f, -Margin - 106f);
        var holder = group.SceneObject.AddComponent<BombsHolder>();
        holder.fpsLimit = 10f;

        holder.bombs = new ScaleTween[MaxBombSlots];
        for (int i = 0; i < MaxBombSlots; i++)
        {
            var slot = UiFactory.CreateImage(group.Transform, "Slot " + (i + 1), Color.White, UiArt.Panel(UiPanel.SLOT));
            slot.RaycastTarget = false;
            // pivot in the middle, so the pop grows from the socket's centre
            var srt = slot.RectTransform.Place(new Vector2(0f, 1f), new Vector2(i * SlotStep + SlotSize * 0.5f, -SlotSize * 0.5f), new Vector2(SlotSize, SlotSize));
            srt.Pivot = new Vector2(0.5f, 0.5f);
            var pop = slot.SceneObject.AddComponent<ScaleTween>();
            pop.initialScale = Vector3.Zero;
            pop.duration = 0.35f;
            pop.delaySeconds = 0f;
            pop.easeType = Ease.OutBack;
            holder.bombs[i] = pop;

            var bomb = UiFactory.CreateImage(slot.Transform, BombsHolder.BombImageName, Color.White, UiArt.Icon(UiIcon.BOMB));
            bomb.RaycastTarget = false;
            bomb.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 1f), new Vector2(40f, 40f));
            // a bomb coming back pops into its socket
            var refill = bomb.SceneObject.AddComponent<ScaleTween>();
            refill.initialScale = new Vector3(0.3f);
            refill.duration = 0.25f;
            refill.easeType = Ease.OutBack;
        }

        var frame = UiFactory.CreateImage(group.Transform, "Reload", Color.White, UiArt.Panel(UiPanel.BAR_FRAME), ImageType.Sliced);
        frame.RaycastTarget = false;
        float barWidth = 3f * SlotStep - 6f;
        frame.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, -SlotSize - 6f), new Vector2(barWidth, 18f));
        var fill = UiFactory.CreateImage(frame.Transform, "Fill", Color.White, UiArt.Panel(UiPanel.BAR_FILL), ImageType.Sliced);
        fill.RaycastTarget = false;
        var fr = fill.RectTransform;
        fr.AnchorMin = fr.AnchorMax = new Vector2(0f, 0.5f);
        fr.Pivot = new Vector2(0f, 0.5f);
        fr.SizeDelta = new Vector2(barWidth - 8f, 10f);
        fr.AnchoredPosition = new Vector2(4f, 0f);

        var bar = group.SceneObject.AddComponent<ProgressBar>();
        bar.background = frame;
        bar.progressBar = fill;
        bar.colorBlendTime = 0.1f;
        bar.progressbarColorBlink = new[] { Color.FromHex(0xFFE27A), Color.White, Color.FromHex(0xFF9A3C), Color.White };
        holder.loadbar = bar;
    }

    // ---- gold and pause ---------------------------------------------------------------------------
    private static void GoldCounter(Transform root, Hud hud)
    {
        var plaque = Plaque(root, "Gold", new Vector2(1f, 1f), new Vector2(-Margin - 88f, -Margin - 6f), new Vector2(190f, 64f));
        var coin = UiFactory.CreateImage(plaque.Transform, "Coin", Color.White, UiArt.Icon(UiIcon.COIN));
        coin.RaycastTarget = false;
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(46f, 46f));
        var amount = Label(plaque.Transform, "GoldText", 36f, GameFonts.BodyBold, TextAnchor.MiddleRight, Gold);
        amount.RectTransform.Stretch(62f, 4f, 18f, 4f);
        Bind(amount, hud, nameof(Hud.SessionTreasuresValue), "hud.gold", limited: false);
        DoublerMark(plaque.Transform, hud);
    }

    /// <summary>"x2" under the gold while the golden knight doubles every pick-up.</summary>
    private static void DoublerMark(Transform plaque, Hud hud)
    {
        var mark = Label(plaque, "GoldDoubler", 28f, GameFonts.BodyBold, TextAnchor.MiddleCenter, Gold);
        mark.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(80f, 34f));
        LocalizedText.On(mark, "hud.doubler");
        var show = plaque.SceneObject.AddComponent<DisableByProperty>();
        show.target = hud;
        show.propertyPath = nameof(Hud.IsGoldDoubler);
        show.disabledObject = mark.SceneObject;
        show.fpsLimit = true;
        mark.SceneObject.SetActive(false);
    }

    private static void PauseControl(Transform root, Hud hud)
    {
        var button = UiFactory.CreateButton(root, "PauseButton", "", 1f, Color.White, UiArt.Panel(UiPanel.BUTTON_WOOD));
        button.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-Margin, -Margin), new Vector2(76f, 76f));
        button.Transform.Find("Text")?.SceneObject.SetActive(false);
        var icon = UiFactory.CreateImage(button.Transform, "Icon", Color.White, UiArt.Icon(UiIcon.PAUSE));
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(44f, 44f));
        button.OnClick.AddListener(hud.Pause);
        // during a run the stick and the pad's A play the game: the focus must never land here
        button.Navigation = NavigationMode.None;
    }

    /// <summary>The run's controls as the player bound them, along the bottom for the first seconds of a run, and the pause key under its control.</summary>
    private static void ControlsHint(Transform root)
    {
        var line = Label(root, "ControlsHint", 24f, GameFonts.BodyBold, TextAnchor.MiddleCenter, Cream);
        line.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, Margin + 20f), new Vector2(900f, 40f));
        BindingHint.On(line, "hud.controls", showSeconds: 8f);

        // right-aligned under the control: a long name ("Middle click") runs out to the left
        var pauseKey = Label(root, "PauseKey", 22f, GameFonts.BodyBold, TextAnchor.MiddleRight, Cream);
        pauseKey.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-Margin, -Margin - 80f), new Vector2(160f, 26f));
        pauseKey.RectTransform.Pivot = new Vector2(1f, 1f);
        BindingHint.On(pauseKey, "hud.pausekey");
    }

    // ---- parts ------------------------------------------------------------------------------------
    private static Image Plaque(Transform root, string name, Vector2 corner, Vector2 position, Vector2 size)
    {
        var plaque = UiFactory.CreateImage(root, name, Color.White, UiArt.Panel(UiPanel.PLAQUE), ImageType.Sliced);
        plaque.RaycastTarget = false;
        var rt = plaque.RectTransform;
        rt.AnchorMin = rt.AnchorMax = corner;
        rt.Pivot = corner;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return plaque;
    }

    private static Text Label(Transform parent, string name, float size, Font font, TextAnchor alignment, Color color)
    {
        var text = UiFactory.CreateText(parent, name, "", size, font, alignment);
        text.Color = color;
        text.Wrap = false;
        // the plaque behind keeps it readable; a drop shadow is one more pass of the glyphs, an outline eight
        text.ShadowColor = Ink.WithAlpha(0.85f);
        text.ShadowOffset = size > 30f ? new Vector2(2.5f, -2.5f) : new Vector2(1.5f, -1.5f);
        return text;
    }

    private static void Bind(Text text, Hud hud, string path, string templateKey, bool limited)
    {
        var binder = text.SceneObject.AddComponent<TextBinder>();
        binder.target = hud;
        binder.propertyPath = path;
        binder.templateKey = templateKey;
        LocalizedText.Box(text, templateKey).Filling("88888");
        binder.fpsLimit = limited;
        binder.fpsLimitValue = 10;
    }
}
