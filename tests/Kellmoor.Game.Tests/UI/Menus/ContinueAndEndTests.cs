/*
 * Checks what happens from the knight's death onwards: which continues are offered, what they
 * cost, how the countdown and a reward video resolve, how gold and high score are settled, and
 * when a restart brings an interstitial. The tests set up GlobalPlayerState, the run controller
 * and the TestAds double first, because a death decides at once between an offer and the end of
 * the run. MenuFixture then starts a run, kills the knight and ticks until the continue or end
 * menu opens. Menu methods are called directly, and run state, menu state and gold are compared.
 */
namespace Kellmoor.Game.Tests.UI.Menus;

public class ContinueAndEndTests
{
    /// <summary>
    /// A held continue hides the gold one, so 5000 gold gives no coin offer in the first row. Gold
    /// needs both a coin continue left in the run and the price of 1000, so 999 is refused.
    /// </summary>
    [Theory]
    // held, gold, video, coin continue left -> held available, coin available, ad available, any
    [InlineData(1, 5000, false, 1, true, false, false, true)]
    [InlineData(0, 5000, false, 1, false, true, false, true)]
    [InlineData(0, 5000, false, 0, false, false, false, false)]
    [InlineData(0, 999, false, 1, false, false, false, false)]
    [InlineData(0, 0, true, 1, false, false, true, true)]
    public void ContinuesAreOfferedHeldFirstThenGoldOrAVideo(int held, int gold, bool video, int coinLeft,
        bool heldOk, bool coinOk, bool adOk, bool any)
    {
        var f = new MenuFixture();
        f.Tick();
        var gps = GlobalPlayerState.Instance;
        gps.Continues = held;
        gps.Gold = gold;
        f.Ads.videoAvailable = video;
        f.Logic.coinContinuesPerRun = coinLeft;
        Assert.Equal(heldOk, f.Logic.IsCollectableContinueAvailable());
        Assert.Equal(coinOk, f.Logic.IsCoinContinueAvailable());
        Assert.Equal(adOk, f.Logic.IsAdContinueAvailable());
        Assert.Equal(any, f.Logic.IsContinueAvailable());
    }

    [Fact]
    public void ADeathWithoutAContinueEndsTheRunAndTheEndMenuFollows()
    {
        var f = new MenuFixture();
        var gps = GlobalPlayerState.Instance;
        gps.HighScore = 2000;
        f.StartRun();
        // Set on the knight alone and not added to the player's gold, so the 60 checked below is
        // the bonus by itself.
        f.Knight.SessionTreasures = 40;
        f.Die(1500f);
        // No held continue, gold or ready video is set up, so the death skips the offer and ends
        // the run within the single tick of Die.
        Assert.Equal(GameLogic.GameState.GAME_OVER, f.Logic.state);
        Assert.Equal(1, StatsUtil.GetInt(StatsUtil.Stat.DEATHS));
        Assert.Equal(1500, StatsUtil.GetInt(StatsUtil.Stat.METERS_RUN));
        Assert.Equal(2000, gps.HighScore);
        Assert.Equal(60, gps.Gold); // 40 gold × 1500 m ÷ 1000
        // Stats and gold are settled at the death, but the HUD stays until EndOfRunDelay has
        // passed.
        Assert.Equal(MenuManager.MenuState.HUD, f.Menus.state);

        f.TickSeconds(GameLogic.EndOfRunDelay + 0.6f); // the slow motion stretches the wait
        Assert.Equal(MenuManager.MenuState.END_MENU, f.Menus.state);
        Assert.False(f.EndMenu.recordText?.ActiveSelf ?? false);
        Assert.Equal(60, f.EndMenu.BonusGold);
        Assert.Equal(1.5f, f.EndMenu.BonusRate);
        Assert.False(f.EndMenu.DoubleCoinsButtonActive);

        f.PressKey(Key.Escape);
        Assert.Equal(GameLogic.GameState.IDLE, f.Logic.state);
        Assert.Equal(MenuManager.MenuState.START_MENU, f.Menus.state);
    }

