/// <summary>
/// Every particle effect of the game as named data: the knight's dust, the skins' effects, blasts,
/// block and prop debris, treasure glints, the bomb's fuse and the showcase's burst. Builders make a
/// <see cref="ParticleSystem"/> and apply one of these; a variant is a <c>with</c> copy.
/// </summary>
public static class ParticlePresets
{
    /// <summary>
    /// Static initialisers run from top to bottom, so this must stay above the presets that name it
    /// and above the fields built through Shine, which reads it too; moved below them, they would
    /// be built with the field's default value instead. Only alpha changes between the two ends, so
    /// an effect that uses it fades without shifting hue.
    /// </summary>
    private static readonly Gradient FadeOut = new(Color.White, Color.White.WithAlpha(0f));

    // ---- the knight -------------------------------------------------------------------------
    /// <summary>Dust kicked up behind the knight's feet, drifting back and up.</summary>
    public static readonly ParticlePreset Dust = new("Dust")
    {
        PlayOnAwake = false,
        StartLifetimeMin = 0.3f, StartLifetimeMax = 0.6f,
        StartSpeedMin = 0.5f, StartSpeedMax = 1.5f,
        StartSizeMin = 0.15f, StartSizeMax = 0.3f,
        StartColor = new Color(0.78f, 0.7f, 0.58f, 0.8f),
        StartColor2 = new Color(0.9f, 0.85f, 0.75f, 0.6f),
        SizeOverLifetimeEnd = 1.8f,
        Direction = new Vector3(-0.5f, 1f, 0f),
        SpreadAngle = 40f,
        GravityModifier = -0.05f,
    };

    /// <summary>
    /// A copy of Dust in which only the name and the rate change, so a later edit to Dust's
    /// colours, sizes or direction reaches this preset and the three below as well. It keeps
    /// PlayOnAwake off, so whoever uses it has to start it.
    /// </summary>
    public static readonly ParticlePreset RunningDust = Dust with { Name = "RunningDust", EmissionRate = 14f };
    /// <summary>
    /// The lifetimes and sizes stay those of Dust, so the higher rate alone makes the trail
    /// thicker: 30 against RunningDust's 14 is a little over twice the density.
    /// </summary>
    public static readonly ParticlePreset ButtSmoke = Dust with { Name = "ButtSmoke", EmissionRate = 30f };
    /// <summary>
    /// Puff turns the stream into one burst of 14 at time 0 by clearing Looping and EmissionRate.
    /// It does not touch the name, so the name is set on the inner copy first; without that step
    /// the preset would still be called "Dust".
    /// </summary>
    public static readonly ParticlePreset GroundImpact = Puff(Dust with { Name = "GroundImpact" }, 14);
    /// <summary>
    /// Differs from GroundImpact only in its name and in throwing 20 particles instead of 14.
    /// Direction still comes from Dust, so this puff too drifts back and up, not away from whatever
    /// was hit.
    /// </summary>
    public static readonly ParticlePreset FaceHit = Puff(Dust with { Name = "FaceHit" }, 20);

    // ---- skins ------------------------------------------------------------------------------
    private static readonly ParticlePreset SkinEffect = new("SkinEffect") { MaxParticles = 48, Additive = true };

    /// <summary>Gold glints rising around the golden knight.</summary>
    public static readonly ParticlePreset GoldenGlow = SkinEffect with
    {
        Name = "GoldenGlow",
        StartColor = Color.FromHex(0xFFE27A), StartColor2 = Color.FromHex(0xFFB830),
        ColorOverLifetime = FadeOut,
        EmissionRate = 28f,
        StartLifetimeMin = 0.5f, StartLifetimeMax = 0.9f,
        StartSpeedMin = 0.2f, StartSpeedMax = 0.6f,
        StartSizeMin = 0.1f, StartSizeMax = 0.2f,
        SizeOverLifetimeEnd = 0.2f,
        ShapeRadius = 0.6f,
    };

    /// <summary>Embers drifting off the crimson knight.</summary>
    public static readonly ParticlePreset CrimsonEmbers = SkinEffect with
    {
        Name = "CrimsonEmbers",
        StartColor = Color.FromHex(0xFF5A1F), StartColor2 = Color.FromHex(0xB3100E),
        ColorOverLifetime = new Gradient(Color.White, Color.FromHex(0x401010).WithAlpha(0f)),
        EmissionRate = 22f,
        StartLifetimeMin = 0.6f, StartLifetimeMax = 1.1f,
        StartSpeedMin = 0.3f, StartSpeedMax = 0.8f,
        StartSizeMin = 0.08f, StartSizeMax = 0.16f,
        GravityModifier = -0.05f,
        ShapeRadius = 0.35f,
    };

