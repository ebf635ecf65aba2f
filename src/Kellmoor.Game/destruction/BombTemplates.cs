using VantoroGames.Pooling;

/// <summary>
/// The knight's bombs and the blasts they set off: the aimed bomb with an ordinary blast, the jump bomb
/// whose blast makes the knight jump, and the revival blast that clears the column around him.
/// </summary>
public static class BombTemplates
{
    /// <summary>What a blast considers: everything on the track, the knight included (he only hears it).</summary>
    public static int AffectedLayers => GameLayers.Mask(GameLayers.Default, GameLayers.Obstacles, GameLayers.Fence,
        GameLayers.Props, GameLayers.Treasure, GameLayers.Bomb, GameLayers.PowerUp, GameLayers.Player, GameLayers.Rope);

    /// <summary>The ground shields what lies behind it from the push.</summary>
    public static int BlockLayers => GameLayers.Mask(GameLayers.Ground);

    public const float BombRadius = 0.22f;

    /// <summary>
    /// Throw impulses run from 10 to 100; a bomb of this mass leaves the hand at 2.5 to 25 units a second.
    /// </summary>
    public const float BombMass = 4f;

    /// <summary>
    /// The jump bomb is lighter: the same downward throw sends it to the ground within a physics step or
    /// two, so the jump answers the press about as fast as a throw does.
    /// </summary>
    public const float JumpBombMass = 1f;

    /// <summary>
    /// The push of a blast: a one-unit wooden block flies off at about 12 units a second, stone at 4,
    /// iron barely moves.
    /// </summary>
    public const float BlastPower = 120f;

    /// <summary>Game seconds after which a thrown bomb that has not gone off goes back to its pool.</summary>
    public const float MissedBombLifetime = 10f;

    private static Template? _bomb, _jumpBomb, _bombBlast, _jumpBlast, _reviveBlast;

    public static Template Bomb => _bomb ??= new Template("Bomb", () => BuildBomb(BombBlast, jump: false));
    public static Template JumpBomb => _jumpBomb ??= new Template("JumpBomb", () => BuildBomb(JumpBombBlast, jump: true));

    public static Template BombBlast => _bombBlast ??= new Template("BombExplosion",
        () => BuildBlast(Explosion.ExplosionType.DEFAULT, damageRadius: 2.5f, radius: 5f, ExplosionEffects.BombEffect));

    public static Template JumpBombBlast => _jumpBlast ??= new Template("JumpBombExplosion",
        () => BuildBlast(Explosion.ExplosionType.JUMP, damageRadius: 2.5f, radius: 4f, ExplosionEffects.JumpEffect));

    /// <summary>The revival blast, made once as a child of the knight.</summary>
    public static Template ReviveBlast => _reviveBlast ??= new Template("ReviveBlast", BuildReviveBlast);

    private static SceneObject BuildBomb(Template blast, bool jump)
    {
        var root = new SceneObject(jump ? "JumpBomb" : "Bomb") { Layer = GameLayers.Bomb };
        // a bomb that finds nothing to hit (thrown into a gap, past the end of the track) would fall
        // for ever and keep its place in the pool, which then grows every such throw
        var pooled = root.AddComponent<PooledObject>();
        pooled.initDestroyWhenEnabled = true;
        pooled.lifetime = MissedBombLifetime;
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.Mass = jump ? JumpBombMass : BombMass;
        body.SleepingAllowed = false;
        body.ContinuousCollision = true;
        body.AngularDamping = 0.2f;
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = BombRadius;
        circle.Bounciness = 0.1f;
        root.AddComponent<Grenade>();
        var explode = root.AddComponent<ExplodeOnHit>();
        explode.explosionTemplate = blast;
        explode.neededExplosionForce = 0f;

        AddLook(root, jump);
        return root;
    }

    /// <summary>A black iron ball with a brass collar, a short fuse and its spark; the jump bomb has a red band.</summary>
    private static void AddLook(SceneObject root, bool jump)
    {
        float d = BombRadius * 2f;
        AddMesh(root, "Ball", Mesh.Sphere, Vector3.Zero, new Vector3(d, d, d), Color.FromHex(0x23242A), 0.15f);
        AddMesh(root, "Collar", Mesh.Cylinder, new Vector3(0f, BombRadius * 0.95f, 0f), new Vector3(d * 0.38f, d * 0.14f, d * 0.38f), Color.FromHex(0xB8923A), 0f);
        AddMesh(root, "Fuse", Mesh.Cylinder, new Vector3(0.03f, BombRadius * 1.25f, 0f), new Vector3(0.035f, 0.14f, 0.035f), Color.FromHex(0xD9C9A0), 0f);
        if (jump)
            AddMesh(root, "Band", Mesh.Cylinder, Vector3.Zero, new Vector3(d * 1.02f, d * 0.22f, d * 1.02f), Color.FromHex(0xC8372D), 0f);

        var sparkObj = new SceneObject("FuseSpark");
        sparkObj.Transform.SetParent(root.Transform, false);
        sparkObj.Transform.LocalPosition = new Vector3(0.04f, BombRadius * 1.25f + 0.08f, 0f);
        sparkObj.AddComponent<ParticleSystem>().Preset = ParticlePresets.FuseSpark;
    }

    private static void AddMesh(SceneObject parent, string name, Mesh mesh, Vector3 at, Vector3 size, Color color, float emission)
        => PropModels.Part(parent, name, mesh, new Material(ShaderKind.Lit) { Name = name, Color = color, Emission = emission }, at, size);

    internal static SceneObject BuildBlast(Explosion.ExplosionType type, float damageRadius, float radius, Template effect)
    {
        var root = new SceneObject(type == Explosion.ExplosionType.JUMP ? "JumpBombExplosion" : "BombExplosion");
        var sound = root.AddComponent<AudioSource>();
        var bank = SoundBank.Get(root.Engine);
        sound.OutputAudioMixerGroup = bank.SfxGroup;
        sound.Volume = type == Explosion.ExplosionType.JUMP ? 0.7f : 1f;
        var e = root.AddComponent<Explosion>();
        e.type = type;
        e.damageRadius = damageRadius;
        e.radius = radius;
        e.power = BlastPower;
        e.affectedLayers = AffectedLayers;
        e.explosionBlockLayers = BlockLayers;
        e.explosionEffect = effect;
        e.explosionSounds = bank.Explosions;
        e.freezeAmount = 0.03f;
        return root;
    }

    private static SceneObject BuildReviveBlast()
    {
        var root = BuildBlast(Explosion.ExplosionType.DEFAULT, damageRadius: 3f, radius: 6f, ExplosionEffects.ReviveEffect);
        root.Name = "ReviveBlast";
        var explosion = root.GetComponent<Explosion>()!;
        explosion.freezeAmount = 0.06f;
        // the clearer plays its own sound
        explosion.explosionSounds = Array.Empty<AudioClip>();
        var clearer = root.AddComponent<ReviveClearer>();
        clearer.audioSource = root.GetComponent<AudioSource>();
        clearer.audioSource!.Clip = SoundBank.Get(root.Engine).Explosions[0];
        return root;
    }
}
