/*
 * Checks how the text of a level part turns into ground, blocks, props and treasures, and how a
 * faulty text is refused. The tests hand a file name and a text straight to LevelPartParser.Parse,
 * so no file is read and no state is shared between them. Two tests compare a good part with
 * positions worked out by hand. The others expect a LevelPartFormatException and check the file,
 * the line and the message it carries, since these are what leads to the mistake in the part.
 */
namespace Kellmoor.Game.Tests.Level;

public class LevelPartParserTests
{
    /// <summary>
    /// The track is laid by a cursor that starts at (0, 0): ground moves it right, up and down
    /// change its height, and gap moves it right without leaving a piece. Here it goes 0 to 4 at
    /// height 0, 4 to 7 at 1, skips 7 to 9, then 9 to 14 at 1 - 2 = -1, which is the point the end
    /// line must repeat.
    /// </summary>
    [Fact]
    public void ReadsTrackStepsGapsAndBlocks()
    {
        const string text = """
            # a small part
            ground 4
            up 1
            ground 3      # on the step
            gap 2
            down 2
            ground 5
            end 14 -1
            block wood 1x2 1 0
            block stone 1x1 1 2
            block iron 2x1 5 1
            """;
        var part = LevelPartParser.Parse("c05_small.part", text);

        Assert.Equal("c05_small", part.Name);
        Assert.False(part.IsMellow);
        Assert.Equal(new Vector2(14, -1), part.EndPosition);
        Assert.Equal(new[] { new GroundPiece(0, 4, 0), new GroundPiece(4, 7, 1), new GroundPiece(9, 14, -1) }, part.Ground);
        Assert.Equal(3, part.Blocks.Count);
        Assert.Equal("Stone1x1", part.Blocks[1].TemplateName);
        // A block's X and Y name its lower left corner, so a 1x1 block at (1, 2) has its centre at
        // (1.5, 2.5). It rests on the wood block, whose top is at 0 + 2.
        Assert.Equal(new Vector2(1.5f, 2.5f), part.Blocks[1].Center);
        // 8 lies in the gap from 7 to 9, and the answer there is null, not a height of 0.
        Assert.Null(part.GroundTopAt(8));
    }

    /// <summary>
    /// Unlike a block, a prop is placed by the middle of its bottom edge: the door at 14 2 keeps X
    /// = 14 and only its centre's Y rises by half its height. The boulder at 3.8 has its middle
    /// over the low ground and still counts as resting, because part of it reaches the step at 4.
    /// </summary>
    [Fact]
    public void ReadsPropsAndLaysGoldInLinesAndArcs()
    {
        const string text = """
            ground 4
            up 2
            ground 16
            end 20 2
            block stone 1x1 8 2
            chest 9.55 2      # against the stone
            boulder 3.8 2     # teetering over the step
            door 14 2
            fence 18 2
            gem 6 3
            gold line 3 11 3 13 3.5
            gold arc 5 0 1 2 1 1
            """;
        var part = LevelPartParser.Parse("c05_props.part", text);

        Assert.Equal(new[] { PropKind.CHEST, PropKind.BOULDER, PropKind.DOOR, PropKind.FENCE }, part.Props.Select(p => p.Kind));
        Assert.Equal(new[] { "Chest", "Boulder", "TavernDoor", "Fence" }, part.Props.Select(p => p.TemplateName));
        Assert.Equal(new Vector2(14f, 2f + PropKinds.Of(PropKind.DOOR).Height * 0.5f), part.Props[2].Center);
        Assert.Equal(1 + 3 + 5, part.Treasures.Count);
        Assert.Equal(new TreasurePlacement(TreasureKind.RUBY, new Vector2(6, 3), 10), part.Treasures[0]);
        // Both ends of a line count among its N pieces, so 3 pieces from (11, 3) to (13, 3.5) are
        // 1 apart in X and 0.25 in Y. Skip(1) passes over the gem, as treasures keep the order of
        // the text.
        Assert.Equal(new[] { new Vector2(11, 3), new Vector2(12, 3.25f), new Vector2(13, 3.5f) }, part.Treasures.Skip(1).Take(3).Select(t => t.Position));
        // the arc's ends lie on the chord, its middle the given height above it
        var arc = part.Treasures.Skip(4).Select(t => t.Position).ToArray();
        Assert.Equal(new Vector2(0, 1), arc[0]);
        Assert.Equal(new Vector2(1, 2), arc[2]);
        Assert.Equal(new Vector2(2, 1), arc[4]);
    }

