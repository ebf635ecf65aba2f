/// <summary>
/// The table of power-up kinds, one row each in the order of <see cref="PowerUpKind"/>: the name the
/// session summary, the HUD and the clip names use, the colour the kind reads by in the world and the
/// HUD, its icon, the part of its pick-up sound that is its own, how long its effect lasts, and the
/// behaviour its token carries with that kind's design values. A kind without its row fails a test,
/// and asking for it throws.
/// </summary>
public static class PowerUpKinds
{
    /// <summary>One kind's row.</summary>
    /// <param name="Kind">The kind, at its own index.</param>
    /// <param name="Name">Its name in the session summary, the HUD and the clip names, and (capitalised) in its template's.</param>
    /// <param name="Color">The colour it reads by at a glance: token, glints, HUD ring.</param>
    /// <param name="Icon">The icon on its token and in the HUD.</param>
    /// <param name="Duration">Seconds its effect runs.</param>
    /// <param name="Sound">Its own part of the pick-up sound, mixed over the shimmer every kind shares.</param>
    /// <param name="Behaviour">Adds the kind's component to a new token and sets its own values.</param>
    public sealed record Info(PowerUpKind Kind, string Name, Color Color, UiIcon Icon, float Duration,
        Action<float[]> Sound, Func<SceneObject, PowerUp> Behaviour)
    {
        /// <summary>The token's template name, e.g. "PowerUpBulletTime".</summary>
        public string TemplateName { get; } = "PowerUp" + char.ToUpperInvariant(Name[0]) + Name[1..];
    }

    private static readonly Info[] _table =
    {
        new(PowerUpKind.SHIELD, "shield", Color.FromHex(0x49B6FF), UiIcon.SHIELD, Duration: 10f, PowerUpSounds.StruckGlass, root =>
        {
            var p = root.AddComponent<PowerShieldPowerUp>();
            p.shieldEffect = PowerUpTemplates.ShieldBubble;
            p.shieldEffectOffset = new Vector3(0f, MainScene.KnightHeight * 0.5f, 0f);
            return p;
        }),
        new(PowerUpKind.BARRAGE, "barrage", Color.FromHex(0xFF6A2B), UiIcon.BOMB, Duration: 6f, PowerUpSounds.DrumRoll, root =>
        {
            var p = root.AddComponent<BombBarragePowerUp>();
            p.throwDelayTimer = new Timer(0.35f);
            return p;
        }),
        new(PowerUpKind.RECHARGE, "recharge", Color.FromHex(0xFFD23A), UiIcon.LIGHTNING, Duration: 10f, PowerUpSounds.RisingSweep, root =>
        {
            var p = root.AddComponent<BombRechargePowerup>();
            p.fastLoadTime = 0.3f;
            return p;
        }),
        new(PowerUpKind.BULLET_TIME, "bulletTime", Color.FromHex(0xB07CFF), UiIcon.HOURGLASS, Duration: 5f, PowerUpSounds.FallingSweep,
            root => root.AddComponent<BulletTimePowerUp>()),
        new(PowerUpKind.SLOWDOWN, "slowdown", Color.FromHex(0x5BD67A), UiIcon.SNAIL, Duration: 2f, PowerUpSounds.FallingBells, root =>
        {
            var p = root.AddComponent<SlowdownPowerUp>();
            p.permanentSlowdownAmount = 30f;
            p.powerupSlowdownParticle = PowerUpTemplates.SlowdownBurst;
            p.powerupParticleOffset = new Vector3(5f, 0f, 0f);
            PowerUpTemplates.AddEffectPool(root, PowerUpTemplates.SlowdownBurst);
            return p;
        }),
        new(PowerUpKind.CONTINUE, "continue", Color.FromHex(0xFF5A7A), UiIcon.HEART, Duration: 1f, PowerUpSounds.Heartbeat, root =>
        {
            var p = root.AddComponent<ContinuePowerUp>();
            p.powerupHeartParticle = PowerUpTemplates.Heart;
            p.powerupParticleOffset = new Vector3(-0.5f, MainScene.KnightHeight + 0.5f, 0f);
            PowerUpTemplates.AddEffectPool(root, PowerUpTemplates.Heart);
            return p;
        }),
    };

    /// <summary>How many kinds there are: the length of every per-kind array.</summary>
    public static int Count => _table.Length;

    public static ReadOnlySpan<Info> All => _table;

    /// <summary>The row of <paramref name="kind"/>; a kind without one is a fault of this table, not of the run.</summary>
    public static Info Of(PowerUpKind kind)
    {
        if ((uint)kind < (uint)_table.Length && _table[(int)kind].Kind == kind) return _table[(int)kind];
        throw new InvalidOperationException($"the power-up kind {kind} has no row of its own in {nameof(PowerUpKinds)}");
    }
}
