/*
 * Holds the shipped level parts to the rules the generator and the player depend on, and checks
 * how part files are parsed, rejected and turned into templates. Most tests read one shared
 * catalogue; the theories run once for each part name in it. Design rules are tested both ways:
 * shipped parts must raise no problem, and small broken texts must raise the expected one.
 * Template tests instantiate the parts in an engine and compare the spawned objects with the
 * definitions.
 */
namespace Kellmoor.Game.Tests.Level;

public class LevelCatalogueTests
{
    /// <summary>
    /// Loaded once and shared by the tests, which only read it.
    /// </summary>
    private static readonly LevelCatalogue Shipped = LevelSetup.Shipped;

    [Fact]
    public void ShippedCatalogueLoadsWhole()
    {
        Assert.Empty(Shipped.Errors);
        var names = Shipped.Parts.Select(p => p.Name).ToList();
        Assert.Contains(LevelSetup.OpeningA, names);
        Assert.Contains(LevelSetup.OpeningB, names);
        Assert.True(names.Count(n => !n.StartsWith('_')) >= 30);
        // Names starting with "_0_" are openings, so they do not count towards the six mellow
        // parts.
        Assert.True(names.Count(n => n.StartsWith('_') && !n.StartsWith("_0_")) >= 6);
        // cluster names are numbered, so the name order is the intended difficulty order
        // (a letter after the number slots a part in between two numbered ones)
        var clusters = names.Where(n => !n.StartsWith('_')).ToList();
        // "c07a_…" slots a part in after "c07_…": the numbers never go down and none is skipped
        int last = 0;
        // For example c07_, c07a_, c08_ gives 7, 7, 8 and passes, while c09_ straight after c07_
        // fails because 9 lies outside 7 to 8. The first cluster may only be 0 or 1.
        foreach (var cluster in clusters)
        {
            var match = System.Text.RegularExpressions.Regex.Match(cluster, "^c([0-9]{2})[a-z]?_");
            Assert.True(match.Success, cluster);
            int number = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(number, last, last + 1);
            last = number;
        }
    }

    /// <summary>
    /// Passes names instead of definitions, so that each part appears as its own readable test
    /// case; Part looks the definition up again.
    /// </summary>
    public static IEnumerable<object[]> Parts => LevelSetup.Shipped.Parts.Select(p => new object[] { p.Name });

    private static LevelPartDefinition Part(string name) => Shipped.Parts.First(p => p.Name == name);

    [Theory]
    [MemberData(nameof(Parts))]
    public void EveryPartStaysInTheBandWithKnownBlocksThatDoNotOverlap(string name)
    {
        var part = Part(name);
        // The band comes from the generator's own default, X being the lower and Y the upper
        // limit, so changing that default changes what parts are allowed.
        var band = new LevelGenerator().heightRange;
        Assert.InRange(part.EndPosition.Y, band.X, band.Y);
        Assert.True(part.EndPosition.X > 0f);
        for (int i = 0; i < part.Blocks.Count; i++)
        {
            Assert.True(BlockTemplates.All.ContainsKey(part.Blocks[i].TemplateName), part.Blocks[i].TemplateName);
            // Starting at i + 1 compares each pair once and never a block with itself.
            for (int j = i + 1; j < part.Blocks.Count; j++) Assert.False(part.Blocks[i].Overlaps(part.Blocks[j]), $"lines {part.Blocks[i].Line} and {part.Blocks[j].Line}");
        }
    }

    /// <summary>Passable with the starting three bombs by the design rules (gaps, steps, stacks, iron, run-up).</summary>
    [Theory]
    [MemberData(nameof(Parts))]
    public void EveryPartCanBePassedWithThreeBombs(string name) =>
        Assert.Empty(PartDesignRules.Check(Part(name)).Select(p => p.Message));

