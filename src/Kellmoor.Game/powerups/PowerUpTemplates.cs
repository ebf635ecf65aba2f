using VantoroGames.Pooling;

/// <summary>
/// The six power-ups: a glowing token that turns gently to and fro with its icon facing the camera, a
/// pick-up trigger, its sounds, and each kind's own values and effects.
/// </summary>
public static class PowerUpTemplates
{
    public const float TokenRadius = 0.55f;

    /// <summary>How high the tokens float and bob: between 0.5 and 2.9 units over the ground, in reach of a run or a hop.</summary>
    public const float HoverFactor = 1.2f;

    private static Template? _shield, _barrage, _recharge, _bulletTime, _slowdown, _continue;
    private static Template? _collect, _heart, _slowdownBurst, _shieldBubble;

    public static Template Shield => _shield ??= new Template("PowerUpShield", () =>
    {
        var root = Token(PowerUpKind.SHIELD, out var _);
        var p = root.AddComponent<PowerShieldPowerUp>();
        Configure(p, duration: 10f);
        p.shieldEffect = ShieldBubble;
        p.shieldEffectOffset = new Vector3(0f, MainScene.KnightHeight * 0.5f, 0f);
        return root;
    });

    public static Template Barrage => _barrage ??= new Template("PowerUpBarrage", () =>
    {
        var root = Token(PowerUpKind.BARRAGE, out var _);
        var p = root.AddComponent<BombBarragePowerUp>();
        Configure(p, duration: 6f);
        p.throwDelayTimer = new Timer(0.35f);
        return root;
    });

    public static Template Recharge => _recharge ??= new Template("PowerUpRecharge", () =>
    {
        var root = Token(PowerUpKind.RECHARGE, out var _);
        var p = root.AddComponent<BombRechargePowerup>();
        Configure(p, duration: 10f);
        p.fastLoadTime = 0.3f;
        return root;
    });

    public static Template BulletTime => _bulletTime ??= new Template("PowerUpBulletTime", () =>
    {
        var root = Token(PowerUpKind.BULLET_TIME, out var _);
        Configure(root.AddComponent<BulletTimePowerUp>(), duration: 5f);
        return root;
    });

    public static Template Slowdown => _slowdown ??= new Template("PowerUpSlowdown", () =>
    {
        var root = Token(PowerUpKind.SLOWDOWN, out var _);
        var p = root.AddComponent<SlowdownPowerUp>();
        Configure(p, duration: 2f);
        p.permanentSlowdownAmount = 30f;
        p.powerupSlowdownParticle = SlowdownBurst;
        p.powerupParticleOffset = new Vector3(5f, 0f, 0f);
        AddEffectPool(root, SlowdownBurst);
        return root;
    });

    public static Template Continue => _continue ??= new Template("PowerUpContinue", () =>
    {
        var root = Token(PowerUpKind.CONTINUE, out var _);
        var p = root.AddComponent<ContinuePowerUp>();
        Configure(p, duration: 1f);
        p.powerupHeartParticle = Heart;
        p.powerupParticleOffset = new Vector3(-0.5f, MainScene.KnightHeight + 0.5f, 0f);
        AddEffectPool(root, Heart);
        return root;
    });

    public static IReadOnlyList<Template> All => new[] { Shield, Barrage, Recharge, BulletTime, Slowdown, Continue };

    // ---- the token --------------------------------------------------------------------------
    private static SceneObject Token(PowerUpKind kind, out SceneObject look)
    {
        var root = new SceneObject("PowerUp " + kind) { Layer = GameLayers.PowerUp };
        root.AddComponent<PooledObject>();
        var trigger = root.AddComponent<CircleCollider2D>();
        trigger.Radius = TokenRadius + 0.1f;
        trigger.IsTrigger = true;
        root.AddComponent<AudioSource>().Volume = 0.9f;

        look = new SceneObject("Look") { Layer = GameLayers.PowerUp };
        look.Transform.SetParent(root.Transform, false);
        look.AddComponent<TokenSwing>();
        float d = TokenRadius * 2f;
        // the disc (the unit cylinder is 2 high) points its axis at the camera; the face sits just in front of it
        var disc = PropModels.Part(look, "Disc", Mesh.Cylinder, PowerUpArt.RimOf(kind), Vector3.Zero, new Vector3(d, 0.06f, d));
        disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        PropModels.Part(look, "Face", Mesh.Quad, PowerUpArt.FaceOf(kind), new Vector3(0f, 0f, -0.065f), new Vector3(d * 0.86f, d * 0.86f, 1f));

        var glowObj = new SceneObject("Glow");
        glowObj.Transform.SetParent(root.Transform, false);
        glowObj.AddComponent<ParticleSystem>().Preset = ParticlePresets.PowerUpGlow(PowerUpArt.ColorOf(kind), TokenRadius);
        return root;
    }

