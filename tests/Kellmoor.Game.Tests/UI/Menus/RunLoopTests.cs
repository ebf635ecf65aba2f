namespace Kellmoor.Game.Tests.UI.Menus;

/// <summary>
/// The whole loop of the real game, played with clicks and keys only: start, tutorial, a run, a death,
/// a continue bought with gold, a second death, the end menu, replay; then the record, the
/// statistics and the leaderboard on disk.
/// </summary>
public sealed class RunLoopTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kellmoor-loop-" + Guid.NewGuid().ToString("N"));
    private GameEngine? _engine;
    private MenuManager? _menus;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private GameEngine Start()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 4, DataDirectory = _dir, QuietLog = true, CaptureLog = true });
        GameSetup.Configure(_engine);
        Seconds(0.5f);
        _menus = _engine.Scenes.FindObjectOfType<MenuManager>()!;
        return _engine;
    }

    private void Seconds(float s)
    {
        for (int i = 0; i < (int)(s * 60f); i++) _engine!.Tick(1f / 60f);
    }

    private void WaitFor(MenuManager.MenuState state, float seconds = 30f)
    {
        for (int i = 0; i < seconds * 60f && _menus!.state != state; i++) _engine!.Tick(1f / 60f);
        Assert.Equal(state, _menus!.state);
        Seconds(0.3f);
    }

    private void Key(Key key)
    {
        _engine!.Input.SetKey(key, true);
        _engine.Tick(1f / 60f);
        _engine.Input.SetKey(key, false);
        _engine.Tick(1f / 60f);
    }

    /// <summary>A click in the middle of the named control of <paramref name="menu"/>.</summary>
    private void Click(SceneObject menu, string control)
    {
        var target = MenuPlayer.FindControl(menu.Transform, control);
        Assert.True(target != null, control);
        var button = target!.SceneObject.GetComponent<Selectable>()!;
        Assert.True(button.IsActiveAndEnabled && button.IsInteractable(), control + " should take clicks");
        _engine!.Input.SetPointer(button.RectTransform.ScreenRect.Center);
        _engine.Input.SetButton(true);
        _engine.Tick(1f / 60f);
        _engine.Input.SetButton(false);
        _engine.Tick(1f / 60f);
    }

    [Fact]
    public void StartRunDieContinueWithGoldDieEndAndReplayWithClicksAndKeys()
    {
        var e = Start();
        var gps = GlobalPlayerState.Instance;
        gps.Gold = 1500;
        var logic = e.Scenes.FindObjectOfType<GameLogic>()!;
        var knight = e.Scenes.FindObjectOfType<PlayerControl>()!;
        Assert.Equal(MenuManager.MenuState.START_MENU, _menus!.state);

        // Enter takes the focused Play; the first run ever shows the tutorial, closed by its control
        Key(Kellmoor.Engine.Key.Enter);
        WaitFor(MenuManager.MenuState.TUTORIAL);
        Click(_menus.tutorial!, "Close");
        Assert.Equal(MenuManager.MenuState.HUD, _menus.state);
        Assert.Equal(GameLogic.GameState.RUNNING, logic.state);

        // nobody throws: the wall of the start ground holds the knight until it kills him
        WaitFor(MenuManager.MenuState.CONTINUE);
        Assert.True(knight.IsDead());
        Click(_menus.continueMenu!, "ContinueWithCoins");
        // less the continue, with the start ground's coins he ran over before the wall
        Assert.Equal(500 + CoinsBeforeTheWall, gps.Gold);
        Assert.Equal(GameLogic.GameState.RUNNING, logic.state);

        // revived, he runs on into the gap; the second offer is declined with Escape
        for (int i = 0; i < 60 * 30 && logic.state == GameLogic.GameState.RUNNING; i++) e.Tick(1f / 60f);
        if (logic.state == GameLogic.GameState.CONTINUE)
        {
            WaitFor(MenuManager.MenuState.CONTINUE);
            Assert.False(_menus.continueMenu!.GetComponent<ContinueMenu>()!.ContinueWithCoinsAvailable);
            Key(Kellmoor.Engine.Key.Escape);
        }
        WaitFor(MenuManager.MenuState.END_MENU);
        int score = logic.CalculateScore();
        Assert.True(score > 10, "the knight got past the wall after the continue");
        int gold = gps.Gold;

        // Enter takes the focused Replay: back on the start menu, idle
        Key(Kellmoor.Engine.Key.Enter);
        Assert.Equal(MenuManager.MenuState.START_MENU, _menus.state);
        Assert.Equal(GameLogic.GameState.IDLE, logic.state);

        // what the game wrote down, read back as a fresh start reads it
        var again = new GameEngine(new EngineOptions { Seed = 4, DataDirectory = _dir, QuietLog = true });
        var record = GlobalPlayerState.Instance;
        Assert.Equal(score, record.HighScore);
        Assert.Equal(gold, record.Gold);
        Assert.True(record.IsTutorialShown);
        Assert.False(record.IsFirstTimeGameServicesAuthentication);
        Assert.Equal(1, StatsUtil.GetInt(StatsUtil.Stat.DEATHS));
        Assert.Equal(score, StatsUtil.GetInt(StatsUtil.Stat.METERS_RUN));
        Assert.True(StatsUtil.GetInt(StatsUtil.Stat.WOOD_DESTROYED) >= 1, "the revival blast broke the wall");
        var scores = new List<GameServicesScore>();
        again.GameServices.GetScores(GameServicesIds.IosHighScoreLeaderboard, scores);
        Assert.Equal(new long[] { score }, scores.Select(s => s.Value));
    }

    [Theory]
    [InlineData(false, MenuManager.MenuState.HUD, 500)]
    [InlineData(true, MenuManager.MenuState.END_MENU, 1500)]
    public void TheBotBuysAContinueUnlessItsRunIsToEnd(bool endRun, MenuManager.MenuState after, int goldAfter)
    {
        var e = Start();
        var bot = new MenuPlayer(e);
        void Frame(bool end) { bot.BeforeFrame(1f / 60f, end); e.Tick(1f / 60f); }

        // its hand through the start menu and the tutorial; nobody throws, so the wall kills him
        for (int i = 0; i < 60 * 30 && _menus!.state != MenuManager.MenuState.HUD; i++) Frame(false);
        GlobalPlayerState.Instance.Gold = 1500;
        for (int i = 0; i < 60 * 30 && _menus!.state != MenuManager.MenuState.CONTINUE; i++) Frame(false);
        Assert.Equal(MenuManager.MenuState.CONTINUE, _menus!.state);

        for (int i = 0; i < 60 * 30 && _menus.state == MenuManager.MenuState.CONTINUE; i++) Frame(endRun);
        Assert.Equal(after, _menus.state);
        Assert.Equal(goldAfter + CoinsBeforeTheWall, GlobalPlayerState.Instance.Gold);
    }

    /// <summary>The gold of the start ground's coins before its wall, which a knight held by the wall has taken.</summary>
    private static int CoinsBeforeTheWall => MainScene.StartGold.Count(c => c.X < MainScene.WallX) * TreasureTemplates.Coin.value;

    [Fact]
    public void UnlockedAchievementsShowOnTheirScreenAfterARestart()
    {
        var e = Start();
        AchievementUtil.CheckAchievement(1200, AchievementUtil.RunAchievements);

        var restarted = Start();
        Assert.NotSame(e, restarted);
        Click(_menus!.startMenu!, "Trophies");
        var screens = _menus.servicesScreens!;
        Assert.True(screens.achievementScreen!.ActiveSelf);
        string Date(AchievementUtil.AchievementType type)
            => screens.achievementRows.First(r => r.type == type).date!.Content;
        Assert.StartsWith("Unlocked ", Date(AchievementUtil.AchievementType.RUN_FOR_1000_METERS));
        Assert.Equal("Locked", Date(AchievementUtil.AchievementType.RUN_FOR_1500_METERS));
        Assert.Equal("2 of 29 unlocked", screens.achievementSummary!.Content);

        // Escape closes the screen and leaves the start menu as it was
        Key(Kellmoor.Engine.Key.Escape);
        Assert.False(screens.IsOpen);
        Assert.Equal(MenuManager.MenuState.START_MENU, _menus.state);

        Click(_menus.startMenu!, "Leaderboard");
        Assert.True(screens.leaderboardScreen!.ActiveSelf);
        Assert.True(screens.emptyLeaderboard!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void LockedTrophiesReadClearlyAndTheListShowsThatItGoesOn()
    {
        Start();
        Click(_menus!.startMenu!, "Trophies");
        var screens = _menus.servicesScreens!;
        var locked = screens.achievementRows.First(r => r.type == AchievementUtil.AchievementType.RUN_FOR_1500_METERS);
        Assert.Equal(1f, locked.title!.Color.A);
        Assert.True(Contrast(locked.title.Color, locked.backing!.Color) >= 4.5f);

        // the fade at the list's foot shows while more lies below, and goes at the end
        var more = GameServicesScreens.MoreBelowOf(screens.achievementScroll)!;
        Assert.True(more.ActiveSelf);
        screens.achievementScroll!.VerticalNormalizedPosition = 0f;
        Seconds(0.1f);
        Assert.False(more.ActiveSelf);
        screens.achievementScroll.VerticalNormalizedPosition = 0.5f;
        Seconds(0.1f);
        Assert.True(more.ActiveSelf);
    }

    private static float Contrast(Color a, Color b)
    {
        static float L(Color c)
        {
            static float Lin(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
            return 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
        }
        float la = L(a), lb = L(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    [Theory]
    [InlineData("Resume", UiIcon.PLAY)]
    [InlineData("Restart", UiIcon.RESTART)]
    [InlineData("Tutorial", UiIcon.INFO)]
    public void ThePauseMenusButtonsEachShowTheirOwnIcon(string control, UiIcon icon)
    {
        Start();
        var button = MenuPlayer.FindControl(_menus!.pauseMenu!.Transform, control)!;
        var image = button.Find("Icon")!.SceneObject.GetComponent<Image>()!;
        Assert.Same(MenuKit.Icon(icon), image.Sprite);
        // none looks like the way back
        Assert.NotSame(MenuKit.Icon(UiIcon.BACK), image.Sprite);
    }
}
