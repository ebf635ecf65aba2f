/// <summary>
/// A skin asset of the "Skins" folder: the material the knight wears, what it costs, and an
/// optional effect he carries. Its id is the asset's name.
/// </summary>
public sealed class PlayerSkin
{
    public PlayerSkin(string name) => Name = name;

    /// <summary>The asset's name; the key of the skin in the player record.</summary>
    public string Name { get; }

    /// <summary>The skin material to be used with this skin.</summary>
    public Material? skinMaterial;

    /// <summary>Cost to unlock this skin; skins are listed by it.</summary>
    public int unlockCost;

    /// <summary>Name of the skin.</summary>
    public string skinName = "";

    /// <summary>The achievement unlocking this skin awards.</summary>
    public AchievementUtil.AchievementType achievementType;

    /// <summary>Special effect enabled when selecting the skin.</summary>
    public Template? specialEffect;

    /// <summary>Having this skin unlocked enables the gold doubler.</summary>
    public bool goldDoubler;

    /// <summary>Short description or a tooltip to be shown in skin menu.</summary>
    public string description = "";

    public string GetId() => Name;

    public override string ToString() => Name;
}
