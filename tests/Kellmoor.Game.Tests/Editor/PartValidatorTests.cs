/*
 * Checks the validator's verdict on a part: its list of problems, the built definition and whether
 * it can be published. Parts without problems are also played by PassabilityRun, which shows that
 * the knight gets through. Faulty ones must name the right line and reason.
 */
namespace Kellmoor.Game.Tests.Editor;

public class PartValidatorTests
{
    /// <summary>A part made only with the editor's commands: a crate wall, a gap, a chest and a plank hung on a rope.</summary>
    internal static PartDocument MadeWithCommands()
    {
        var d = PartDocument.New("c12c_made_in_editor", 10f);
        d.InsertTrack(1, PartItem.Gap(2.5f));
        // A track piece that is placed goes in before the end statement, which moves to 10 + 2.5 +
        // 20 = 32.5.
        d.Place(PartItem.Ground(20f));
        d.Place(PartItem.Block(BlockMaterial.WOOD, 1, 2, 6f, 0f));
        d.Place(PartItem.Prop(PropKind.CHEST, 20f, 0f));
        d.Place(PartItem.Platform(3f, 26f, 3.5f));
        // The rope hangs over the middle of the plank: 26 + 3 / 2 = 27.5.
        d.Place(PartItem.Rope(27.5f, 7f, 3.5f));
        return d;
    }

    [Fact]
    public void TheWorkshopsNewPartOpensWithNoProblemAndTheKnightGetsThroughIt()
    {
        var d = PartDocument.Starter(EditorSession.DefaultName);
        var check = PartValidator.Validate(d);
        Assert.Empty(check.Problems);
        var result = PassabilityRun.Play(check.Definition!, check.Template!);
        Assert.True(result.Passed, result.Describe(d.Name));
    }

    [Fact]
    public void APartMadeWithTheCommandsValidatesAndTheKnightGetsThroughIt()
    {
        var d = MadeWithCommands();
        Assert.Equal("ground 10\ngap 2.5\nground 20\nend 32.5 0\nblock wood 1x2 6 0\nchest 20 0\nplatform 3 26 3.5\nrope 27.5 7 3.5\n", d.Save());
        var check = PartValidator.Validate(d);
        Assert.Empty(check.Problems);
        Assert.True(check.CanPublish);
        var result = PassabilityRun.Play(check.Definition!, check.Template!);
        Assert.True(result.Passed, result.Describe(d.Name));
    }

    [Fact]
    public void EveryObjectProblemIsFoundWithTheLoadersOwnMessageOnItsLine()
    {
        var d = PartDocument.Load("c05_faults", "ground 20\nend 20 0\nblock wod 1x1 8 0\nchest 12 3\nblock wood 1x1 14 0\ngold 14.5 0.5\n");
        var check = PartValidator.Validate(d);
        Assert.Null(check.Definition);
        Assert.False(check.CanPublish);
        Assert.Equal(new[] { 3, 4, 6 }, check.Problems.Select(p => p.Line));
        Assert.Equal("c05_faults.part, line 3: unknown block material 'wod' (expected wood, stone or iron)", check.ProblemOn(3)!.Value.Message);
        Assert.Equal("c05_faults.part, line 4: chest floats: its bottom rests on neither ground nor a block", check.ProblemOn(4)!.Value.Message);
        Assert.Contains("is inside the block of line 5", check.ProblemOn(6)!.Value.Message);

        // a mistake in the track stops the look there: nothing after it can be placed against it
        var track = PartValidator.Validate(PartDocument.Load("c05_track", "ground 20\nend 21 0\nblock wod 1x1 8 0\n"));
        Assert.Equal("c05_track.part, line 2: end offset (21, 0) does not meet the end of the track (20, 0)", Assert.Single(track.Problems).Message);
    }

    [Fact]
    public void ASoundFileThatBreaksADesignRuleCannotBePublished()
    {
        // The text parses, so there is a definition; only the obstacle's nearness to the start, at
        // x 2, blocks publishing.
        var check = PartValidator.Validate(PartDocument.Load("c05_close", "ground 20\nend 20 0\nblock wood 1x1 2 0\n"));
        Assert.NotNull(check.Definition);
        Assert.False(check.CanPublish);
        var problem = Assert.Single(check.Problems);
        Assert.Equal(2f, problem.X);
        Assert.Contains("first obstacle at x 2", problem.Message);
    }
}
