namespace Kellmoor.Desktop.Tests;

public class WindowedSizeTests
{
    [Fact]
    public void LeavingFullScreenGivesBackTheSizeBeforeIt()
    {
        var size = new WindowedSize();
        Assert.Equal(WindowedSize.Default, size.Returning());
        size.Leaving(800, 600);
        Assert.Equal((800, 600), size.Returning());
        // a size the window had after being resized by the player, the next time round
        size.Leaving(1000, 1400);
        Assert.Equal((1000, 1400), size.Returning());
        // a minimised window reports nothing worth coming back to
        size.Leaving(0, 0);
        Assert.Equal((1000, 1400), size.Returning());
    }
}
