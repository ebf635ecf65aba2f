namespace Kellmoor.Game.Tests.Level;

public class LevelPartParserTests
{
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
        Assert.Equal(new Vector2(1.5f, 2.5f), part.Blocks[1].Center);
        Assert.Null(part.GroundTopAt(8));
    }

    [Theory]
    [InlineData("ground 4\nend 4 0\nblok wood 1x1 0 0", 3, "unknown statement 'blok'")]
    [InlineData("ground 4\nend 4 0\nchest 1 0", 3, "'chest' objects cannot be placed in level parts yet")]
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
        Assert.Contains(problem, e.Message);
        Assert.StartsWith(line > 0 ? $"c01_broken.part, line {line}: " : "c01_broken.part: ", e.Message);
    }
}
