/*
 * Checks where interface elements end up for a range of window sizes, with expected rectangles
 * worked out by hand from a 1280 × 720 reference area. Each test builds a fixture or a bare
 * canvas, places elements, runs a layout pass and reads the results. Layout must be run again
 * after a change before the rectangles are read. ScreenRect is in window pixels and CanvasRect in
 * canvas units, PixelScale being the factor between them, and y grows upwards. A second class
 * tests the player's scale directly on a canvas, without a layout.
 */
namespace Kellmoor.Engine.Tests.UI;

/// <summary>Anchored layouts hold from 800×600 to 3840×2160 and at 4:3, 16:9 and 21:9.</summary>
public class LayoutTests
{
    public static TheoryData<int, int> Screens => new()
    {
        { 800, 600 }, { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 3440, 1440 }, { 3840, 2160 },
    };

    /// <summary>
    /// A match of 0 takes the width ratio and 1 the height ratio against 1280 × 720: 2560 / 1280 =
    /// 2 and 1080 / 720 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1.5f)]
    [InlineData(1920, 1080, 1f, 1.5f)]
    [InlineData(2560, 1080, 0f, 2f)]
    [InlineData(2560, 1080, 1f, 1.5f)]
    [InlineData(800, 600, 0f, 0.625f)]
    [InlineData(800, 600, 1f, 0.8333333f)]
    public void TheCanvasScalesByWidthHeightOrAMix(int w, int h, float match, float expected)
    {
        var f = new UiFixture(w, h, match);
        f.Layout();
        Assert.Equal(expected, f.Canvas.PixelScale, 4);
        // Canvas size is the window in canvas units: 2560 pixels at scale 1.5 are about 1706.67
        // units.
        Assert.Equal(w / expected, f.Canvas.Size.X, 2);
        Assert.Equal(h / expected, f.Canvas.Size.Y, 2);
    }

    [Fact]
    public void ExpandFitsTheSmallerScaleAndShrinkTheLarger()
    {
        // No match value is passed, so this canvas uses the fixture's default rule, which picks
        // the smaller ratio: 1.5 out of 2 and 1.5.
        var f = new UiFixture(2560, 1080);
        f.Layout();
        Assert.Equal(1.5f, f.Canvas.PixelScale, 4);
        f.Canvas.MatchMode = CanvasMatchMode.Shrink;
        f.Layout();
        Assert.Equal(2f, f.Canvas.PixelScale, 4);
    }

