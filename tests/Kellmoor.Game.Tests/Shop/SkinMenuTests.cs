/*
 * Checks the skin menu from several sides: unlocking and wearing skins, gold from videos, the
 * start menu's skin badge, the frozen picture of the world behind the menu, and moving between the
 * cards. Each test builds a menu fixture on a temporary directory, opens the menu and works on its
 * cards directly or through simulated input. Player data sits in the static GlobalPlayerState, so
 * a newly built fixture takes over from the one before it. Effects that need frames, such as
 * badges, snapping and cameras, are checked after ticking.
 */
using Kellmoor.Game.Tests.UI.Menus;

namespace Kellmoor.Game.Tests.Shop;

public sealed class SkinMenuTests : IDisposable
{
    /// <summary>
    /// Fixtures of one test share this directory, which lets a second one read what the first
    /// saved. xUnit makes a new instance, and so a new directory, for each test case.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("kellmoor-skins").FullName;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private MenuFixture Fixture(int gold)
    {
        var f = new MenuFixture(_dir);
        // The skins are registered before the first tick, so the knight can find his skin material
        // when he dresses on his first frame.
        SkinAssets.Register(f.Engine.Resources);
        // a knight with one armour part, to see what he wears
        var armour = SceneObject.Create(f.Engine, "Armour");
        armour.AddComponent<MeshRenderer>().Material = new Material();
        f.Knight.skinMaterialHolders = new[] { armour };
        f.Tick();
        // Set after the first tick, so the test's amount replaces whatever gold the saved record
        // brought.
        GlobalPlayerState.Instance.Gold = gold;
        return f;
    }

    private static SkinMenu Open(MenuFixture f)
    {
        f.Menus.ShowSkinMenu();
        f.Tick(2);
        return f.Menus.skinMenu!.GetComponent<SkinMenu>()!;
    }

    /// <summary>
    /// Single makes a missing or doubled card fail here rather than in a later assertion.
    /// </summary>
    private static KnightHolder Card(SkinMenu menu, string id) => menu.Cards.Single(c => c.playerSkin!.Name == id);

    private static bool Unlocked(GameEngine e, AchievementUtil.AchievementType type)
        => e.GameServices.GetAchievement(AchievementUtil.GetAchievementId(type, e.Application.Platform))?.Completed == true;

    [Fact]
    public void EveryCardIsBuiltInPriceOrderAndOnlyTheFreeOneIsInColour()
    {
        var f = Fixture(0);
        var menu = Open(f);
        Assert.Equal(SkinHelper.GetAllSkins().Length, menu.Cards.Count);
        // Neighbours may cost the same; only a drop in price breaks the order.
        for (int i = 1; i < menu.Cards.Count; i++) Assert.True(menu.Cards[i - 1].playerSkin!.unlockCost <= menu.Cards[i].playerSkin!.unlockCost);
        var free = Card(menu, SkinAssets.DefaultKnight);
        Assert.True(free.Unlocked);
        Assert.DoesNotContain(free.stage!.renderers, r => r.Material!.Shader == ShaderKind.Grayscale);
        var locked = Card(menu, "JungleSoldier");
        Assert.False(locked.Unlocked);
        // Every renderer of the locked card has to be grey, while on the free card a single grey
        // one would already fail.
        Assert.All(locked.stage!.renderers, r => Assert.Equal(ShaderKind.Grayscale, r.Material!.Shader));
        // the run's knight is never greyed with a card
        Assert.NotEqual(ShaderKind.Grayscale, f.Knight.skinMaterialHolders[0].GetComponent<MeshRenderer>()!.Material!.Shader);
        Assert.False(locked.unlockButton!.Interactable);
        Assert.True(locked.unlockButton.SceneObject.ActiveSelf);
        Assert.False(locked.playButton!.SceneObject.ActiveSelf);
        Assert.Equal(KnightHolder.WornLabel, free.stateText!.Content);
    }

