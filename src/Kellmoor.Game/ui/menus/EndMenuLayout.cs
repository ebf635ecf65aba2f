/// <summary>The end of the run: score, best, the record label, the run's gold and bonus, replay and the doubling offer.</summary>
public static class EndMenuLayout
{
    public static SceneObject Build(Transform parent, SoundBank sounds)
    {
        var root = MenuKit.Screen(parent, "EndMenu");
        var window = MenuKit.Window(root.Transform, "Window", new Vector2(620f, 660f));
        var w = window.Transform;
        MenuKit.Title(w, Tr("end.title"));

        // the menu is made once the window exists, so its own copy of the gold burst lands inside it
        var menu = root.SceneObject.AddComponent<EndMenu>();
        menu.scoreText = MenuKit.Label(w, "Score", "", 80f, new Vector2(0f, -84f), new Vector2(520f, 92f), MenuKit.Cream);
        LocalizedText.Box(menu.scoreText, EndMenu.ScoreKey).Filling("88888");
        menu.highScoreText = MenuKit.Label(w, "HighScore", "", 28f, new Vector2(0f, -176f), new Vector2(520f, 36f));
        LocalizedText.Box(menu.highScoreText, StartMenu.BestKey).Filling("88888");
        var record = MenuKit.Label(w, "NewRecord", Tr("end.record"), 36f, new Vector2(0f, -212f), new Vector2(400f, 46f), MenuKit.Gold, GameFonts.Display);
        menu.recordText = record.SceneObject;
        menu.recordFx = MenuEffects.RecordGlow(w, new Vector2(0f, -236f)).SceneObject;

        var inset = MenuKit.Inset(w, "Gold", new Vector2(0f, -264f), new Vector2(520f, 132f));
        var g = inset.Transform;
        MenuKit.IconImage(g, "Coin", UiIcon.COIN, new Vector2(0f, 1f), new Vector2(24f, -18f), 40f);
        MenuKit.Label(g, "GoldLabel", Tr("end.gold"), 26f, new Vector2(-70f, -18f), new Vector2(240f, 40f), MenuKit.Ink, GameFonts.Body, TextAnchor.MiddleLeft, outlined: false);
        menu.goldText = MenuKit.Label(g, "GoldAmount", "+0", 32f, new Vector2(170f, -18f), new Vector2(160f, 40f), MenuKit.Ink, GameFonts.BodyBold, TextAnchor.MiddleRight, outlined: false);
        // the bonus is gold too, and shows as gold
        MenuKit.IconImage(g, "BonusCoin", UiIcon.COIN, new Vector2(0f, 1f), new Vector2(24f, -72f), 40f);
        MenuKit.Label(g, "BonusLabel", Tr("end.bonus"), 26f, new Vector2(-70f, -72f), new Vector2(240f, 40f), MenuKit.Ink, GameFonts.Body, TextAnchor.MiddleLeft, outlined: false);
        menu.bonusRateText = MenuKit.Label(g, "BonusRate", "", 24f, new Vector2(70f, -72f), new Vector2(150f, 40f), MenuKit.Ink, GameFonts.Body, TextAnchor.MiddleCenter, outlined: false);
        LocalizedText.Box(menu.bonusRateText, EndMenu.RateKey).Filling("8888");
        menu.bonusText = MenuKit.Label(g, "BonusAmount", "+0", 32f, new Vector2(170f, -72f), new Vector2(160f, 40f), MenuKit.Ink, GameFonts.BodyBold, TextAnchor.MiddleRight, outlined: false);

        // the replay sits in the middle, or beside the doubling offer while that is open
        var replay = MenuKit.Button(w, "Replay", Tr("end.replay"), UiPanel.BUTTON_GREEN, new Vector2(0f, -420f), new Vector2(260f, 90f), menu.Replay, UiIcon.PLAY, 40f);
        menu.replayButton = replay.RectTransform;
        var twice = MenuKit.Button(w, "DoubleCoins", Tr("end.double"), UiPanel.BUTTON_WOOD, new Vector2(150f, -424f), new Vector2(280f, 82f), menu.OnDoubleCoinsClick, UiIcon.COIN, 28f);
        menu.doubleCoinsButton = twice.SceneObject;
        // the knights open over the end menu and close back to it
        MenuKit.Button(w, "Skins", Tr("start.skins"), UiPanel.BUTTON_WOOD, new Vector2(-140f, -516f), new Vector2(260f, 66f), menu.ShowSkinMenu, UiIcon.SHIELD, 28f);
        var share = MenuKit.Button(w, "ShareRun", Tr("end.share"), UiPanel.BUTTON_WOOD, new Vector2(140f, -516f), new Vector2(260f, 66f), menu.ShareRun, null, 28f);
        menu.shareButton = share.SceneObject;
        menu.shareText = MenuKit.Label(w, "Shared", "", 20f, new Vector2(0f, -594f), new Vector2(580f, 30f));
        LocalizedText.Box(menu.shareText, "end.shared").Filling(RunSharing.Folder + "/run-2027-01-04-235959.kmrun");
        var burst = MenuEffects.GoldBurst(w, sounds);
        menu.successFxInstance = burst;
        root.SceneObject.AddComponent<MenuFocus>().first = replay;
        return root.SceneObject;
    }
}
