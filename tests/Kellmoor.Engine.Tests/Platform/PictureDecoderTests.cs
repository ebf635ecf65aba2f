/*
 * Checks that PictureDecoder turns PNG and JPEG bytes into texture pixels and refuses damaged or
 * oversized input with a reason. Pictures are generated by TestPictures and then cut or patched at
 * known offsets, so each case has one defined fault. TryDecodeInto must leave the target texture
 * alone on failure, while TryDecode is used where only the verdict and the message matter.
 */
using Kellmoor.TestSupport;

namespace Kellmoor.Engine.Tests.Platform;

public class PictureDecoderTests
{
    /// <summary>
    /// The pixel limit of 131,072 is half of 512 × 512, so a picture can pass both side limits and
    /// still be refused: 500 × 500 gives 250,000 pixels.
    /// </summary>
    private static readonly PictureLimits Small = new(MaxBytes: 256 * 1024, MaxWidth: 512, MaxHeight: 512, MaxPixels: 512 * 256);

    [Fact]
    public void GoodPngAndJpegFillTheTextureWithTheirSizeAndPixels()
    {
        var texture = new Texture2D(1, 1);
        Assert.True(PictureDecoder.TryDecodeInto(TestPictures.Png(40, 20), texture, Small, out var error), error);
        Assert.Equal((40, 20), (texture.Width, texture.Height));
        var expected = TestPictures.Pixels(40, 20);
        Assert.Equal(new Color32(expected[0], expected[1], expected[2], expected[3]), texture.GetPixel(0, 0));
        Assert.Equal(255, texture.GetPixel(39, 19).R);

        Assert.True(PictureDecoder.TryDecodeInto(TestPictures.Jpeg(16, 8), texture, Small, out error), error);
        Assert.Equal((16, 8), (texture.Width, texture.Height));
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        // The sizes are chosen against Small: 64 × 64 fits, so the cut files fail for their damage
        // alone, while 600 exceeds the width of 512 and 300 KiB exceeds the 256 KiB allowed.
        var png = TestPictures.Png(64, 64);
        var jpeg = TestPictures.Jpeg(64, 64);
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "html error page", System.Text.Encoding.UTF8.GetBytes("<html><body>502 Bad Gateway</body></html>") },
            { "png cut in half", png[..(png.Length / 2)] },
            { "png without its last byte", png[..^1] },
            { "jpeg cut in half", jpeg[..(jpeg.Length / 2)] },
            { "png signature only", png[..8] },
            { "too wide", TestPictures.Png(600, 10) },
            { "too many pixels", TestPictures.Png(500, 500) },
            { "too many bytes", Enumerable.Repeat((byte)0x89, 300 * 1024).ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFilesAreRefusedWithAReasonAndLeaveTheTextureAsItWas(string name, byte[] bytes)
    {
        var texture = new Texture2D(2, 2);
        // A marked pixel and an unusual size reveal a texture that was resized or partly filled
        // before the refusal.
        texture.SetPixel(0, 0, new Color32(1, 2, 3, 4));
        Assert.False(PictureDecoder.TryDecodeInto(bytes, texture, Small, out var error), name);
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Equal(new Color32(1, 2, 3, 4), texture.GetPixel(0, 0));
    }

    [Fact]
    public async System.Threading.Tasks.Task LengthsThatRunPastTheEndAreRefusedBeforeTheDecoderSeesThem()
    {
        // a JPEG segment claiming 65,296 bytes sent the decoder looking for markers for ever
        var jpeg = TestPictures.Jpeg(40, 24);
        // Byte 3 completes the first segment's marker, and the two bytes after it hold that
        // segment's length, high byte first. Raising the high byte to 0xFF turns 0x0010 into
        // 0xFF10, far beyond the end of this small file.
        Assert.Equal(0xE0, jpeg[3]);
        jpeg[4] = 0xFF;
        // Run on another thread with a time limit, so that an endless loop fails the test instead
        // of stalling the run.
        bool decoded = await System.Threading.Tasks.Task.Run(() => PictureDecoder.TryDecode(jpeg, Small, out _, out _, out _, out _)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.False(decoded);

        // a PNG chunk claiming a gigabyte made the decoder ask for it
        var png = TestPictures.Png(32, 16);
        // A PNG chunk stores its four-byte length just before its type name, hence the step back
        // by 4. Setting the highest byte to 0x40 claims at least 0x40000000, or 1,073,741,824
        // bytes.
        int idat = png.AsSpan().IndexOf("IDAT"u8) - 4;
        png[idat] = 0x40;
        Assert.False(PictureDecoder.TryDecode(png, Small, out _, out _, out _, out var error));
        Assert.Contains("past the end", error);
    }

    [Fact]
    public void APngWithAFalseHeaderSizeIsRefusedBeforeDecoding()
    {
        var png = TestPictures.Png(8, 8);
        // the IHDR width sits at bytes 16..19: claim a picture of 100,000 pixels across
        png[16] = 0; png[17] = 1; png[18] = 0x86; png[19] = 0xA0;
        // The patched width reads 0x000186A0, high byte first: 65,536 + 34,464 = 100,000.
        Assert.False(PictureDecoder.TryDecode(png, PictureLimits.Default, out _, out _, out _, out var error));
        Assert.NotNull(error);
    }
}
