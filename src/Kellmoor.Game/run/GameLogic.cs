using VantoroGames.Injection;
using VantoroGames.Logging;

/// <summary>
/// The run controller: the run's state machine, play time and the difficulty derived from it, the
/// game's time scale, the score, and the restart of everything between two runs.
/// </summary>
public partial class GameLogic : Component
{
    public enum GameState
    {
        IDLE = 0,
        RUNNING = 1,
        CONTINUE = 2,
        GAME_OVER = 3,
        PAUSED = 4,
    }

    /// <summary>Physics always takes one step per this many real seconds.</summary>
    public const float BasePhysicsStep = 0.016f;

    private const float RunStartDelay = 0.1f;
    /// <summary>Game seconds from the death to the continue offer or the end menu.</summary>
    public const float EndOfRunDelay = 0.6f;

    public float bonusMultiplierRate = 1000f;
    public AnimationCurve difficultyCurve = new();
    public AnimationCurve levelDifficulty = new();
    public int adContinuesPerRun = 1;
    public int coinContinuesPerRun = 1;
    public int doubleCoinsPerRun = 1;
    public int continueCost = 1000;
    public GameState state = GameState.IDLE;
    public float maxTime = 1f;
    /// <summary>A practice run (the workshop's play-test): no tutorial, no continue, and its end counts for nothing.</summary>
    public bool practice;
    public Timer achievementCheckTimer = new();
    public float slowdownAmount = 30f;
    public float slowdownDuration = 5f;
    public bool goldDoubler;
    [FindObject] public MenuManager? menuManager;
    [FindObject] public PlayerControl? player;
    [FindObject] public PlayerCamera? playerCamera;
    [FindObject] public BackgroundTimeOfDay? background;
    public float playTime;
    public float gameTimeScale = 1f;
    public bool tempSlowdown;
    public float tempStartTime;
    public float tempDuration;
    public float tempOriginalTime;
    public float tempTimer;
    public RestartListener[] restartListeners = Array.Empty<RestartListener>();

    private bool _resumeRequested;
    private int _resumedFrame = -1;
    private bool _startWhenLaid;
    // runs laid in this controller's life: each has a seed of its own, derived from the process's
    private int _runIndex;

    private sealed class Found
    {
        public GameLogic? controller;
    }

    private static readonly EngineSlot<Found> s_found = new();

    /// <summary>The run controller of the current engine's loaded scenes, looked up once and kept.</summary>
#pragma warning disable IDE1006 // the design's name for the handle
    public static GameLogic? instance
#pragma warning restore IDE1006
    {
        get
        {
            var engine = GameEngine.Current;
            if (engine == null) return null;
            var found = s_found.Of(engine);
            // a controller of a scene that is gone must not be handed out
            if (found.controller == null || found.controller.IsDestroyed)
                found.controller = engine.Scenes.FindObjectOfType<GameLogic>();
            return found.controller;
        }
    }

    public static bool IsRunningStatic()
    {
        var gl = instance;
        return gl != null && gl.state == GameState.RUNNING;
    }

    public static bool IsGoldDoubler()
    {
        var gl = instance;
        return gl != null && gl.goldDoubler;
    }

    public int Score => CalculateScore();

    public int HighScore => GlobalPlayerState.Instance.HighScore;

    public int SessionTreasures => player != null ? player.SessionTreasures : 0;

    // ---- engine entry points ------------------------------------------------------------
    protected override void OnCreated()
    {
        ExtendedBehaviour.Inject(this);
        MakeRunSteps();
    }

    protected override void OnFirstFrame()
    {
        // once per process, while the game waits for the first run: no cast in a run grows the runtime's cache
        CastCacheReserve.Fill();
        Engine.GameServices.ReserveLeaderboard(GameServicesIds.HighScoreLeaderboard(Engine.Application.Platform));
        DailyRun.Prepare(Engine);
        var listeners = FindObjectsOfType<RestartListener>();
        restartListeners = listeners.ToArray();
        // 60 unless the player chose another cap; the frame-rate limiter may lower it later
        Time.TargetFrameRate = FrameRateCap.Target(Engine);
        SetTimeScale(1f);
        player = FindObjectOfType<PlayerControl>();
        // the menus and the ad manager may wake after the run controller
        menuManager ??= FindObjectOfType<MenuManager>();
        adManager ??= FindObjectOfType<AdManager>();
        StartPromotions();
        MusicPlayer.Instance?.StartMenuMusic();
        ApplySoundLevels();
        InitInterstitialCounters();
        achievementCheckTimer.SetAction(CheckForAchievements);
        Init();
        LoadInterstitial(GlobalPlayerState.Instance);
        SeedRun(RunRandom.SeedOfRun(Engine.Seed, _runIndex));
        LevelGenerator.instance?.Run();
    }

