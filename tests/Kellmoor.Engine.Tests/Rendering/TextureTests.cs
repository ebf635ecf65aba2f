namespace Kellmoor.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void PixelsLetGoCannotBeReadOrAppliedAndTheErrorNamesTheTexture()
    {
        var t = new Texture2D(4, 2) { Name = "Atlas", ReleasePixelsAfterUpload = true };
        t.SetPixel(1, 1, new Color32(10, 20, 30, 255));
        int version = t.Version;
        t.ReleasePixels();

        Assert.True(t.PixelsReleased);
        Assert.Contains("\"Atlas\"", Assert.Throws<InvalidOperationException>(() => t.Pixels).Message);
        Assert.Throws<InvalidOperationException>(() => t.GetPixel(1, 1));
        Assert.Throws<InvalidOperationException>(t.Apply);
        Assert.Equal(version, t.Version);
        // the size and name stay, for whoever draws the renderer's copy
        Assert.Equal((4, 2), (t.Width, t.Height));

        // a new size is a new picture, with pixels of its own
        t.Resize(2, 2);
        Assert.False(t.PixelsReleased);
        Assert.Equal(4, t.Pixels.Length);
    }
}
