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

    /// <summary>Shows the elapsed part of the countdown (the bar clamps it to 0..1).</summary>
    public Action<float>? timerProgress;

    public int ContinueCost => gameLogic != null ? gameLogic.continueCost : 0;
    public int Continues => gameLogic != null ? gameLogic.GetContinues() : 0;
    public bool ContinueWithCoinsAvailable => gameLogic != null && gameLogic.IsCoinContinueAvailable();
    public bool ContinuesAvailable => gameLogic != null && gameLogic.GetContinues() > 0;
    public bool AdContinuesAvailable => gameLogic != null && gameLogic.IsAdContinueAvailable();

    /// <summary>The elapsed part of the countdown, 0 to 1.</summary>
    public float Progress => continueTime > 0f ? Math.Clamp(stateTime / continueTime, 0f, 1f) : 1f;

    protected override void OnCreated() => ExtendedBehaviour.Inject(this);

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
        timerProgress?.Invoke(0f);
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
        timerProgress?.Invoke(stateTime / continueTime);
        if (stateTime >= continueTime) CloseContinueMenu();
    }

    /// <summary>Declines: the run ends and the end menu follows at once.</summary>
    public void Replay() => gameLogic?.GameOver(0f);

    /// <summary>Buys the continue with gold, when gold may buy one now.</summary>
    public void ContinueWithCoins()
    {
        if (gameLogic == null || !ContinueWithCoinsAvailable) return;
        GlobalPlayerState.Instance.Gold -= gameLogic.continueCost;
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

    public void DoContinueWithAd(bool success)
    {
        if (success) gameLogic?.ContinueGameWithAd();
        else Replay();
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