    /// <summary>Red and blue flashes over the robo police helmet.</summary>
    public static readonly ParticlePreset PoliceLights = SkinEffect with
    {
        Name = "PoliceLights",
        StartColor = Color.FromHex(0xFF2030), StartColor2 = Color.FromHex(0x2050FF),
        ColorOverLifetime = FadeOut,
        EmissionRate = 12f,
        StartLifetimeMin = 0.25f, StartLifetimeMax = 0.35f,
        StartSpeedMin = 0f, StartSpeedMax = 0f,
        StartSizeMin = 0.3f, StartSizeMax = 0.4f,
        ShapeRadius = 0.12f,
        SimulationSpace = ParticleSimulationSpace.Local,
    };

    /// <summary>Star dust trailing the astronaut.</summary>
    public static readonly ParticlePreset StarDust = SkinEffect with
    {
        Name = "StarDust",
        StartColor = Color.FromHex(0xE8F0FF), StartColor2 = Color.FromHex(0x9EC8FF),
        ColorOverLifetime = FadeOut,
        EmissionRate = 24f,
        StartLifetimeMin = 0.4f, StartLifetimeMax = 0.8f,
        StartSpeedMin = 0.1f, StartSpeedMax = 0.3f,
        StartSizeMin = 0.07f, StartSizeMax = 0.14f,
        ShapeRadius = 0.3f,
    };

    // ---- blasts -----------------------------------------------------------------------------
    public static readonly BlastLook BombBlast = Blast("Bomb",
        fire: Color.FromHex(0xFFB238), fireEnd: Color.FromHex(0xC0301A), fireCount: 36, fireSpeed: 7f, fireSize: 0.9f,
        smoke: Color.FromHex(0x4A4440), smokeCount: 14, smokeSize: 1.6f, sparks: 24);

    /// <summary>
    /// Against BombBlast this has less fire (22 to 36) and fewer sparks (10 to 24) but more smoke
    /// (18 to 14), in smaller puffs. The one speed of 5 sets two layers in Blast: flames leave at 2
    /// to 5 and sparks at 5 to 10.
    /// </summary>
    public static readonly BlastLook JumpBlast = Blast("JumpBomb",
        fire: Color.FromHex(0xFFD36A), fireEnd: Color.FromHex(0xD0641E), fireCount: 22, fireSpeed: 5f, fireSize: 0.7f,
        smoke: Color.FromHex(0x8A7A66), smokeCount: 18, smokeSize: 1.3f, sparks: 10);

    /// <summary>
    /// The largest of the three blasts, with 80 + 40 + 24 = 144 particles against 74 for BombBlast
    /// and 50 for JumpBlast. A speed of 12 gives flames of 4.8 to 12 and sparks of 12 to 24, so
    /// raising it widens both layers together.
    /// </summary>
    public static readonly BlastLook ReviveBlast = Blast("Revive",
        fire: Color.FromHex(0xFFF6C8), fireEnd: Color.FromHex(0x5CC8FF), fireCount: 80, fireSpeed: 12f, fireSize: 0.8f,
        smoke: Color.FromHex(0xDDE6F0), smokeCount: 24, smokeSize: 2.2f, sparks: 40);

    // ---- debris -----------------------------------------------------------------------------
    /// <summary>Chunks of a destroyed level block; <see cref="BlockDebris"/> colours it by material.</summary>
    private static readonly ParticlePreset BlockChunks = new ParticlePreset("BlockDebris")
    {
        PlayOnAwake = false,
        StartLifetimeMin = 0.4f, StartLifetimeMax = 0.8f,
        StartSpeedMin = 2f, StartSpeedMax = 5f,
        StartSizeMin = 0.12f, StartSizeMax = 0.3f,
        SpreadAngle = 70f,
        GravityModifier = 1f,
    }.AsBurst(14, 0.6f);

