using VantoroGames.Injection;

/// <summary>
/// The offer to continue after a death: a held continue, gold or a rewarded video. Its countdown runs
/// in real time, whatever the game's time scale; when it runs out the run ends.
/// </summary>
public class ContinueMenu : Component
{
    public float continueTime = 5f;
    public float stateTime;
    public ContinueMenuState state = ContinueMenuState.CLOSED;
    [FindObject] public MenuManager? menuManager;
    [FindObject] public GameLogic? gameLogic;
    [FindObject] public AdManager? adManager;

    /// <summary>Shows the elapsed part of <see cref="continueTime"/>.</summary>
    public ProgressBar? timerProgressBar;
    public SceneObject? continueButton;
    public SceneObject? coinsButton;
    /// <summary>The gold button's control: greyed and out of reach while the gold falls short.</summary>
    public Selectable? coinsControl;
    public SceneObject? adButton;
    public RectTransform? declineButton;
    public RectTransform? window;

    /// <summary>Where the first open offer's control stands, and the step down to the next one.</summary>
    public float firstOfferY = -168f;
    public float offerStep = 98f;
    public Text? continuesText;

    public const string ContinuesKey = "continue.held";
    public Text? costText;

    /// <summary>Sounds once for each second of the countdown, so the offer is not silent.</summary>
    public AudioClip? tickSound;
    private int _ticks;

    private NumberText _continues, _cost;

    public int ContinueCost => gameLogic != null ? gameLogic.continueCost : 0;
    public int Continues => gameLogic != null ? gameLogic.GetContinues() : 0;
    public bool ContinueWithCoinsAvailable => gameLogic != null && gameLogic.IsCoinContinueAvailable();
    public bool ContinuesAvailable => gameLogic != null && gameLogic.GetContinues() > 0;
    public bool AdContinuesAvailable => gameLogic != null && gameLogic.IsAdContinueAvailable();
    /// <summary>A gold continue would be on offer but for the price: its button shows, greyed while gold is short.</summary>
    public bool CoinContinueOffered => gameLogic != null && gameLogic.GetContinues() <= 0 && gameLogic.coinContinuesPerRun >= 1;

    /// <summary>The elapsed part of the countdown, 0 to 1.</summary>
    public float Progress => continueTime > 0f ? Math.Clamp(stateTime / continueTime, 0f, 1f) : 1f;

    /// <summary>Characters the offer's count and price have room for, in any language.</summary>
    public const int TextRoom = 64;

    protected override void OnCreated()
    {
        ExtendedBehaviour.Inject(this);
        // the menu is made with the menus' scene, its first offer comes at a death: the texts get room now
        continuesText?.Reserve(TextRoom);
        costText?.Reserve(TextRoom);
    }

    protected override void OnFirstFrame()
    {
        menuManager ??= FindObjectOfType<MenuManager>();
        gameLogic ??= FindObjectOfType<GameLogic>();
        adManager ??= FindObjectOfType<AdManager>();
    }

    protected override void OnEnabled()
    {
        stateTime = 0f;
        state = ContinueMenuState.OPEN;
        _ticks = 0;
        Tick();
        ShowOffer();
    }

    private void Tick()
    {
        _ticks++;
        menuManager?.PlayUiSound(tickSound);
    }

    /// <summary>Only the ways to continue that are open now show, with their counts and price.</summary>
    private void ShowOffer()
    {
        SetShown(continueButton, ContinuesAvailable);
        SetShown(coinsButton, CoinContinueOffered);
        if (coinsControl != null && coinsControl.Interactable != ContinueWithCoinsAvailable)
            ButtonTint.Set(coinsControl, ContinueWithCoinsAvailable);
        SetShown(adButton, AdContinuesAvailable);
        Stack();
        _continues.Show(continuesText, Engine, ContinuesKey, Continues);
        _cost.Show(costText, ContinueCost);
        timerProgressBar?.SetProgess(Progress);
    }

    /// <summary>
    /// The shown offers stand one under the other from the top and the decline right under the last,
    /// so an offer that is not there (no video to show) leaves no hole; the window fits around them.
    /// </summary>
    private void Stack()
    {
        float y = firstOfferY;
        bool first = (continueButton != null && continueButton.ActiveSelf) || (coinsButton != null && coinsButton.ActiveSelf);
        if (first) y -= offerStep;
        if (adButton != null && adButton.ActiveSelf) { MoveTo(RectTransform.Of(adButton), y); y -= offerStep; }
        float declineY = y - 6f;
        if (declineButton != null) MoveTo(declineButton, declineY);
        if (window != null)
        {
            float height = -declineY + 110f;
            if (window.SizeDelta.Y != height) window.SizeDelta = new Vector2(window.SizeDelta.X, height);
        }
    }

    private static void MoveTo(RectTransform rect, float y)
    {
        var at = rect.AnchoredPosition;
        if (at.Y != y) rect.AnchoredPosition = new Vector2(at.X, y);
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj != null && obj.ActiveSelf != shown) obj.SetActive(shown);
    }

    // a granted continue hides the menu; it is no longer open
    protected override void OnDisabled()
    {
        if (state == ContinueMenuState.OPEN) state = ContinueMenuState.CLOSED;
    }

    protected override void OnFrame()
    {
        if (state != ContinueMenuState.OPEN) return;
        stateTime += Time.UnscaledDelta;
        ShowOffer();
        if (stateTime >= continueTime) CloseContinueMenu();
        else if ((int)stateTime >= _ticks) Tick();
    }

    /// <summary>Declines: the run ends and the end menu follows at once.</summary>
    public void Replay() => gameLogic?.GameOver(0f);

    /// <summary>Buys the continue with gold, when gold may buy one now.</summary>
    public void ContinueWithCoins()
    {
        if (gameLogic == null || !ContinueWithCoinsAvailable) return;
        GlobalPlayerState.Instance.Gold -= gameLogic.continueCost;
        StatsUtil.AddInt(StatsUtil.Stat.GOLD_SPENT, gameLogic.continueCost);
        GlobalPlayerState.Save();
        gameLogic.ContinueGameWithCoins();
    }

    /// <summary>Uses a held continue.</summary>
    public void Continue() => gameLogic?.ContinueGame();

    /// <summary>Shows a rewarded video; the countdown stops while it is on screen.</summary>
    public void ContinueWithAd()
    {
        if (adManager == null || state != ContinueMenuState.OPEN) return;
        stateTime = 0f;
        state = ContinueMenuState.USED_CONTINUE;
        adManager.ShowRewardedVideo(DoContinueWithAd);
    }

    /// <summary>
    /// How the video ended. A run that was ended while it showed stays ended, so nothing is booked
    /// twice; a video without its reward leaves the offer open and its countdown goes on.
    /// </summary>
    public void DoContinueWithAd(bool success)
    {
        if (gameLogic == null || gameLogic.state != GameLogic.GameState.CONTINUE) return;
        if (success) gameLogic.ContinueGameWithAd();
        else if (state == ContinueMenuState.USED_CONTINUE) state = ContinueMenuState.OPEN;
    }

    public bool IsContinueMenuOpen() => state == ContinueMenuState.OPEN;

    /// <summary>The countdown ran out or the back key declined: the run ends.</summary>
    public void CloseContinueMenu()
    {
        stateTime = 0f;
        state = ContinueMenuState.CLOSED;
        gameLogic?.GameOver(0f);
    }
}
