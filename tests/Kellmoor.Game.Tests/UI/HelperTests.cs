/*
 * Checks four small interface components in a running engine: a tint that follows whether a
 * control is interactable, a text stamped with the version, a graphic that follows a toggle, and a
 * button that opens an address. Each test builds a canvas with UiFactory, attaches the component,
 * adds the canvas to the active scene and then triggers the behaviour by a tick or a direct call.
 */
namespace Kellmoor.Game.Tests.UI;

public class HelperTests
{
    private static GameEngine Engine()
    {
        // The version is fixed here so that the stamped text can be compared exactly.
        return new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 1, Version = "1.4.2" });
    }

    [Theory]
    [InlineData(ColorTintType.IMAGE)]
    [InlineData(ColorTintType.TEXT_MESH)]
    public void ATintChangerGreysOutWhileNotInteractableAndPutsTheColourBack(ColorTintType type)
    {
        var e = Engine();
        var canvas = UiFactory.CreateCanvas("Canvas");
        Graphic g = type == ColorTintType.IMAGE
            ? UiFactory.CreateImage(canvas.Transform, "Thing", Color.Red)
            : UiFactory.CreateText(canvas.Transform, "Thing", "Buy", 20f);
        // CreateText is given no colour, so both kinds are set to red here. Red is what the
        // changer has to bring back.
        g.Color = Color.Red;
        var changer = g.SceneObject.AddComponent<InteractableColorTintChanger>();
        changer.type = type;
        changer.disabledTintColor = Color.Gray;
        e.Scenes.ActiveScene.Add(canvas.SceneObject);
        changer.OnInteractableChanged(false);
        Assert.Equal(Color.Gray, g.Color);
        changer.OnInteractableChanged(true);
        Assert.Equal(Color.Red, g.Color);
    }

    [Fact]
    public void TheVersionStampIsWrittenOnce()
    {
        var e = Engine();
        var canvas = UiFactory.CreateCanvas("Canvas");
        // The placeholder appears twice, so replacing only the first one would fail.
        var text = UiFactory.CreateText(canvas.Transform, "Version", "v{VERSION} ({VERSION})", 20f);
        var stamp = text.SceneObject.AddComponent<VersionReplacer>();
        e.Scenes.ActiveScene.Add(canvas.SceneObject);
        e.Tick(0.02f);
        Assert.Equal("v1.4.2 (1.4.2)", text.Content);
        Assert.True(stamp.replaced);
    }

    [Fact]
    public void AToggleShowsItsBackgroundExactlyWhileOn()
    {
        var e = Engine();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var toggle = UiFactory.CreateToggle(canvas.Transform, "Sound", "Sound", 20f, Color.White, Color.Black);
        var on = UiFactory.CreateImage(toggle.Transform, "On", Color.Green);
        var swap = toggle.SceneObject.AddComponent<ToggleGraphicSwap>();
        swap.background = on;
        toggle.IsOn = false;
        e.Scenes.ActiveScene.Add(canvas.SceneObject);
        // No tick runs in this test: the background must already match when Add returns, and again
        // as soon as IsOn is set.
        Assert.False(on.Enabled);
        toggle.IsOn = true;
        Assert.True(on.Enabled);
        toggle.IsOn = false;
        Assert.False(on.Enabled);
    }

    [Fact]
    public void ALinkButtonOpensItsAddressWhenClicked()
    {
        var e = Engine();
        string? opened = null;
        // The opener is replaced by one that only records the address, so the test starts no
        // browser.
        e.Application.UrlOpener = u => opened = u;
        var canvas = UiFactory.CreateCanvas("Canvas");
        var button = UiFactory.CreateButton(canvas.Transform, "Feedback", "Feedback", 20f, Color.White);
        button.SceneObject.AddComponent<FeedbackButton>().url = "https://example.org/feedback";
        e.Scenes.ActiveScene.Add(canvas.SceneObject);
        e.Tick(0.02f);
        // OnSubmit presses the button from code, without a pointer position.
        button.OnSubmit();
        Assert.Equal("https://example.org/feedback", opened);
    }
}
