/*
 * Checks what the kinds of power-up do to the knight, the clock and the continues, and that the
 * effects are undone at the right moment. A test builds a PowerUpStage, places a power-up with
 * Ahead, takes it with PickUp and then ticks the engine until the effect is over or something cuts
 * it short. Values such as the reload time are read before the pick-up, because the end of an
 * effect is judged by their return. Continues live in the shared GlobalPlayerState.Instance, so
 * the tests compare them with an earlier reading or set them first.
 */
namespace Kellmoor.Game.Tests.PowerUps;

public class PowerUpKindTests
{
    /// <summary>
    /// Taken from the enum itself, so a new kind is tested without being listed here and fails in
    /// the switch below until it has a case.
    /// </summary>
    public static TheoryData<PowerUpKind> Kinds => new(Enum.GetValues<PowerUpKind>());

    private static Template TemplateOf(PowerUpKind kind) => PowerUpTemplates.Of(kind);

    /// <summary>
    /// The values from before the pick-up, which the checks during and after the effect are
    /// measured against.
    /// </summary>
    private readonly record struct Before(float Reload, int Continues, float PlayTime);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindActsWhileItLastsAndLeavesNothingBehind(PowerUpKind kind)
    {
        var s = new PowerUpStage();
        // A play time well above zero leaves room for the seconds that a pick-up and the slowdown
        // take off.
        s.Logic.playTime = 100f;
        var before = new Before(s.Knight.baseBombReloadTime, GlobalPlayerState.Instance.Continues, s.Logic.playTime);
        int thrownBefore = s.Knight.objectPool!.ObtainedCount;
        var p = s.Ahead(TemplateOf(kind));
        s.PickUp(p);

        Assert.Equal(1, s.Spawner.PickUps(kind));
        switch (kind)
        {
            case PowerUpKind.SHIELD:
                Assert.True(s.Knight.ShieldActive);
                Assert.True(((PowerShieldPowerUp)p).shieldEffectInstance!.ActiveInHierarchy);
                break;
            case PowerUpKind.BARRAGE:
                Assert.False(s.Knight.playerControlState.throwEnabled);
                Assert.True(s.Knight.playerControlState.jumpEnabled);
                s.Seconds(1f);
                // Throwing by hand is switched off at this point, so a higher count of bombs taken
                // from the pool can only come from the barrage.
                Assert.True(s.Knight.objectPool.ObtainedCount > thrownBefore, "the barrage throws on its own");
                break;
            case PowerUpKind.RECHARGE:
                Assert.Equal(((BombRechargePowerup)p).fastLoadTime, s.Knight.baseBombReloadTime);
                break;
            case PowerUpKind.BULLET_TIME:
                Assert.Equal(0.5f, s.Logic.GetGameTimeScale());
                // A pick-up first freezes the engine at a scale of 0, so this holds only because
                // PickUp returns after the freeze has ended.
                Assert.Equal(0.5f, s.Engine.Time.TimeScale);
                break;
            case PowerUpKind.SLOWDOWN:
                // 30 s off for good, and the easing every pick-up gives on top
                Assert.True(s.Logic.playTime < before.PlayTime - 30f, $"play time {s.Logic.playTime}");
                break;
            case PowerUpKind.CONTINUE:
                Assert.Equal(before.Continues + 1, GlobalPlayerState.Instance.Continues);
                break;
            default:
                // Without this a new kind would pass with its effect unchecked.
                throw new InvalidOperationException($"no check of what {kind} does while it lasts: add its case here");
        }

        // game seconds: bullet time makes them pass at half speed
        for (int i = 0; i < 1500 && p.IsActive(); i++) s.Engine.Tick(PowerUpStage.Frame);
        // The loop is capped at 1500 frames, so an effect that never ends fails here instead of
        // hanging the run.
        Assert.Equal(PowerUpState.INACTIVE, p.state);
        Assert.False(s.Knight.ShieldActive);
        Assert.True(s.Knight.playerControlState.throwEnabled);
        Assert.Equal(before.Reload, s.Knight.baseBombReloadTime);
        Assert.Equal(1f, s.Logic.GetGameTimeScale());
        // The continue and the slowdown are meant to outlast their power-up. The slowdown's bound
        // is looser than above, below 80 instead of below 70, because play time may run on during
        // the wait.
        if (kind == PowerUpKind.CONTINUE) Assert.Equal(before.Continues + 1, GlobalPlayerState.Instance.Continues);
        if (kind == PowerUpKind.SLOWDOWN) Assert.True(s.Logic.playTime < before.PlayTime - 20f, $"play time {s.Logic.playTime}");
    }

