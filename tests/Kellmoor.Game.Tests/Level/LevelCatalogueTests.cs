namespace Kellmoor.Game.Tests.Level;

[Collection("Game")]
public class LevelCatalogueTests
{
    private static readonly LevelCatalogue Shipped = LevelSetup.Shipped;

    [Fact]
    public void ShippedCatalogueLoadsWhole()
    {
        Assert.Empty(Shipped.Errors);
        var names = Shipped.Parts.Select(p => p.Name).ToList();
        Assert.Contains(LevelSetup.OpeningA, names);
        Assert.Contains(LevelSetup.OpeningB, names);
        Assert.True(names.Count(n => !n.StartsWith('_')) >= 30);
        Assert.True(names.Count(n => n.StartsWith('_') && !n.StartsWith("_0_")) >= 6);
        // cluster names are numbered, so the name order is the intended difficulty order
        // (a letter after the number slots a part in between two numbered ones)
        var clusters = names.Where(n => !n.StartsWith('_')).ToList();
        Assert.All(clusters, n => Assert.Matches(@"^c\d\d[a-z]?_", n));
        var numbered = clusters.Where(n => System.Text.RegularExpressions.Regex.IsMatch(n, @"^c\d\d_")).ToList();
        for (int i = 0; i < numbered.Count; i++) Assert.StartsWith("c" + (i + 1).ToString("00") + "_", numbered[i]);
    }

    public static IEnumerable<object[]> Parts => LevelSetup.Shipped.Parts.Select(p => new object[] { p.Name });

    private static LevelPartDefinition Part(string name) => Shipped.Parts.First(p => p.Name == name);

    [Theory]
    [MemberData(nameof(Parts))]
    public void EveryPartStaysInTheBandWithKnownBlocksThatDoNotOverlap(string name)
    {
        var part = Part(name);
        var band = new LevelGenerator().heightRange;
        Assert.InRange(part.EndPosition.Y, band.X, band.Y);
        Assert.True(part.EndPosition.X > 0f);
        for (int i = 0; i < part.Blocks.Count; i++)
        {
            Assert.True(BlockTemplates.All.ContainsKey(part.Blocks[i].TemplateName), part.Blocks[i].TemplateName);
            for (int j = i + 1; j < part.Blocks.Count; j++) Assert.False(part.Blocks[i].Overlaps(part.Blocks[j]), $"lines {part.Blocks[i].Line} and {part.Blocks[j].Line}");
        }
    }

    /// <summary>
    /// Passable with the starting three bombs: a gap (at most 3 wide) or a step up (at most 2) takes a
    /// jump bomb, iron (one high) is hopped over with one, a stack of wood and stone takes as many bombs
    /// as its toughest block needs (one blast reaches the whole stack). At most three per part, with
    /// room to run up to the first obstacle; mellow parts ask for nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Parts))]
    public void EveryPartCanBePassedWithThreeBombs(string name)
    {
        var part = Part(name);
        int bombs = 0;
        float firstObstacle = float.MaxValue;
        for (int i = 1; i < part.Ground.Count; i++)
        {
            var (before, after) = (part.Ground[i - 1], part.Ground[i]);
            float gap = after.StartX - before.EndX, rise = after.Top - before.Top;
            // a hanging platform level with both sides bridges the gap: the knight runs over it
            if (gap > 0f && rise == 0f && part.Platforms.Any(p => p.X - before.EndX < 0.3f && after.StartX - p.Right < 0.3f && p.Top == before.Top)) continue;
            Assert.True(gap <= 3f, $"gap of {gap} at x {before.EndX}");
            Assert.True(rise <= 2f, $"step up of {rise} at x {before.EndX}");
            if (gap > 0f || rise > 0f)
            {
                bombs++;
                firstObstacle = MathF.Min(firstObstacle, before.EndX);
            }
        }
        foreach (var stack in Stacks(part))
        {
            firstObstacle = MathF.Min(firstObstacle, stack.Min(b => b.X));
            float height = stack.Max(b => b.Top) - stack.Min(b => b.Y);
            if (stack.Any(b => b.Material == BlockMaterial.IRON))
            {
                Assert.True(height <= 1f, $"iron stack {height} high at line {stack[0].Line} cannot be hopped over");
                bombs++;
                continue;
            }
            Assert.True(height <= 3f, $"stack {height} high at line {stack[0].Line}");
            bombs += stack.Max(b => BombsToBreak(b.Material));
        }
        if (part.IsMellow)
        {
            Assert.Equal(0, bombs);
            return;
        }
        Assert.InRange(bombs, 1, 3);
        Assert.True(firstObstacle >= 6f, $"first obstacle at x {firstObstacle}");
    }

    private static int BombsToBreak(BlockMaterial material)
    {
        var lo = BlockTemplates.For(material, 1, 1).GetPrototypeComponent<LevelObject>()!;
        return (int)MathF.Ceiling(lo.health / lo.explosionDamage);
    }

    /// <summary>Blocks grouped into stacks: those whose spans touch or overlap along x.</summary>
    private static List<List<BlockPlacement>> Stacks(LevelPartDefinition part)
    {
        var stacks = new List<List<BlockPlacement>>();
        foreach (var b in part.Blocks.OrderBy(b => b.X))
        {
            var last = stacks.Count > 0 ? stacks[^1] : null;
            if (last != null && b.X <= last.Max(o => o.Right)) last.Add(b);
            else stacks.Add(new List<BlockPlacement> { b });
        }
        return stacks;
    }

    [Fact]
    public void EveryTemplateBuildsItsGroundAndBlocksInPlace()
    {
        LevelGenerator.ResetStatics();
        var engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true });
        GameLayers.Apply(engine.Layers);
        for (int i = 0; i < Shipped.Templates.Count; i++)
        {
            var part = Shipped.Parts[i];
            var obj = engine.Instantiate(Shipped.Templates[i], new Vector3(100f * i, 2f, 0f), Quaternion.Identity);
            Assert.Equal(part.EndPosition, obj.GetComponent<LevelPart>()!.endPosition);
            var blocks = obj.GetComponentsInChildren<Block>(true);
            var standing = part.Blocks.Where(b => !part.IsHung(b)).ToList();
            Assert.Equal(standing.Count, blocks.Length);
            for (int j = 0; j < blocks.Length; j++)
            {
                var spawned = blocks[j].spawnedObject!;
                Assert.Equal(standing[j].TemplateName, spawned.Name.Replace("(Clone)", ""));
                Assert.Equal(new Vector3(100f * i + standing[j].Center.X, 2f + standing[j].Center.Y, 0f), spawned.Transform.Position);
            }
            Assert.Equal(part.Ground.Count, obj.GetComponentsInChildren<BoxCollider2D>().Count(c => c.SceneObject.Layer == GameLayers.Ground && c.GetComponent<Rigidbody2D>() == null));
            Assert.Equal(part.Hangers.Count, obj.GetComponentsInChildren<SimpleRope>().Length);
        }
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void BrokenFileIsRejectedWithFileAndLineWhileTheRestLoads()
    {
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
        Assert.Contains("c02_typo.part, line 3: unknown block material 'wod'", catalogue.Errors[0] + catalogue.Errors[1]);
        Assert.Contains("C04 Bad Name.part: the part name", catalogue.Errors[0] + catalogue.Errors[1]);
    }
}