    /// <summary>
    /// Each call makes a new copy of BlockChunks, and the material only forms the name: count,
    /// speeds and gravity are the same for every block. "Wood" gives "WoodDebris", which is also
    /// the name of the first preset that the WoodDebris method returns, so a name alone does not
    /// tell the two apart. The second colour lies 30% of the way to white, which gives the chunks a
    /// spread of shades from a single colour.
    /// </summary>
    public static ParticlePreset BlockDebris(string material, Color color) => BlockChunks with
    {
        Name = material + "Debris",
        StartColor = color,
        StartColor2 = Color.Lerp(color, Color.White, 0.3f),
    };

    /// <summary>A wooden block bursting: many thin splinters flung fast and tumbling, and a little sawdust.</summary>
    public static ParticlePreset[] WoodDebris(Color color) => new[]
    {
        Chips("WoodDebris", color, 26, (0.07f, 0.24f), (4f, 9f)) with { SpreadAngle = 75f, StartLifetimeMax = 1.1f },
        DebrisDust("WoodDust", Color.Lerp(color, Color.White, 0.45f), 6),
    };

    /// <summary>A stone block cracking apart: fewer, heavier lumps that drop soon, and a cloud of grit.</summary>
    public static ParticlePreset[] StoneDebris(Color color) => new[]
    {
        Chips("StoneDebris", color, 14, (0.18f, 0.42f), (2f, 5.5f)) with { GravityModifier = 1.6f, AngularVelocityMax = 160f },
        DebrisDust("StoneDust", Color.Lerp(color, Color.White, 0.25f), 10),
    };

    /// <summary>An iron block giving way: a few dark plates and a shower of hot sparks.</summary>
    public static ParticlePreset[] IronDebris(Color color) => new[]
    {
        Chips("IronDebris", color, 10, (0.14f, 0.3f), (2.5f, 5f)) with { GravityModifier = 1.8f, StartColor2 = Color.Lerp(color, Color.White, 0.5f) },
        Chips("IronSparks", Color.FromHex(0xFFB040), 28, (0.04f, 0.09f), (6f, 12f)) with
        {
            Additive = true,
            StartColor2 = Color.FromHex(0xFFF0A0),
            StartLifetimeMin = 0.2f, StartLifetimeMax = 0.5f,
            GravityModifier = 0.6f,
            SpreadAngle = 110f,
        },
    };

    /// <summary>A soft puff that spreads and settles where a block stood.</summary>
    private static ParticlePreset DebrisDust(string name, Color color, int count) => new ParticlePreset(name)
    {
        PlayOnAwake = false,
        StartLifetimeMin = 0.5f, StartLifetimeMax = 0.9f,
        StartSpeedMin = 0.5f, StartSpeedMax = 1.5f,
        StartSizeMin = 0.4f, StartSizeMax = 0.8f,
        StartColor = color.WithAlpha(0.55f),
        StartColor2 = color.WithAlpha(0.3f),
        SpreadAngle = 180f,
        GravityModifier = -0.05f,
        ShapeRadius = 0.4f,
    }.AsBurst(count, 0.3f);

    /// <summary>Tumbling chips of a prop breaking (door, boulder, chest).</summary>
    public static ParticlePreset Chips(string name, Color color, int count, (float Min, float Max) size, (float Min, float Max) speed) => new ParticlePreset(name)
    {
        PlayOnAwake = false,
        StartLifetimeMin = 0.5f, StartLifetimeMax = 1f,
        StartSpeedMin = speed.Min, StartSpeedMax = speed.Max,
        StartSizeMin = size.Min, StartSizeMax = size.Max,
        StartColor = color,
        StartColor2 = Color.Lerp(color, Color.White, 0.3f),
        StartRotationMax = 180f,
        AngularVelocityMax = 360f,
        SpreadAngle = 80f,
        GravityModifier = 1f,
        ShapeRadius = 0.4f,
    }.AsBurst(count, 0.8f);

