using System.Threading;
using VantoroGames.Pooling;

/// <summary>
/// The power-ups' tokens, one per row of <see cref="PowerUpKinds"/>: a glowing disc that turns gently to
/// and fro with its icon facing the camera, a pick-up trigger, its sounds, the values every kind shares,
/// and the effects the kinds play.
/// </summary>
public static class PowerUpTemplates
{
    public const float TokenRadius = 0.55f;

    /// <summary>How high the tokens float and bob: between 0.5 and 2.9 units over the ground, in reach of a run or a hop.</summary>
    public const float HoverFactor = 1.2f;

    private static readonly Template?[] _kinds = new Template?[PowerUpKinds.Count];
    private static Template? _collect, _heart, _slowdownBurst, _shieldBubble;

    /// <summary>The token of <paramref name="kind"/>, made from its row of <see cref="PowerUpKinds"/>.</summary>
    public static Template Of(PowerUpKind kind)
    {
        var info = PowerUpKinds.Of(kind);
        if (_kinds[(int)kind] is { } made) return made;
        // engines on several threads share the templates: the first one made is everyone's
        Interlocked.CompareExchange(ref _kinds[(int)kind], new Template(info.TemplateName, () =>
        {
            var root = Token(kind);
            Configure(info.Behaviour(root), info.Duration);
            return root;
        }), null);
        return _kinds[(int)kind]!;
    }

    /// <summary>Every kind's token, in the order of the kinds.</summary>
    public static IReadOnlyList<Template> All
    {
        get
        {
            var all = new Template[PowerUpKinds.Count];
            for (int k = 0; k < all.Length; k++) all[k] = Of(PowerUpKinds.All[k].Kind);
            return all;
        }
    }

    // ---- the token --------------------------------------------------------------------------
    private static SceneObject Token(PowerUpKind kind)
    {
        var root = new SceneObject("PowerUp " + kind) { Layer = GameLayers.PowerUp };
        root.AddComponent<PooledObject>();
        var trigger = root.AddComponent<CircleCollider2D>();
        trigger.Radius = TokenRadius + 0.1f;
        trigger.IsTrigger = true;
        root.AddComponent<AudioSource>().Volume = 0.9f;

        var look = new SceneObject("Look") { Layer = GameLayers.PowerUp };
        look.Transform.SetParent(root.Transform, false);
        look.AddComponent<TokenSwing>();
        float d = TokenRadius * 2f;
        // the disc (the unit cylinder is 2 high) points its axis at the camera; the face sits just in front of it
        var disc = PropModels.Part(look, "Disc", Mesh.Cylinder, PowerUpArt.RimOf(kind), Vector3.Zero, new Vector3(d, 0.06f, d));
        disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        PropModels.Part(look, "Face", Mesh.Quad, PowerUpArt.FaceOf(kind), new Vector3(0f, 0f, -0.065f), new Vector3(d * 0.86f, d * 0.86f, 1f));

        var glowObj = new SceneObject("Glow");
        glowObj.Transform.SetParent(root.Transform, false);
        glowObj.AddComponent<ParticleSystem>().Preset = ParticlePresets.PowerUpGlow(PowerUpKinds.Of(kind).Color, TokenRadius);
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

    /// <summary>A pool of one <paramref name="effect"/> on the token, for a kind whose effect plays at the knight.</summary>
    internal static void AddEffectPool(SceneObject root, Template effect)
    {
        var pool = root.AddComponent<ObjectPool>();
        pool.pooledObjects = new List<Template> { effect };
        pool.poolSize = 1;
        pool.poolGrowAmount = 1;
    }

    // ---- effects ----------------------------------------------------------------------------
    /// <summary>The template in <paramref name="slot"/>, made there by whichever thread asks first.</summary>
    private static Template Once(ref Template? slot, string name, Func<SceneObject> build)
    {
        if (slot is { } made) return made;
        Interlocked.CompareExchange(ref slot, new Template(name, build), null);
        return slot!;
    }

    /// <summary>The pick-up: a ring of sparks in the kind's colours around the knight.</summary>
    public static Template CollectBurst => Once(ref _collect, "PowerUpCollect", static () =>
    {
        var root = new SceneObject("PowerUpCollect");
        root.AddComponent<ParticleSystem>().Preset = ParticlePresets.PowerUpCollect;
        return root;
    });

    /// <summary>A heart that rises over the knight when a continue is granted.</summary>
    public static Template Heart => Once(ref _heart, "PowerUpHeart", static () =>
    {
        var root = new SceneObject("PowerUpHeart");
        var pooled = root.AddComponent<PooledObject>();
        pooled.initDestroyWhenEnabled = true;
        pooled.lifetime = 2f;
        root.AddComponent<ParticleSystem>().Preset = ParticlePresets.PowerUpHeart;
        return root;
    });

    /// <summary>A green wash of leaves ahead when the run's pace drops for good.</summary>
    public static Template SlowdownBurst => Once(ref _slowdownBurst, "PowerUpSlowdownBurst", static () =>
    {
        var root = new SceneObject("PowerUpSlowdownBurst");
        var pooled = root.AddComponent<PooledObject>();
        pooled.initDestroyWhenEnabled = true;
        pooled.lifetime = 2f;
        root.AddComponent<ParticleSystem>().Preset = ParticlePresets.PowerUpSlowdown;
        return root;
    });

    /// <summary>The shield: a pale blue bubble around the knight that pops in when it appears.</summary>
    public static Template ShieldBubble => Once(ref _shieldBubble, "PowerUpShieldBubble", static () =>
    {
        var root = new SceneObject("ShieldBubble") { Layer = GameLayers.Player };
        var material = new Material(ShaderKind.Unlit)
        {
            Name = "Shield Bubble",
            Color = PowerUpKinds.Of(PowerUpKind.SHIELD).Color.WithAlpha(0.28f),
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
