/// <summary>All skins of the "Skins" folder by ascending unlock cost, loaded and sorted once per process.</summary>
public static class SkinHelper
{
    public const string SkinsFolder = "Skins";

    private static PlayerSkin[]? allSkins;
    private static readonly Comparison<PlayerSkin> ByUnlockCost = static (a, b) => a.unlockCost.CompareTo(b.unlockCost);

    public static PlayerSkin[] GetAllSkins()
    {
        if (allSkins != null) return allSkins;
        var engine = GameEngine.Current ?? throw new InvalidOperationException("Skins are loaded through a running engine.");
        allSkins = SortSkins(engine.Resources.LoadAll<PlayerSkin>(SkinsFolder).ToArray());
        return allSkins;
    }

    /// <summary>A new array with the skins in ascending cost; equal costs keep no particular order.</summary>
    public static PlayerSkin[] SortSkins(PlayerSkin[] skins)
    {
        var sorted = (PlayerSkin[])skins.Clone();
        Array.Sort(sorted, ByUnlockCost);
        return sorted;
    }

    /// <summary>Forgets the cached list; the one reset point for tests.</summary>
    internal static void ResetStatics() => allSkins = null;
}
