/*
 * Rebinds actions through the controls menu and checks the binding, its stored preference and the
 * texts the menu shows. A test opens the menu, calls Listen with a row and a slot, and feeds a
 * press, which the listening slot takes before the menus can react to it; without a press,
 * listening runs out. Two tests start a second engine over the same temporary data directory to
 * see what is loaded from it, and the last one also plays a whole run with the new key.
 */
using System.Text.Json;
using Kellmoor.Game.Tests.UI.Menus;

namespace Kellmoor.Game.Tests.Settings;

public class ControlsTests
{
    /// <summary>
    /// The frame before opening lets the menus start, and the one after lets the controls menu
    /// settle before a test reads its rows.
    /// </summary>
    private static ControlsMenu OpenControls(MenuFixture f)
    {
        f.Tick();
        f.Menus.ShowControlsMenu();
        f.Tick();
        return f.Menus.controlsMenu!.GetComponent<ControlsMenu>()!;
    }

    /// <summary>
    /// Gives -1 for a name without a row, and indexing the rows with that throws, so a misspelt
    /// action fails the test at once.
    /// </summary>
    private static int RowOf(ControlsMenu menu, string action) => menu.rows.FindIndex(r => r.action.Name == action);

    [Fact]
    public void EveryActionHasARowAndTheirDefaultsKeepEscapeForBackAndPause()
    {
        var f = new MenuFixture();
        var menu = OpenControls(f);
        Assert.Equal(new[] { "Throw", "Jump", "Pause", "Up", "Down", "Left", "Right", "Confirm", "Back" }, menu.rows.Select(r => r.action.Name));
        Assert.True(menu.rows.Single(r => r.action.Name == "Back").action.Has(InputBinding.Of(Key.Escape)));
        Assert.True(menu.rows.Single(r => r.action.Name == "Pause").action.Has(InputBinding.Of(Key.Escape)));
        // Back and Pause share Escape by default, and that pair must not count as a conflict.
        Assert.All(menu.rows, r => Assert.False(f.Engine.Input.Bindings.HasConflicts(r.action)));
        Assert.Equal("Left click", menu.rows[RowOf(menu, "Throw")].slots[0].Content);
    }

    [Fact]
    public void ListeningTakesTheNextPressEvenEscapeAndStoresIt()
    {
        var f = new MenuFixture();
        var menu = OpenControls(f);
        int jump = RowOf(menu, "Jump");
        // Slot 1 is the action's second binding, so Jump keeps the key in slot 0.
        menu.Listen(jump, 1);
        f.PressKey(Key.Escape);
        // the Escape was bound, and neither closed the menu nor paused anything
        Assert.Equal(MenuManager.MenuState.CONTROLS_MENU, f.Menus.state);
        var action = menu.rows[jump].action;
        Assert.Equal(InputBinding.Of(Key.Escape), action[1]);
        // The fallback of -99 makes a missing preference fail the comparison instead of passing
        // unnoticed.
        Assert.Equal(InputBinding.Of(Key.Escape).ToStored(), f.Engine.Preferences.GetInt(ControlsStore.KeyOf(action, 1), -99));
        // Escape also pauses: both rows say so, in the conflict's colour
        f.Tick();
        // Back is on Escape too but is not named here; only Pause clashes with Jump.
        Assert.Equal("also Pause", menu.rows[jump].conflict!.Content);
        Assert.Equal("also Jump", menu.rows[RowOf(menu, "Pause")].conflict!.Content);
        Assert.Equal(menu.conflictColor, menu.rows[jump].slots[1].Color);
        // with nothing listening Escape goes back again
        f.PressKey(Key.Escape);
        Assert.Equal(MenuManager.MenuState.CONFIG_MENU, f.Menus.state);

        f.Menus.ShowControlsMenu();
        f.Tick();
        menu.ResetToDefaults();
        f.Tick();
        Assert.True(action.IsDefault);
        // Resetting removes the stored key instead of writing the default into it.
        Assert.False(f.Engine.Preferences.HasKey(ControlsStore.KeyOf(action, 1)));
        Assert.Equal("", menu.rows[jump].conflict!.Content);
    }

    [Fact]
    public void AMenuActionDoesNotTakeTheLeftButtonAndListeningEndsAfterItsTime()
    {
        var f = new MenuFixture();
        var menu = OpenControls(f);
        int confirm = RowOf(menu, "Confirm");
        menu.Listen(confirm, 0);
        f.Tick();
        // A left click is refused for Confirm, which keeps Enter, and the prompt says why; Throw,
        // by contrast, has the left button by default.
        f.Host.Click(new Vector2(5f, 5f));
        Assert.Equal(InputBinding.Of(Key.Enter), menu.rows[confirm].action[0]);
        Assert.StartsWith("Left click works the menus", menu.prompt!.Content);

        menu.Listen(confirm, 0);
        // Waits just past the limit. A listening row of -1 means that no row is waiting, so the Q
        // pressed next must not be bound.
        f.TickSeconds(ControlsMenu.ListenSeconds + 0.1f);
        Assert.Equal(-1, menu.listeningRow);
        Assert.False(f.Engine.Input.Bindings.Listening);
        f.PressKey(Key.Q);
        Assert.Equal(InputBinding.Of(Key.Enter), menu.rows[confirm].action[0]);
    }