    [Theory]
    [InlineData(499, 499, false, 499)]
    [InlineData(499, 500, true, 500)]
    [InlineData(500, 500, false, 500)]
    [InlineData(0, 0, false, 0)]
    public void TheHighScoreRisesOnlyForABetterScore(int highScore, int score, bool record, int after)
    {
        var f = new MenuFixture();
        GlobalPlayerState.Instance.HighScore = highScore;
        f.StartRun();
        f.Die(score);
        Assert.Equal(after, GlobalPlayerState.Instance.HighScore);
        f.TickSeconds(1.5f);
        // the label shows only for a run longer than the best, never for a tie
        Assert.NotNull(f.EndMenu.recordText);
        Assert.Equal(record, f.EndMenu.recordText.ActiveSelf);
        Assert.Equal(record, f.EndMenu.IsRecord);
    }

    [Fact]
    public void AGoldContinueRevivesTheKnightOnceARun()
    {
        var f = new MenuFixture();
        GlobalPlayerState.Instance.Gold = 2500;
        f.StartRun();
        f.Logic.playTime = 50f;
        f.Die(100f);
        Assert.Equal(GameLogic.GameState.CONTINUE, f.Logic.state);
        f.TickSeconds(1.5f);
        Assert.Equal(MenuManager.MenuState.CONTINUE, f.Menus.state);
        Assert.True(f.ContinueMenu.ContinueWithCoinsAvailable);
        Assert.True(f.ContinueMenu.IsContinueMenuOpen());

        f.ContinueMenu.ContinueWithCoins();
        // A gold continue costs 1000: 2500 falls to 1500, and the same 1000 goes into the spending
        // stat.
        Assert.Equal(1500, GlobalPlayerState.Instance.Gold);
        Assert.Equal(1000, StatsUtil.GetInt(StatsUtil.Stat.GOLD_SPENT));
        Assert.Equal(GameLogic.GameState.RUNNING, f.Logic.state);
        Assert.Equal(MenuManager.MenuState.HUD, f.Menus.state);
        // The knight passes through CONTINUE before he runs again; the 0.6 seconds below let that
        // state finish.
        Assert.Equal(PlayerControl.PlayerState.CONTINUE, f.Knight.state);
        Assert.True(f.Logic.tempSlowdown);
        Assert.Equal(0, f.Logic.coinContinuesPerRun);
        f.TickSeconds(0.6f);
        Assert.True(f.Knight.IsRunning());

        // the run's one gold continue is used: the next death ends the run
        f.Die(200f);
        Assert.Equal(GameLogic.GameState.GAME_OVER, f.Logic.state);
    }

    [Fact]
    public void HeldContinuesGoFirstThenGoldIsOffered()
    {
        var f = new MenuFixture();
        var gps = GlobalPlayerState.Instance;
        gps.Continues = 1;
        gps.Gold = 5000;
        f.StartRun();
        f.Die(10f);
        f.TickSeconds(1.5f);
        Assert.True(f.ContinueMenu.ContinuesAvailable);
        Assert.False(f.ContinueMenu.ContinueWithCoinsAvailable);
        f.ContinueMenu.ContinueWithCoins(); // not offered: nothing happens
        Assert.Equal(GameLogic.GameState.CONTINUE, f.Logic.state);
        f.ContinueMenu.Continue();
        Assert.Equal(0, gps.Continues);
        Assert.Equal(GameLogic.GameState.RUNNING, f.Logic.state);
        f.TickSeconds(0.6f);

        // The held continue did not use up the run's coin continue, so with 5000 gold the second
        // death gets the gold offer.
        f.Die(20f);
        f.TickSeconds(1.5f);
        Assert.True(f.ContinueMenu.ContinueWithCoinsAvailable);
    }