    /// <summary>
    /// Chips works from its arguments alone and reads no static field, so it can be called from an
    /// initialiser anywhere in this class. The two pairs are size and then speed, both (min, max);
    /// they have the same type, so swapping them would compile and give huge, slow chips.
    /// WoodDebris also throws 26 chips, but faster, at 4 to 9 against 3 to 7 here.
    /// </summary>
    public static readonly ParticlePreset Splinters = Chips("Splinters", Color.FromHex(0x8A5A30), 26, (0.08f, 0.26f), (3f, 7f));
    /// <summary>
    /// Takes gravity 1 and a spin of up to 360 from Chips, where StoneDebris overrides them with
    /// 1.6 and 160. A change to those two defaults in Chips would therefore alter the boulder but
    /// leave stone blocks as they are.
    /// </summary>
    public static readonly ParticlePreset BoulderDebris = Chips("BoulderDebris", Color.FromHex(0x8A8476), 24, (0.15f, 0.4f), (2f, 6f));
    /// <summary>
    /// Holds the broken chest alone. The glitter is a separate preset, not a second entry in an
    /// array as with the block debris, so a caller that wants both has to play both.
    /// </summary>
    public static readonly ParticlePreset ChestDebris = Chips("ChestDebris", Color.FromHex(0x6E4020), 18, (0.1f, 0.3f), (2.5f, 6f));
    /// <summary>
    /// The preset's name is "Glitter", not the field's name, which matters to anything that finds
    /// presets by name. The overrides are applied after Chips has returned, so its burst of 20 is
    /// kept; only blending and gravity change, and at 0.4 the glints hang in the air longer than
    /// the chips of ChestDebris, which fall at 1.
    /// </summary>
    public static readonly ParticlePreset ChestGlitter = Chips("Glitter", Color.FromHex(0xFFD860), 20, (0.06f, 0.14f), (3f, 8f)) with
    {
        Additive = true,
        GravityModifier = 0.4f,
    };

    /// <summary>The smoke a burning door trails as it flies.</summary>
    public static readonly ParticlePreset SmokeTrail = new("SmokeTrail")
    {
        PlayOnAwake = false,
        EmissionRate = 40f,
        StartLifetimeMin = 0.4f, StartLifetimeMax = 0.8f,
        StartSpeedMin = 0.2f, StartSpeedMax = 0.8f,
        StartSizeMin = 0.3f, StartSizeMax = 0.6f,
        StartColor = new Color(0.55f, 0.5f, 0.45f, 0.7f),
        StartColor2 = new Color(0.75f, 0.7f, 0.62f, 0.5f),
        ColorOverLifetime = FadeOut,
        SizeOverLifetimeEnd = 2.2f,
        SpreadAngle = 180f,
        GravityModifier = -0.05f,
        MaxParticles = 64,
    };

    // ---- treasure and bombs -----------------------------------------------------------------
    /// <summary>The sparkles under a collected piece's "+N".</summary>
    public static readonly ParticlePreset CollectSparkle = new ParticlePreset("CollectSparkle")
    {
        PlayOnAwake = false,
        StartLifetimeMin = 0.25f, StartLifetimeMax = 0.5f,
        StartSpeedMin = 1.5f, StartSpeedMax = 3.5f,
        StartSizeMin = 0.08f, StartSizeMax = 0.18f,
        StartColor = Color.FromHex(0xFFE27A),
        StartColor2 = Color.White,
        ColorOverLifetime = FadeOut,
        SpreadAngle = 180f,
        Drag = 3f,
        Additive = true,
        MaxParticles = 16,
    }.AsBurst(14, 0.5f);

    /// <summary>A slow glitter of tiny stars round a piece nobody has taken yet; local, so it stays on a piece in flight.</summary>
    public static ParticlePreset Shine(string name, Color color) => new(name)
    {
        PlayOnAwake = false,
        EmissionRate = 2.5f,
        StartLifetimeMin = 0.3f, StartLifetimeMax = 0.6f,
        StartSpeedMin = 0f, StartSpeedMax = 0.2f,
        StartSizeMin = 0.08f, StartSizeMax = 0.2f,
        StartColor = color,
        StartColor2 = color.WithAlpha(0.6f),
        ColorOverLifetime = FadeOut,
        SizeOverLifetimeStart = 0.3f,
        SizeOverLifetimeEnd = 1.2f,
        ShapeRadius = 0.25f,
        Additive = true,
        MaxParticles = 8,
        SimulationSpace = ParticleSimulationSpace.Local,
    };

    /// <summary>
    /// This initialiser runs Shine, which reads FadeOut, so it depends on that field having been
    /// set further up. With a rate of 2.5 per second and lives of 0.6 s at most, no more than 2.5 ×
    /// 0.6 = 1.5 glints are alive on average, well under Shine's cap of 8.
    /// </summary>
    public static readonly ParticlePreset TreasureShine = Shine("TreasureShine", Color.FromHex(0xFFF2B0));
    /// <summary>
    /// Shine takes its second colour from the first at alpha 0.6, so white here gives glints that
    /// vary only in opacity. Rate, size and the local simulation space are the same as for
    /// TreasureShine.
    /// </summary>
    public static readonly ParticlePreset GemShine = Shine("GemShine", Color.White);

