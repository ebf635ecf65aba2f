namespace Kellmoor.Game.Tests.Shop;

public class SimpleSnapTests
{
    private static (HeadlessHost host, SimpleSnap snap) Snap(int cards)
    {
        var host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true }, 0.016f);
        var snap = SceneObject.Create(host.Engine, "Snap").AddComponent<SimpleSnap>();
        snap.childCount = cards;
        return (host, snap);
    }

    [Theory]
    // five cards: a card is 0.25 apart, a swipe lies strictly between 0.025 and 0.1 and lasts under 0.5 s
    [InlineData(0.5f, 0.55f, 0.2f, 3)]    // quick short drag right: one card right
    [InlineData(0.5f, 0.45f, 0.2f, 1)]    // and left
    [InlineData(0.5f, 0.58f, 0.49f, 3)]
    [InlineData(0.5f, 0.55f, 0.5f, 2)]    // too slow: the nearest card
    [InlineData(0.5f, 0.52f, 0.2f, 2)]    // too short
    [InlineData(0.5f, 0.525f, 0.2f, 2)]   // the lower bound itself is no swipe
    [InlineData(0.5f, 0.6f, 0.2f, 2)]     // nor is the upper one
    [InlineData(0.5f, 0.7f, 0.2f, 3)]     // too long: the nearest card
    [InlineData(0.5f, 0.9f, 1.5f, 4)]
    [InlineData(1f, 1.05f, 0.1f, 4)]      // past the last card: stays on it
    [InlineData(0f, -0.05f, 0.1f, 0)]     // before the first
    [InlineData(0.2f, 0.375f, 2f, 2)]     // halfway between cards 1 and 2: the even one
    [InlineData(0.2f, 0.625f, 2f, 2)]     // halfway between 2 and 3
    public void ADragSnapsOneCardOnAQuickSwipeAndToTheNearestOtherwise(float from, float to, float seconds, int card)
    {
        var (_, snap) = Snap(5);
        snap.startDragPosition = from;
        snap.stateTime = seconds;
        snap.SnapAfterDrag(to);
        Assert.Equal(card, snap.GetIndex());
        Assert.Equal(card * 0.25f, snap.target, 5);
        Assert.InRange(snap.target, 0f, 1f);
        Assert.True(snap.lerp);
        Assert.Equal(to, snap.start);
    }

    [Fact]
    public void TheSnapRunsItsCourseInOneOverLerpSpeedAndReportsTheCardOnce()
    {
        var (host, snap) = Snap(5);
        var reported = new List<int>();
        snap.onValueChanged.AddListener(reported.Add);
        snap.startDragPosition = 0.5f;
        snap.stateTime = 0.1f;
        snap.SnapAfterDrag(0.55f);
        host.RunFor(0.5f / snap.lerpSpeed);
        Assert.True(snap.lerp);
        host.RunFor(1f / snap.lerpSpeed);
        Assert.False(snap.lerp);
        host.RunFor(0.2f);
        Assert.Equal(new[] { 3 }, reported);
    }
}
