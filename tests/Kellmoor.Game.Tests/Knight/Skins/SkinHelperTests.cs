/*
 * Checks that SkinHelper orders skins by unlock cost without touching its input, and that it loads
 * the registered skins once and then returns the same array.
 */
namespace Kellmoor.Game.Tests.Knight.Skins;

public class SkinHelperTests
{
    [Fact]
    public void SkinsAreSortedByCostIntoANewArray()
    {
        var skins = new[] { new PlayerSkin("b") { unlockCost = 500 }, new PlayerSkin("a") { unlockCost = 0 }, new PlayerSkin("c") { unlockCost = 100 } };
        var sorted = SkinHelper.SortSkins(skins);
        Assert.Equal(new[] { 0, 100, 500 }, sorted.Select(s => s.unlockCost));
        Assert.Equal("b", skins[0].Name);
    }

    [Fact]
    public void AllSkinsAreLoadedOnceFromTheSkinsFolder()
    {
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 1 });
        e.Resources.Register("Skins", "dear", new PlayerSkin("dear") { unlockCost = 900 });
        e.Resources.Register("Skins", "free", new PlayerSkin("free"));
        // An object of another type in the folder must be left out, not break the load.
        e.Resources.Register("Skins", "not a skin", new object());
        var all = SkinHelper.GetAllSkins();
        Assert.Equal(new[] { "free", "dear" }, all.Select(s => s.GetId()));

        // A skin registered after the first load is not picked up, so registration has to come
        // before the first call to GetAllSkins.
        e.Resources.Register("Skins", "late", new PlayerSkin("late"));
        Assert.Same(all, SkinHelper.GetAllSkins());
    }

    [Fact]
    public void NoSkinAssetsGiveAnEmptyList()
    {
        _ = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 1 });
        Assert.Empty(SkinHelper.GetAllSkins());
    }
}
