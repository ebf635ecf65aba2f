/// <summary>All skins of the "Skins" folder by ascending unlock cost, loaded and sorted once per engine.</summary>
public static class SkinHelper
{
    public const string SkinsFolder = "Skins";

    private sealed class Loaded
    {
        public PlayerSkin[]? allSkins;
    }

    private static readonly EngineSlot<Loaded> s_loaded = new();
    private static readonly Comparison<PlayerSkin> ByUnlockCost = static (a, b) => a.unlockCost.CompareTo(b.unlockCost);

    public static PlayerSkin[] GetAllSkins()
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("Skins are loaded through a running engine.");
        var loaded = s_loaded.Of(engine);
        return loaded.allSkins ??= SortSkins(engine.Resources.LoadAll<PlayerSkin>(SkinsFolder).ToArray());
    }

    /// <summary>A new array with the skins in ascending cost; equal costs keep no particular order.</summary>
    public static PlayerSkin[] SortSkins(PlayerSkin[] skins)
    {
        var sorted = (PlayerSkin[])skins.Clone();
        Array.Sort(sorted, ByUnlockCost);
        return sorted;
    }
}
