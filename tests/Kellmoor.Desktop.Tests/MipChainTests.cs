/*
 * Checks the mip chains built for textures: how many levels a size gives, how each level is
 * averaged from the one above, and who owns the buffer. A chain is one flat array with the full
 * picture first and each smaller level straight after it. Build hands the array out and Return
 * gives it back, so every test returns its chains in a finally block.
 */
using Kellmoor.Engine;

namespace Kellmoor.Desktop.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(1024, 1024, 11)]
    [InlineData(32, 4, 6)]      // the long side decides: 32, 16, 8, 4, 2, 1
    [InlineData(320, 180, 9)]   // not a power of two: halved and rounded down to 1
    public void LevelsGoDownToOnePixelAsRaylibCountsThem(int w, int h, int levels)
        => Assert.Equal(levels, MipChain.LevelCount(w, h));

    [Fact]
    public void EachLevelIsTheRoundedBoxAverageOfTheOneAbove()
    {
        // 4×2: two 2×2 blocks, then their average
        var px = new Color32[]
        {
            new(0, 0, 0, 255), new(255, 255, 255, 255), new(10, 20, 30, 0), new(10, 20, 30, 0),
            new(255, 255, 255, 255), new(0, 0, 0, 255), new(10, 20, 30, 0), new(11, 21, 31, 3),
        };
        var chain = MipChain.Build(px, 4, 2, out int levels, out int length);
        try
        {
            Assert.Equal(3, levels);
            // The levels are 4×2, 2×1 and 1×1, so they start at indexes 0, 8 and 10.
            Assert.Equal(8 + 2 + 1, length);
            Assert.Equal(px, chain[..8]);
            // Two pixels of 0 and two of 255 average 127.5, which rounds up to 128.
            Assert.Equal(new Color32(128, 128, 128, 255), chain[8]);
            // The colours average 10.25, 20.25 and 30.25 and round down, while alpha is 3 / 4 =
            // 0.75 and rounds up to 1.
            Assert.Equal(new Color32(10, 20, 30, 1), chain[9]);
            // Red is (128 + 10) / 2 = 69, and alpha is (255 + 1) / 2 = 128.
            Assert.Equal(new Color32(69, 74, 79, 128), chain[10]);
        }
        finally { MipChain.Return(chain); }
    }

    [Fact]
    public void AOnePixelHighPictureIsAveragedAlongItsLengthOnly()
    {
        var px = new Color32[] { new(0, 0, 0), new(100, 100, 100), new(200, 200, 200), new(255, 255, 255) };
        var chain = MipChain.Build(px, 4, 1, out int levels, out _);
        try
        {
            Assert.Equal(3, levels);
            Assert.Equal(new Color32(50, 50, 50), chain[4]);
            // (200 + 255) / 2 = 227.5 rounds up to 228; the last level is then (50 + 228) / 2 =
            // 139.
            Assert.Equal(new Color32(228, 228, 228), chain[5]);
            Assert.Equal(new Color32(139, 139, 139), chain[6]);
        }
        finally { MipChain.Return(chain); }
    }

    [Fact]
    public void TwoChainsHeldAtOnceNeverShareABuffer()
    {
        var dark = new Color32[] { new(0, 0, 0), new(0, 0, 0) };
        var light = new Color32[] { new(255, 255, 255), new(255, 255, 255) };
        var first = MipChain.Build(dark, 2, 1, out _, out _);
        var second = MipChain.Build(light, 2, 1, out _, out _);
        try
        {
            Assert.NotSame(first, second);
            // Index 2 is the one-pixel level after the two source pixels; a shared buffer would
            // show the light chain's value here.
            Assert.Equal(new Color32(0, 0, 0), first[2]);
            Assert.Equal(new Color32(255, 255, 255), second[2]);
        }
        finally
        {
            MipChain.Return(second);
            MipChain.Return(first);
        }
        // handed back, the kept buffer serves the next one again
        var third = MipChain.Build(light, 2, 1, out _, out _);
        try { Assert.Same(first, third); }
        finally { MipChain.Return(third); }
    }
}
