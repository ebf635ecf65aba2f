/*
 * Drags, scrolls and positions a horizontal scroll view and follows the offset of its content.
 * View builds the same scene for each test and X reads the offset, so the expected numbers all
 * come from one geometry. Time matters here: Frames and RunFor let inertia and the spring play out
 * after a release, and the tests compare the offset at release with the one found later.
 */
namespace Kellmoor.Engine.Tests.UI;

/// <summary>A horizontal scroll view: drags, inertia, elastic and clamped ends, the wheel, normalised positions.</summary>
public class ScrollTests
{
    // viewport 400 wide at x 100..500, content 1200 wide starting at the viewport's left edge
    private static (UiFixture f, ScrollRect s) View(ScrollMovementType type = ScrollMovementType.Elastic)
    {
        var f = new UiFixture();
        var s = UiFactory.CreateScrollView(f.Root, "Cards", horizontal: true, Color.White);
        s.RectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 120f));
        s.Content!.SizeDelta = new Vector2(1200f, 0f);
        s.MovementType = type;
        f.Host.Frames(1);
        return (f, s);
    }

    /// <summary>
    /// The offset is 0 at the first end and falls as the content moves left. The last end is at 400
    /// - 1200 = -800.
    /// </summary>
    private static float X(ScrollRect s) => s.Content!.AnchoredPosition.X;

    [Fact]
    public void ADragMovesTheContentWithThePointerAndRaisesItsEventsOnce()
    {
        var (f, s) = View();
        int begins = 0, ends = 0, drags = 0;
        s.OnBeginDragEvent.AddListener(_ => begins++);
        s.OnDragEvent.AddListener(_ => drags++);
        s.OnEndDragEvent.AddListener(_ => ends++);
        // Without this the content would coast on after the release and the exact offset could not
        // be checked.
        s.Inertia = false;
        f.Drag(new Vector2(400f, 160f), new Vector2(200f, 160f), 10);
        // The content follows the whole 200 of the pointer's way. Of the 800 that can be scrolled,
        // that is a normalised position of 0.25.
        Assert.Equal(-200f, X(s), 1);
        Assert.Equal(1, begins);
        Assert.Equal(1, ends);
        Assert.True(drags >= 9, $"{drags} drag events");
        Assert.Equal(0.25f, s.HorizontalNormalizedPosition, 2);
    }

    [Fact]
    public void ALetGoDragCoastsAndSlowsDown()
    {
        var (f, s) = View();
        f.Drag(new Vector2(450f, 160f), new Vector2(250f, 160f), 5);
        float atRelease = X(s);
        float speed = s.Velocity.X;
        // Negative speed means moving left, towards the end. The content is then near -200, which
        // leaves about 600 to coast through before the end.
        Assert.True(speed < -1000f, $"speed at release {speed}");
        f.Host.Frames(10);
        float later = X(s);
        Assert.True(later < atRelease - 100f, "keeps moving after the release");
        Assert.True(MathF.Abs(s.Velocity.X) < MathF.Abs(speed), "and slows down");
        f.Host.RunFor(5f);
        Assert.Equal(0f, s.Velocity.X);
        // Half a unit of tolerance is left at the end, while the speed must be exactly 0.
        Assert.True(X(s) >= -800f - 0.5f, "comes to rest no further than the end");
    }

    [Fact]
    public void PullingPastTheStartStretchesLessThanThePointerAndSpringsBack()
    {
        var (f, s) = View();
        var input = f.Host.Input;
        input.SetPointer(new Vector2(200f, 160f));
        input.SetButton(true);
        f.Host.Frames(1);
        // The drag is made by hand because the stretch has to be read while the button is still
        // down; after the release the spring would already be pulling the content back.
        for (int i = 1; i <= 10; i++)
        {
            input.SetPointer(new Vector2(200f + 20f * i, 160f));
            f.Host.Frames(1);
        }
        float pulled = X(s);
        Assert.True(pulled > 0f && pulled < 200f, $"pulled {pulled} for a pointer move of 200");
        input.SetButton(false);
        f.Host.Frames(1);
        f.Host.RunFor(1f);
        Assert.Equal(0f, X(s), 1);
        Assert.Equal(0f, s.Velocity.X);
    }

    [Fact]
    public void PullingPastTheEndSpringsBackToTheEnd()
    {
        var (f, s) = View();
        s.HorizontalNormalizedPosition = 1f;
        Assert.Equal(-800f, X(s), 2);
        // Starting from the last end, a further pull of 200 to the left goes beyond it, and the
        // spring must return to -800 and not to 0.
        f.Drag(new Vector2(400f, 160f), new Vector2(200f, 160f), 10);
        Assert.True(X(s) < -800f);
        f.Host.RunFor(1.5f);
        Assert.Equal(-800f, X(s), 1);
    }

    [Fact]
    public void AClampedViewStopsAtItsEnds()
    {
        var (f, s) = View(ScrollMovementType.Clamped);
        f.Drag(new Vector2(200f, 160f), new Vector2(450f, 160f), 5);
        Assert.Equal(0f, X(s), 3);
        // The second check, a second later, shows that no speed was left over from the drag to
        // move the content off its end.
        f.Host.RunFor(1f);
        Assert.Equal(0f, X(s), 3);
    }

    [Fact]
    public void TheWheelScrollsAndAPausedGameStillScrolls()
    {
        var (f, s) = View(ScrollMovementType.Clamped);
        // Game time stands still for the whole test, so any motion after the release must run on
        // unscaled time.
        f.Engine.Time.TimeScale = 0f;
        f.Host.Input.SetPointer(new Vector2(300f, 160f));
        f.Host.Input.AddScroll(-2f);
        f.Host.Frames(1);
        // The wheel acts within one frame and without easing. The exact product holds only while
        // two steps stay inside the 800 that a clamped view allows.
        Assert.Equal(-2f * s.ScrollSensitivity, X(s), 3);
        s.Inertia = true;
        f.Drag(new Vector2(450f, 160f), new Vector2(250f, 160f), 5);
        float atRelease = X(s);
        f.Host.Frames(5);
        Assert.True(X(s) < atRelease, "coasts on real time while the game is paused");
    }

    [Fact]
    public void APressThatBecomesADragDoesNotClickTheCardUnderIt()
    {
        var (f, s) = View();
        var card = UiFactory.CreateButton(s.Content!.Transform, "Card", "Card", 20f, Color.White);
        card.RectTransform.Place(Vector2.Zero, new Vector2(0f, 0f), new Vector2(300f, 120f));
        int clicks = 0;
        card.OnClick.AddListener(() => clicks++);
        f.Host.Frames(1);
        // The card moves left with the content, so the release at x 200 is still over it. Only the
        // drag can be what prevents the click.
        f.Drag(new Vector2(300f, 160f), new Vector2(200f, 160f), 5);
        Assert.Equal(0, clicks);
        // Ends the coasting left from the drag; otherwise the content could move on between the
        // reset and the click.
        s.StopMovement();
        s.HorizontalNormalizedPosition = 0f;
        f.Host.Frames(1);
        f.Host.Click(new Vector2(150f, 160f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void NormalisedPositionsRunFromTheFirstEndToTheLast()
    {
        var (_, s) = View();
        s.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(-400f, X(s), 2);
        Assert.Equal(0.5f, s.HorizontalNormalizedPosition, 4);
        var seen = new List<float>();
        // The listener is added after the first change, so the list holds only the later one,
        // reported once.
        s.OnValueChanged.AddListener(v => seen.Add(v.X));
        s.HorizontalNormalizedPosition = 0f;
        Assert.Equal(new[] { 0f }, seen);
    }
}
