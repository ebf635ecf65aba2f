namespace Kellmoor.Game.Tests.Knight;

/// <summary>Every window shape keeps the knight clear of the edge and the track ahead of him in view.</summary>
public class WindowShapeTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 720)]
    [InlineData(1024, 768)]
    [InlineData(900, 900)]
    [InlineData(600, 900)]
    [InlineData(400, 1200)]
    public void TheKnightAndTheTrackAheadStayInView(int width, int height)
    {
        var f = new KnightFixture();
        f.Engine.Application.ScreenWidth = width;
        f.Engine.Application.ScreenHeight = height;
        f.TickSeconds(2f);
        var camera = f.Engine.Rendering.MainCamera!;
        var knight = camera.WorldToViewportPoint(f.Knight.Transform.Position);
        var ahead = camera.WorldToViewportPoint(f.Knight.Transform.Position + new Vector3(8f, 0f, 0f));
        Assert.InRange(knight.X, 0.1f, 0.5f);
        Assert.InRange(knight.Y, 0.05f, 0.95f);
        Assert.InRange(ahead.X, knight.X, 1f);
    }
}