    /// <summary>The lit fuse of a bomb.</summary>
    public static readonly ParticlePreset FuseSpark = new("FuseSpark")
    {
        EmissionRate = 30f,
        StartLifetimeMin = 0.1f, StartLifetimeMax = 0.25f,
        StartSpeedMin = 0.5f, StartSpeedMax = 1.5f,
        StartSizeMin = 0.05f, StartSizeMax = 0.1f,
        StartColor = Color.FromHex(0xFFE27A),
        StartColor2 = Color.FromHex(0xFF8A2A),
        SpreadAngle = 70f,
        MaxParticles = 16,
        Additive = true,
    };

    // ---- power-ups --------------------------------------------------------------------------
    // a ring of additive sparks all ways at once, waiting to be played
    private static readonly ParticlePreset PowerUpRing = new("PowerUpRing")
    {
        PlayOnAwake = false,
        SpreadAngle = 180f,
        ColorOverLifetime = FadeOut,
        Additive = true,
    };

    /// <summary>The glints round a token, in its kind's colour, from a disc of <paramref name="radius"/>.</summary>
    public static ParticlePreset PowerUpGlow(Color tint, float radius) => PowerUpRing with
    {
        Name = "PowerUpGlow",
        PlayOnAwake = true,
        StartLifetimeMin = 0.5f, StartLifetimeMax = 0.9f,
        StartSpeedMin = 0.2f, StartSpeedMax = 0.6f,
        StartSizeMin = 0.08f, StartSizeMax = 0.16f,
        StartColor = Color.Lerp(tint, Color.White, 0.5f),
        StartColor2 = tint,
        ColorOverLifetime = new Gradient(Color.White, tint.WithAlpha(0f)),
        ShapeRadius = radius,
    };

    /// <summary>The pick-up: sparks round the knight that play on while the game is slowed.</summary>
    public static readonly ParticlePreset PowerUpCollect = (PowerUpRing with
    {
        Name = "PowerUpCollect",
        StartLifetimeMin = 0.4f, StartLifetimeMax = 0.8f,
        StartSpeedMin = 3f, StartSpeedMax = 7f,
        StartSizeMin = 0.1f, StartSizeMax = 0.25f,
        StartColor = Color.FromHex(0xFFF2B0),
        StartColor2 = Color.FromHex(0xFFFFFF),
        ColorOverLifetime = new Gradient(Color.White, Color.FromHex(0xFFB040).WithAlpha(0f)),
        UseUnscaledTime = true,
        Drag = 3f,
    }).AsBurst(40, 0.8f);

    /// <summary>A rising heart when a continue is granted.</summary>
    public static readonly ParticlePreset PowerUpHeart = (PowerUpRing with
    {
        Name = "PowerUpHeart",
        StartLifetimeMin = 0.8f, StartLifetimeMax = 1.4f,
        StartSpeedMin = 0.4f, StartSpeedMax = 1.2f,
        StartSizeMin = 0.15f, StartSizeMax = 0.35f,
        StartColor = PowerUpKinds.Of(PowerUpKind.CONTINUE).Color,
        StartColor2 = Color.FromHex(0xFFC0D0),
        GravityModifier = -0.15f,
    }).AsBurst(14, 1.4f);

    /// <summary>A green wash of leaves when the run's pace drops.</summary>
    public static readonly ParticlePreset PowerUpSlowdown = (PowerUpRing with
    {
        Name = "PowerUpSlowdown",
        StartLifetimeMin = 0.8f, StartLifetimeMax = 1.5f,
        StartSpeedMin = 1f, StartSpeedMax = 3f,
        StartSizeMin = 0.15f, StartSizeMax = 0.3f,
        StartColor = PowerUpKinds.Of(PowerUpKind.SLOWDOWN).Color,
        StartColor2 = Color.FromHex(0xD8FFC8),
        ShapeRadius = 1.5f,
        GravityModifier = 0.1f,
        Drag = 1f,
    }).AsBurst(30, 1.5f);

