/*
 * Feeds part texts straight to the parser, with no engine, and checks how ropes, chains and
 * platforms tie to what they hold. A hanger's lower end is its Y minus its length, and that point
 * must meet a platform or a block's top.
 */
namespace Kellmoor.Game.Tests.Level;

public class HangingFormatTests
{
    /// <summary>
    /// Rope 9.4 4.5 4.5 ends at height 4.5 - 4.5 = 0, the platform's top. The crate spans 0.7 to
    /// 1.7, and its chain ends at 5 - 3.3 = 1.7.
    /// </summary>
    [Fact]
    public void BridgeAndHungCrateAreReadWithWhatHoldsThem()
    {
        const string text = """
            ground 9
            gap 5.2
            ground 12
            end 26.2 0
            platform 5 9.1 0
            rope 9.4 4.5 4.5
            chain 13.8 4.5 4.5
            block wood 1x1 20 0.7
            chain 20.5 5 3.3
            """;
        var part = LevelPartParser.Parse("c03b_bridge.part", text);
        Assert.Equal(new PlatformPlacement(5f, 9.1f, 0f, 5), Assert.Single(part.Platforms));
        Assert.Equal(3, part.Hangers.Count);
        Assert.False(part.Hangers[0].Chain);
        Assert.True(part.Hangers[1].Chain);
        Assert.Equal(new Vector2(9.4f, 0f), part.Hangers[0].End);
        // the crate hangs: it needs no ground under it
        Assert.True(part.IsHung(part.Blocks[0]));
    }

    /// <summary>
    /// The reported line is that of the element at fault: in the last row the chain ends at 1.5,
    /// inside the crate (1 to 2), and the crate's line is named, not the chain's.
    /// </summary>
    [Theory]
    [InlineData("ground 6\nend 6 0\nrope 2 4", 3, "'rope' takes 3 values: rope X Y LENGTH")]
    [InlineData("ground 6\nend 6 0\nchain 2 4 0", 3, "chain length 0 is out of range")]
    [InlineData("ground 6\nend 6 0\nchain 2 20 13", 3, "chain length 13 is out of range")]
    [InlineData("ground 6\nend 6 0\nrope 2 4 2", 3, "the rope's end (2, 2) holds nothing")]
    [InlineData("ground 6\nend 6 0\nplatform 2 1 1", 3, "platform hangs from nothing")]
    [InlineData("ground 6\nend 6 0\nplatform 0.5 1 1", 3, "platform width 0.5 is out of range")]
    [InlineData("ground 6\nend 6 0\nplatform 2 5 1\nrope 5.5 3 2", 3, "platform reaches outside the part")]
    [InlineData("ground 6\nend 6 0\nplatform 2 1 1\nplatform 2 2 1.2", 4, "platform overlaps the platform of line 3")]
    [InlineData("ground 6\nend 6 0\nblock wood 1x1 2 1\nchain 2.5 4 2.5", 3, "block floats")]
    public void HangingMistakesNameTheLineAndTheProblem(string text, int line, string problem)
    {
        var e = Assert.Throws<LevelPartFormatException>(() => LevelPartParser.Parse("c01_broken.part", text));
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message);
    }
}