    [Fact]
    public void AStoredNumberThatNamesNoKeyIsDroppedWithAWarning()
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-controls-");
        try
        {
            var first = new MenuFixture(data.FullName);
            first.Engine.Preferences.SetInt("Controls.Jump.0", 1000 + 999);
            // Saved explicitly so that the second fixture finds the bad number on disk. Jump then
            // falls back to Space, and the log names the preference that was dropped.
            first.Engine.Preferences.Save();
            var f = new MenuFixture(data.FullName);
            var jump = GameActions.Of(f.Engine).Jump;
            Assert.Equal(InputBinding.Of(Key.Space), jump[0]);
            Assert.True(f.Engine.Log.Contains("Controls.Jump.0"));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Throw moved from the left button to T in the controls menu; then a whole run played by hand on
    /// the real game, with the pointer held ahead of the knight and T pressed: bombs fly and blocks break,
    /// while a click throws nothing. A second start on the same data folder has T still.
    /// </summary>
    [Fact]
    public void ThrowReboundToAKeyPlaysARunAndTheBindingOutlivesARestart()
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-controls-");
        try
        {
            // pools and scenes built by amount, not by wall time: a busy machine gets the same frames
            var engine = new GameEngine(new EngineOptions { Seed = 3, Deterministic = true, DataDirectory = data.FullName, QuietLog = true, CaptureLog = true });
            GameSetup.Configure(engine);
            // With the bot off the test supplies the input itself, while the session, hooked into
            // the host, gathers the figures that Finish returns as JSON.
            var session = new PlaySession(engine, bot: false);
            var host = new HeadlessHost(engine, 1f / 60f) { Hooks = session };
            MenuManager? menus = null;
            // The condition also assigns menus, which is why it can be used without a null check
            // after the wait. The menu object must be active as well as the state set.
            Assert.True(host.RunUntil(() => (menus = engine.Scenes.FindObjectOfType<MenuManager>()) != null
                && menus.state == MenuManager.MenuState.START_MENU && menus.startMenu!.ActiveInHierarchy, 3000));
            // Set before StartGame so that the first run's tutorial does not come up in place of
            // the run.
            GlobalPlayerState.Instance.IsTutorialShown = true;

            menus!.ShowConfigMenu();
            host.Frames(2);
            menus.ShowControlsMenu();
            host.Frames(2);
            var controls = menus.controlsMenu!.GetComponent<ControlsMenu>()!;
            // Listening on slot 0 replaces the left button instead of adding T beside it, so Throw
            // no longer has the mouse binding.
            controls.Listen(controls.rows.FindIndex(r => r.action.Name == "Throw"), 0);
            host.Frames(1);
            host.PressKey(Key.T);
            var game = GameActions.Of(engine);
            Assert.Equal(InputBinding.Of(Key.T), game.Throw[0]);
            Assert.False(game.Throw.Has(InputBinding.Mouse(0)));
            // The first Escape leads from the controls to the config menu, the second from there
            // to the start menu.
            host.PressKey(Key.Escape);
            host.PressKey(Key.Escape);
            Assert.Equal(MenuManager.MenuState.START_MENU, menus.state);

            menus.StartGame();
            var knight = engine.Scenes.FindObjectOfType<PlayerControl>()!;
            Assert.True(host.RunUntil(knight.IsRunning, 120));
            var ahead = new Vector2(engine.Application.ScreenWidth * 0.8f, engine.Application.ScreenHeight * 0.4f);
            // The pointer stays at this spot for the rest of the run, because T only triggers the
            // throw and the pointer gives its direction.
            engine.Input.SetPointer(ahead);
            host.RunFor(0.5f);

            // a click ahead throws nothing now
            int before = knight.currentBombs;
            // The click lands on the same spot T will aim at, so an unchanged bomb count is down
            // to the binding and not to the place.
            host.Click(ahead);
            Assert.Equal(before, knight.currentBombs);

            // T throws at the pointer; Space still jumps
            for (int i = 0; i < 60 && !knight.IsDead(); i++)
            {
                // Up to 60 rounds of a quarter second make about 15 seconds of play, cut short if
                // the knight dies. Space comes in every eighth round, at i = 7, 15, 23 and so on.
                host.PressKey(Key.T);
                host.RunFor(0.25f);
                if (i % 8 == 7) host.PressKey(Key.Space);
            }
            using var summary = JsonDocument.Parse(session.Finish());
            var root = summary.RootElement;
            // Not every press has to throw, so five bombs are enough. The whole summary is the
            // failure message, as it shows how the run went.
            Assert.True(root.GetProperty("bombsThrown").GetInt32() >= 5, summary.RootElement.ToString());
            Assert.True(root.GetProperty("runs")[0].GetProperty("distance").GetDouble() > 15, summary.RootElement.ToString());
            var destroyed = root.GetProperty("destroyed");
            // The three materials are added up because which kind of block gets hit does not
            // matter, only that at least one broke.
            Assert.True(destroyed.GetProperty("wood").GetInt32() + destroyed.GetProperty("stone").GetInt32() + destroyed.GetProperty("iron").GetInt32() > 0,
                summary.RootElement.ToString());

            var again = new GameEngine(new EngineOptions { Seed = 3, DataDirectory = data.FullName, QuietLog = true });
            // GameSetup.Configure is not called on this engine, so asking for the actions must be
            // enough to load the stored binding.
            Assert.Equal(InputBinding.Of(Key.T), GameActions.Of(again).Throw[0]);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
