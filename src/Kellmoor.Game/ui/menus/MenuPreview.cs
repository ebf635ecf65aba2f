/// <summary>
/// Opens one menu on the running game for a look at it (the desktop's --menu): any menu state by its
/// name, "achievements" and "leaderboard" for the game services' screens, "daily" for the daily run's, "more-settings" for the settings' second page. The end menu and the
/// continue offer come with a staged run, so they show real numbers; nothing of the session is saved.
/// </summary>
public class MenuPreview : Component
{
    public const string Names = "START_MENU, PAUSE_MENU, CONTINUE, END_MENU, CONFIG_MENU, CONTROLS_MENU, UPGRADE, TUTORIAL, INFO, EXIT, achievements, leaderboard, daily, more-settings";

    public string menu = "";
    private int _frames;

    /// <summary>Adds the preview to the active scene; false (and a message) for a name that names no menu.</summary>
    public static bool Request(GameEngine engine, string name, out string? error)
    {
        error = null;
        if (!IsKnown(name))
        {
            error = $"--menu expects one of {Names}, got \"{name}\".";
            return false;
        }
        // the staged numbers (a 1234 m run, gold for the continue offer, unlocked achievements) must not
        // reach the player's save, board or achievements; said in the log only, so the look stays clean
        engine.Storage.Stop(null, $"the menu {name} is opened for a look, with staged numbers");
        var obj = SceneObject.Create(engine, "MenuPreview");
        obj.AddComponent<MenuPreview>().menu = name;
        // the first scene loads at the end of the frame; the preview waits for it there
        engine.Scenes.DontDestroyOnLoad(obj);
        return true;
    }

    public static bool IsKnown(string name)
        => name is "achievements" or "leaderboard" or "daily" or "more-settings" || Enum.TryParse<MenuManager.MenuState>(name, out _);

    protected override void OnFrame()
    {
        if (_frames >= 3) return;
        // the game may start through the splash and the loading screen: the frames count from "Main" on
        var manager = FindObjectOfType<MenuManager>();
        var logic = FindObjectOfType<GameLogic>();
        if (manager == null || logic == null) return;
        // after the scene's own first frames, so the start menu and the sign-in are done
        if (++_frames != 3) return;
        var gps = GlobalPlayerState.Instance;
        switch (menu)
        {
            case "achievements":
                AchievementUtil.CheckAchievement(1200, AchievementUtil.RunAchievements);
                manager.ShowAchievementUI();
                return;
            case "leaderboard":
                manager.ShowLeaderboardUI();
                return;
            case "daily":
                manager.servicesScreens?.ShowDaily();
                return;
            case "more-settings":
                manager.ShowConfigMenu();
                manager.configMenu?.GetComponent<ConfigMenu>()?.SwapPage();
                return;
        }
        var state = Enum.Parse<MenuManager.MenuState>(menu);
        switch (state)
        {
            case MenuManager.MenuState.END_MENU when logic.player != null:
                logic.player.Meters = 1234f;
                logic.player.SessionTreasures = 56;
                logic.state = GameLogic.GameState.RUNNING;
                logic.GameOver(0f);
                return;
            case MenuManager.MenuState.CONTINUE:
                gps.Gold = Math.Max(gps.Gold, logic.continueCost * 2);
                logic.state = GameLogic.GameState.RUNNING;
                logic.Continue();
                manager.ShowContinueMenu();
                return;
            case MenuManager.MenuState.PAUSE_MENU:
                logic.state = GameLogic.GameState.RUNNING;
                logic.Pause();
                return;
        }
        manager.ShowMenu(state);
    }
}