    // ---- the showcase -----------------------------------------------------------------------
    public static readonly ParticlePreset ShowcaseSparks = new ParticlePreset("ShowcaseSparks")
    {
        PlayOnAwake = false,
        StartLifetimeMin = 0.5f, StartLifetimeMax = 1.1f,
        StartSpeedMin = 2.5f, StartSpeedMax = 6f,
        StartSizeMin = 0.08f, StartSizeMax = 0.2f,
        SpreadAngle = 180f,
        GravityModifier = 0.6f,
        Drag = 1.5f,
        Additive = true,
        StartColor = Color.FromHex(0xFFE08A),
        StartColor2 = Color.FromHex(0xFF8A30),
        ColorOverLifetime = new Gradient(Color.White, new Color(1f, 0.3f, 0.1f, 0f)),
        SizeOverLifetimeEnd = 0.3f,
    }.AsBurst(60, 0.2f);

    /// <summary>
    /// Lives last 1.0 to 1.8 s against 0.5 to 1.1 s for ShowcaseSparks, so when both start together
    /// the smoke is still there after the last spark has gone. The slightly negative gravity lets
    /// it rise while the sparks fall, and the size factor going from 0.6 to 1.8 makes each puff
    /// grow threefold. It is not additive, because additive blending can only brighten what lies
    /// behind it and would lose the grey.
    /// </summary>
    public static readonly ParticlePreset ShowcaseSmoke = new ParticlePreset("ShowcaseSmoke")
    {
        PlayOnAwake = false,
        StartLifetimeMin = 1.0f, StartLifetimeMax = 1.8f,
        StartSpeedMin = 0.4f, StartSpeedMax = 1.6f,
        StartSizeMin = 0.5f, StartSizeMax = 0.9f,
        ShapeRadius = 0.25f,
        SpreadAngle = 180f,
        GravityModifier = -0.05f,
        Drag = 1f,
        StartRotationMax = MathF.PI,
        AngularVelocityMax = 1f,
        StartColor = new Color(0.55f, 0.52f, 0.5f, 0.75f),
        StartColor2 = new Color(0.35f, 0.33f, 0.32f, 0.7f),
        ColorOverLifetime = FadeOut,
        SizeOverLifetimeStart = 0.6f,
        SizeOverLifetimeEnd = 1.8f,
    }.AsBurst(24, 0.3f);

    /// <summary>Every named preset above, for the showcase and the tests.</summary>
    public static IEnumerable<ParticlePreset> All()
    {
        // The list is kept by hand, so a new preset field stays unseen by callers of All until it
        // gets a yield here. As an iterator, the method runs nothing until it is enumerated, and
        // each enumeration starts again from Dust.
        yield return Dust; yield return RunningDust; yield return ButtSmoke; yield return GroundImpact; yield return FaceHit;
        // SkinEffect is left out because it is only the base these four copy, with no name or
        // colours of its own for a skin. None of the four sets PlayOnAwake, so they keep the
        // default of ParticlePreset, unlike the dust presets, which switch it off.
        yield return GoldenGlow; yield return CrimsonEmbers; yield return PoliceLights; yield return StarDust;
        foreach (var blast in new[] { BombBlast, JumpBlast, ReviveBlast })
        {
            // Flattens each BlastLook into its layers, giving nine presets named "BombFire",
            // "BombSparks", "BombSmoke" and so on. A new blast has to be added to the array above,
            // and a new layer in BlastLook needs its own yield here.
            yield return blast.Fire; yield return blast.Sparks; yield return blast.Smoke;
        }
        // The first four come from Chips with fixed colours. BlockDebris, WoodDebris, StoneDebris
        // and IronDebris are missing from the list because they need a block's colour, so a caller
        // that wants to cover them must call them itself. SmokeTrail is the one continuous stream
        // in this row; the others are bursts.
        yield return Splinters; yield return BoulderDebris; yield return ChestDebris; yield return ChestGlitter; yield return SmokeTrail;
        // Only the two ready-made shines appear; one that a caller makes through Shine with
        // another name or colour is not in the list. CollectSparkle is a single burst, while the
        // other three emit at a steady rate.
        yield return CollectSparkle; yield return TreasureShine; yield return GemShine; yield return FuseSpark;
        // PowerUpGlow is absent because it needs a tint and a radius. The heart and the slowdown
        // take their colour from PowerUpKinds while this class is being initialised, so an
        // exception there would make every preset here unusable, and PowerUpKinds must not read
        // these presets in its own static set-up, or it could find them not yet assigned.
        yield return PowerUpCollect; yield return PowerUpHeart; yield return PowerUpSlowdown;
        // With these two the sequence comes to 32 presets: 5 for the knight, 4 for skins, 9 from
        // blasts, 5 for debris and smoke, 4 for treasure and the fuse, 3 for power-ups and 2 here.
        yield return ShowcaseSparks; yield return ShowcaseSmoke;
    }

