/*
 * Copies the player's gold and high score into their labels every frame and passes the menu's
 * requests on to the menu manager. Injection binds that manager on creation, with a second lookup
 * on the first frame if it is still null.
 */
using VantoroGames.Injection;

/// <summary>The start menu: play, skins, shop, settings, the game services' screens and the cross-promotion.</summary>
public class StartMenu : Component
{
    [FindObject] public MenuManager? menuManager;
    public Text? goldText;
    public Text? highScoreText;

    private NumberText _gold, _highScore;

    public int PlayerTreasures => GlobalPlayerState.Instance.Gold;

    protected override void OnCreated() => ExtendedBehaviour.Inject(this);

    protected override void OnFirstFrame() => menuManager ??= FindObjectOfType<MenuManager>();

    protected override void OnFrame()
    {
        _gold.Show(goldText, PlayerTreasures);
        _highScore.Show(highScoreText, "Best ", GlobalPlayerState.Instance.HighScore, " m");
    }

    public void ShowSkinMenu() => menuManager?.ShowSkinMenu(true);

    public void ShowCrossPromo()
    {
        // The event is sent even when no menu manager is there to show the promotion.
        Engine.Analytics.CustomEvent("OpenCrossPromotion");
        menuManager?.ShowCrossPromoMenu();
    }
}
