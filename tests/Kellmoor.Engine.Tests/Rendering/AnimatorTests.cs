/*
 * Checks how Animator steps through the states of an AnimatorController: triggers, exit times,
 * speed, blending and rebinding. Make gives each test an engine and one animated object sharing
 * the controller built by Controller, which has two independent layers. Tests set triggers and
 * then call Tick, because transitions are taken during the frame and not when the trigger is set.
 * The last two tests cover rules on the controller's own construction and changes made to it after
 * it was assigned.
 */
namespace Kellmoor.Engine.Tests.Rendering;

public class AnimatorTests
{
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Test");
        // The first state added to a layer is its default, here Idle. Transitions without a From
        // apply whichever state the layer is in, so Dead can be reached from Idle or Walk.
        c.AddLayer("Body").AddState("Idle", 1f).AddState("Walk", 0.5f).AddState("Dead", 0.6f, loop: false)
            .AddTransition(new AnimatorTransition { To = "Walk", Trigger = "Walk" })
            .AddTransition(new AnimatorTransition { To = "Idle", Trigger = "Idle", CanTransitionToSelf = false })
            .AddTransition(new AnimatorTransition { To = "Dead", Trigger = "Dead" });
        // The way back to Rest has no trigger: it is taken once Throw Down has played its full
        // length, since ExitTime counts in clip lengths and not in seconds.
        c.AddLayer("Arms").AddState("Rest", 1f).AddState("Throw Down", 0.3f, loop: false)
            .AddTransition(new AnimatorTransition { To = "Throw Down", Trigger = "ThrowDown" })
            .AddTransition(new AnimatorTransition { From = "Throw Down", To = "Rest", ExitTime = 1f });
        return c;
    }

    private static (GameEngine, Animator) Make()
    {
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true });
        var a = SceneObject.Create(e, "knight").AddComponent<Animator>();
        a.Controller = Controller();
        return (e, a);
    }

    [Fact]
    public void StartsInTheDefaultStatesAndFollowsTriggersWithinTheFrame()
    {
        var (e, a) = Make();
        Assert.Equal("Idle", a.GetCurrentStateName(0));
        Assert.Equal("Rest", a.GetCurrentStateName(1));
        a.SetTrigger("Walk");
        e.Tick(1f / 60f);
        Assert.True(a.IsInState(0, "Walk"));
        // A transition uses up its trigger; otherwise it would fire again in the next frame.
        Assert.False(a.IsTriggerSet("Walk"));
        Assert.Equal("Rest", a.GetCurrentStateName(1));
    }

    [Fact]
    public void OneShotStateReturnsAfterItsExitTime()
    {
        var (e, a) = Make();
        a.SetTrigger("ThrowDown");
        e.Tick(0.01f);
        Assert.True(a.IsInState(1, "Throw Down"));
        for (int i = 0; i < 10; i++) e.Tick(0.025f); // 0.25 s of a 0.3 s clip
        Assert.True(a.IsInState(1, "Throw Down"));
        // Four more steps bring the state to 0.35 s, past the clip's 0.3 s, so the exit transition
        // must have been taken.
        for (int i = 0; i < 4; i++) e.Tick(0.025f);
        Assert.True(a.IsInState(1, "Rest"));
    }

    [Fact]
    public void SpeedScalesStateTimeAndAnUnusedTriggerStaysSet()
    {
        var (e, a) = Make();
        a.SetTrigger("Walk");
        e.Tick(0.01f);
        a.Speed = 3f;
        e.Tick(0.1f);
        // 0.1 s at three times the speed gives 0.3 s, and 0.3 of the 0.5 s clip is 0.6. The
        // earlier 0.01 s tick only entered the state and adds nothing.
        Assert.Equal(0.3f, a.GetStateTime(0), 4);
        Assert.Equal(0.6f, a.GetNormalizedTime(0), 4);

        // "Idle" may not restart itself, so while idle the trigger waits to be used
        a.SetTrigger("Idle");
        // This tick uses the first Idle trigger to leave Walk. The second one is set while already
        // in Idle, where CanTransitionToSelf blocks it and leaves it pending.
        e.Tick(0.01f);
        a.SetTrigger("Idle");
        e.Tick(0.01f);
        Assert.True(a.IsInState(0, "Idle"));
        Assert.True(a.IsTriggerSet("Idle"));
        a.ResetTrigger("Idle");
        Assert.False(a.IsTriggerSet("Idle"));
    }

    [Fact]
    public void RebindGoesBackToDefaultsAndClearsTriggers()
    {
        var (e, a) = Make();
        a.SetTrigger("Dead");
        a.SetTrigger("ThrowDown");
        e.Tick(0.05f);
        Assert.True(a.IsInState(0, "Dead"));
        // No tick follows, so this trigger is still pending and only Rebind can have cleared it.
        a.SetTrigger("Walk");
        a.Rebind();
        Assert.Equal("Idle", a.GetCurrentStateName(0));
        Assert.Equal("Rest", a.GetCurrentStateName(1));
        Assert.False(a.IsTriggerSet("Walk"));
        Assert.Equal(0f, a.GetStateTime(0));
    }

    [Fact]
    public void BlendWeightRisesOverTheTransitionAndUnscaledTimeIgnoresThePause()
    {
        var (e, a) = Make();
        a.UseUnscaledTime = true;
        // Scaled time stands still from here on, so any progress below comes from unscaled time.
        e.Time.TimeScale = 0f;
        a.SetTrigger("Walk");
        e.Tick(0.05f);
        Assert.True(a.IsInState(0, "Walk"));
        Assert.Equal("Idle", a.GetPreviousStateName(0));
        e.Tick(0.05f);
        // The first tick entered Walk with a weight of zero and this one adds 0.05 s. A weight of
        // one half thus means a blend of 0.1 s when the transition sets no duration.
        Assert.Equal(0.5f, a.BlendWeight(0), 3);
        e.Tick(0.06f);
        // In all 0.11 s have passed; the weight stops at 1 and the previous state is forgotten.
        Assert.Equal(1f, a.BlendWeight(0));
        Assert.Equal("", a.GetPreviousStateName(0));
    }

    [Fact]
    public void UnknownStatesAreRefusedWhenTheControllerIsBuilt()
    {
        var layer = new AnimatorController("c").AddLayer("l").AddState("A", 1f);
        // Names are checked as they are added, so a layer's states must be added before the
        // transitions that lead to them. A second state of the same name is refused too.
        Assert.Throws<ArgumentException>(() => layer.AddTransition(new AnimatorTransition { To = "B", Trigger = "x" }));
        Assert.Throws<ArgumentException>(() => layer.AddState("A", 1f));
    }

    [Fact]
    public void RebindStartsOverAndTakesInTriggersAddedSince()
    {
        var (e, a) = Make();
        a.SetTrigger("Walk");
        e.Tick(0.01f);
        a.SetTrigger("Idle");
        a.Rebind();
        Assert.Equal("Idle", a.GetCurrentStateName(0));
        Assert.False(a.IsTriggerSet("Idle"));

        // The animator was bound before this transition existed. Rebind makes it take in the new
        // trigger name, so that SetTrigger has something to set.
        a.Controller!.Layers[1].AddTransition(new AnimatorTransition { To = "Rest", Trigger = "Wave" });
        a.Rebind();
        a.SetTrigger("Wave");
        Assert.True(a.IsTriggerSet("Wave"));
    }
}