    [Fact]
    public void TwoKindsAtOnceEachEndInTheirOwnTime()
    {
        var s = new PowerUpStage();
        var slow = s.Ahead(PowerUpTemplates.Of(PowerUpKind.BULLET_TIME));
        var barrage = s.Ahead(PowerUpTemplates.Of(PowerUpKind.BARRAGE), 6f);
        s.PickUp(slow);
        s.PickUp(barrage);
        Assert.Equal(0.5f, s.Logic.GetGameTimeScale());
        Assert.False(s.Knight.playerControlState.throwEnabled);

        // bullet time (5 s) runs out first, in game seconds, which pass at half speed while it lasts
        for (int i = 0; i < 2000 && slow.IsActive(); i++) s.Engine.Tick(PowerUpStage.Frame);
        Assert.Equal(1f, s.Logic.GetGameTimeScale());
        Assert.True(barrage.IsActive());
        // The end of bullet time must restore the time scale alone and leave the barrage's hold on
        // throwing in place.
        Assert.False(s.Knight.playerControlState.throwEnabled);
        // The barrage has been running for a while, so waiting its full duration from here is sure
        // to cover what is left of it.
        s.Seconds(barrage.durationTimer.value);
        Assert.True(s.Knight.playerControlState.throwEnabled);
    }

    [Theory]
    [InlineData(PowerUpKind.RECHARGE)]
    [InlineData(PowerUpKind.BULLET_TIME)]
    [InlineData(PowerUpKind.SHIELD)]
    public void ASecondOfTheSameKindTakesOverAndTheFirstStateComesBack(PowerUpKind kind)
    {
        var s = new PowerUpStage();
        // Read before either pick-up. If the second power-up took the first one's shortened reload
        // for the normal value, the knight would keep the short one for good, and the check at the
        // end would show it.
        float reload = s.Knight.baseBombReloadTime;
        var first = s.Ahead(TemplateOf(kind));
        var second = s.Ahead(TemplateOf(kind), 6f);
        s.PickUp(first);
        s.PickUp(second);
        // The first one ends as the second is taken, so there is never more than one of the two to
        // undo the effect.
        Assert.Equal(PowerUpState.INACTIVE, first.state);
        Assert.True(second.IsActive());
        // the effect still holds under the second one
        Assert.True(kind != PowerUpKind.RECHARGE || s.Knight.baseBombReloadTime < reload);
        // These conditions read as "if it is this kind, then": for the other kinds the left side
        // is already true and nothing is checked.
        Assert.True(kind != PowerUpKind.BULLET_TIME || s.Logic.GetGameTimeScale() == 0.5f);
        Assert.True(kind != PowerUpKind.SHIELD || s.Knight.ShieldActive);

        for (int i = 0; i < 3000 && second.IsActive(); i++) s.Engine.Tick(PowerUpStage.Frame);
        Assert.Equal(reload, s.Knight.baseBombReloadTime);
        Assert.Equal(1f, s.Logic.GetGameTimeScale());
        Assert.False(s.Knight.ShieldActive);
    }

