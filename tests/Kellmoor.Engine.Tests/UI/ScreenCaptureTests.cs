namespace Kellmoor.Engine.Tests.UI;

/// <summary>A screen capture keeps one picture and makes a new one only for a new size.</summary>
public class ScreenCaptureTests
{
    [Fact]
    public void APictureIsKeptForItsSizeAndLetGoWhenTheSizeChangesOrItIsReleased()
    {
        var f = new UiFixture();
        var capture = UiFactory.CreateElement(f.Canvas.Transform, "Backdrop").SceneObject.AddComponent<ScreenCapture>();
        Assert.False(capture.HasPicture);

        capture.Request();
        var first = capture.BeginCapture(1280, 720);
        capture.EndCapture();
        Assert.True(capture.HasPicture);
        Assert.False(capture.Requested);

        // asked again at the same size: the same texture, not shown until it is filled again
        capture.Request();
        Assert.False(capture.HasPicture);
        Assert.Same(first, capture.BeginCapture(1280, 720));
        capture.EndCapture();

        var second = capture.BeginCapture(800, 600);
        capture.EndCapture();
        Assert.NotSame(first, second);
        Assert.True(first.IsReleased);
        Assert.Equal((800, 600), (second.Width, second.Height));

        capture.ReleasePicture();
        Assert.True(second.IsReleased);
        Assert.False(capture.HasPicture);
        Assert.Equal(3, capture.Captures);
    }
}