    /// <summary>The stored music and sound levels, in decibels, on the mixer "Default".</summary>
    private void ApplySoundLevels() => AudioLevels.ApplyStored(Engine);

    protected override void OnFrame()
    {
        if (state == GameState.PAUSED) ResumeOnRequest();
        if (_startWhenLaid && state == GameState.IDLE && LevelGenerator.instance?.IsTrackPending() != true) Running();
        if (state != GameState.RUNNING) return;

        float dt = Time.Delta;
        if (tempSlowdown)
        {
            tempTimer += dt;
            float t = tempDuration > 0f ? MathF.Min(1f, tempTimer / tempDuration) : 1f;
            playTime = tempStartTime + (tempOriginalTime - tempStartTime) * t;
            if (tempTimer >= tempDuration) tempSlowdown = false;
        }
        else
        {
            playTime += dt;
        }

        if (player != null && player.IsDead() && state == GameState.RUNNING)
        {
            if (!practice && IsContinueAvailable()) Continue();
            else GameOver(EndOfRunDelay);
        }

        achievementCheckTimer.Update();

        // the press that resumed the run (the menus' back key) does not pause it again
        if (BackKey.PauseWentDown(Engine) && (player == null || !player.IsDead()) && _resumedFrame != Time.FrameCount)
            Pause();
    }

    protected override void OnApplicationPause(bool paused)
    {
        Log.Debug("GameLogic.OnApplicationPause: {}", paused);
        if (!paused) return;
        if (state == GameState.RUNNING) Pause();
        // the game may not come back (the window closing): gold picked up in this run is kept now, not at the run's end
        GlobalPlayerState.Save();
    }

    // ---- run flow -----------------------------------------------------------------------
    public void Running()
    {
        if (state != GameState.IDLE) return;

        var gps = GlobalPlayerState.Instance;
        if (!gps.IsTutorialShown && !practice)
        {
            menuManager?.ShowTutorial();
            gps.IsTutorialShown = true;
            GlobalPlayerState.Save();
            return;
        }

        // a scene without a loading screen can show its menu before the pool is built: the run waits for its track
        if (LevelGenerator.instance is { } generator && generator.IsTrackPending())
        {
            _startWhenLaid = true;
            return;
        }
        _startWhenLaid = false;

        var skins = SkinHelper.GetAllSkins();
        for (int i = 0; i < skins.Length; i++)
        {
            if (skins[i].goldDoubler && gps.GetSkinState(skins[i]))
            {
                goldDoubler = true;
                break;
            }
        }

        // the stock was filled at the restart, before anything bought in the menus since
        if (player != null) player.currentBombs = player.maxBombs;
        MusicPlayer.Instance?.StartMusic();
        // the run's physics steps fall on the same frames however long the loading and the menu took
        Time.RestartPhysicsClock();
        playerCamera ??= FindObjectOfType<PlayerCamera>();
        playerCamera?.Settle();
        state = GameState.RUNNING;
        menuManager?.ShowHud();
        CallAfter(_runAfter!, RunStartDelay);
    }

    /// <summary>The tutorial over a paused run; closing it resumes the run.</summary>
    public void ShowTutorial() => menuManager?.ShowTutorial();

    public void CloseTutorial()
    {
        if (state == GameState.PAUSED) Resume();
        else Running();
    }