    [Theory]
    [InlineData("c01_gap", "ground 10\ngap 4\nground 10\nend 24 0\n", "gap of 4 at x 10 is wider than a jump")]
    [InlineData("c01_tall", "ground 20\nend 20 0\nblock wood 1x3 10 0\nblock wood 1x1 10 3\n", "line 3: stack 4 high")]
    [InlineData("c01_close", "ground 20\nend 20 0\nblock wood 1x1 3 0\n", "first obstacle at x 3")]
    [InlineData("c01_much", "ground 40\nend 40 0\nblock stone 1x1 10 0\nblock stone 1x1 20 0\n", "takes 4 bombs")]
    [InlineData("_m9_busy", "ground 20\nend 20 0\nblock wood 1x1 10 0\n", "a mellow part asks for no bombs")]
    public void ABrokenRuleIsNamedWithItsPlace(string name, string text, string expected)
    {
        // The part's name comes from the file name, and it matters to the rules: the "_m9_busy"
        // row fails only because a mellow part may not need bombs. In the "c01_tall" row a block 3
        // high carries one of 1, which makes the stack of 4.
        var problems = PartDesignRules.Check(LevelPartParser.Parse(name + ".part", text));
        Assert.Contains(problems, p => p.Message.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void EveryTemplateBuildsItsGroundAndBlocksInPlace()
    {
        var engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true });
        GameLayers.Apply(engine.Layers);
        for (int i = 0; i < Shipped.Templates.Count; i++)
        {
            var part = Shipped.Parts[i];
            // Parts stand 100 units apart and 2 units up, so a spawned object that ignored its
            // part's position would miss the expected coordinates.
            var obj = engine.Instantiate(Shipped.Templates[i], new Vector3(100f * i, 2f, 0f), Quaternion.Identity);
            Assert.Equal(part.EndPosition, obj.GetComponent<LevelPart>()!.endPosition);
            var blocks = obj.GetComponentsInChildren<Block>(true);
            // Hung blocks get no Block placeholder, so they are left out before counting and
            // pairing by index.
            var standing = part.Blocks.Where(b => !part.IsHung(b)).ToList();
            Assert.Equal(standing.Count + part.Props.Count, blocks.Length);
            for (int j = 0; j < part.Props.Count; j++)
            {
                // Placeholders come in a fixed order, standing blocks first and props after them,
                // hence the offset.
                var spawned = blocks[standing.Count + j].spawnedObject!;
                Assert.Equal(part.Props[j].TemplateName, spawned.Name.Replace("(Clone)", ""));
                Assert.Equal(new Vector3(100f * i + part.Props[j].Center.X, 2f + part.Props[j].Center.Y, 0f), spawned.Transform.Position);
            }
            Assert.Equal(part.Treasures.Count, obj.GetComponentsInChildren<global::Treasure>(true).Length);
            for (int j = 0; j < standing.Count; j++)
            {
                var spawned = blocks[j].spawnedObject!;
                Assert.Equal(standing[j].TemplateName, spawned.Name.Replace("(Clone)", ""));
                Assert.Equal(new Vector3(100f * i + standing[j].Center.X, 2f + standing[j].Center.Y, 0f), spawned.Transform.Position);
            }
            // Ground pieces are recognised by their layer and by having no rigid body on the same
            // object.
            Assert.Equal(part.Ground.Count, obj.GetComponentsInChildren<BoxCollider2D>().Count(c => c.SceneObject.Layer == GameLayers.Ground && c.GetComponent<Rigidbody2D>() == null));
            Assert.Equal(part.Hangers.Count, obj.GetComponentsInChildren<SimpleRope>().Length);
        }
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void BrokenFileIsRejectedWithFileAndLineWhileTheRestLoads()
    {
        // The fourth file has valid content, so only its name can get it rejected. The good files
        // lie on both sides of the broken one, which shows that loading goes on after an error.
        var files = new[]
        {
            new KeyValuePair<string, string>("c01_fine.part", "ground 10\nend 10 0\n"),
            new KeyValuePair<string, string>("c02_typo.part", "ground 10\nend 10 0\nblock wod 1x1 3 0\n"),
            new KeyValuePair<string, string>("c03_fine.part", "ground 12\nend 12 0\n"),
            new KeyValuePair<string, string>("C04 Bad Name.part", "ground 12\nend 12 0\n"),
        };
        var catalogue = LevelCatalogue.Load(LevelPartLoader.Load(files));
        Assert.Equal(new[] { "c01_fine", "c03_fine" }, catalogue.Parts.Select(p => p.Name));
        Assert.Equal(2, catalogue.Errors.Count);
        // Joining both errors makes the check independent of the order in which they are reported.
        Assert.Contains("c02_typo.part, line 3: unknown block material 'wod'", catalogue.Errors[0] + catalogue.Errors[1]);
        Assert.Contains("C04 Bad Name.part: the part name", catalogue.Errors[0] + catalogue.Errors[1]);
    }
}
