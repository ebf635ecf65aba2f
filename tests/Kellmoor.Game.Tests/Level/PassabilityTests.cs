namespace Kellmoor.Game.Tests.Level;

/// <summary>
/// Every shipped part played for real: the main scene's knight with his three bombs, driven by a
/// simple player that throws at the blocks in front and jumps gaps, steps and iron with jump bombs.
/// </summary>
public class PassabilityTests
{
    public static IEnumerable<object[]> Parts => LevelSetup.Shipped.Parts.Select(p => new object[] { p.Name });

    [Theory]
    [MemberData(nameof(Parts))]
    public void KnightWithThreeBombsGetsThroughThePart(string name)
    {
        var catalogue = LevelSetup.Shipped;
        int index = catalogue.Parts.ToList().FindIndex(p => p.Name == name);
        var result = PassabilityRun.Play(catalogue.Parts[index], catalogue.Templates[index]);
        Assert.True(result.Passed, result.Describe(name));
    }

    [Fact]
    public void AGapTooWideToJumpIsReportedWhereTheKnightFalls()
    {
        var catalogue = LevelCatalogue.Load(LevelPartLoader.Load(new[]
        {
            new KeyValuePair<string, string>("c01_chasm.part", "ground 12\ngap 16\nground 10\nend 38 0\n"),
        }));
        var result = PassabilityRun.Play(catalogue.Parts[0], catalogue.Templates[0], seconds: 8f);
        Assert.False(result.Passed, result.Describe("c01_chasm"));
        Assert.True(result.Died, result.Describe("c01_chasm"));
        Assert.InRange(result.X, 12f, 28f);
        Assert.Contains("the knight died at x", result.Describe("c01_chasm"));
    }
}