    [Theory]
    // gold, video ready -> the gold button takes clicks (without gold or a video there is no offer)
    [InlineData(2000, false, true)]
    [InlineData(0, true, false)]
    [InlineData(999, true, false)]
    [InlineData(1000, true, true)]
    public void TheGoldButtonShowsGreyedAndOutOfReachWhileGoldIsShort(int gold, bool video, bool enabled)
    {
        var f = new MenuFixture();
        GlobalPlayerState.Instance.Gold = gold;
        f.Ads.videoAvailable = video;
        OpenOffer(f);
        var menu = f.ContinueMenu;
        var coins = menu.coinsControl!;
        Assert.True(menu.coinsButton!.ActiveSelf);
        Assert.Equal(enabled, coins.IsInteractable());
        // Refusing clicks is not enough: focus must be unable to land on the button either, so the
        // event system is asked too.
        Assert.Equal(enabled, f.Engine.Ui.Events.IsReachable(coins));
        var label = menu.costText!;
        Assert.Equal(enabled, label.Color == MenuKit.Cream);
        if (!enabled) Assert.NotEqual(coins, f.Engine.Ui.Events.Selected);

        // Called directly, past the button, so the method itself has to refuse: 999 gold stays 999
        // and the offer stays open, while 1000 drops to 0 and the run goes on.
        menu.ContinueWithCoins();
        Assert.Equal(enabled ? GameLogic.GameState.RUNNING : GameLogic.GameState.CONTINUE, f.Logic.state);
        Assert.Equal(enabled ? gold - 1000 : gold, GlobalPlayerState.Instance.Gold);
    }

    [Fact]
    public void TheGoldButtonLightsUpOnceTheGoldIsThere()
    {
        var f = new MenuFixture();
        GlobalPlayerState.Instance.Gold = 10;
        // With 10 gold only the video brings an offer; without it the death would end the run and
        // OpenOffer would fail.
        f.Ads.videoAvailable = true;
        OpenOffer(f);
        Assert.False(f.ContinueMenu.coinsControl!.IsInteractable());
        GlobalPlayerState.Instance.Gold = 1000;
        // The price is compared with the gold again while the menu is open, so one frame is enough
        // to enable the button and recolour its label.
        f.Tick();
        Assert.True(f.ContinueMenu.coinsControl.IsInteractable());
        Assert.Equal(MenuKit.Cream, f.ContinueMenu.costText!.Color);
    }

    /// <summary>
    /// Gold is 1000 in every row, yet a held continue hides the gold offer, so one of the two shows
    /// and a ready video adds the second.
    /// </summary>
    [Theory]
    // held continues, video ready -> offers shown above the decline
    [InlineData(0, true, 2)]
    [InlineData(0, false, 1)]
    [InlineData(2, true, 2)]
    [InlineData(2, false, 1)]
    public void TheDeclineStandsRightUnderTheLastOfferWithNoHole(int held, bool video, int offers)
    {
        var f = new MenuFixture();
        GlobalPlayerState.Instance.Continues = held;
        GlobalPlayerState.Instance.Gold = 1000;
        f.Ads.videoAvailable = video;
        OpenOffer(f);
        var menu = f.ContinueMenu;
        Assert.Equal(video, menu.adButton!.ActiveSelf);
        var decline = menu.declineButton!;
        // Y grows more negative downwards. Each offer pushes the decline one offerStep lower and 6
        // more units set it apart, so two offers put it at firstOfferY - 2 × offerStep - 6.
        Assert.Equal(menu.firstOfferY - offers * menu.offerStep - 6f, decline.AnchoredPosition.Y);
        float height = menu.window!.SizeDelta.Y;
        // the decline stays inside the window, whose foot follows it
        Assert.True(-decline.AnchoredPosition.Y + decline.SizeDelta.Y < height);
        Assert.True(height - (-decline.AnchoredPosition.Y + decline.SizeDelta.Y) < 60f);

        // a video that becomes ready later gets its place and the decline moves under it
        f.Ads.videoAvailable = true;
        f.Tick(2);
        Assert.True(menu.adButton.ActiveSelf);
        Assert.Equal(menu.firstOfferY - 2f * menu.offerStep - 6f, decline.AnchoredPosition.Y);
    }