    [Fact]
    public void AnEvenMixIsTheGeometricMeanOfBothScales()
    {
        var f = new UiFixture(2560, 1080, 0.5f);
        f.Layout();
        // The geometric mean is about 1.732; a plain average would give 1.75.
        Assert.Equal(MathF.Sqrt(2f * 1.5f), f.Canvas.PixelScale, 4);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheReferenceAreaAlwaysFitsTheDefaultCanvas(int w, int h)
    {
        var f = new UiFixture(w, h);
        f.Layout();
        var size = f.Canvas.Size;
        // At 800 × 600 the smaller ratio is 0.625, which gives a canvas of 1280 × 960 units. The
        // tolerance absorbs float error in the division.
        Assert.True(size.X >= 1280f - 0.01f && size.Y >= 720f - 0.01f, $"{size} at {w}x{h}");
        Assert.True(MathF.Abs(size.X - 1280f) < 0.01f || MathF.Abs(size.Y - 720f) < 0.01f, "one side is the reference");

        // a full-height column pinned to the top, and a row pinned to the bottom, never meet
        var top = f.Box("Top", new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(600f, 330f));
        var bottom = f.Box("Bottom", new Vector2(0f, 0f), new Vector2(24f, 210f), new Vector2(600f, 150f));
        var right = f.Box("Right", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(620f, 330f));
        f.Layout();
        // In the tightest case, 720 units high, the top box ends at 720 - 24 - 330 = 366 and the
        // bottom one at 210 + 150 = 360, so 6 units remain.
        Assert.False(top.RectTransform.ScreenRect.Overlaps(bottom.RectTransform.ScreenRect));
        // At the minimum width of 1280 the left box ends at 624 and the right one starts at 1280 -
        // 24 - 620 = 636. Widening either by more than 12 units would make them meet.
        Assert.False(top.RectTransform.ScreenRect.Overlaps(right.RectTransform.ScreenRect));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void CornersEdgesAndCentreStayPutAndApartAtEverySize(int w, int h)
    {
        var f = new UiFixture(w, h, 0.5f);
        var score = f.Box("Score", new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(240f, 60f));
        var pause = f.Box("Pause", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(64f, 64f));
        var bar = f.Box("Bar", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(400f, 24f));
        var title = f.Box("Title", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 120f));
        var panel = UiFactory.CreateImage(f.Root, "Panel", Color.White);
        panel.RectTransform.Stretch(40f, 100f, 40f, 100f);
        f.Layout();
        // Offsets are given in canvas units, so the checks below multiply them by this scale to
        // get pixels.
        float s = f.Canvas.PixelScale;

        var sr = score.RectTransform.ScreenRect;
        Assert.Equal(20f * s, sr.XMin, 2);
        // The top edge is at y = h, so a box hung 20 units below it has its upper side at h - 20 *
        // s.
        Assert.Equal(h - 20f * s, sr.YMax, 2);
        var pr = pause.RectTransform.ScreenRect;
        Assert.Equal(w - 20f * s, pr.XMax, 2);
        Assert.Equal(h - 20f * s, pr.YMax, 2);
        var br = bar.RectTransform.ScreenRect;
        Assert.Equal(w / 2f, br.Center.X, 2);
        Assert.Equal(24f * s, br.YMin, 2);
        Assert.Equal(w / 2f, title.RectTransform.ScreenRect.Center.X, 2);
        Assert.Equal(h / 2f, title.RectTransform.ScreenRect.Center.Y, 2);
        var pn = panel.RectTransform.ScreenRect;
        // The stretched panel keeps its margins, 40 units at the sides and 100 at the top, while
        // its size follows the window.
        Assert.Equal(40f * s, pn.XMin, 2);
        Assert.Equal(w - 40f * s, pn.XMax, 2);
        Assert.Equal(h - 100f * s, pn.YMax, 2);

        var all = new[] { sr, pr, br, title.RectTransform.ScreenRect };
        foreach (var r in all)
        {
            Assert.True(r.XMin >= 0f && r.YMin >= 0f && r.XMax <= w && r.YMax <= h, $"{r} leaves the {w}x{h} screen");
        }
        Assert.False(sr.Overlaps(pr), "score and pause overlap");
        Assert.False(sr.Overlaps(title.RectTransform.ScreenRect), "score and title overlap");
        Assert.False(br.Overlaps(title.RectTransform.ScreenRect), "bar and title overlap");
    }

    [Fact]
    public void ChildrenFollowTheirParentsRectangleAndScaleAboutThePivot()
    {
        // The window equals the reference size, so the scale is 1 and the numbers below can be
        // read off directly.
        var f = new UiFixture(1280, 720);
        var parent = f.Box("Parent", new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(400f, 200f));
        var child = UiFactory.CreateImage(parent.Transform, "Child", Color.White);
        child.RectTransform.Stretch(10f, 10f, 10f, 10f);
        var corner = f.Box("Corner", new Vector2(1f, 1f), Vector2.Zero, new Vector2(50f, 50f), parent.Transform);
        f.Layout();
        // A margin of 10 inside the parent at (100, 100), sized 400 × 200, gives this rectangle.
        Assert.Equal(new Rect(110f, 110f, 380f, 180f), child.RectTransform.CanvasRect);
        // The parent's upper-right corner is (500, 300); the box hangs there by its own
        // upper-right corner, 50 units back both ways.
        Assert.Equal(new Rect(450f, 250f, 50f, 50f), corner.RectTransform.CanvasRect);

        // scaled about its pivot (the lower-left corner here), the children come along
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        f.Layout();
        Assert.Equal(new Rect(100f, 100f, 800f, 400f), parent.RectTransform.CanvasRect);
        // The inner margin doubles too: 100 + 2 × 10 = 120, and 2 × 380 = 760 wide.
        Assert.Equal(new Rect(120f, 120f, 760f, 360f), child.RectTransform.CanvasRect);
        // The corner box began 350 units right of and 150 above the pivot, so it moves to 100 +
        // 700 = 800 and 100 + 300 = 400.
        Assert.Equal(new Rect(800f, 400f, 100f, 100f), corner.RectTransform.CanvasRect);

        // the anchored position is the local position, so moving the object moves the element
        parent.Transform.LocalScale = Vector3.One;
        parent.Transform.LocalPosition = new Vector3(100f, 400f, 0f);
        f.Layout();
        Assert.Equal(new Rect(100f, 400f, 400f, 200f), parent.RectTransform.CanvasRect);
    }

    [Fact]
    public void DrawOrderIsHierarchyOrderAndInactiveBranchesAreLeftOut()
    {
        var f = new UiFixture();
        var a = f.Box("A", Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
        var b = f.Box("B", Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
        var b1 = f.Box("B1", Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), b.Transform);
        var c = f.Box("C", Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
        var hidden = f.Box("Hidden", Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
        f.Box("HiddenChild", Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), hidden.Transform);
        hidden.SceneObject.SetActive(false);
        f.Layout();
        var order = Enumerable.Range(0, f.Canvas.DrawCount).Select(i => f.Canvas.GetDrawItem(i).Graphic!.Name).ToArray();
        // B1 comes before C although C is its parent's sibling, so a parent's whole branch is
        // drawn before the next sibling. The child of the hidden box is missing along with it.
        Assert.Equal(new[] { "A", "B", "B1", "C" }, order);
        Assert.Same(a, f.Canvas.GetDrawItem(0).Graphic);
        Assert.Same(b1, f.Canvas.GetDrawItem(2).Graphic);
        Assert.Same(c, f.Canvas.GetDrawItem(3).Graphic);
    }

    [Fact]
    public void CanvasGroupsMultiplyAlphaDownTheTree()
    {
        var f = new UiFixture();
        var menu = f.Box("Menu", Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
        var item = f.Box("Item", Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), menu.Transform);
        menu.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = item.SceneObject.AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        item.Color = new Color(1f, 1f, 1f, 0.8f);
        f.Layout();
        Assert.Equal(0.5f, menu.DrawColor.A, 4);
        // The item's colour alpha is multiplied by its own group and its parent's: 0.8 × 0.5 × 0.5
        // = 0.2.
        Assert.Equal(0.2f, item.DrawColor.A, 4);
        inner.IgnoreParentGroups = true;
        f.Layout();
        // Ignoring parents drops the menu's 0.5 alone; the item's own group still applies, so 0.8
        // × 0.5 = 0.4.
        Assert.Equal(0.4f, item.DrawColor.A, 4);
    }

    [Fact]
    public void ALayoutGroupLinesChildrenUpAndFitsAScrollViewsContent()
    {
        var f = new UiFixture();
        var s = UiFactory.CreateScrollView(f.Root, "Cards", horizontal: true, Color.White);
        s.RectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 120f));
        var row = s.Content!.SceneObject.AddComponent<LayoutGroup>();
        row.Axis = LayoutAxis.Horizontal;
        row.Spacing = 10f;
        row.PaddingLeft = 20f;
        row.PaddingRight = 20f;
        row.Alignment = TextAnchor.MiddleLeft;
        row.FitContent = true;
        var cards = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            cards[i] = UiFactory.CreateImage(s.Content.Transform, "Card " + i, Color.White);
            cards[i].RectTransform.SizeDelta = new Vector2(150f, 80f);
        }
        var hidden = UiFactory.CreateImage(s.Content.Transform, "Hidden", Color.White);
        // The inactive fifth child must take neither width nor a gap, or the content would be
        // wider than the 670 expected below.
        hidden.SceneObject.SetActive(false);
        f.Layout();
        // 20 + 4 × 150 + 3 × 10 + 20
        Assert.Equal(670f, s.Content.CanvasRect.Width, 3);
        for (int i = 0; i < 4; i++)
        {
            var r = cards[i].RectTransform.CanvasRect;
            // Cards start after the view's x of 100 and the padding of 20, and repeat every 150 +
            // 10 units.
            Assert.Equal(100f + 20f + i * 160f, r.XMin, 3);
            // Middle alignment centres the cards in the view's height: 100 + 120 / 2 = 160.
            Assert.Equal(160f, r.Center.Y, 3);
            Assert.Equal(150f, r.Width, 3);
        }
        s.HorizontalNormalizedPosition = 1f;
        f.Layout();
        // Scrolled fully to the right, the content ends at the view's right edge, 100 + 400 = 500,
        // and the last card stops 20 units of padding before it.
        Assert.Equal(500f, cards[3].RectTransform.CanvasRect.XMax + 20f, 3);

        // a column from the top, children stretched across
        var list = f.Box("List", Vector2.Zero, new Vector2(600f, 100f), new Vector2(300f, 500f));
        // Axis isn't set here, so the expected rectangles also fix the default direction as
        // vertical.
        var column = list.SceneObject.AddComponent<LayoutGroup>();
        column.Spacing = 5f;
        column.PaddingTop = 10f;
        column.PaddingLeft = column.PaddingRight = 8f;
        // This makes the zero widths in SizeDelta below harmless: children get the list's width
        // less padding, 300 - 16 = 284.
        column.ExpandAcross = true;
        var a = UiFactory.CreateImage(list.Transform, "A", Color.White);
        a.RectTransform.SizeDelta = new Vector2(0f, 40f);
        var b = UiFactory.CreateImage(list.Transform, "B", Color.White);
        b.RectTransform.SizeDelta = new Vector2(0f, 60f);
        f.Layout();
        // The list's top is at 600, so A occupies 600 - 10 - 40 = 550 upwards.
        Assert.Equal(new Rect(608f, 550f, 284f, 40f), a.RectTransform.CanvasRect);
        // B follows below A after the gap: 550 - 5 - 60 = 485.
        Assert.Equal(new Rect(608f, 485f, 284f, 60f), b.RectTransform.CanvasRect);
    }
}

