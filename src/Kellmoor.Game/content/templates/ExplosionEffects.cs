/// <summary>
/// The particle effects of blasts: a fireball with sparks and a smoke puff for bombs, a low dust burst
/// for jump bombs, and a wide bright ring for the revival blast. Each plays once when created or replayed.
/// </summary>
public static class ExplosionEffects
{
    /// <summary>
    /// Each template is made on the first read of its property and kept here, so later reads return
    /// the same instance.
    /// </summary>
    private static Template? _bomb, _jump, _revive;

    /// <summary>
    /// The numbers reach Build through a lambda, so it runs when the template calls it, not when
    /// the property is read. With fireSpeed 7 the flame starts at 2.8 to 7 and the sparks at 7 to
    /// 14.
    /// </summary>
    public static Template BombEffect => _bomb ??= new Template("BombExplosionEffect", () => Build(
        fire: Color.FromHex(0xFFB238), fireEnd: Color.FromHex(0xC0301A), fireCount: 36, fireSpeed: 7f, fireSize: 0.9f,
        smoke: Color.FromHex(0x4A4440), smokeCount: 14, smokeSize: 1.6f, sparks: 24));

    public static Template JumpEffect => _jump ??= new Template("JumpBombExplosionEffect", () => Build(
        fire: Color.FromHex(0xFFD36A), fireEnd: Color.FromHex(0xD0641E), fireCount: 22, fireSpeed: 5f, fireSize: 0.7f,
        smoke: Color.FromHex(0x8A7A66), smokeCount: 18, smokeSize: 1.3f, sparks: 10));

    public static Template ReviveEffect => _revive ??= new Template("ReviveBlastEffect", () => Build(
        fire: Color.FromHex(0xFFF6C8), fireEnd: Color.FromHex(0x5CC8FF), fireCount: 80, fireSpeed: 12f, fireSize: 0.8f,
        smoke: Color.FromHex(0xDDE6F0), smokeCount: 24, smokeSize: 2.2f, sparks: 40));

    /// <summary>
    /// Puts the flame on the root and the sparks and smoke on children of it, so moving the root
    /// moves the whole blast. Burst sets what the three systems share; the lines after each call
    /// add the colours and motion that tell them apart.
    /// </summary>
    private static SceneObject Build(Color fire, Color fireEnd, int fireCount, float fireSpeed, float fireSize,
        Color smoke, int smokeCount, float smokeSize, int sparks)
    {
        var root = new SceneObject("Effect");
        var flame = root.AddComponent<ParticleSystem>();
        Burst(flame, fireCount, lifetime: (0.25f, 0.5f), speed: (fireSpeed * 0.4f, fireSpeed), size: (fireSize * 0.6f, fireSize));
        flame.StartColor = fire;
        flame.StartColor2 = Color.Lerp(fire, Color.White, 0.4f);
        flame.ColorOverLifetime = new Gradient(Color.White, fireEnd.WithAlpha(0f));
        flame.SizeOverLifetimeEnd = 1.8f;
        flame.Drag = 4f;
        flame.Additive = true;

        var sparkObj = new SceneObject("Sparks");
        // The sparks get no local position of their own, so they start at the flame's centre.
        sparkObj.Transform.SetParent(root.Transform, false);
        var spark = sparkObj.AddComponent<ParticleSystem>();
        Burst(spark, sparks, lifetime: (0.3f, 0.7f), speed: (fireSpeed, fireSpeed * 2f), size: (0.08f, 0.16f));
        spark.StartColor = Color.FromHex(0xFFE9A0);
        spark.StartColor2 = fire;
        spark.ColorOverLifetime = new Gradient(Color.White, fire.WithAlpha(0f));
        spark.GravityModifier = 1f;
        spark.Additive = true;

        var smokeObj = new SceneObject("Smoke");
        smokeObj.Transform.SetParent(root.Transform, false);
        // The smoke sits a little further along z, away from a camera that looks along +z, so the
        // flame stays in front of it.
        smokeObj.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        var puff = smokeObj.AddComponent<ParticleSystem>();
        Burst(puff, smokeCount, lifetime: (0.8f, 1.4f), speed: (0.6f, 2f), size: (smokeSize * 0.5f, smokeSize));
        puff.StartColor = smoke;
        puff.StartColor2 = Color.Lerp(smoke, Color.Black, 0.3f);
        puff.ColorOverLifetime = new Gradient(Color.White.WithAlpha(0.85f), Color.White.WithAlpha(0f));
        puff.SizeOverLifetimeEnd = 2.2f;
        // A slightly negative gravity lets the smoke drift upwards, while the sparks with 1 fall.
        puff.GravityModifier = -0.05f;
        puff.Drag = 1.5f;
        puff.StartRotationMax = 360f;
        puff.AngularVelocityMax = 60f;
        return root;
    }

    /// <summary>
    /// Sets up a system that emits once and then dies out. It appends to Bursts, so call it once
    /// per system: a second call would add another burst under a cap that holds only the latest
    /// count.
    /// </summary>
    private static void Burst(ParticleSystem ps, int count, (float min, float max) lifetime, (float min, float max) speed, (float min, float max) size)
    {
        ps.Looping = false;
        ps.PlayOnAwake = true;
        // This is shorter than the lifetimes passed in, so particles outlive it: smoke lasts up to
        // 1.4 s.
        ps.Duration = 0.2f;
        // With no steady rate, the single burst at time 0 is the only source of particles.
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        // The cap equals the burst, so the whole count fits and nothing is held in reserve.
        ps.MaxParticles = count;
        ps.StartLifetimeMin = lifetime.min;
        ps.StartLifetimeMax = lifetime.max;
        ps.StartSpeedMin = speed.min;
        ps.StartSpeedMax = speed.max;
        ps.StartSizeMin = size.min;
        ps.StartSizeMax = size.max;
        ps.SpreadAngle = 180f;
        ps.ShapeRadius = 0.2f;
    }
}
