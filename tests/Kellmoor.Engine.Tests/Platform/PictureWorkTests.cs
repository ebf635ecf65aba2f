using System.Threading;
using Kellmoor.TestSupport;

namespace Kellmoor.Engine.Tests.Platform;

/// <summary>Pictures that are small files but ask the decoder for minutes or gigabytes are refused, and decoding stays within its budgets.</summary>
public class PictureWorkTests
{
    private static readonly PictureLimits Small = new(MaxBytes: 256 * 1024, MaxWidth: 512, MaxHeight: 512, MaxPixels: 512 * 256);

    public static TheoryData<string, byte[], string> Bombs => new()
    {
        // 64 x 64 grey promises 4,160 bytes; its data inflates to 8 MB from a file of about 8 KB
        { "inflate bomb", TestPictures.InflateBomb(64, 64, 8 << 20), "inflates to more" },
        { "many scans", TestPictures.ManyScans(32, 32, PictureWork.MaxJpegScans + 1), "scans" },
    };

    [Theory]
    [MemberData(nameof(Bombs))]
    public void WorkBombsAreRefusedBeforeTheDecoderSeesThem(string name, byte[] bytes, string reason)
    {
        Assert.True(bytes.Length < 64 * 1024, name);
        Assert.False(PictureDecoder.TryDecode(bytes, Small, out _, out _, out _, out var error), name);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void PicturesThatKeepTheirPromisesStillDecode()
    {
        // exactly what the header promises: a filter byte and 64 grey samples a row
        Assert.True(PictureDecoder.TryDecode(TestPictures.InflateBomb(64, 64, 64 * 65), Small, out int w, out int h, out _, out var error), error);
        Assert.Equal((64, 64), (w, h));
        Assert.True(PictureDecoder.TryDecode(TestPictures.ManyScans(32, 32, 2), Small, out _, out _, out _, out error), error);
    }

    private static PictureDecoding Wait(PictureDecoding decoding)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!decoding.IsDone && DateTime.UtcNow < until) Thread.Sleep(2);
        Assert.True(decoding.IsDone);
        return decoding;
    }

    [Fact]
    public void ADecodeOverItsTimeOrMemoryCountsAsFailedAndFillsNothing()
    {
        var png = TestPictures.Png(200, 100);
        var texture = new Texture2D(2, 2);
        var ok = Wait(PictureDecoding.Start(png, Small));
        Assert.Null(ok.Error);
        Assert.True(ok.TryFill(texture));
        Assert.Equal((200, 100), (texture.Width, texture.Height));

        var slow = Wait(PictureDecoding.Start(png, Small, timeBudget: TimeSpan.FromTicks(1)));
        Assert.Contains("took", slow.Error);
        var hungry = Wait(PictureDecoding.Start(png, Small, memoryBudget: 1024));
        Assert.Contains("MB", hungry.Error);
        var small = new Texture2D(2, 2);
        Assert.False(slow.TryFill(small) || hungry.TryFill(small));
        Assert.Equal((2, 2), (small.Width, small.Height));
    }
}
