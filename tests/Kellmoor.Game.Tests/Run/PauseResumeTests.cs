/*
 * Pauses a started run and checks which inputs resume it. With the fixture as it comes, Escape,
 * Enter and a click each do; once a MenuManager with a pause menu is attached, Enter and a click
 * leave the run paused and Escape still ends it. Input is set between frames and judged after the
 * next ticks.
 */
using Kellmoor.Game.Tests.Knight;

namespace Kellmoor.Game.Tests.Run;

/// <summary>A run paused with Escape comes back with Escape, Enter or a click, and that click throws nothing.</summary>
public class PauseResumeTests
{
    public static TheoryData<string> Resumers => new() { "escape", "enter", "click" };

    [Theory]
    [MemberData(nameof(Resumers))]
    public void APausedRunResumesAndTheResumingPressThrowsNoBomb(string how)
    {
        var f = new KnightFixture();
        f.StartRun();
        f.RunUntilGrounded();
        // Press and release both come before the tick, so a key tapped within one frame still has
        // to count.
        f.Engine.Input.SetKey(Key.Escape, true);
        f.Engine.Input.SetKey(Key.Escape, false);
        f.Tick();
        Assert.True(f.Logic.IsPaused());
        f.TickSeconds(1f);
        Assert.True(f.Logic.IsPaused(), "a pause lasts until something resumes it");
        Assert.Equal(0f, f.Engine.Time.TimeScale);

        // Counted while paused, so a bomb thrown by the resuming press shows up as a difference.
        int bombs = f.Knight.currentBombs;
        switch (how)
        {
            case "escape": f.Engine.Input.SetKey(Key.Escape, true); f.Engine.Input.SetKey(Key.Escape, false); break;
            case "enter": f.Engine.Input.SetKey(Key.Enter, true); f.Engine.Input.SetKey(Key.Enter, false); break;
            default: f.Press(true, viewportX: 0.8f); f.Press(false, viewportX: 0.8f); break;
        }
        f.Tick(3);
        Assert.False(f.Logic.IsPaused(), $"{how} should resume");
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(bombs, f.Knight.currentBombs);
        float x = f.X;
        f.TickSeconds(0.5f);
        // Moving over 0.5 units in half a second shows that game time really flows again.
        Assert.True(f.X > x + 0.5f, "the knight runs on");
    }

    [Fact]
    public void WithAPauseMenuItsControlsAndTheBackKeyResumeAndNothingElse()
    {
        var f = new KnightFixture();
        var menus = SceneObject.Create(f.Engine, "Menus").AddComponent<MenuManager>();
        // The pause menu is an empty object, so the click below meets no control that could resume
        // the run.
        menus.pauseMenu = SceneObject.Create(f.Engine, "Pause Menu");
        f.Logic.menuManager = menus;
        f.StartRun();
        f.Logic.Pause();
        f.Press(true, viewportX: 0.8f);
        f.Press(false, viewportX: 0.8f);
        f.Engine.Input.SetKey(Key.Enter, true);
        f.Engine.Input.SetKey(Key.Enter, false);
        f.Tick(3);
        Assert.True(f.Logic.IsPaused());
        // on the desktop the back key toggles the pause
        f.Engine.Input.SetKey(Key.Escape, true);
        f.Engine.Input.SetKey(Key.Escape, false);
        f.Tick(3);
        Assert.False(f.Logic.IsPaused());
    }
}
