using VantoroGames.Injection;

/// <summary>
/// The end of a run: score, high score and the new-record label, the run's gold and bonus gold, the
/// offer to double both with a rewarded video, skins and replay.
/// </summary>
public partial class EndMenu : Component
{
    public Template? successFx;
    public GetGold? successFxInstance;
    public SceneObject? recordText;
    public SceneObject? recordFx;
    [FindObject] public GameLogic? gameLogic;
    [FindObject] public AdManager? adManager;
    [FindObject] public MenuManager? menuManager;
    public bool doubled;
    public Text? scoreText;
    public Text? highScoreText;
    public Text? goldText;
    public Text? bonusText;
    public Text? bonusRateText;
    public SceneObject? doubleCoinsButton;
    public RectTransform? replayButton;

    private NumberText _score, _highScore, _gold, _bonus;
    private int _shownRate = -1;

    private GameLogic? Logic
    {
        get
        {
            // the bindings may read before this menu was ever shown
            if (gameLogic == null) ExtendedBehaviour.Inject(this);
            return gameLogic;
        }
    }

    public int Score => Logic?.CalculateScore() ?? 0;
    public int HighScore => GlobalPlayerState.Instance.HighScore;
    public int SessionTreasures => Saturating.Multiply(Logic?.SessionTreasures ?? 0, doubled ? 2 : 1);

    /// <summary>Score ÷ the bonus rate, to two decimals.</summary>
    public float BonusRate => Logic is { } l ? (float)Math.Round(l.CalculateScore() / (double)l.bonusMultiplierRate, 2, MidpointRounding.ToEven) : 0f;

    public int BonusGold => (Logic?.GetBonusGold() ?? 0) * (doubled ? 2 : 1);

    public bool DoubleCoinsButtonActive
        => adManager != null && adManager.IsRewardedVideoAvailable() && Logic is { } l && l.SessionTreasures >= 1 && l.doubleCoinsPerRun > 0;

    /// <summary>The run went further than the best before it, as the record label shows it.</summary>
    public bool IsRecord => Logic?.IsNewRecord ?? false;

    protected override void OnCreated()
    {
        ExtendedBehaviour.Inject(this);
        PrepareShare();
        if (successFx != null)
        {
            var fx = Instantiate(successFx, Transform);
            successFxInstance = fx.GetComponent<GetGold>();
        }
        recordFx?.SetActive(false);
    }

    protected override void OnEnabled()
    {
        doubled = false;
        recordFx?.SetActive(false);
        recordText?.SetActive(false);
        if (IsRecord)
        {
            recordText?.SetActive(true);
            PlayRecordParticleEffect();
        }
        // the bonus the end of the run paid comes with the gold-burst too
        if (BonusGold > 0) successFxInstance?.Play();
        ShowResult();
        ShowShare();
    }

    protected override void OnFrame() => ShowResult();

    private void ShowResult()
    {
        _score.Show(scoreText, Engine, ScoreKey, Score);
        _highScore.Show(highScoreText, Engine, StartMenu.BestKey, HighScore);
        if (_rateLanguage != GameText.Version(Engine))
        {
            _rateLanguage = GameText.Version(Engine);
            _shownRate = int.MinValue;
            (_rateBefore, _rateAfter) = GameText.Around(Engine, RateKey);
        }
        _gold.Show(goldText, "+", SessionTreasures);
        _bonus.Show(bonusText, "+", BonusGold);
        ShowRate(Score);
        bool offer = DoubleCoinsButtonActive;
        if (doubleCoinsButton != null && doubleCoinsButton.ActiveSelf != offer) doubleCoinsButton.SetActive(offer);
        if (replayButton != null)
        {
            float x = offer ? -150f : 0f;
            var at = replayButton.AnchoredPosition;
            if (at.X != x) replayButton.AnchoredPosition = new Vector2(x, at.Y);
        }
    }

    /// <summary>
    /// The distance the bonus pays for, as "for 1234 m": a new player reads gold for distance, where a
    /// rate like "x0.03" said nothing. Written without a string being made.
    /// </summary>
    public const string ScoreKey = "end.score";
    public const string RateKey = "end.rate";
    private int _rateLanguage = -1;
    private string _rateBefore = "", _rateAfter = "";

    private void ShowRate(int meters)
    {
        if (bonusRateText == null || meters == _shownRate) return;
        _shownRate = meters;
        bonusRateText.SetNumber(_rateBefore, meters, _rateAfter);
    }

    public void OnDoubleCoinsClick()
    {
        if (!DoubleCoinsButtonActive) return;
        adManager!.ShowRewardedVideo(RewardDoubleCoins);
    }

    /// <summary>After a watched video: the run's gold and bonus once more, shown doubled.</summary>
    public void RewardDoubleCoins(bool success)
    {
        if (!success) return;
        var logic = Logic;
        if (logic == null) return;
        var gps = GlobalPlayerState.Instance;
        gps.AddGold(logic.SessionTreasures);
        gps.AddGold(logic.GetBonusGold());
        logic.doubleCoinsPerRun--;
        successFxInstance?.Play();
        doubled = true;
    }

    public void ShowSkinMenu() => menuManager?.ShowSkinMenu();

    public void Replay() => menuManager?.RestartImmediate();

    public void PlayRecordParticleEffect() => recordFx?.SetActive(true);
}