    private static void Configure(PowerUp p, float duration)
    {
        p.durationTimer = new Timer(duration);
        p.collectEffectTemplate = CollectBurst;
        // slower than the knight at his slowest, so he catches up within a few seconds
        p.movementSpeed = new Vector3(1.5f, 0f, 0f);
        p.groundCheck = GameLayers.Mask(GameLayers.Ground, GameLayers.Obstacles);
        p.verticalMovementFactor = HoverFactor;
        p.slowdownDuration = 5f;
        p.slowdownAmount = 30f;
    }

    private static void AddEffectPool(SceneObject root, Template effect)
    {
        var pool = root.AddComponent<ObjectPool>();
        pool.pooledObjects = new List<Template> { effect };
        pool.poolSize = 1;
        pool.poolGrowAmount = 1;
    }

    // ---- effects ----------------------------------------------------------------------------
    /// <summary>The pick-up: a ring of sparks in the kind's colours around the knight.</summary>
    public static Template CollectBurst => _collect ??= new Template("PowerUpCollect", () =>
    {
        var root = new SceneObject("PowerUpCollect");
        root.AddComponent<ParticleSystem>().Preset = ParticlePresets.PowerUpCollect;
        return root;
    });

    /// <summary>A heart that rises over the knight when a continue is granted.</summary>
    public static Template Heart => _heart ??= new Template("PowerUpHeart", () =>
    {
        var root = new SceneObject("PowerUpHeart");
        var pooled = root.AddComponent<PooledObject>();
        pooled.initDestroyWhenEnabled = true;
        pooled.lifetime = 2f;
        root.AddComponent<ParticleSystem>().Preset = ParticlePresets.PowerUpHeart;
        return root;
    });

    /// <summary>A green wash of leaves ahead when the run's pace drops for good.</summary>
    public static Template SlowdownBurst => _slowdownBurst ??= new Template("PowerUpSlowdownBurst", () =>
    {
        var root = new SceneObject("PowerUpSlowdownBurst");
        var pooled = root.AddComponent<PooledObject>();
        pooled.initDestroyWhenEnabled = true;
        pooled.lifetime = 2f;
        root.AddComponent<ParticleSystem>().Preset = ParticlePresets.PowerUpSlowdown;
        return root;
    });

    /// <summary>The shield: a pale blue bubble around the knight that pops in when it appears.</summary>
    public static Template ShieldBubble => _shieldBubble ??= new Template("PowerUpShieldBubble", () =>
    {
        var root = new SceneObject("ShieldBubble") { Layer = GameLayers.Player };
        var material = new Material(ShaderKind.Unlit)
        {
            Name = "Shield Bubble",
            Color = PowerUpArt.ColorOf(PowerUpKind.SHIELD).WithAlpha(0.28f),
            Transparent = true,
        };
        var bubble = PropModels.Part(root, "Bubble", Mesh.Sphere, material, Vector3.Zero, new Vector3(2.3f, 2.6f, 1.2f));
        // the first scale tween pops the bubble in; the bubble itself swells and shrinks a little while it lasts
        var pop = root.AddComponent<ScaleTween>();
        pop.initialScale = Vector3.Zero;
        pop.duration = 0.35f;
        pop.easeType = Ease.OutBack;
        var pulse = bubble.AddComponent<ScaleTween>();
        pulse.initialScale = new Vector3(2.3f, 2.6f, 1.2f) * 1.06f;
        pulse.initialScaleIsTargetScale = true;
        pulse.duration = 0.5f;
        pulse.easeType = Ease.InOutSine;
        pulse.loops = -1;
        pulse.loopType = LoopType.Yoyo;
        return root;
    });
}
