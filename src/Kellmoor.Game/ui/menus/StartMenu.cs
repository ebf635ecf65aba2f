using VantoroGames.Injection;

/// <summary>The start menu: play, skins, shop, settings, the game services' screens and the cross-promotion.</summary>
public class StartMenu : Component
{
    [FindObject] public MenuManager? menuManager;
    [FindObject] public GameLogic? gameLogic;
    public Text? goldText;
    /// <summary>"More games": hidden while there is nothing to show, never an empty list.</summary>
    public SceneObject? moreGamesButton;
    public Text? highScoreText;

    private NumberText _gold, _highScore;

    public int PlayerTreasures => GlobalPlayerState.Instance.Gold;

    protected override void OnCreated() => ExtendedBehaviour.Inject(this);

    protected override void OnFirstFrame()
    {
        menuManager ??= FindObjectOfType<MenuManager>();
        gameLogic ??= FindObjectOfType<GameLogic>();
    }

    protected override void OnEnabled() => ShowMoreGames();

    private void ShowMoreGames()
    {
        bool shown = gameLogic != null && gameLogic.HasPromotionsToShow();
        if (moreGamesButton != null && moreGamesButton.ActiveSelf != shown) moreGamesButton.SetActive(shown);
    }

    protected override void OnFrame()
    {
        ShowMoreGames();
        _gold.Show(goldText, PlayerTreasures);
        _highScore.Show(highScoreText, Engine, BestKey, GlobalPlayerState.Instance.HighScore);
    }

    public const string BestKey = "start.best";

    public void ShowSkinMenu() => menuManager?.ShowSkinMenu(true);

    public void ShowCrossPromo()
    {
        Engine.Analytics.CustomEvent("OpenCrossPromotion");
        menuManager?.ShowCrossPromoMenu();
    }
}
