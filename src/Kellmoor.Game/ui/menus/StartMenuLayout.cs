/// <summary>The start menu over the idle knight: the title, the player's gold and best run, Play, and the small controls.</summary>
public static class StartMenuLayout
{
    // the three narrow buttons of the last row
    private const float SmallLabel = 21f;
    private const float LastRowStep = 228f;

    public static SceneObject Build(Transform parent, MenuManager manager)
    {
        var root = MenuKit.Screen(parent, "StartMenu", dim: false);
        var menu = root.SceneObject.AddComponent<StartMenu>();
        menu.group = root.SceneObject.AddComponent<CanvasGroup>();
        var t = root.Transform;

        var title = MenuKit.Label(t, "Title", "Kellmoor", 124f, new Vector2(0f, -34f), new Vector2(900f, 150f), MenuKit.Gold, GameFonts.Display);
        title.OutlineWidth = 5f;
        menu.highScoreText = MenuKit.Label(t, "HighScore", "", 30f, new Vector2(0f, -180f), new Vector2(600f, 40f));
        LocalizedText.Box(menu.highScoreText, StartMenu.BestKey).Filling("88888");

        // the gold the player holds, on a plaque in the corner
        var plaque = UiFactory.CreateImage(t, "Gold", Color.White, MenuKit.Panel(UiPanel.PLAQUE), ImageType.Sliced);
        plaque.RectTransform.Place(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(220f, 64f));
        plaque.RaycastTarget = false;
        MenuKit.IconImage(plaque.Transform, "Coin", UiIcon.COIN, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 44f);
        var gold = UiFactory.CreateText(plaque.Transform, "Amount", "0", 32f, GameFonts.BodyBold, TextAnchor.MiddleLeft);
        gold.RectTransform.Stretch(66f, 0f, 12f, 0f);
        MenuKit.Outline(gold, MenuKit.Gold, 2f);
        menu.goldText = gold;

        var play = MenuKit.Button(t, "Play", Tr("start.play"), UiPanel.BUTTON_GREEN, new Vector2(0f, -262f), new Vector2(340f, 104f), manager.StartGame, UiIcon.PLAY, 52f);

        float y = -400f;
        MenuKit.Button(t, "Settings", Tr("start.settings"), UiPanel.BUTTON_WOOD, new Vector2(-175f, y), new Vector2(330f, 76f), manager.ShowConfigMenu, UiIcon.SETTINGS);
        MenuKit.Button(t, "Trophies", Tr("start.trophies"), UiPanel.BUTTON_WOOD, new Vector2(175f, y), new Vector2(330f, 76f), manager.ShowAchievementUI, UiIcon.TROPHY);
        y -= 92f;
        MenuKit.Button(t, "Leaderboard", Tr("start.leaderboard"), UiPanel.BUTTON_WOOD, new Vector2(-175f, y), new Vector2(330f, 76f), manager.ShowLeaderboardUI, UiIcon.LEADERBOARD);
        MenuKit.Button(t, "Quit", Tr("start.quit"), UiPanel.BUTTON_IRON, new Vector2(175f, y), new Vector2(330f, 76f), manager.ShowExitMenu, UiIcon.EXIT);
        y -= 92f;
        // three to the row: the daily run, the workshop and (while there are any) more games
        var daily = MenuKit.Button(t, "Daily", Tr("start.daily"), UiPanel.BUTTON_GREEN, new Vector2(-LastRowStep, y), new Vector2(218f, 76f), () => manager.servicesScreens?.ShowDaily(), UiIcon.PLAY, SmallLabel);
        // shown only while there are games to show (StartMenu)
        var more = MenuKit.Button(t, "MoreGames", Tr("start.moregames"), UiPanel.BUTTON_WOOD, new Vector2(LastRowStep, y), new Vector2(218f, 76f), menu.ShowCrossPromo, UiIcon.STAR, SmallLabel);
        menu.moreGamesButton = more.SceneObject;
        var workshop = MenuKit.Button(t, "Workshop", Tr("start.workshop"), UiPanel.BUTTON_WOOD, new Vector2(0f, y), new Vector2(218f, 76f), () => EditorScene.Open(manager.Engine), UiIcon.SETTINGS, SmallLabel);

        menu.dailyButton = daily.RectTransform;
        menu.workshopButton = workshop.RectTransform;
        menu.lastRowStep = LastRowStep;
        root.SceneObject.AddComponent<MenuFocus>().first = play;
        return root.SceneObject;
    }

    /// <summary>
    /// The narrow layout of a tall or portrait window: the shop's and the knights' ways in leave the
    /// sides of Play for a row of their own under it, the title moves down and the rows below move
    /// down one; below 1120 units the title shrinks and the gold plaque tightens into its corner, clear of it.
    /// </summary>
    public static void AddReflow(SceneObject startMenu)
    {
        var t = startMenu.Transform;
        RectTransform Rect(string name) => RectTransform.Of(t.Find(name)!.SceneObject);
        var title = t.Find("Title")!.SceneObject.GetComponent<Text>()!;
        var wide = new Vector2(330f, 76f);
        startMenu.AddComponent<NarrowReflow>()
            .Move(Rect("Title"), new Vector2(0f, -52f))
            .Move(Rect("Play"), new Vector2(0f, -250f))
            .Move(Rect("Shop"), new Vector2(-175f, -366f), wide)
            .Move(Rect("Skins"), new Vector2(175f, -366f), wide)
            .Move(Rect("Settings"), new Vector2(-175f, -456f))
            .Move(Rect("Trophies"), new Vector2(175f, -456f))
            .Move(Rect("Leaderboard"), new Vector2(-175f, -546f))
            .Move(Rect("Quit"), new Vector2(175f, -546f))
            .Move(Rect("Daily"), new Vector2(-LastRowStep, -636f))
            .Move(Rect("Workshop"), new Vector2(0f, -636f))
            .Move(Rect("MoreGames"), new Vector2(LastRowStep, -636f));
        // below this width the full-size title reaches in over the gold plaque in the corner
        var clear = startMenu.AddComponent<NarrowReflow>();
        clear.narrowerThan = 1120f;
        clear.Move(Rect("Gold"), new Vector2(16f, -16f), new Vector2(200f, 56f))
            .Also(narrow => title.FontSize = narrow ? 104f : 124f);
    }
}
