/*
 * Checks curve evaluation against values worked out by hand: inside a segment, beyond the end keys
 * under different wrap modes, and after keys are edited. Curves come from the factory methods or
 * from explicit keys with tangents. The last test covers the edges of a rectangle instead.
 */
namespace Kellmoor.Engine.Tests;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(1f, 2f)]
    [InlineData(5f, 2f)]
    public void LinearIsStraightAndClampedOutside(float t, float expected)
        => Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 2f).Evaluate(t), 5);

    [Fact]
    public void EaseInOutIsSmoothStepShaped()
    {
        // The curve runs from 0 to 1 over two seconds, so time 0.5 is a quarter of the way: 3 *
        // 0.25² - 2 * 0.25³ = 0.15625.
        var c = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
        Assert.Equal(0.5f, c.Evaluate(1f), 5);
        Assert.Equal(Mathx.SmoothStep(0f, 1f, 0.25f), c.Evaluate(0.5f), 5);
        Assert.True(c.Evaluate(0.1f) < 0.1f * 0.5f); // slow start
    }

    [Fact]
    public void HermiteUsesTangentsScaledBySegmentLength()
    {
        // a single cubic through (0,0) and (2,0) with slopes 1 and -1 peaks at t=1 with value 0.5
        var c = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 0f, -1f, 0f));
        // At the midpoint the tangent weights are 0.125 and -0.125. Times the length 2 and the
        // slopes 1 and -1, that gives 0.25 + 0.25; without the length it would be 0.25.
        Assert.Equal(0.5f, c.Evaluate(1f), 5);
    }

    /// <summary>
    /// Past the end, Loop takes 2.5 to 0.5, while PingPong runs back, so 1.25 gives 2 - 1.25 =
    /// 0.75, and forward again from 2.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, 2.5f, 1f)]
    [InlineData(WrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f)]
    public void WrapsAfterTheLastKey(WrapMode mode, float t, float expected)
    {
        var c = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        c.PostWrapMode = mode;
        Assert.Equal(expected, c.Evaluate(t), 4);
    }

    [Fact]
    public void LoopsBeforeTheFirstKey()
    {
        var c = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        c.PreWrapMode = WrapMode.Loop;
        Assert.Equal(0.75f, c.Evaluate(-0.25f), 4);
    }

    [Fact]
    public void EditingKeepsKeysSorted()
    {
        var c = AnimationCurve.Constant(0f, 1f, 3f);
        Assert.Equal(1, c.AddKey(0.5f, 10f));
        // A second key at a taken time is refused with -1 and leaves the first one's value.
        Assert.Equal(-1, c.AddKey(0.5f, 11f));
        // Moving the key past time 1 changes its index from 1 to 2, so callers must go on with the
        // returned index.
        Assert.Equal(2, c.MoveKey(1, new Keyframe(2f, 10f)));
        Assert.Equal(new[] { 0f, 1f, 2f }, c.Keys.Select(k => k.Time));
        Assert.Equal(3f, c.Evaluate(0.5f), 5);
        Assert.Equal(10f, c.Evaluate(9f), 5);
    }

    [Fact]
    public void InfiniteTangentMakesAStep()
    {
        var c = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        // The value holds right up to the next key and jumps exactly on it.
        Assert.Equal(1f, c.Evaluate(0.99f));
        Assert.Equal(5f, c.Evaluate(1f));
    }

    [Fact]
    public void EmptyAndSingleKeyCurves()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(1f, 4f)).Evaluate(-7f));
    }

    [Fact]
    public void RectEdgesAndContains()
    {
        var r = new Rect(1f, 2f, 3f, 4f);
        Assert.Equal((1f, 4f, 2f, 6f), (r.XMin, r.XMax, r.YMin, r.YMax));
        Assert.True(r.Contains(new Vector2(4f, 6f)));
        Assert.False(r.Contains(new Vector2(0.5f, 3f)));
        // Moving the left edge keeps the right one at 4, so the width grows from 3 to 4.
        r.XMin = 0f;
        Assert.Equal((0f, 4f), (r.X, r.Width));
    }
}
