/*
 * Feeds keys, gamepad input and clicks into a small grid of buttons and checks which one holds the
 * focus and which ones were pressed. Grid lays out six buttons, numbered in reading order, and
 * counts clicks per button; most tests start from it. Input takes effect when a frame runs, so raw
 * input changes are followed by Frames, and changes to the controls get a frame as well before the
 * outcome is checked where it depends on them. The event system's Selected property is the main
 * thing observed.
 */
namespace Kellmoor.Engine.Tests.UI;

/// <summary>Arrow keys, the gamepad and Tab move the focus between reachable controls; Enter presses; Escape is back.</summary>
public class FocusTests
{
    // a 3 × 2 grid: row 0 at the top (y 400), row 1 below (y 200)
    private static (UiFixture f, Button[] grid, int[] clicks) Grid()
    {
        var f = new UiFixture();
        var grid = new Button[6];
        var clicks = new int[6];
        for (int i = 0; i < 6; i++)
        {
            // The listener needs its own copy of the index. A for loop has a single i, which would
            // be 6 by the time a click arrives, outside the array.
            int n = i;
            // Column is i % 3 and row is i / 3, so button 5 gets x = 600 and y = 200.
            grid[i] = f.ButtonAt("B" + i, new Vector2(100f + 250f * (i % 3), 400f - 200f * (i / 3)), new Vector2(200f, 100f));
            grid[i].OnClick.AddListener(() => clicks[n]++);
        }
        // A first frame runs before the buttons are handed out, so input meets a grid that has
        // been through the frame loop.
        f.Host.Frames(1);
        return (f, grid, clicks);
    }

    [Fact]
    public void ArrowsMoveToTheNearestControlThatWay()
    {
        var (f, grid, _) = Grid();
        var ev = f.Engine.Ui.Events;
        // With nothing focused, the first arrow press picks the first control, whatever its
        // direction, instead of moving.
        f.Host.PressKey(Key.Down);
        Assert.Same(grid[0], ev.Selected);
        Assert.True(ev.FocusVisible);
        // Includes presses towards an edge, Right from 2, Left from 1 to 0 and then Up, to show
        // that arrows stay put there and don't wrap.
        var steps = new (Key key, int expected)[] { (Key.Right, 1), (Key.Right, 2), (Key.Right, 2), (Key.Down, 5), (Key.Left, 4), (Key.Up, 1), (Key.Left, 0), (Key.Up, 0) };
        foreach (var (key, expected) in steps)
        {
            f.Host.PressKey(key);
            Assert.True(ReferenceEquals(grid[expected], ev.Selected), $"{key} should reach B{expected}, reached {ev.Selected?.Name}");
        }
    }

    [Fact]
    public void TheGamepadMovesAndPressesToo()
    {
        var (f, grid, clicks) = Grid();
        var input = f.Engine.Input;
        // Gives press and release a frame each, so a second tap of the same button is seen as a
        // new press.
        void Tap(GamepadButton b)
        {
            input.SetGamepadButton(b, true);
            f.Host.Frames(1);
            input.SetGamepadButton(b, false);
            f.Host.Frames(1);
        }
        Tap(GamepadButton.DpadRight);
        // The first tap only brought the focus to button 0; this one moves it to 1.
        Tap(GamepadButton.DpadRight);
        Assert.Same(grid[1], f.Engine.Ui.Events.Selected);
        // Full deflection downwards acts like one press of Down, from 1 to 4. The stick is centred
        // again after one frame, before the South button is tapped.
        input.SetGamepadStick(new Vector2(0f, -1f));
        f.Host.Frames(1);
        input.SetGamepadStick(Vector2.Zero);
        f.Host.Frames(1);
        Assert.Same(grid[4], f.Engine.Ui.Events.Selected);
        Tap(GamepadButton.South);
        Assert.Equal(1, clicks[4]);
    }

