namespace Kellmoor.Game.Tests.Level;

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
        // "c07a_…" slots a part in after "c07_…": the numbers never go down and none is skipped
        int last = 0;
        foreach (var cluster in clusters)
        {
            var match = System.Text.RegularExpressions.Regex.Match(cluster, "^c([0-9]{2})[a-z]?_");
            Assert.True(match.Success, cluster);
            int number = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(number, last, last + 1);
            last = number;
        }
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
            if (stack.Any(b => b.Bombs < 0))
            {
                Assert.True(height <= 1f, $"iron stack {height} high at line {stack[0].Line} cannot be hopped over");
                bombs++;
                continue;
            }
            Assert.True(height <= 3f, $"stack {height} high at line {stack[0].Line}");
            bombs += stack.Max(b => b.Bombs);
        }
        // a door costs nothing: the knight bursts it open by running into it
        var doors = part.Props.Where(p => p.Kind == PropKind.DOOR).ToList();
        foreach (var door in doors) firstObstacle = MathF.Min(firstObstacle, door.Left);
        if (part.IsMellow)
        {
            Assert.Equal(0, bombs);
            Assert.Empty(part.Props);
            return;
        }
        Assert.InRange(bombs, doors.Count > 0 ? 0 : 1, 3);
        Assert.True(firstObstacle >= 6f, $"first obstacle at x {firstObstacle}");
    }

    private static int BombsToBreak(Template template)
    {
        var lo = template.GetPrototypeComponent<LevelObject>()!;
        return (int)MathF.Ceiling(lo.health / lo.explosionDamage);
    }

    /// <summary>Something in the knight's way: its box and the bombs it takes (−1: iron, hopped over).</summary>
    private readonly record struct Obstacle(float X, float Right, float Y, float Top, int Bombs, int Line);

    /// <summary>Blocks and breakable props grouped into stacks: those whose spans touch or overlap along x.</summary>
    private static List<List<Obstacle>> Stacks(LevelPartDefinition part)
    {
        var all = part.Blocks.Select(b => new Obstacle(b.X, b.Right, b.Y, b.Top,
                b.Material == BlockMaterial.IRON ? -1 : BombsToBreak(BlockTemplates.For(b.Material, 1, 1)), b.Line))
            .Concat(part.Props.Where(p => p.Kind != PropKind.DOOR)
                .Select(p => new Obstacle(p.Left, p.Right, p.Y, p.Top, BombsToBreak(PropTemplates.All[p.TemplateName]), p.Line)));
        var stacks = new List<List<Obstacle>>();
        foreach (var b in all.OrderBy(b => b.X))
        {
            var last = stacks.Count > 0 ? stacks[^1] : null;
            if (last != null && b.X <= last.Max(o => o.Right)) last.Add(b);
            else stacks.Add(new List<Obstacle> { b });
        }
        return stacks;
    }

    [Fact]
    public void EveryTemplateBuildsItsGroundAndBlocksInPlace()
    {
        var engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true });
        GameLayers.Apply(engine.Layers);
        for (int i = 0; i < Shipped.Templates.Count; i++)
        {
            var part = Shipped.Parts[i];
            var obj = engine.Instantiate(Shipped.Templates[i], new Vector3(100f * i, 2f, 0f), Quaternion.Identity);
            Assert.Equal(part.EndPosition, obj.GetComponent<LevelPart>()!.endPosition);
            var blocks = obj.GetComponentsInChildren<Block>(true);
            var standing = part.Blocks.Where(b => !part.IsHung(b)).ToList();
            Assert.Equal(standing.Count + part.Props.Count, blocks.Length);
            for (int j = 0; j < part.Props.Count; j++)
            {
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