    /// <summary>
    /// Starts a run, kills the knight and returns with the continue menu open. The caller must
    /// first set up enough gold, a held continue or a ready video, as a death with none of them
    /// ends the run and fails the last assertion.
    /// </summary>
    private static void OpenOffer(MenuFixture f)
    {
        f.StartRun();
        f.Die(10f);
        // At 0.016 seconds a frame, 200 frames bound the wait to 3.2 seconds, so a menu that never
        // opens fails the test instead of hanging it.
        for (int i = 0; i < 200 && f.Menus.state != MenuManager.MenuState.CONTINUE; i++) f.Tick();
        f.Tick();
        Assert.Equal(MenuManager.MenuState.CONTINUE, f.Menus.state);
    }

    [Fact]
    public void TheCountdownRunsInRealTimeAndEndsTheRun()
    {
        var f = new MenuFixture();
        GlobalPlayerState.Instance.Continues = 1;
        f.StartRun();
        f.Die(10f);
        for (int i = 0; i < 200 && f.Menus.state != MenuManager.MenuState.CONTINUE; i++) f.Tick();
        // A countdown on scaled time would be only about a third through when Progress is read,
        // far below the 0.9 asked for.
        f.Logic.SetTemporaryTimeScale(0.3f);
        // a tick a second, the one of the opening included: the countdown is heard
        int ticks = f.Engine.Audio.ActiveVoiceCount, voices = ticks;
        for (int i = HeadlessHost.FramesFor(MenuSetup.ContinueTime - 0.1f, MenuFixture.Frame); i > 0; i--)
        {
            f.Tick();
            int now = f.Engine.Audio.ActiveVoiceCount;
            // A rise in playing voices marks a new tick. The count is kept every frame, so a voice
            // that ends lowers it and the next start is seen as a rise again.
            if (now > voices) ticks++;
            voices = now;
        }
        // Ticks fall at 0, 1, 2 seconds and so on, and the loop stops 0.1 seconds short of the
        // end, so a countdown of n seconds gives n ticks.
        Assert.Equal((int)MenuSetup.ContinueTime, ticks);
        Assert.Equal(GameLogic.GameState.CONTINUE, f.Logic.state);
        Assert.InRange(f.ContinueMenu.Progress, 0.9f, 1f);
        f.TickSeconds(0.2f);
        Assert.Equal(GameLogic.GameState.GAME_OVER, f.Logic.state);
        Assert.False(f.ContinueMenu.IsContinueMenuOpen());
        // the end menu comes at once after a declined offer
        f.Tick();
        Assert.Equal(MenuManager.MenuState.END_MENU, f.Menus.state);
        // Letting the offer run out spends nothing: the held continue is still there.
        Assert.Equal(1, GlobalPlayerState.Instance.Continues);
    }

    [Fact]
    public void AVideoStopsTheCountdownAndOnlyAWatchedOneContinues()
    {
        foreach (bool watched in new[] { true, false })
        {
            var f = new MenuFixture();
            f.Ads.videoAvailable = true;
            f.StartRun();
            f.Die(10f);
            f.TickSeconds(1.5f);
            f.ContinueMenu.ContinueWithAd();
            Assert.Equal(ContinueMenuState.USED_CONTINUE, f.ContinueMenu.state);
            // This is longer than the whole countdown, so the offer survives only because
            // USED_CONTINUE holds the countdown still.
            f.TickSeconds(MenuSetup.ContinueTime + 1f);
            Assert.Equal(GameLogic.GameState.CONTINUE, f.Logic.state);
            f.Ads.FinishVideo(watched);
            Assert.Equal(watched ? GameLogic.GameState.RUNNING : GameLogic.GameState.CONTINUE, f.Logic.state);
            // The reward spends the ad continue, not the opening of the video.
            Assert.Equal(watched ? 0 : 1, f.Logic.adContinuesPerRun);
            if (watched) continue;
            // no reward: the offer stays open and its countdown goes on to the end of the run
            Assert.True(f.ContinueMenu.IsContinueMenuOpen());
            f.TickSeconds(MenuSetup.ContinueTime + 0.1f);
            Assert.Equal(GameLogic.GameState.GAME_OVER, f.Logic.state);
        }
    }