    [Fact]
    public void TabWalksInReadingOrderWhateverTheHierarchyAndShiftTabBack()
    {
        // the same grid, made in a jumbled order (as a menu adds controls to a layout later)
        var f = new UiFixture();
        var grid = new Button[6];
        // Creation order differs from position, so a Tab order taken from the hierarchy would go
        // 4, 0, 5 and fail.
        foreach (int i in new[] { 4, 0, 5, 2, 1, 3 })
            grid[i] = f.ButtonAt("B" + i, new Vector2(100f + 250f * (i % 3), 400f - 200f * (i / 3)), new Vector2(200f, 100f));
        f.Host.Frames(1);
        var ev = f.Engine.Ui.Events;
        grid[0].Select();
        for (int i = 1; i < 6; i++)
        {
            f.Host.PressKey(Key.Tab);
            Assert.True(ReferenceEquals(grid[i], ev.Selected), $"Tab should reach B{i}, reached {ev.Selected?.Name}");
        }
        // Tab wraps from the last button to the first, unlike the arrows.
        f.Host.PressKey(Key.Tab);
        Assert.Same(grid[0], ev.Selected);
        // Shift stays down for both Tab presses that follow, going 0 to 5 and then 5 to 4.
        f.Engine.Input.SetKey(Key.Shift, true);
        f.Host.PressKey(Key.Tab);
        Assert.Same(grid[5], ev.Selected);
        f.Host.PressKey(Key.Tab);
        Assert.Same(grid[4], ev.Selected);
    }

    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.Down, 3)]
    public void AnArrowTapShorterThanAFrameStillMoves(Key key, int expected)
    {
        var (f, grid, _) = Grid();
        grid[0].Select();
        var input = f.Engine.Input;
        // down and up again between two frames
        input.SetKey(key, true);
        // The key is already up when the frame runs, so checking only whether it is held would
        // miss the tap.
        input.SetKey(key, false);
        f.Host.Frames(1);
        Assert.Same(grid[expected], f.Engine.Ui.Events.Selected);
        // Further frames make sure the remembered tap is used once and doesn't move the focus
        // again.
        f.Host.Frames(3);
        Assert.Same(grid[expected], f.Engine.Ui.Events.Selected);
    }

    [Fact]
    public void EnterAndSpacePressTheFocusedControlOnly()
    {
        var (f, grid, clicks) = Grid();
        f.Host.PressKey(Key.Enter);
        Assert.Equal(0, clicks.Sum());
        grid[2].Select();
        f.Host.PressKey(Key.Enter);
        f.Host.PressKey(Key.Space);
        Assert.Equal(2, clicks[2]);
        // The total equals the count of button 2, so no other button was pressed.
        Assert.Equal(2, clicks.Sum());
    }

    [Fact]
    public void CoveredDisabledAndHiddenControlsAreSkipped()
    {
        var (f, grid, _) = Grid();
        grid[1].Interactable = false;
        grid[4].SceneObject.SetActive(false);
        // a panel over the right column
        f.Box("Cover", Vector2.Zero, new Vector2(580f, 0f), new Vector2(700f, 720f));
        // The panel spans x from 580 to 1280 and lies over buttons 2 and 5, which leaves 0 and 3
        // as the reachable ones.
        f.Host.Frames(1);
        var ev = f.Engine.Ui.Events;
        grid[0].Select();
        f.Host.PressKey(Key.Right);
        Assert.Same(grid[0], ev.Selected);
        f.Host.PressKey(Key.Down);
        Assert.Same(grid[3], ev.Selected);
        // From 3, Tab passes the hidden 4 and the covered 5 and wraps to 0.
        f.Host.PressKey(Key.Tab);
        Assert.Same(grid[0], ev.Selected);
    }

    [Fact]
    public void HidingTheFocusedControlDropsTheFocus()
    {
        var (f, grid, _) = Grid();
        grid[3].Select();
        grid[3].SceneObject.SetActive(false);
        // The focus is checked after a frame, not straight after SetActive.
        f.Host.Frames(1);
        Assert.Null(f.Engine.Ui.Events.Selected);
    }

    [Fact]
    public void AClickElsewhereTakesTheFocusAwayAndHidesTheRing()
    {
        var (f, grid, _) = Grid();
        f.Engine.Ui.Events.Focus(grid[0]);
        // This point is above and to the right of the grid, so the click lands on no button.
        f.Host.Click(new Vector2(1200f, 700f));
        Assert.Null(f.Engine.Ui.Events.Selected);
        Assert.False(f.Engine.Ui.Events.FocusVisible);
    }

    [Fact]
    public void EscapeAndTheGamepadsEastButtonAreTheBackKey()
    {
        var (f, _, _) = Grid();
        int backs = 0;
        f.Engine.Ui.Events.OnBack.AddListener(() => backs++);
        f.Engine.Input.SetKey(Key.Escape, true);
        f.Host.Frames(1);
        Assert.True(f.Engine.Ui.Events.BackPressed);
        f.Engine.Input.SetKey(Key.Escape, false);
        f.Host.Frames(1);
        // BackPressed drops again after the release frame, while the listener count keeps the
        // press for the final check.
        Assert.False(f.Engine.Ui.Events.BackPressed);
        f.Engine.Input.SetGamepadButton(GamepadButton.East, true);
        f.Host.Frames(1);
        Assert.Equal(2, backs);
    }

    [Fact]
    public void AControlOutOfNavigationIsNeitherFirstNorReachedByDirection()
    {
        var (f, grid, clicks) = Grid();
        var ev = f.Engine.Ui.Events;
        grid[0].Navigation = NavigationMode.None;
        grid[1].Navigation = NavigationMode.None;
        // With 0 and 1 out of navigation, the first control to receive the focus is 2.
        f.Host.PressKey(Key.Right);
        Assert.Same(grid[2], ev.Selected);
        // to the left only the lower row is left to go to
        f.Host.PressKey(Key.Left);
        Assert.Same(grid[4], ev.Selected);
        grid[2].Select();
        f.Host.PressKey(Key.Tab);
        // Two steps from 2 go through 3 to 4.
        f.Host.PressKey(Key.Tab);
        Assert.Same(grid[4], ev.Selected);

        ev.NavigationEnabled = false;
        // Switching navigation off clears the existing focus within a frame; after that, arrows
        // must not select and Enter must not press.
        f.Host.Frames(1);
        Assert.Null(ev.Selected);
        f.Host.PressKey(Key.Down);
        f.Host.PressKey(Key.Enter);
        Assert.Null(ev.Selected);
        Assert.Equal(0, clicks.Sum());
    }
}