    /// <summary>
    /// Lines count from 1, and 0 stands for a fault of the whole text, such as a missing end. An
    /// overlap is blamed on the later statement, with the earlier one's line in the message. A row
    /// of gold is checked piece by piece: the line from (1, 1) to (5, -2) is refused for its middle
    /// piece at (3, -0.5), the first one in the ground.
    /// </summary>
    [Theory]
    [InlineData("ground 4\nend 4 0\nblok wood 1x1 0 0", 3, "unknown statement 'blok'")]
    [InlineData("ground 6\nend 6 0\nchest 1 0.5", 3, "chest floats: its bottom rests on neither ground nor a block")]
    [InlineData("ground 6\nend 6 0\ndoor 0.1 0", 3, "door reaches outside the part (x from 0 to 6)")]
    [InlineData("ground 6\nend 6 0\nfence 2", 3, "'fence' takes 2 values: fence X Y")]
    [InlineData("ground 6\nend 6 0\nboulder two 0", 3, "boulder x 'two' is not a number")]
    [InlineData("ground 6\nend 6 0\nblock wood 1x1 2 0\nchest 2.5 0", 4, "chest overlaps the block of line 3")]
    [InlineData("ground 6\nend 6 0\nfence 2 0\nfence 2.1 0", 4, "fence overlaps the fence of line 3")]
    [InlineData("ground 2\nup 1\nground 4\nend 6 1\nchest 2 0", 5, "chest is sunk into the ground")]
    [InlineData("ground 6\nend 6 0\ngold 2 0.1", 3, "gold at (2, 0.1) is in the ground")]
    [InlineData("ground 6\nend 6 0\ngold 7 1", 3, "gold at (7, 1) lies outside the part")]
    [InlineData("ground 6\nend 6 0\nblock wood 1x1 2 0\ngem 2.5 0.5", 4, "gem at (2.5, 0.5) is inside the block of line 3")]
    [InlineData("ground 6\nend 6 0\nchest 3 0\ngold 3 0.6", 4, "gold at (3, 0.6) is inside the chest of line 3")]
    [InlineData("ground 6\nend 6 0\ngold line 1 1 1 2 1", 3, "gold line count '1' must be a whole number from 2 to 20")]
    [InlineData("ground 6\nend 6 0\ngold arc 3 1 1 4 1", 3, "'gold' takes 7 values: gold arc N X1 Y1 X2 Y2 H")]
    [InlineData("ground 6\nend 6 0\ngold line 3 1 1 5 -2", 3, "gold at (3, -0.5) is in the ground")]
    [InlineData("ground 6\nend 6 0\ngold arc 3 1 1 5 1 1e38", 3, "gold arc height '1e38' must be from -30 to 30")]
    [InlineData("ground 6\nend 6 0\ngold arc 3 1 1 5 1 31", 3, "gold arc height '31' must be from -30 to 30")]
    [InlineData("ground 4\npowerup 2 3\nend 4 0", 2, "'powerup' objects cannot be placed")]
    [InlineData("ground four\nend 4 0", 1, "ground width 'four' is not a number")]
    [InlineData("ground 4\nend 5 0", 2, "does not meet the end of the track (4, 0)")]
    [InlineData("ground 4\ngap 2\nend 6 0", 3, "must end on ground")]
    [InlineData("gap 2\nground 4\nend 6 0", 1, "must begin with ground")]
    [InlineData("ground 4\nend 4 0\nblock glass 1x1 0 0", 3, "unknown block material 'glass'")]
    [InlineData("ground 4\nend 4 0\nblock wood 4x1 0 0", 3, "out of range")]
    [InlineData("ground 4\nend 4 0\nblock wood 1x1 0 0\nblock wood 1x1 0.5 0", 4, "overlaps the block of line 3")]
    [InlineData("ground 4\nend 4 0\nblock wood 1x1 1 2", 3, "block floats")]
    [InlineData("ground 2\nup 1\nground 2\nend 4 1\nblock wood 2x1 1 0", 5, "sunk into the ground")]
    [InlineData("ground 4\nend 4 0\nblock wood 1x1 4 0", 3, "reaches outside the part")]
    [InlineData("ground 4\nend 4 0 1", 2, "'end' takes 2 values")]
    [InlineData("ground 4\nend 4 0\nground 2", 3, "after 'end'")]
    [InlineData("ground 4", 0, "no 'end X Y' line")]
    public void MistakesNameFileLineAndProblem(string text, int line, string problem)
    {
        var e = Assert.Throws<LevelPartFormatException>(() => LevelPartParser.Parse("c01_broken.part", text));
        Assert.Equal("c01_broken.part", e.File);
        Assert.Equal(line, e.Line);
        // The rows may give just a part of the message, so this looks for it anywhere in the text.
        Assert.Contains(problem, e.Message);
        Assert.StartsWith(line > 0 ? $"c01_broken.part, line {line}: " : "c01_broken.part: ", e.Message);
    }

    [Fact]
    public void APartWithMoreBlocksThanTheLimitIsRefusedAtTheFirstBlockTooMany()
    {
        int n = LevelPartParser.MaxBlocks;
        // The ground is one unit wider than the limit needs, so the surplus block still stands on
        // it and only the count can be at fault. Two lines come before the blocks, which puts
        // block i on line i + 3 and the first one too many, i = n, on line n + 3.
        var text = new System.Text.StringBuilder($"ground {n + 1}\nend {n + 1} 0\n");
        for (int i = 0; i <= n; i++) text.Append($"block wood 1x1 {i} 0\n");
        var e = Assert.Throws<LevelPartFormatException>(() => LevelPartParser.Parse("c01_crowded.part", text.ToString()));
        Assert.Equal(n + 3, e.Line);
        Assert.Contains($"more than {n} blocks", e.Message);

        // exactly the limit still loads
        text.Length = text.ToString().LastIndexOf("block", StringComparison.Ordinal);
        // Cutting the text at its last "block" drops just the surplus statement and leaves n of
        // them.
        Assert.Equal(n, LevelPartParser.Parse("c01_crowded.part", text.ToString()).Blocks.Count);
    }
}
