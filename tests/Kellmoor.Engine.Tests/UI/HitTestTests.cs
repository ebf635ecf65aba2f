/*
 * Checks which graphic Raycast returns for a point, and whether the input reports the pointer as
 * being over the interface. TwoBoxes supplies two overlapping images for most tests; the others
 * add canvases or a mask. Layout is run after each change and before the query, so the hit test
 * works on current rectangles and order.
 */
namespace Kellmoor.Engine.Tests.UI;

/// <summary>The pointer goes to what is drawn on top, unless that lets it through.</summary>
public class HitTestTests
{
    /// <summary>
    /// Lies inside both boxes, so the answer depends on which is on top and on whether that one
    /// takes the pointer.
    /// </summary>
    private static readonly Vector2 Point = new(150f, 150f);

    private static (UiFixture f, Image below, Image above) TwoBoxes()
    {
        var f = new UiFixture();
        // Below covers 100 to 300 on both axes and Above covers 120 to 320. That leaves (110, 110)
        // in Below alone and (50, 50) in neither.
        var below = f.Box("Below", Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f));
        var above = f.Box("Above", Vector2.Zero, new Vector2(120f, 120f), new Vector2(200f, 200f));
        f.Layout();
        return (f, below, above);
    }

    [Fact]
    public void TheLaterSiblingIsHitFirst()
    {
        var (f, below, above) = TwoBoxes();
        Assert.Same(above, f.Engine.Ui.Raycast(Point));
        Assert.Same(below, f.Engine.Ui.Raycast(new Vector2(110f, 110f)));
        Assert.Null(f.Engine.Ui.Raycast(new Vector2(50f, 50f)));
    }

    /// <summary>
    /// Each row turns off one condition on the upper box only, so the same point must then fall
    /// through to the lower one.
    /// </summary>
    public static TheoryData<string, Action<Image>> PassThrough => new()
    {
        { "not a raycast target", img => img.RaycastTarget = false },
        { "group lets the pointer through", img => img.SceneObject.AddComponent<CanvasGroup>().BlocksPointer = false },
        { "disabled", img => img.Enabled = false },
        { "inactive", img => img.SceneObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(PassThrough))]
    public void WhatLetsThePointerThroughShowsWhatLiesBelow(string name, Action<Image> change)
    {
        var (f, below, above) = TwoBoxes();
        change(above);
        f.Layout();
        Assert.True(ReferenceEquals(below, f.Engine.Ui.Raycast(Point)), name);
    }

    [Fact]
    public void AHigherSortOrderIsOnTopWhateverTheOrderOfCanvases()
    {
        var (f, _, above) = TwoBoxes();
        var front = UiFactory.CreateCanvas("Front", sortOrder: 5);
        var cover = UiFactory.CreateImage(front.Transform, "Cover", Color.White);
        cover.RectTransform.Stretch();
        f.Engine.Scenes.ActiveScene.Add(front.SceneObject);
        // a canvas enabled later but sorted below stays below
        var back = UiFactory.CreateCanvas("Back", sortOrder: -1);
        UiFactory.CreateImage(back.Transform, "Floor", Color.White).RectTransform.Stretch();
        f.Engine.Scenes.ActiveScene.Add(back.SceneObject);
        f.Layout();
        Assert.Same(cover, f.Engine.Ui.Raycast(Point));
        // With Front inactive the hit goes to the fixture's canvas, not to Back.
        front.SceneObject.SetActive(false);
        f.Layout();
        Assert.Same(above, f.Engine.Ui.Raycast(Point));
    }

    [Fact]
    public void WhatAMaskClipsAwayIsNotHit()
    {
        var f = new UiFixture();
        var view = f.Box("View", Vector2.Zero, new Vector2(100f, 100f), new Vector2(100f, 100f));
        view.SceneObject.AddComponent<RectMask>();
        // The position is relative to View, so Inside spans 150 to 250 on both axes, while the
        // mask shows only 100 to 200.
        var inside = f.Box("Inside", Vector2.Zero, new Vector2(50f, 50f), new Vector2(100f, 100f), view.Transform);
        f.Layout();
        Assert.Same(inside, f.Engine.Ui.Raycast(new Vector2(180f, 180f)));
        // x 220 lies within Inside but beyond the mask's right edge at 200, and View itself does
        // not reach there either, so nothing is hit.
        Assert.Null(f.Engine.Ui.Raycast(new Vector2(220f, 180f)));
    }

    [Fact]
    public void ThePointerOverTheInterfaceKeepsTheGameFromTakingTheClick()
    {
        var (f, _, _) = TwoBoxes();
        var input = f.Engine.Input;
        input.SetPointer(Point);
        f.Host.Frames(1);
        Assert.True(input.IsPointerOverUi());
        input.SetPointer(new Vector2(900f, 600f));
        f.Host.Frames(1);
        Assert.False(input.IsPointerOverUi());

        // The touch has its own finger id and is asked for by it. Finger 4 has no touch, so the
        // answer for it is false.
        input.SetTouches(new[] { new Touch { FingerId = 3, Position = Point, Phase = TouchPhase.Began } });
        f.Host.Frames(1);
        Assert.True(input.IsPointerOverUi(3));
        Assert.False(input.IsPointerOverUi(4));
    }
}