    [Fact]
    public void APauseHoldsTheEffectAndItsClock()
    {
        var s = new PowerUpStage();
        var p = s.Ahead(PowerUpTemplates.Of(PowerUpKind.BULLET_TIME));
        s.PickUp(p);
        float left = p.TimeLeft;
        s.Logic.Pause();
        s.Seconds(20f);
        Assert.True(p.IsActive());
        // Exact equality is intended: not even one frame may come off the time left during the 20
        // seconds of pause.
        Assert.Equal(left, p.TimeLeft);
        s.Logic.Resume();
        // Resuming has to bring back the slowed scale of 0.5, not the normal 1.
        Assert.Equal(0.5f, s.Engine.Time.TimeScale);
        for (int i = 0; i < 2000 && p.IsActive(); i++) s.Engine.Tick(PowerUpStage.Frame);
        Assert.Equal(1f, s.Engine.Time.TimeScale);
    }

    [Fact]
    public void ARestartUndoesEveryRunningEffectAndTakesThePowerUpsBack()
    {
        var s = new PowerUpStage();
        float reload = s.Knight.baseBombReloadTime;
        var all = new List<PowerUp>();
        // The continue and the slowdown are left out, as their effects are kept after they end and
        // would not show an undo.
        foreach (var kind in new[] { PowerUpKind.SHIELD, PowerUpKind.BARRAGE, PowerUpKind.RECHARGE, PowerUpKind.BULLET_TIME })
        {
            var p = s.Ahead(TemplateOf(kind));
            s.PickUp(p);
            all.Add(p);
        }
        // If one had run out while the next was being picked up, the checks after the restart
        // would prove nothing about it.
        Assert.All(all, p => Assert.True(p.IsActive()));

        s.Logic.RestartImmediate();
        Assert.False(s.Knight.ShieldActive);
        Assert.True(s.Knight.playerControlState.throwEnabled);
        Assert.Equal(reload, s.Knight.baseBombReloadTime);
        Assert.Equal(1f, s.Logic.GetGameTimeScale());
        Assert.Empty(s.Spawner.Live);
        Assert.Empty(s.Spawner.powerUps);
        Assert.All(all, p => Assert.False(p.SceneObject.ActiveSelf));
        // A power-up that runs its course ends as INACTIVE, but a restart has to leave it IDLE,
        // ready to be spawned again.
        Assert.All(all, p => Assert.Equal(PowerUpState.IDLE, p.state));
    }

    [Fact]
    public void DeathEndsARunningEffect()
    {
        var s = new PowerUpStage();
        var p = s.Ahead(PowerUpTemplates.Of(PowerUpKind.BARRAGE));
        s.PickUp(p);
        s.Knight.Dead("test", "test");
        // The effect ends within a few frames of the death, not necessarily inside the call to
        // Dead.
        s.Seconds(0.2f);
        Assert.Equal(PowerUpState.INACTIVE, p.state);
        Assert.True(s.Knight.playerControlState.throwEnabled);
    }

    [Fact]
    public void TheExtraContinueIsOfferedInTheContinueMenu()
    {
        var s = new PowerUpStage();
        // Starting from none, the one continue found below can only have come from the pick-up.
        GlobalPlayerState.Instance.Continues = 0;
        s.PickUp(s.Ahead(PowerUpTemplates.Of(PowerUpKind.CONTINUE)));
        Assert.Equal(1, s.Logic.GetContinues());

        s.Knight.Dead("test", "test");
        var menus = s.Engine.Scenes.FindObjectOfType<MenuManager>()!;
        // The continue menu comes up some time after the death, so this ticks until it shows, for
        // 600 frames at most.
        for (int i = 0; i < 600 && menus.state != MenuManager.MenuState.CONTINUE; i++) s.Engine.Tick(PowerUpStage.Frame);
        Assert.Equal(MenuManager.MenuState.CONTINUE, menus.state);
        var offer = menus.continueMenu!.GetComponent<ContinueMenu>()!;
        Assert.True(offer.ContinuesAvailable);
        Assert.True(offer.continueButton!.ActiveSelf);
    }
}
