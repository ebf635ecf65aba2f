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
    /// <summary>The last row's daily run and workshop, centred whether or not "More games" stands beside them.</summary>
    public RectTransform? dailyButton, workshopButton;
    public float lastRowStep = 228f;
    /// <summary>Hides the menu under a services' window (trophies, best runs, daily run), whose shade would leave it showing around the window.</summary>
    public CanvasGroup? group;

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
        PlaceLastRow();
    }

    // after the reflow, which puts the row back on its three places when the layout changes
    protected override void OnAfterFrame() => PlaceLastRow();

    private void PlaceLastRow()
    {
        bool three = moreGamesButton != null && moreGamesButton.ActiveSelf;
        float left = three ? -lastRowStep : -0.5f * lastRowStep;
        SetX(dailyButton, left);
        SetX(workshopButton, left + lastRowStep);
    }

    private void HideUnderWindow()
    {
        if (group == null) return;
        bool covered = menuManager?.servicesScreens?.IsOpen ?? false;
        float alpha = covered ? 0f : 1f;
        if (group.Alpha == alpha) return;
        group.Alpha = alpha;
        group.Interactable = !covered;
        group.BlocksPointer = !covered;
    }

    private static void SetX(RectTransform? rect, float x)
    {
        if (rect == null || rect.AnchoredPosition.X == x) return;
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }

    protected override void OnFrame()
    {
        ShowMoreGames();
        HideUnderWindow();
        _gold.Show(goldText, PlayerTreasures);
        _highScore.Show(highScoreText, Engine, BestKey, GlobalPlayerState.Instance.HighScore);
    }

    public const string BestKey = "start.best";

    public void ShowSkinMenu() => menuManager?.ShowSkinMenu(true);

    public void ShowCrossPromo()
    {
        // The event is sent even when no menu manager is there to show the promotion.
        Engine.Analytics.CustomEvent("OpenCrossPromotion");
        menuManager?.ShowCrossPromoMenu();
    }
}