    [Fact]
    public void UnlockingTakesTheExactPriceRestoresTheColourAndReportsBothAchievements()
    {
        // One gold short of the price of 750: the unlock must change neither the card nor the
        // gold.
        var f = Fixture(749);
        var menu = Open(f);
        var card = Card(menu, "JungleSoldier");
        card.Unlock();
        Assert.False(card.Unlocked);
        Assert.Equal(749, GlobalPlayerState.Instance.Gold);

        GlobalPlayerState.Instance.Gold = 750;
        // The button takes up the new amount on a tick, not at the moment the gold is set.
        f.Tick();
        Assert.True(card.unlockButton!.Interactable);
        card.Unlock();
        Assert.True(card.Unlocked);
        Assert.Equal(0, GlobalPlayerState.Instance.Gold);
        Assert.DoesNotContain(card.stage!.renderers, r => r.Material!.Shader == ShaderKind.Grayscale);
        // The achievements and the swap of the unlock button for the play button are checked after
        // a further tick.
        f.Tick();
        Assert.True(Unlocked(f.Engine, AchievementUtil.AchievementType.UNLOCK_A_SKIN));
        Assert.True(Unlocked(f.Engine, AchievementUtil.AchievementType.UNLOCK_JUNGLE_SOLDIER_SKIN));
        Assert.False(card.unlockButton.SceneObject.ActiveSelf);
        Assert.True(card.playButton!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 200)]
    [InlineData(false, 0)]
    public void AWatchedVideoGrantsGoldAndASkippedOneNothing(bool watched, int gained)
    {
        var f = Fixture(100);
        f.Ads.videoAvailable = true;
        var menu = Open(f);
        var card = Card(menu, "PigAgent");
        Assert.True(card.IsRewardedVideoAvailable);
        f.Tick();
        Assert.True(card.videoButton!.SceneObject.ActiveSelf);
        card.ShowRewardedVideo();
        // The reward depends on how the video ends: watched to the end turns 100 gold into 300,
        // skipped leaves 100.
        f.Ads.FinishVideo(watched);
        Assert.Equal(100 + gained, GlobalPlayerState.Instance.Gold);
        // no video on an owned card, nor with ads off
        Assert.False(Card(menu, SkinAssets.DefaultKnight).IsRewardedVideoAvailable);
        f.Ads.videoAvailable = false;
        // The button is not checked at once; the open menu gets 0.6 s to notice that videos are
        // gone.
        f.TickSeconds(0.6f);
        Assert.False(card.videoButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheChosenSkinIsWornSavedAndStillWornAfterARestart()
    {
        var f = Fixture(2000);
        var menu = Open(f);
        var card = Card(menu, "PigAgent");
        card.Unlock();
        card.Play();
        Assert.Equal("PigAgent", GlobalPlayerState.Instance.SkinType);
        // Play also closes the skin menu and leads back to the start menu, so no separate close is
        // needed.
        Assert.False(f.Menus.skinMenu!.ActiveSelf);
        Assert.Equal(MenuManager.MenuState.START_MENU, f.Menus.state);
        var worn = f.Knight.skinMaterialHolders[0].GetComponent<MeshRenderer>()!.Material;
        Assert.Same(card.playerSkin!.skinMaterial, worn);

        // a new process reads the record back and the knight dresses in it on his first frame
        var again = Fixture(0);
        Assert.Equal("PigAgent", GlobalPlayerState.Instance.SkinType);
        // Looked up again after the restart, because the material must be the one the skins hold
        // now, not the first fixture's.
        var skin = SkinHelper.GetAllSkins().Single(s => s.Name == "PigAgent");
        Assert.Same(skin.skinMaterial, again.Knight.skinMaterialHolders[0].GetComponent<MeshRenderer>()!.Material);
        var reopened = Open(again);
        Assert.True(Card(reopened, "PigAgent").Worn);
        Assert.True(Card(reopened, "PigAgent").Unlocked);
        Assert.Equal(KnightHolder.WornLabel, Card(reopened, "PigAgent").stateText!.Content);
    }

    [Theory]
    // gold -> locked skins affordable (750, 1500, 2500, ...); the free knight never counts
    [InlineData(0, 0)]
    [InlineData(749, 0)]
    [InlineData(750, 1)]
    [InlineData(2500, 3)]
    public void TheSkinBadgeCountsLockedSkinsUpToTheGold(int gold, int count)
    {
        var f = Fixture(gold);
        // Leaving the start menu and coming back makes the badge count with the gold set above.
        f.Menus.ShowItemShopMenu();
        f.Menus.ShowStartMenu();
        f.Tick();
        var badge = f.Menus.startMenu!.Transform.Find("Skins")!.SceneObject.GetComponent<SkinUnlockIndicator>()!;
        Assert.Equal(count, SkinUnlockIndicator.Count());
        Assert.Equal(count > 0, badge.disabledObjects[0].ActiveSelf);
    }

    [Fact]
    public void TheSkinBadgeUnderTheMenuCountsAgainAfterAPurchase()
    {
        var f = Fixture(750);
        f.Menus.ShowStartMenu();
        f.Tick();
        var badge = f.Menus.startMenu!.Transform.Find("Skins")!.SceneObject.GetComponent<SkinUnlockIndicator>()!;
        Assert.True(badge.disabledObjects[0].ActiveSelf);
        // the skin menu opens over the start menu, which stays enabled with its badge
        var menu = Open(f);
        Card(menu, "JungleSoldier").Unlock();
        f.Menus.CloseSkinMenu();
        f.Tick();
        // The only affordable skin was bought with all the gold, so the badge must go although the
        // start menu was never shown anew.
        Assert.False(badge.disabledObjects[0].ActiveSelf);
    }

    [Fact]
    public void TheWorldIsFilmedOnceAndItsCamerasRestWhileTheMenuShows()
    {
        var f = Fixture(0);
        var world = SceneObject.Create(f.Engine, "World Camera").AddComponent<Kellmoor.Engine.Camera>();
        var spare = SceneObject.Create(f.Engine, "Spare Camera").AddComponent<Kellmoor.Engine.Camera>();
        // Off before the menu opens, so that closing it can be seen to bring back just the cameras
        // it had switched off.
        spare.Enabled = false;
        var menu = Open(f);
        var freeze = f.Menus.skinMenu!.GetComponent<SceneFreeze>()!;
        var capture = freeze.capture!;
        // the world is filmed once the window has popped in, and drawn until then
        Assert.False(capture.Requested);
        // Long enough for the window's opening to end. Until the picture exists the world camera
        // must stay on, or there would be nothing to film.
        f.TickSeconds(0.4f);
        Assert.True(capture.Requested);
        Assert.True(world.Enabled);
        TakePicture(capture, 1280, 720);
        f.Tick();
        Assert.True(freeze.Frozen);
        Assert.False(world.Enabled);
        // the turning card's own camera goes on filming
        bool filmed = false;
        // The card's camera need not be on in every frame, so one frame out of four is enough.
        for (int i = 0; i < 4; i++)
        {
            f.Tick();
            filmed |= menu.Cards[0].stage!.previewCamera!.Enabled;
        }
        Assert.True(filmed);

        // a resized window draws the world once more and films it at the new size
        f.Engine.Application.ScreenWidth = 800;
        f.Engine.Application.ScreenHeight = 600;
        f.Tick();
        Assert.True(world.Enabled);
        Assert.True(capture.Requested);
        Assert.False(capture.HasPicture);
        TakePicture(capture, 800, 600);
        f.Tick();
        Assert.False(world.Enabled);
        var picture = capture.Picture!;
        Assert.Equal((800, 600), (picture.Width, picture.Height));

        menu.Close();
        f.Tick();
        Assert.True(world.Enabled);
        Assert.False(spare.Enabled);
        // The picture was fetched before closing, so its release can still be checked after the
        // menu has let go of it.
        Assert.True(picture.IsReleased);
        Assert.False(freeze.Frozen);
    }

    /// <summary>What the window's interface drawer does when it reaches a capture that asks for a picture.</summary>
    private static void TakePicture(ScreenCapture capture, int width, int height)
    {
        // Nothing draws a window in these tests, so the capture is run by hand; without it the
        // world would never freeze.
        capture.BeginCapture(width, height);
        capture.EndCapture();
    }

    [Fact]
    public void OnlyTheCardInTheMiddleTurnsAndLandingOnItAgainDoesNotRestartIt()
    {
        var f = Fixture(0);
        var menu = Open(f);
        Assert.True(menu.Cards[0].stage!.rotationTween!.IsPlaying());
        Assert.False(menu.Cards[1].stage!.rotationTween!.IsPlaying());
        menu.Snap!.Step(1);
        // Gives the snap time to land; the turning passes to the new card along with it.
        f.TickSeconds(0.3f);
        Assert.Equal(1, menu.oldIndex);
        Assert.True(menu.Cards[1].stage!.rotationTween!.IsPlaying());
        Assert.False(menu.Cards[0].stage!.rotationTween!.IsPlaying());
        var turn = menu.Cards[1].stage!.knight!.LocalRotation;
        f.TickSeconds(0.5f);
        var turned = menu.Cards[1].stage!.knight!.LocalRotation;
        Assert.NotEqual(turn, turned);
        // Reports the card that is already in the middle. Its rotation has to stay as it was,
        // since a restart would throw it back to the beginning.
        menu.OnValueChanged(1);
        Assert.Equal(turned, menu.Cards[1].stage!.knight!.LocalRotation);
        // only cards in the view are filmed
        Assert.True(menu.Cards[1].stage!.visible);
        Assert.False(menu.Cards[5].stage!.visible);
    }

    [Theory]
    // pixels dragged to the left over 4 frames, then frames held still before letting go -> card
    [InlineData(60f, 0, 1)]      // a quick short swipe: the next card
    [InlineData(-60f, 0, 0)]     // towards before the first: stays on it
    [InlineData(60f, 40, 0)]     // the same distance, slowly: back to the nearest
    [InlineData(700f, 0, 2)]     // a long drag: the nearest card to where it ended
    public void APointerDragOnTheCardsSnapsThroughTheEventSystem(float pixels, int holdFrames, int card)
    {
        var f = Fixture(0);
        var menu = Open(f);
        f.Tick(2);
        var input = f.Engine.Input;
        // The middle of the viewport, so that the press lands on the cards.
        var at = menu.scrollRect!.Viewport!.ScreenRect.Center;
        input.SetPointer(at);
        input.SetButton(true);
        f.Tick();
        for (int i = 1; i <= 4; i++)
        {
            // The pointer moves in four equal steps, for example 15, 30, 45 and 60 pixels to the
            // left, with the button held down.
            input.SetPointer(at - new Vector2(pixels * i / 4f, 0f));
            f.Tick();
        }
        // Holding still adds time but no distance, which turns the same 60 pixels from a swipe
        // into a slow drag.
        f.Tick(holdFrames);
        input.SetButton(false);
        f.Tick();
        f.TickSeconds(0.3f);
        Assert.Equal(card, menu.Snap!.GetIndex());
        Assert.False(menu.Snap.lerp);
        // The view must rest exactly on the card, whose position is its index times the step
        // between cards.
        Assert.Equal(card * menu.Snap.snapStep, menu.scrollRect.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void TheArrowsShowOnlyWhereThereIsACardToGoTo()
    {
        var f = Fixture(0);
        var menu = Open(f);
        f.Tick();
        // The arrows are siblings of the snapping area, so they are looked up by name under its
        // parent.
        var window = f.Menus.skinMenu!.GetComponentInChildren<SimpleSnap>()!.Transform.Parent!;
        var previous = window.Find("Previous")!.SceneObject;
        var next = window.Find("Next")!.SceneObject;
        Assert.False(previous.ActiveSelf);
        Assert.True(next.ActiveSelf);
        int last = menu.Cards.Count - 1;
        for (int i = 0; i < last; i++)
        {
            menu.Snap!.Step(1);
            // Each step has to land before the next is taken, so that every card is really passed.
            f.TickSeconds(0.3f);
        }
        Assert.Equal(last, menu.Snap!.GetIndex());
        Assert.True(previous.ActiveSelf);
        Assert.False(next.ActiveSelf);
    }

    [Fact]
    public void TheArrowKeysAndTheWheelStepOneCard()
    {
        var f = Fixture(0);
        var menu = Open(f);
        f.PressKey(Key.Right);
        f.TickSeconds(0.3f);
        Assert.Equal(1, menu.Snap!.GetIndex());
        var input = f.Engine.Input;
        // The wheel is meant for what lies under the pointer, so the pointer is placed over the
        // cards first, with a tick to register it.
        input.SetPointer(menu.scrollRect!.Viewport!.ScreenRect.Center);
        f.Tick();
        // Scrolling down by one notch goes on to the next card, from 1 to 2.
        input.AddScroll(-1f);
        f.TickSeconds(0.3f);
        Assert.Equal(2, menu.Snap.GetIndex());
        f.PressKey(Key.Left);
        f.TickSeconds(0.3f);
        Assert.Equal(1, menu.Snap.GetIndex());
    }
}
