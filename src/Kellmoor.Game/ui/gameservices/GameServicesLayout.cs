/// <summary>The game services' achievement and leaderboard screens, on a canvas of their own above the menus.</summary>
public static class GameServicesLayout
{
    /// <summary>
    /// The step from one row's top to the next, not the height of the parchment, which is 6 less.
    /// It sets both the rows' positions and the content's height, so the two stay in agreement.
    /// </summary>
    private const float AchievementRowHeight = 74f;
    private const float ScoreRowHeight = 50f;

    /// <summary>
    /// Call order matters here: the component is made first because each builder stores its objects
    /// in the component's fields, and the canvas joins the scene only once those fields are filled.
    /// </summary>
    public static GameServicesScreens Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas("GameServicesScreens", MenuSetup.MenuCanvasOrder + 10, MenuKit.Scaling);
        var screens = canvas.SceneObject.AddComponent<GameServicesScreens>();
        screens.unlockedIcon = MenuKit.Icon(UiIcon.TROPHY);
        screens.lockedIcon = MenuKit.Icon(UiIcon.LOCK);
        BuildAchievements(canvas.Transform, screens);
        BuildLeaderboard(canvas.Transform, screens);
        DailyScreenLayout.Build(canvas.Transform, screens);
        scene.Add(canvas.SceneObject);
        return screens;
    }

    /// <summary>The longest thing a task's "{0}" becomes: its count, or the skin's name in the player's language.</summary>
    private static string LongestFill(AchievementUtil.AchievementType type)
        => AchievementTexts.TaskKey(type) == "task.skin" ? "Weltraumsöldner Spacemerc" : "888888";

    /// <summary>
    /// Gives back the window, to which the caller adds its content, while root is the whole screen
    /// that Show and Close switch on and off. The close control calls the shared Close, which hides
    /// whichever screen is open.
    /// </summary>
    private static Transform Frame(Transform parent, string name, TextKey title, Vector2 size, out SceneObject root, out Button close, GameServicesScreens screens)
    {
        var screen = MenuKit.Screen(parent, name);
        root = screen.SceneObject;
        var window = MenuKit.Window(screen.Transform, "Window", size);
        MenuKit.Title(window.Transform, title, 46f);
        close = MenuKit.IconButton(window.Transform, "Close", UiIcon.CLOSE, UiPanel.BUTTON_RED, new Vector2(1f, 1f), MenuKit.CloseInset, 60f, screens.Close);
        // GameServicesScreens.IsOpen reads this active flag, so a screen left active here would
        // count as open from the start and take the back key from the menus.
        root.SetActive(false);
        return window.Transform;
    }

    /// <summary>
    /// Builds an inset panel with a vertical scroll view in it. The content's height is not worked
    /// out from the rows, so the caller must pass the row count times the row step: three rows of
    /// 74 need 222.
    /// </summary>
    private static ScrollRect List(Transform window, string name, Vector2 position, Vector2 size, float contentHeight)
    {
        var inset = MenuKit.Inset(window, name + "Inset", position, size);
        var scroll = UiFactory.CreateScrollView(inset.Transform, name, horizontal: false, Color.Clear);
        scroll.RectTransform.Stretch(16f, 16f, 16f, 16f);
        scroll.Content!.SizeDelta = new Vector2(0f, contentHeight);
        scroll.MovementType = ScrollMovementType.Clamped;
        // The fade must be a child of the inset, beside the scroll view, because MoreBelowOf
        // searches the scroll view's parent for the name "MoreBelow". Under another parent or name
        // it would no longer be found and switched.
        MoreBelow(inset.Transform);
        return scroll;
    }

    /// <summary>Parchment fading in over the list's foot while more lies below: the list plainly goes on.</summary>
    public const int FadeStrips = 8;

    private static void MoreBelow(Transform inset)
    {
        var fade = UiFactory.CreateElement(inset, "MoreBelow");
        fade.Stretch(16f, 16f, 16f, 0f);
        fade.AnchorMax = new Vector2(1f, 0f);
        // Stretch has set the width to leave the side margins, so X is read back and only the
        // height is replaced: 8 strips of 8 make 64. Setting this before Stretch would lose it.
        fade.SizeDelta = new Vector2(fade.SizeDelta.X, FadeStrips * 8f);
        fade.Pivot = new Vector2(0.5f, 0f);
        for (int i = 0; i < FadeStrips; i++)
        {
            // densest at the foot
            float alpha = 0.95f * (FadeStrips - i) / FadeStrips;
            // The alpha falls in equal steps going up: 0.95 for strip 0, 0.475 for strip 4 and
            // about 0.12 for strip 7, so the top edge blends into the list.
            var strip = UiFactory.CreateImage(fade.Transform, "Strip " + i, new Color(0.95f, 0.88f, 0.73f, alpha));
            strip.RectTransform.AnchorMin = new Vector2(0f, 0f);
            strip.RectTransform.AnchorMax = new Vector2(1f, 0f);
            strip.RectTransform.Pivot = new Vector2(0.5f, 0f);
            strip.RectTransform.AnchoredPosition = new Vector2(0f, i * 8f);
            strip.RectTransform.SizeDelta = new Vector2(0f, 8f);
            // The strips lie over the list's last visible rows, so they must let clicks and drags
            // through to it.
            strip.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Makes one row per achievement in the ids. Texts and icons that depend on progress are only
    /// placeholders here, and ShowAchievements rewrites them each time the screen opens.
    /// </summary>
    private static void BuildAchievements(Transform parent, GameServicesScreens screens)
    {
        var w = Frame(parent, "Achievements", Tr("start.trophies"), new Vector2(820f, 640f), out var root, out var close, screens);
        screens.achievementScreen = root;
        screens.achievementClose = close;
        screens.achievementSummary = MenuKit.Label(w, "Summary", "", 24f, new Vector2(0f, -82f), new Vector2(600f, 32f));
        LocalizedText.Box(screens.achievementSummary, "services.summary").Filling("29");
        // Copied to a list so rows can be reached by index. The rows appear in the order in which
        // the ids give their keys, and a key without a task makes the whole build throw.
        var types = new List<AchievementUtil.AchievementType>(AchievementUtil.ids.Keys);
        var scroll = List(w, "List", new Vector2(0f, -120f), new Vector2(740f, 490f), types.Count * AchievementRowHeight);
        screens.achievementScroll = scroll;
        var rows = new AchievementRow[types.Count];
        for (int i = 0; i < types.Count; i++)
        {
            var type = types[i];
            var backing = UiFactory.CreateImage(scroll.Content!.Transform, type.ToString(), Color.White, MenuKit.Panel(UiPanel.PARCHMENT), ImageType.Sliced);
            backing.RectTransform.AnchorMin = new Vector2(0f, 1f);
            backing.RectTransform.AnchorMax = new Vector2(1f, 1f);
            backing.RectTransform.Pivot = new Vector2(0.5f, 1f);
            backing.RectTransform.SizeDelta = new Vector2(-8f, AchievementRowHeight - 6f);
            // Anchor and pivot are both at the top, so row i starts i steps below the content's
            // top: row 2 starts at -148 and ends at -216, 6 above row 3 at -222.
            backing.RectTransform.AnchoredPosition = new Vector2(0f, -i * AchievementRowHeight);
            backing.RaycastTarget = false;
            var b = backing.Transform;
            var icon = MenuKit.IconImage(b, "Icon", UiIcon.LOCK, new Vector2(0f, 0.5f), new Vector2(16f, 0f), 48f);
            var title = UiFactory.CreateText(b, "Title", "", 22f, GameFonts.Display, TextAnchor.UpperLeft);
            LocalizedText.On(title, AchievementTexts.TitleKey(type));
            // The 220 kept free on the right is the date's column. The list's 740 less two margins
            // of 16 and the row's 8 leaves 700, so the title ends at 480, where the date begins.
            title.RectTransform.Stretch(80f, 30f, 220f, 8f);
            title.Wrap = false;
            title.Color = MenuKit.Ink;
            var task = UiFactory.CreateText(b, "Task", AchievementTexts.Task(type), 19f, GameFonts.Body, TextAnchor.LowerLeft);
            // The sample is the longest fill, not this row's own, so the box is judged by the
            // widest words it may have to hold.
            LocalizedText.Box(task, AchievementTexts.TaskKey(type)).Filling(AchievementTexts.Task(type).Length > 0 ? LongestFill(type) : "");
            task.RectTransform.Stretch(80f, 8f, 220f, 36f);
            task.Wrap = false;
            task.Color = MenuKit.Ink;
            var date = UiFactory.CreateText(b, "Date", GameText.Get("services.locked"), 19f, GameFonts.BodyBold, TextAnchor.MiddleRight);
            // Both entries are named because this one box shows either the locked word or the
            // unlock date.
            LocalizedText.Box(date, "services.locked", "services.unlocked").Filling(GameServicesScreens.LongestDate);
            date.RectTransform.Stretch(480f, 0f, 20f, 0f);
            date.Wrap = false;
            date.Color = MenuKit.Ink;
            // The type is kept with the row because ShowAchievements looks up the player's
            // progress by it.
            rows[i] = new AchievementRow { type = type, icon = icon, title = title, task = task, date = date, backing = backing };
        }
        screens.achievementRows = rows;
    }

    /// <summary>
    /// Makes a fixed set of rows once. ShowLeaderboard fills and shows as many as there are scores
    /// and hides the rest, so opening the screen creates no rows.
    /// </summary>
    private static void BuildLeaderboard(Transform parent, GameServicesScreens screens)
    {
        var w = Frame(parent, "Leaderboard", Tr("start.leaderboard"), new Vector2(720f, 620f), out var root, out var close, screens);
        screens.leaderboardScreen = root;
        screens.leaderboardClose = close;
        // Left edges, matched by index with the widths and heads below. Each column ends 10 before
        // the next: the player's runs from 80 to 290 and the score starts at 300.
        float[] columns = { 0f, 80f, 300f, 440f };
        float[] widths = { 70f, 210f, 130f, 160f };
        string[] heads = { "Rank", "Player", "Distance", "Date" };
        for (int c = 0; c < heads.Length; c++)
        {
            var head = UiFactory.CreateText(w, "Head " + heads[c], "", 22f, GameFonts.Display, TextAnchor.MiddleLeft);
            // The head's name is also its table key in lower case, "Distance" giving
            // "services.distance", so changing a name here changes the entry it reads.
            LocalizedText.On(head, "services." + heads[c].ToLowerInvariant());
            // Heads are placed in the window but cells in the list, hence 76 against the cells'
            // 20: the centred list starts 40 in, its margin adds 16, and 40 + 16 + 20 = 76.
            head.RectTransform.Place(new Vector2(0f, 1f), new Vector2(columns[c] + 76f, -104f), new Vector2(160f, 30f));
            head.RectTransform.Pivot = new Vector2(0f, 0.5f);
            MenuKit.Outline(head, MenuKit.Cream, 2f);
        }
        int count = GameServices.MaxScoresPerLeaderboard;
        var scroll = List(w, "List", new Vector2(0f, -124f), new Vector2(640f, 460f), count * ScoreRowHeight);
        screens.leaderboardScroll = scroll;
        var rows = new LeaderboardRow[count];
        for (int i = 0; i < count; i++)
        {
            var row = UiFactory.CreateElement(scroll.Content!.Transform, "Row " + (i + 1));
            row.AnchorMin = new Vector2(0f, 1f);
            row.AnchorMax = new Vector2(1f, 1f);
            row.Pivot = new Vector2(0.5f, 1f);
            row.SizeDelta = new Vector2(0f, ScoreRowHeight);
            row.AnchoredPosition = new Vector2(0f, -i * ScoreRowHeight);
            // Bands lie behind ranks 1, 3, 5 and so on. As children of their rows they vanish with
            // unused ones.
            if (i % 2 == 0)
            {
                var band = UiFactory.CreateImage(row.Transform, "Band", new Color(0.45f, 0.3f, 0.12f, 0.12f));
                band.RectTransform.Stretch();
                band.RaycastTarget = false;
            }
            // Declared inside the loop because it adds its text to the current row.
            Text Cell(string name, int column, Font font)
            {
                var t = UiFactory.CreateText(row.Transform, name, "", 22f, font, TextAnchor.MiddleLeft);
                t.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(columns[column] + 20f, 0f), new Vector2(widths[column], ScoreRowHeight));
                t.RectTransform.Pivot = new Vector2(0f, 0.5f);
                t.Wrap = false;
                t.Color = MenuKit.Ink;
                return t;
            }
            rows[i] = new LeaderboardRow
            {
                root = row.SceneObject,
                rank = Cell("Rank", 0, GameFonts.BodyBold),
                player = Cell("Player", 1, GameFonts.Body),
                score = Cell("Score", 2, GameFonts.BodyBold),
                date = Cell("Date", 3, GameFonts.Body),
            };
            // Hidden until ShowLeaderboard has a score for it, so no blank lines show.
            row.SceneObject.SetActive(false);
        }
        screens.leaderboardRows = rows;
        // Belongs to the window and not to the list, so it does not scroll. ShowLeaderboard shows
        // it only when there are no scores.
        var empty = MenuKit.Label(w, "Empty", Tr("services.empty"), 24f, new Vector2(0f, -300f), new Vector2(560f, 40f), MenuKit.Ink, GameFonts.Body, outlined: false);
        screens.emptyLeaderboard = empty;
    }
}