    [Fact]
    public void AVideoThatFinishesAfterTheRunEndedIsIgnored()
    {
        var f = new MenuFixture();
        f.Ads.videoAvailable = true;
        f.StartRun();
        f.Die(10f);
        f.TickSeconds(1.5f);
        f.ContinueMenu.ContinueWithAd();
        // the back key ends the run while the video shows
        f.Logic.GameOver(0f);
        // Both values are taken after the run has ended, so a difference further down could come
        // only from the video finishing.
        int deaths = StatsUtil.GetInt(StatsUtil.Stat.DEATHS);
        int gold = GlobalPlayerState.Instance.Gold;
        f.Ads.FinishVideo(true);
        Assert.Equal(GameLogic.GameState.GAME_OVER, f.Logic.state);
        Assert.Equal(1, f.Logic.adContinuesPerRun);
        Assert.Equal(deaths, StatsUtil.GetInt(StatsUtil.Stat.DEATHS));
        Assert.Equal(gold, GlobalPlayerState.Instance.Gold);
    }

    [Fact]
    public void AWatchedVideoDoublesTheRunsGoldAndBonusOnce()
    {
        var f = new MenuFixture();
        f.Ads.videoAvailable = true;
        f.StartRun();
        f.Knight.SessionTreasures = 40;
        GlobalPlayerState.Instance.Gold = 40;
        // A ready video would turn the death into a continue offer, so it is withdrawn until the
        // end menu is open.
        f.Ads.videoAvailable = false;
        f.Die(1500f);
        f.TickSeconds(1.5f);
        Assert.Equal(100, GlobalPlayerState.Instance.Gold);
        f.Ads.videoAvailable = true;
        Assert.True(f.EndMenu.DoubleCoinsButtonActive);
        f.EndMenu.OnDoubleCoinsClick();
        f.Ads.FinishVideo(true);
        // The 40 collected and the bonus of 40 × 1.5 = 60 made 100. The video pays both again,
        // which gives 200, and the menu's own figures go to 80 and 120.
        Assert.Equal(200, GlobalPlayerState.Instance.Gold);
        Assert.Equal(80, f.EndMenu.SessionTreasures);
        Assert.Equal(120, f.EndMenu.BonusGold);
        Assert.False(f.EndMenu.DoubleCoinsButtonActive);
        f.EndMenu.OnDoubleCoinsClick();
        Assert.Null(f.Ads.pendingVideo);
    }
}

/// <summary>
/// Drives RestartImmediate with no run before it and watches which screen follows. Two counters in
/// GlobalPlayerState set the pace: adInterval is the number of restarts from one moment to the
/// next, proprietaryAdInterval the number of network interstitials before the cross-promotion takes
/// a moment.
/// </summary>
public class InterstitialPacingTests
{
    /// <summary>The promotion service with its document in: <paramref name="promotions"/> games to show.</summary>
    private static VantoroGames.Promotion.PromotionManager Promotions(MenuFixture f, int promotions, string url = "http://127.0.0.1:1/promo.json")
    {
        var manager = SceneObject.Create(f.Engine, "PromotionManager").AddComponent<VantoroGames.Promotion.PromotionManager>();
        manager.failsafePromotionData = PromotionSetup.CreateFallback();
        manager.promotionData = PromotionSetup.CreateFallback();
        for (int i = 0; i < promotions; i++) manager.promotionData.promotions.Add(new VantoroGames.Promotion.Promotion { id = "game" + i });
        manager.url = url;
        manager.state = VantoroGames.Promotion.LoadingState.FINISHED;
        f.Logic.promotionManager = manager;
        return manager;
    }

