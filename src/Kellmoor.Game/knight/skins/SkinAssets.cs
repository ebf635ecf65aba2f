/// <summary>
/// The skin assets of the "Skins" folder: the plain knight and the eight skins the achievements
/// name, each with its own generated material, some with an effect. Asset names are the ids kept
/// in the save file, so they never change.
/// </summary>
public static class SkinAssets
{
    /// <summary>
    /// The one skin that costs 0; the others start at 750, so SkinHelper's sort by cost puts it
    /// first.
    /// </summary>
    public const string DefaultKnight = "Knight";

    /// <summary>Makes the skins and registers them in the "Skins" folder (again, replacing, on a second call).</summary>
    public static void Register(Resources resources)
    {
        // The asset name is the key here and also what WearSavedSkin compares with the player
        // record. SkinHelper keeps its sorted list per engine after the first GetAllSkins, so
        // register before that call: skins registered later do not reach a list already kept.
        foreach (var skin in Create()) resources.Register(SkinHelper.SkinsFolder, skin.Name, skin);
    }

    /// <summary>
    /// Each call paints every texture anew, pixel by pixel, and returns fresh skins. The order here
    /// is free, since SkinHelper sorts by cost. In an Armour call the last two numbers are grain
    /// and noise seed: grain 0.18 scales the plate colour by 0.91 to 1.09, as the noise is shifted
    /// to -0.5..0.5 first. Camouflage uses its seed and the next two for the blobs and seed + 7 for
    /// the fine shading, so 21 takes 21, 22, 23 and 28.
    /// </summary>
    public static PlayerSkin[] Create() => new[]
    {
        Skin(DefaultKnight, "Knight", 0, AchievementUtil.AchievementType.NONE,
            "The trusty steel of every knight of the realm.",
            Material("Knight Steel", SkinTextures.Armour("Knight Steel", Color.FromHex(0xA7AEB8), Color.FromHex(0x4A4F57), Color.FromHex(0xE4E9EF), 0.18f, 1))),
        Skin("JungleSoldier", "Jungle Soldier", 750, AchievementUtil.AchievementType.UNLOCK_JUNGLE_SOLDIER_SKIN,
            "Blends into any hedge. Blows up any wall.",
            Material("Jungle Camouflage", SkinTextures.Camouflage("Jungle Camouflage",
                new[] { Color.FromHex(0x5C6B35), Color.FromHex(0x3C4A24), Color.FromHex(0x8A7A4A), Color.FromHex(0x26301A) }, 21))),
        Skin("PigAgent", "Pig Agent", 1500, AchievementUtil.AchievementType.UNLOCK_PIG_AGENT_SKIN,
            "Licensed to oink.",
            Material("Pig Agent Suit", SkinTextures.Suit("Pig Agent Suit", Color.FromHex(0xF4A6B4), Color.FromHex(0x1C1D22), Color.FromHex(0xF2F2F2), Color.FromHex(0x111111)))),
        Skin("CrimsonKnight", "Crimson Knight", 2500, AchievementUtil.AchievementType.UNLOCK_CRIMSON_KNIGHT_SKIN,
            "Forged in fire, trailing embers.",
            Material("Crimson Steel", SkinTextures.Armour("Crimson Steel", Color.FromHex(0x9E1B1B), Color.FromHex(0x3E0808), Color.FromHex(0xE0B050), 0.22f, 3)),
            SkinEffects.CrimsonEmbers()),
        Skin("BlackKnight", "Black Knight", 4000, AchievementUtil.AchievementType.UNLOCK_BLACK_KNIGHT_SKIN,
            "None shall pass. Not even the walls.",
            Material("Black Steel", SkinTextures.Armour("Black Steel", Color.FromHex(0x2B2D31), Color.FromHex(0x0C0C0E), Color.FromHex(0x6A6F78), 0.25f, 4))),
        Skin("RoboPolice", "Robo Police", 6000, AchievementUtil.AchievementType.UNLOCK_ROBO_POLICE_SKIN,
            "Serves, protects, detonates.",
            Material("Police Panels", SkinTextures.Panels("Police Panels", Color.FromHex(0x1F3C78), Color.FromHex(0xE8ECF2), Color.FromHex(0x0E1A33), Color.FromHex(0xFF2A2A))),
            SkinEffects.PoliceLights()),
        Skin("Astronaut", "Astronaut", 8000, AchievementUtil.AchievementType.UNLOCK_ASTRONAUT_SKIN,
            "One small step for a knight.",
            Material("Space Suit", SkinTextures.Panels("Space Suit", Color.FromHex(0xEDEFF2), Color.FromHex(0xE8772E), Color.FromHex(0xA9B0BA), Color.FromHex(0x4FA3FF))),
            SkinEffects.StarDust()),
        Skin("SpaceMercenary", "Space Mercenary", 10000, AchievementUtil.AchievementType.UNLOCK_SPACE_MERCENARY_SKIN,
            "Bounties paid in gold, debts paid in bombs.",
            Material("Mercenary Plate", SkinTextures.Armour("Mercenary Plate", Color.FromHex(0x5E6E5A), Color.FromHex(0x23302C), Color.FromHex(0xB89A5A), 0.35f, 8))),
        Golden(),
    };

    /// <summary>
    /// Built apart from the list because it sets a field that Skin takes no argument for.
    /// </summary>
    private static PlayerSkin Golden()
    {
        // The highest cost, so it sorts last, and the only material given an emission above 0.
        var skin = Skin("GoldenKnight", "Golden Knight", 20000, AchievementUtil.AchievementType.UNLOCK_GOLDEN_KNIGHT_SKIN,
            "Shines like a hoard. Doubles all gold you pick up.",
            Material("Gold Plate", SkinTextures.Armour("Gold Plate", Color.FromHex(0xE0B53A), Color.FromHex(0x8A5F12), Color.FromHex(0xFFF3B0), 0.2f, 9), emission: 0.2f),
            SkinEffects.GoldenGlow());
        skin.goldDoubler = true;
        return skin;
    }

    /// <summary>
    /// The id becomes the read-only Name, while name is only the skinName text. They can differ, as
    /// in "PigAgent" and "Pig Agent", and a record holding the spaced form would match no skin.
    /// With a null effect, SetPlayerSkin still removes the effect of the skin worn before and adds
    /// none.
    /// </summary>
    private static PlayerSkin Skin(string id, string name, int cost, AchievementUtil.AchievementType achievement, string description, Material material, Template? effect = null)
        => new(id)
        {
            skinName = name,
            unlockCost = cost,
            achievementType = achievement,
            description = description,
            skinMaterial = material,
            specialEffect = effect,
        };

    /// <summary>
    /// SetPlayerSkin hands this one instance to the renderer of every holder, so one texture has to
    /// suit all the knight's parts.
    /// </summary>
    private static Material Material(string name, Texture2D texture, float emission = 0f)
        => new(ShaderKind.Lit) { Name = name, Texture = texture, Emission = emission };
}