    /// <summary>
    /// Without a pause menu (a scene built without menus) Escape again, Enter or a click resumes a
    /// paused run, or nothing would. It resumes a frame later, so the click that resumes does not
    /// also throw a bomb. With the menu there, its controls resume.
    /// </summary>
    private void ResumeOnRequest()
    {
        if (_resumeRequested)
        {
            _resumeRequested = false;
            Resume();
            return;
        }
        if (menuManager != null && menuManager.pauseMenu != null) return;
        var input = Engine.Input;
        _resumeRequested = GameActions.Of(Engine).Pause.WentDown(input) || input.Bindings.Confirm.WentDown(input) || input.GetMouseButtonDown(0);
    }

    public void Pause()
    {
        _resumeRequested = false;
        state = GameState.PAUSED;
        Time.TimeScale = 0f;
        menuManager?.ShowPauseMenu();
    }

    public void Resume()
    {
        _resumedFrame = Time.FrameCount;
        state = GameState.RUNNING;
        Time.TimeScale = gameTimeScale;
        menuManager?.ShowHud();
    }

    public bool IsRunning() => state == GameState.RUNNING;
    public bool IsPaused() => state == GameState.PAUSED;

    public void Init()
    {
        playTime = 0f;
        SetTimeScale(1f);
        adContinuesPerRun = coinContinuesPerRun = doubleCoinsPerRun = 1;
    }

    public void RestartImmediate()
    {
        // a run restarted before its knight set off must not send him running at the start line
        StopRunRoutines();
        _startWhenLaid = false;

        CountRestart();
        MusicPlayer.Instance?.StartMenuMusic();
        menuManager?.ShowStartMenu();

        _runIndex++;
        IsDailyRun = false;
        LevelGenerator.instance?.UseShippedPartsOnly(false);
        SeedRun(RunRandom.SeedOfRun(Engine.Seed, _runIndex));
        // the background may come into the scene after this controller was made
        background ??= FindObjectOfType<BackgroundTimeOfDay>();
        background?.Restart();
        if (player != null) player.Restart();
        LevelGenerator.instance?.Restart();
        playerCamera?.Restart();
        for (int i = 0; i < restartListeners.Length; i++)
            if (restartListeners[i] != null) restartListeners[i].OnRestart();
        playTime = 0f;
        tempSlowdown = false;
        IsNewRecord = false;
        SetTimeScale(1f);
        state = GameState.IDLE;
        adContinuesPerRun = coinContinuesPerRun = doubleCoinsPerRun = 1;
        LoadInterstitial(GlobalPlayerState.Instance);
        ShowInterstitialWhenDue();
    }

    /// <summary>The seed the current track was laid from.</summary>
    public int RunSeed => Engine.Streams.Seed;

    /// <summary>Every subsystem's random stream starts from <paramref name="seed"/>: called before the track of a run is laid.</summary>
    private void SeedRun(int seed) => Engine.Streams.Reseed(seed);

    // ---- time ---------------------------------------------------------------------------
    public void SetTimeScale(float timeScale)
    {
        gameTimeScale = timeScale;
        ApplyEngineTimeScale(timeScale);
    }

    public void SetTemporaryTimeScale(float timeScale) => ApplyEngineTimeScale(timeScale);

    public void ResetTemporaryTimeScale() => ApplyEngineTimeScale(gameTimeScale);

    private void ApplyEngineTimeScale(float timeScale)
    {
        Time.TimeScale = timeScale;
        Time.PhysicsStep = Time.TimeScale * BasePhysicsStep;
    }

    public float GetGameTimeScale() => gameTimeScale;

    public void TemporarySlowdown(float amount, float duration)
    {
        if (tempSlowdown) return;
        tempSlowdown = true;
        tempOriginalTime = playTime;
        playTime = tempStartTime = Mathx.Clamp(playTime - amount, 0f, maxTime);
        tempDuration = duration;
        tempTimer = 0f;
    }

    public void DecreasePlayTime(float amount) => playTime = Mathx.Clamp(playTime - amount, 0f, maxTime);

    // ---- difficulty and score -----------------------------------------------------------
    private float NormalisedPlayTime => maxTime > 0f ? playTime / maxTime : 0f;

    public float GetDifficulty() => difficultyCurve.Evaluate(NormalisedPlayTime);

    public float GetLevelDifficulty() => levelDifficulty.Evaluate(NormalisedPlayTime);

    public int CalculateScore() => player == null ? 0 : Mathx.RoundToInt(player.Meters);
}
