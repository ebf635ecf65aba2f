/// <summary>
/// The table of block materials, one row each in the order of <see cref="BlockMaterial"/>: the word in
/// level-part files and the session summary, the name its templates, atlas and sounds go by, its
/// statistic and achievements, the colour of its debris, its design values and how its atlas and hit
/// sounds are made. Wood breaks with one bomb, stone with two, iron with three, and iron pays for them
/// in coins. A material
/// without its row fails a test, and asking for it throws.
/// </summary>
public static class BlockMaterials
{
    /// <summary>One material's row.</summary>
    /// <param name="Material">The material, at its own index.</param>
    /// <param name="Word">Its word in level-part files ("block wood 1x2 …") and in the session summary.</param>
    /// <param name="Name">The name of its templates ("Wood1x2"), atlas ("Wood Atlas"), debris and hit sounds ("WoodHit1").</param>
    /// <param name="Stat">The statistic a destroyed block counts.</param>
    /// <param name="Achievements">The achievements checked against that statistic's new total, in order.</param>
    /// <param name="Color">The colour of its debris.</param>
    /// <param name="Density">Mass per unit of block area.</param>
    /// <param name="Health">Damage a block of it takes before it breaks.</param>
    /// <param name="MinBreakForce">The impact (mass × speed) a hit must pass to hurt it.</param>
    /// <param name="ExplosionDamage">The damage a blast does to it.</param>
    /// <param name="DamageRatio">The share of such an impact that becomes damage.</param>
    /// <param name="HungMass">The mass of a block of it hung from a rope, whatever its size: less than a standing one, so the chain holding it stays taut.</param>
    /// <param name="Atlas">Paints its 2×2 damage atlas.</param>
    /// <param name="HitSound">Makes one of its three hit sounds, by variant.</param>
    /// <param name="Debris">The particle bursts a broken block of it throws, made in its colour: how it looks as it breaks.</param>
    /// <param name="Spoils">How many coins a broken block of it spills, fewest and most: what it pays for the bombs it takes.</param>
    public sealed record Info(BlockMaterial Material, string Word, string Name, StatsUtil.Stat Stat,
        AchievementUtil.AchievementType[] Achievements, Color Color, float Density, float Health, float MinBreakForce,
        float ExplosionDamage, float DamageRatio, float HungMass, Func<Texture2D> Atlas, Func<int, float[]> HitSound,
        Func<Color, ParticlePreset[]> Debris, (int Min, int Max) Spoils = default)
    {
        /// <summary>The name of its damage atlas, as a texture, a material and a resource.</summary>
        public string AtlasName => Name + " Atlas";

        /// <summary>The name of its hit sounds, numbered from 1.</summary>
        public string HitSoundName => Name + "Hit";
    }

    public const int HitSoundCount = 3;

    private static readonly Info[] _table =
    {
        new(BlockMaterial.WOOD, "wood", "Wood", StatsUtil.Stat.WOOD_DESTROYED, AchievementUtil.WoodAchievements, Color.FromHex(0xB07A3C),
            Density: 10f, Health: 500f, MinBreakForce: 300f, ExplosionDamage: 500f, DamageRatio: 1f, HungMass: 3f, DamageAtlases.Wood, SoundEffects.WoodHit,
            ParticlePresets.WoodDebris),
        new(BlockMaterial.STONE, "stone", "Stone", StatsUtil.Stat.STONE_DESTROYED, AchievementUtil.StoneAchievements, Color.FromHex(0x9A9A9A),
            Density: 30f, Health: 1000f, MinBreakForce: 900f, ExplosionDamage: 500f, DamageRatio: 0.5f, HungMass: 12f, DamageAtlases.Stone, SoundEffects.StoneHit,
            ParticlePresets.StoneDebris),
        new(BlockMaterial.IRON, "iron", "Iron", StatsUtil.Stat.IRON_DESTROYED, AchievementUtil.IronAchievements, Color.FromHex(0x4E5A66),
            Density: 100f, Health: 1500f, MinBreakForce: 3000f, ExplosionDamage: 500f, DamageRatio: 0.25f, HungMass: 12f, DamageAtlases.Iron, SoundEffects.IronHit,
            ParticlePresets.IronDebris, Spoils: (3, 5)),
    };

    /// <summary>How many materials there are: the length of every per-material array.</summary>
    public static int Count => _table.Length;

    public static ReadOnlySpan<Info> All => _table;

    /// <summary>The row of <paramref name="material"/>; a material without one is a fault of this table, not of the run.</summary>
    public static Info Of(BlockMaterial material)
    {
        if ((uint)material < (uint)_table.Length && _table[(int)material].Material == material) return _table[(int)material];
        throw new InvalidOperationException($"the block material {material} has no row of its own in {nameof(BlockMaterials)}");
    }

    /// <summary>The material a level-part file's word names, if any (the word as written, in any case).</summary>
    public static bool TryFind(string word, out Info info)
    {
        foreach (var i in _table)
            if (string.Equals(i.Word, word, StringComparison.OrdinalIgnoreCase))
            {
                info = i;
                return true;
            }
        info = null!;
        return false;
    }

    /// <summary>The words of every material, for a message: "wood, stone or iron".</summary>
    public static string Words()
    {
        var words = _table.Select(i => i.Word).ToArray();
        return words.Length == 1 ? words[0] : string.Join(", ", words[..^1]) + " or " + words[^1];
    }

    /// <summary>The achievements a destroyed object of <paramref name="stat"/> is checked against: none for a statistic no material counts.</summary>
    public static AchievementUtil.AchievementType[]? AchievementsOf(StatsUtil.Stat stat)
    {
        foreach (var i in _table)
            if (i.Stat == stat) return i.Achievements;
        return null;
    }
}
