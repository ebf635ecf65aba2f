namespace Kellmoor.Game.Tests.Content.Art;

public class UiArtTests
{
    public static TheoryData<UiIcon> Icons => new(Enum.GetValues<UiIcon>());

    /// <summary>The atlas's pixels go once it is uploaded: art that copies an icon paints it anew and must get the same picture.</summary>
    [Theory]
    [MemberData(nameof(Icons))]
    public void AnIconPaintedOnItsOwnIsItsRegionOfTheAtlasPixelForPixel(UiIcon icon)
    {
        var atlas = UiArt.IconAtlas;
        var picture = UiArt.IconPicture(icon);
        var r = UiArt.IconRegion(icon);
        Assert.Equal((UiArt.IconSize, UiArt.IconSize), (picture.Width, picture.Height));
        for (int y = 0; y < UiArt.IconSize; y++)
            for (int x = 0; x < UiArt.IconSize; x++)
                if (!picture.GetPixel(x, y).Equals(atlas.GetPixel((int)r.X + x, (int)r.Y + y)))
                    Assert.Fail($"{icon} differs at {x},{y}: {picture.GetPixel(x, y)} against {atlas.GetPixel((int)r.X + x, (int)r.Y + y)}");
    }

    [Fact]
    public async System.Threading.Tasks.Task PicturesDrawnAllSessionLetTheirPixelsGoOnceUploaded()
    {
        Assert.True(UiArt.IconAtlas.ReleasePixelsAfterUpload);
        await Skies.Painting.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(Assert.IsType<Texture2D>(Skies.Day.Texture).ReleasePixelsAfterUpload);
        Assert.True(GameArt.Atlas(BlockMaterial.WOOD).ReleasePixelsAfterUpload);
        // painted once for a menu and gone with it: kept, so it can be uploaded again
        Assert.False(UiArt.PanelTexture(UiPanel.WOOD).ReleasePixelsAfterUpload);
    }
}