    [Fact]
    public void EveryThirdRestartShowsAnInterstitialAndEveryThirdMomentTheCrossPromotion()
    {
        var f = new MenuFixture();
        f.Tick();
        Promotions(f, 1);
        f.Logic.interstitialSettings = new VantoroGames.Promotion.InterstitialSettings { adInterval = 3, proprietaryAdInterval = 2 };
        var gps = GlobalPlayerState.Instance;
        gps.AdIntervalCount = 0;
        gps.CrossPromotionInterstitalCount = 0;
        f.Ads.interstitialReady = true;
        var promos = new List<int>();
        for (int restart = 1; restart <= 15; restart++)
        {
            int shown = f.Ads.interstitialsShown;
            f.Logic.RestartImmediate();
            // A restart that shows neither adds nothing, so the list holds only the moments and
            // their restart numbers.
            if (f.Menus.state == MenuManager.MenuState.CROSS_PROMO_MENU) promos.Add(restart);
            else if (f.Ads.interstitialsShown > shown) promos.Add(-restart);
        }
        // negative: a network interstitial; positive: the cross-promotion screen
        Assert.Equal(new[] { -3, -6, 9, -12, -15 }, promos);
        Assert.Equal(0, gps.AdIntervalCount);
    }

    [Fact]
    public void WithoutALoadedInterstitialTheCrossPromotionShowsAndOneIsLoadedAheadOfTime()
    {
        var f = new MenuFixture();
        f.Tick();
        Promotions(f, 1);
        f.Logic.interstitialSettings = new VantoroGames.Promotion.InterstitialSettings { adInterval = 2, proprietaryAdInterval = 5 };
        GlobalPlayerState.Instance.AdIntervalCount = 0;
        GlobalPlayerState.Instance.CrossPromotionInterstitalCount = 0;
        f.Logic.RestartImmediate();
        // The restart before the moment already asks for an interstitial, so that one could be
        // ready in time.
        Assert.Equal(1, f.Ads.interstitialsLoaded);
        f.Logic.RestartImmediate();
        // By its own interval of 5 the cross-promotion is not due yet; it steps in because no
        // interstitial is ready.
        Assert.Equal(MenuManager.MenuState.CROSS_PROMO_MENU, f.Menus.state);
        Assert.Equal(0, f.Ads.interstitialsShown);
    }

    [Theory]
    // promotions in hand, the address, loading -> the screen shows
    [InlineData(0, "", false, false)]                                  // the shipped default: no address
    [InlineData(0, "http://127.0.0.1:1/promo.json", false, false)]     // the document came with no games
    [InlineData(0, "http://127.0.0.1:1/promo.json", true, true)]       // still loading: the screen waits for it
    [InlineData(2, "", false, true)]
    public void AMomentWithNothingToShowPassesAsIfShown(int promotions, string url, bool loading, bool shows)
    {
        var f = new MenuFixture();
        f.Tick();
        var manager = Promotions(f, promotions, url);
        if (loading) manager.state = VantoroGames.Promotion.LoadingState.LOADING;
        f.Logic.interstitialSettings = new VantoroGames.Promotion.InterstitialSettings { adInterval = 1, proprietaryAdInterval = 0 };
        var gps = GlobalPlayerState.Instance;
        gps.AdIntervalCount = 0;
        // With the intervals at 1 and 0 the cross-promotion is due at this very restart. Starting
        // from 3 makes the fall to 0 visible.
        gps.CrossPromotionInterstitalCount = 3;
        f.Logic.RestartImmediate();
        Assert.Equal(shows ? MenuManager.MenuState.CROSS_PROMO_MENU : MenuManager.MenuState.START_MENU, f.Menus.state);
        Assert.Equal(shows, f.Engine.Analytics.Recent.Any(e => e.Name == "ShowInterstitalCrossPromo"));
        // counted as shown either way: the next moment is a full interval away
        Assert.Equal(0, gps.AdIntervalCount);
        Assert.Equal(0, gps.CrossPromotionInterstitalCount);
    }
}