/// <summary>The player's interface scale on top of a canvas's own rule.</summary>
public class InterfaceScaleTests
{
    /// <summary>
    /// The player's factor multiplies the canvas's own scale, and keeping the reference inside caps
    /// the product at the smaller window ratio. For 2560 × 2880 the ratios are 2 and 4, so 2 × 1.25
    /// = 2.5 is cut to 2. A factor below 1 stays under the cap and shrinks a menu as asked.
    /// </summary>
    [Theory]
    // 1280x720: the reference fills the window, so a menu canvas cannot grow, a corner canvas can
    [InlineData(1280, 720, 1.5f, true, 1f)]
    [InlineData(1280, 720, 1.5f, false, 1.5f)]
    [InlineData(1280, 720, 0.75f, true, 0.75f)]
    // a window twice the reference's height but as wide: a menu grows only as far as its width allows
    [InlineData(1280, 1440, 1.5f, true, 1f)]
    [InlineData(2560, 2880, 1.25f, true, 2f)]
    [InlineData(2560, 1440, 1.25f, false, 2.5f)]
    public void TheScaleMultipliesAndAMenuStaysInside(int width, int height, float user, bool keepInside, float pixelScale)
    {
        // A bare canvas is enough, since ScaleFor is handed the window size and the player's
        // factor as arguments.
        var canvas = new Canvas { KeepReferenceInside = keepInside };
        Assert.Equal(pixelScale, canvas.ScaleFor(new Vector2(width, height), user), 3);
    }
}
