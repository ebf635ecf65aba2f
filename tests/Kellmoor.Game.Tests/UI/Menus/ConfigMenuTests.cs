/*
 * Checks that the config menu's switches act and store the moment they change, and that wiping
 * progress takes two requests. Each test builds a MenuFixture, ticks it so the menus come up,
 * shows the config menu and drives its ConfigMenu component directly. Results are read back from
 * the preferences, the sound mixer and GlobalPlayerState.Instance.
 */
namespace Kellmoor.Game.Tests.UI.Menus;

public class ConfigMenuTests
{
    [Fact]
    public void WithNothingStoredEverySwitchIsOnAndSwitchingSoundOffStoresAndMutesAtOnce()
    {
        var f = new MenuFixture();
        var mixer = SoundBank.Get(f.Engine).DefaultMixer;
        f.Tick();
        f.Menus.ShowConfigMenu();
        f.Tick(2);
        var menu = f.Menus.configMenu!.GetComponent<ConfigMenu>()!;
        Assert.True(menu.soundToggle!.IsOn);
        Assert.True(menu.musicToggle!.IsOn);
        Assert.True(menu.graphicsToggle!.IsOn);

        menu.soundToggle.IsOn = false;
        // No tick passes after the switch, so its change handler does the storing. The default of
        // 0 differs from -80, so a missing key fails here.
        Assert.Equal(-80f, f.Engine.Preferences.GetFloat("SoundVolume", 0f));
        Assert.True(mixer.GetFloat("SoundVolume", out float level) && level == -80f);
        menu.graphicsToggle.IsOn = false;
        Assert.Equal(0, f.Engine.Preferences.GetInt("HighGraphics", -999));

        // shown again, the switches read what was stored
        f.Menus.ShowStartMenu();
        f.Menus.ShowConfigMenu();
        Assert.False(menu.soundToggle.IsOn);
        Assert.True(menu.musicToggle.IsOn);
        Assert.False(menu.graphicsToggle.IsOn);
    }

    [Fact]
    public void TheResetAsksOnceMoreBeforeItReplacesTheRecord()
    {
        var f = new MenuFixture();
        f.Tick();
        GlobalPlayerState.Instance.Gold = 900;
        f.Menus.ShowConfigMenu();
        f.Tick();
        var menu = f.Menus.configMenu!.GetComponent<ConfigMenu>()!;
        // The first request only arms the question, so the 900 gold must survive it; the second
        // brings it to 0.
        menu.RequestReset();
        Assert.Equal(900, GlobalPlayerState.Instance.Gold);
        // the question keeps a margin inside its button
        var label = menu.resetLabel!;
        float width = label.Font!.Measure(label.Content, label.FontSize);
        Assert.True(width < label.RectTransform.CanvasRect.Width - 16f, $"\"{label.Content}\" is {width} wide in {label.RectTransform.CanvasRect.Width}");
        menu.RequestReset();
        Assert.Equal(0, GlobalPlayerState.Instance.Gold);
        Assert.True(GlobalPlayerState.Instance.IsFirstTimeGameServicesAuthentication);
    }
}
