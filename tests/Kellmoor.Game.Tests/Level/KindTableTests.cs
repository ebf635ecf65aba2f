/*
 * Checks that the lookup tables for block materials and props agree with their enumerations and
 * with the templates built from them. Both enumerations are walked in full and compared with the
 * table sizes, so a new member without a row, or a stray row, fails here. The remaining tests
 * cover finding a material by its word and the values its blocks take from the row.
 */
namespace Kellmoor.Game.Tests.Level;

/// <summary>The level's tables of kinds: every member of the enumeration has its own row at its index.</summary>
public class KindTableTests
{
    [Fact]
    public void EveryBlockMaterialHasItsOwnRowAtItsIndex()
    {
        var materials = Enum.GetValues<BlockMaterial>();
        // Equal sizes rule out surplus rows, which the lookup loop below would not notice.
        Assert.Equal(materials.Length, BlockMaterials.Count);
        foreach (var m in materials) Assert.Equal(m, BlockMaterials.Of(m).Material);
        var rows = BlockMaterials.All.ToArray();
        // A value shared by two rows shrinks the distinct count, which catches a row copied
        // without changing its word, name, stat or colour.
        foreach (var column in new Func<BlockMaterials.Info, object>[] { r => r.Word, r => r.Name, r => r.Stat, r => r.Color })
            Assert.Equal(rows.Length, rows.Select(column).Distinct().Count());
        // Count is one past the last index, the nearest value that has no row.
        var e = Assert.Throws<InvalidOperationException>(() => BlockMaterials.Of((BlockMaterial)BlockMaterials.Count));
        Assert.Contains("has no row", e.Message);
    }

    [Fact]
    public void EveryPropKindHasItsOwnRowAtItsIndex()
    {
        var kinds = Enum.GetValues<PropKind>();
        Assert.Equal(kinds.Length, PropKinds.All.Length);
        foreach (var k in kinds) Assert.Equal(k, PropKinds.Of(k).Kind);
        Assert.Equal(kinds.Length, PropKinds.All.ToArray().Select(r => r.Word).Distinct().Count());
        // Rows refer to templates by name only, so a misspelt name would otherwise go unnoticed
        // until the lookup.
        foreach (var row in PropKinds.All) Assert.True(PropTemplates.All.ContainsKey(row.TemplateName), $"no prop template named {row.TemplateName}");
    }

    [Theory]
    [InlineData("wood", BlockMaterial.WOOD)]
    [InlineData("Stone", BlockMaterial.STONE)]
    [InlineData("IRON", BlockMaterial.IRON)]
    public void AFileNamesAMaterialByItsWordInAnyCase(string word, BlockMaterial material)
    {
        Assert.True(BlockMaterials.TryFind(word, out var row));
        Assert.Equal(material, row.Material);
        Assert.False(BlockMaterials.TryFind("glass", out _));
        Assert.Equal("wood, stone or iron", BlockMaterials.Words());
    }

    [Fact]
    public void EachMaterialsBlocksCarryItsRow()
    {
        foreach (var row in BlockMaterials.All)
        {
            var block = BlockTemplates.For(row.Material, 2, 1).Prototype;
            var lo = block.GetComponent<LevelObject>()!;
            Assert.Equal(row.Name + "2x1", block.Name);
            Assert.Equal((row.Stat, row.Health, row.MinBreakForce, row.DamageRatio), (lo.blockMaterial!.stat, lo.health, lo.minBreakForce, lo.damageRatio));
            // A 2x1 block covers two units of area, so its mass is twice the density.
            Assert.Equal(row.Density * 2f, block.GetComponent<Rigidbody2D>()!.Mass, 3);
            Assert.Equal(row.AtlasName, lo.atlasMaterial!.Name);
            Assert.Same(row.Achievements, BlockMaterials.AchievementsOf(row.Stat));
        }
        // GOLD belongs to no block material, so the lookup by stat answers null instead of
        // throwing.
        Assert.Null(BlockMaterials.AchievementsOf(StatsUtil.Stat.GOLD));
    }
}