    /// <summary>A burst of <paramref name="count"/> at once, the rest of <paramref name="preset"/> kept (its duration too).</summary>
    private static ParticlePreset Puff(ParticlePreset preset, int count) => preset with
    {
        Looping = false,
        EmissionRate = 0f,
        Bursts = new[] { new ParticleBurst(0f, count) },
    };

    /// <summary>
    /// Derives the three layers from a few numbers, so that a blast keeps its proportions when one
    /// of them changes. Flames start at 0.4 to 1 times fireSpeed and sparks at 1 to 2 times, so the
    /// slowest spark matches the fastest flame and the sparks break out of the fireball: for the
    /// bomb's 7 that is 2.8 to 7 and 7 to 14. Sizes run from 0.6 of fireSize and from half of
    /// smokeSize, here 0.54 to 0.9 and 0.8 to 1.6. The smoke's speed is fixed and does not follow
    /// fireSpeed.
    /// </summary>
    private static BlastLook Blast(string name, Color fire, Color fireEnd, int fireCount, float fireSpeed, float fireSize,
        Color smoke, int smokeCount, float smokeSize, int sparks)
    {
        // the blast plays its effect when it goes off
        var burst = new ParticlePreset("Blast") { PlayOnAwake = false, SpreadAngle = 180f, ShapeRadius = 0.2f };
        // Each layer is a copy of the local base with its own name, so the name "Blast" reaches no
        // result. MaxParticles and the burst take the same count, which lets the whole burst fit
        // under the cap; raising one without the other would cut particles off or leave room
        // unused. Motion sets the layers apart: drag 4 stops the flames soon after they leave, the
        // sparks have no drag set and fall at gravity 1, and the smoke slows gently and rises.
        // Only the smoke is not additive, since it has to be able to darken the scene.
        return new BlastLook(
            Fire: (burst with
            {
                Name = name + "Fire",
                StartLifetimeMin = 0.25f, StartLifetimeMax = 0.5f,
                StartSpeedMin = fireSpeed * 0.4f, StartSpeedMax = fireSpeed,
                StartSizeMin = fireSize * 0.6f, StartSizeMax = fireSize,
                StartColor = fire,
                StartColor2 = Color.Lerp(fire, Color.White, 0.4f),
                ColorOverLifetime = new Gradient(Color.White, fireEnd.WithAlpha(0f)),
                SizeOverLifetimeEnd = 1.8f,
                Drag = 4f,
                Additive = true,
                MaxParticles = fireCount,
            }).AsBurst(fireCount, 0.2f),
            Sparks: (burst with
            {
                Name = name + "Sparks",
                StartLifetimeMin = 0.3f, StartLifetimeMax = 0.7f,
                StartSpeedMin = fireSpeed, StartSpeedMax = fireSpeed * 2f,
                StartSizeMin = 0.08f, StartSizeMax = 0.16f,
                StartColor = Color.FromHex(0xFFE9A0),
                StartColor2 = fire,
                ColorOverLifetime = new Gradient(Color.White, fire.WithAlpha(0f)),
                GravityModifier = 1f,
                Additive = true,
                MaxParticles = sparks,
            }).AsBurst(sparks, 0.2f),
            Smoke: (burst with
            {
                Name = name + "Smoke",
                StartLifetimeMin = 0.8f, StartLifetimeMax = 1.4f,
                StartSpeedMin = 0.6f, StartSpeedMax = 2f,
                StartSizeMin = smokeSize * 0.5f, StartSizeMax = smokeSize,
                StartColor = smoke,
                StartColor2 = Color.Lerp(smoke, Color.Black, 0.3f),
                ColorOverLifetime = new Gradient(Color.White.WithAlpha(0.85f), Color.White.WithAlpha(0f)),
                SizeOverLifetimeEnd = 2.2f,
                GravityModifier = -0.05f,
                Drag = 1.5f,
                StartRotationMax = 360f,
                AngularVelocityMax = 60f,
                MaxParticles = smokeCount,
            }).AsBurst(smokeCount, 0.2f));
    }
}
