using VantoroGames.Logging;

/// <summary>Continues after a death, the end of a run and its rewards, and the restart counter.</summary>
public partial class GameLogic
{
    // kept and reused with the engine's recycled routines, so the start and the end of a run allocate none
    private WaitThenCall? _continueMenuAfter;
    private WaitThenCall? _endMenuAfter;
    private WaitThenCall? _runAfter;

    private void MakeRunSteps()
    {
        _continueMenuAfter = new WaitThenCall(ShowContinueMenu);
        _endMenuAfter = new WaitThenCall(ShowEndMenu);
        _runAfter = new WaitThenCall(SetKnightRunning);
    }

    private void ShowContinueMenu() => menuManager?.ShowContinueMenu();
    private void ShowEndMenu() => menuManager?.ShowEndMenu();
    private void SetKnightRunning() => player?.Run();

    // ---- continue availability ----------------------------------------------------------
    public int GetContinues() => GlobalPlayerState.Instance.Continues;

    public void SetContinues(int continues) => GlobalPlayerState.Instance.Continues = continues;

    public bool IsCollectableContinueAvailable() => GetContinues() > 0;

    /// <summary>Gold buys a continue only once the held ones are used up.</summary>
    public bool IsCoinContinueAvailable()
        => GetContinues() <= 0 && coinContinuesPerRun >= 1 && GlobalPlayerState.Instance.Gold >= continueCost;

    public bool IsAdContinueAvailable() => adManager != null && adManager.IsRewardedVideoAvailable() && adContinuesPerRun > 0;

    public bool IsContinueAvailable() => IsAdContinueAvailable() || IsCoinContinueAvailable() || GetContinues() > 0;

    // ---- continue and end ---------------------------------------------------------------
    /// <summary>The continue offer: the music pauses and the continue menu comes 0.6 game seconds later.</summary>
    public void Continue()
    {
        state = GameState.CONTINUE;
        MusicPlayer.Instance?.PauseMusic();
        CallAfter(_continueMenuAfter!, EndOfRunDelay);
    }

    /// <summary>Uses a held continue.</summary>
    public void ContinueGame()
    {
        int held = GetContinues();
        if (held <= 0) return;
        SetContinues(held - 1);
        DoContinue();
    }

    /// <summary>Uses the run's gold continue; the continue menu takes the gold.</summary>
    public void ContinueGameWithCoins()
    {
        if (coinContinuesPerRun <= 0) return;
        coinContinuesPerRun--;
        DoContinue();
    }

    /// <summary>Uses the run's advertisement continue, once the video was watched.</summary>
    public void ContinueGameWithAd()
    {
        // a video that finished after the run ended must not bring the run back
        if (adContinuesPerRun <= 0 || state != GameState.CONTINUE) return;
        adContinuesPerRun--;
        DoContinue();
    }

    /// <summary>The run goes on with the knight revived where he fell, a little slower for a while.</summary>
    public void DoContinue()
    {
        TemporarySlowdown(slowdownAmount, slowdownDuration);
        menuManager?.ShowHud();
        MusicPlayer.Instance?.ResumeMusic();
        state = GameState.RUNNING;
        player?.Continue();
    }

    /// <summary>The run that just ended went further than the best before it.</summary>
    public bool IsNewRecord { get; private set; }

    /// <summary>Ends the run: statistics, high score, leaderboard, bonus gold, save; the end menu after <paramref name="delay"/> game seconds.</summary>
    public void GameOver(float delay)
    {
        state = GameState.GAME_OVER;
        // a play-test's end leaves the player's statistics, best run and gold as they were
        if (practice) return;
        var music = MusicPlayer.Instance;
        music?.StopMusic();
        int score = CalculateScore();
        StatsUtil.AddInt(StatsUtil.Stat.METERS_RUN, score);
        StatsUtil.AddInt(StatsUtil.Stat.DEATHS);

        var gps = GlobalPlayerState.Instance;
        // a tie (a 0 m run against no best included) is no record
        IsNewRecord = score > gps.HighScore;
        if (!IsNewRecord)
        {
            music?.StartEnd1Music();
        }
        else
        {
            gps.HighScore = score;
            music?.StartEnd2Music();
        }
        ReportHighScore(gps.HighScore);
        ReportDailyScore(score);

        gps.AddGold(GetBonusGold());
        GlobalPlayerState.Save();
        CallAfter(_endMenuAfter!, delay);
    }

    /// <summary>The stored high score to the leaderboard, when signed in; the answer is not awaited.</summary>
    private void ReportHighScore(int highScore)
    {
        var services = Engine.GameServices;
        var app = Engine.Application;
        if (!services.IsAuthenticated || !GameServicesIds.HasGameServices(app)) return;
        services.ReportScore(highScore, GameServicesIds.HighScoreLeaderboard(app.Platform));
    }

    private void CallAfter(WaitThenCall steps, float delay)
    {
        StopRoutine(steps);
        RunRoutine(steps.Restart(delay));
    }

    private void StopRunRoutines()
    {
        StopRoutine(_runAfter!);
        StopRoutine(_continueMenuAfter!);
        StopRoutine(_endMenuAfter!);
    }

    public float GetBonusMultiplier() => CalculateScore() / bonusMultiplierRate;

    /// <summary>The run's gold × score ÷ <see cref="bonusMultiplierRate"/>, rounded halves to even.</summary>
    public int GetBonusGold()
    {
        float bonus = SessionTreasures * (CalculateScore() / bonusMultiplierRate);
        // a huge run (or a rate of 0) stops at the largest gold there is, never wraps round
        if (!(bonus < int.MaxValue)) return bonus > 0f ? int.MaxValue : 0;
        return Math.Max(0, Mathx.RoundToInt(bonus));
    }

    /// <summary>The distance achievements against the run's score; the achievement timer calls it while running.</summary>
    public void CheckForAchievements() => AchievementUtil.CheckAchievement(CalculateScore(), AchievementUtil.RunAchievements);

    // ---- restart counter ----------------------------------------------------------------
    /// <summary>The first step of a restart: one more restart towards the next advertisement moment.</summary>
    private void CountRestart()
    {
        var gps = GlobalPlayerState.Instance;
        gps.AdIntervalCount += 1;
        GlobalPlayerState.Save();
        Log.Debug("AdIntervalCount {0}", gps.AdIntervalCount);
    }
}
