/*
 * Drives buttons and toggles with simulated pointer input and checks which listeners run, what
 * state and tint result, and what is logged. Every test builds its own UiFixture, places a control
 * by position and size, lets a frame run so the setup takes effect, then clicks or drags at a
 * point chosen from the control's rectangle. Listeners only count or collect values, so a test
 * reads its outcome from a local variable or from the control.
 */
namespace Kellmoor.Engine.Tests.UI;

/// <summary>Buttons and toggles answer clicks only when they may.</summary>
public class ControlTests
{
    [Fact]
    public void AClickOnAButtonRunsItsListenersOnce()
    {
        var f = new UiFixture();
        // The rectangle runs from (100, 100) to (300, 180), so the click point used here and in
        // the silent cases is its exact centre.
        var b = f.ButtonAt("Play", new Vector2(100f, 100f), new Vector2(200f, 80f));
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        f.Host.Frames(1);
        // on its label too: the label lets the pointer through to the button
        f.Host.Click(new Vector2(200f, 140f));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Each row runs after the listener is attached and before the frame. The cover works only
    /// because it is created after the button and so lies on top of it.
    /// </summary>
    public static TheoryData<string, Action<Button, UiFixture>> NoClick => new()
    {
        { "not interactable", (b, _) => b.Interactable = false },
        { "group not interactable", (b, _) => b.SceneObject.AddComponent<CanvasGroup>().Interactable = false },
        { "covered by a later panel", (_, f) => f.Box("Cover", Vector2.Zero, Vector2.Zero, new Vector2(1280f, 720f)) },
    };

    [Theory]
    [MemberData(nameof(NoClick))]
    public void AButtonThatMayNotBeClickedStaysSilent(string name, Action<Button, UiFixture> change)
    {
        var f = new UiFixture();
        var b = f.ButtonAt("Play", new Vector2(100f, 100f), new Vector2(200f, 80f));
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        change(b, f);
        f.Host.Frames(1);
        f.Host.Click(new Vector2(200f, 140f));
        Assert.True(clicks == 0, name);
    }

    [Fact]
    public void PressingOnOneButtonAndLettingGoOnAnotherClicksNeither()
    {
        var f = new UiFixture();
        var a = f.ButtonAt("A", new Vector2(100f, 100f), new Vector2(100f, 80f));
        var b = f.ButtonAt("B", new Vector2(300f, 100f), new Vector2(100f, 80f));
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        b.OnClick.AddListener(() => clicks++);
        f.Host.Frames(1);
        // The press lands in A (x 100 to 200) and the release in B (x 300 to 400), so neither
        // button gets both halves of a click.
        f.Drag(new Vector2(150f, 140f), new Vector2(350f, 140f), 4);
        Assert.Equal(0, clicks);
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void HoverAndPressTintTheButton()
    {
        var f = new UiFixture();
        var b = f.ButtonAt("A", new Vector2(100f, 100f), new Vector2(100f, 80f));
        // With no fade the tint reaches its target within the single frame run before each
        // assertion; a longer fade would leave a colour in between.
        b.FadeDuration = 0f;
        b.PressedColor = Color.Red;
        b.HighlightedColor = Color.Green;
        var image = (Image)b.TargetGraphic!;
        f.Engine.Input.SetPointer(new Vector2(150f, 140f));
        f.Host.Frames(1);
        Assert.Equal(SelectionState.Highlighted, b.State);
        Assert.Equal(Color.Green, image.Tint);
        f.Engine.Input.SetButton(true);
        f.Host.Frames(1);
        Assert.Equal(Color.Red, image.Tint);
        f.Engine.Input.SetButton(false);
        f.Engine.Input.SetPointer(new Vector2(900f, 600f));
        f.Host.Frames(1);
        Assert.Equal(SelectionState.Normal, b.State);
        b.Interactable = false;
        f.Host.Frames(1);
        Assert.Equal(b.DisabledColor, image.Tint);
    }

    [Fact]
    public void AToggleFlipsOnClickAndReportsTheNewValue()
    {
        var f = new UiFixture();
        var t = UiFactory.CreateToggle(f.Root, "Sound", "Sound", 20f, Color.White, Color.Black);
        t.RectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 48f));
        var seen = new List<bool>();
        t.OnValueChanged.AddListener(seen.Add);
        f.Host.Frames(1);
        // The toggle starts switched on, so the first click reports false and the second true.
        f.Host.Click(new Vector2(120f, 124f));
        Assert.False(t.IsOn);
        Assert.False(t.Graphic!.Enabled);
        f.Host.Click(new Vector2(120f, 124f));
        Assert.True(t.IsOn);
        Assert.True(t.Graphic!.Enabled);
        // The graphic must still follow the value here, while the list of reported values stays at
        // two entries.
        t.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { false, true }, seen);
        Assert.False(t.Graphic!.Enabled);
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var f = new UiFixture();
        var b = f.ButtonAt("A", new Vector2(100f, 100f), new Vector2(100f, 80f));
        int after = 0;
        // The throwing listener is added first, so the counter can reach 1 only if the calls go on
        // after the exception.
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.OnClick.AddListener(() => after++);
        f.Host.Frames(1);
        f.Host.Click(new Vector2(150f, 140f));
        Assert.Equal(1, after);
        Assert.True(f.Engine.Log.Contains("boom"));
    }
}
