using VantoroGames.Utils;

/// <summary>
/// A blast at one point of the track: pushes loose bodies in <see cref="radius"/> unless something on
/// <see cref="explosionBlockLayers"/> is in between, sends the explosion message to what it reaches,
/// plays its sound and effect, freezes time for a moment and shakes the camera.
/// </summary>
public sealed class Explosion : Component
{
    /// <summary>The argument of the explosion message.</summary>
    public enum ExplosionType
    {
        JUMP = 0,
        DEFAULT = 1,
    }

    private const int StartColliders = 128;
    // a blast reaching more than this is a fault somewhere else; it is said once, not grown further
    private const int MaxColliders = 4096;

    public ExplosionType type = ExplosionType.DEFAULT;
    public float damageRadius = 2.5f;
    public float radius = 5f;
    public float power = 50000f;
    public int affectedLayers;
    public int explosionBlockLayers;
    public Template? explosionEffect;
    public AudioClip[] explosionSounds = Array.Empty<AudioClip>();
    public float freezeAmount = 0.03f;

    public SceneObject? explosionEffectInstance;
    public PlayerCamera? playerCamera;
    public TimeFreeze? timeFreeze;

    // per instance: a tavern door reached by this blast sets off its own explosion at once
    private Collider2D[] _colliders = new Collider2D[StartColliders];
    private bool _warnedFull;
    private ParticleSystem? _effectParticles;
    private AudioSource? _audioSource;
    private int _playerLayer = -1;
    private int _fenceLayer = -1;

    protected override void OnCreated()
    {
        playerCamera = FindObjectOfType<PlayerCamera>();
        timeFreeze = FindObjectOfType<TimeFreeze>();
        _audioSource = GetComponent<AudioSource>();
        _playerLayer = Engine.Layers.NameToLayer("Player");
        _fenceLayer = Engine.Layers.NameToLayer("Fence");
        // the effect is made with the blast and waits, cleared, for the first time it goes off
        if (explosionEffect != null && explosionEffectInstance == null)
        {
            explosionEffectInstance = Instantiate(explosionEffect, Transform.Position + explosionEffect.Prototype.Transform.Position, Quaternion.Identity, Transform);
            _effectParticles = explosionEffectInstance.GetComponentInChildren<ParticleSystem>();
            foreach (var ps in explosionEffectInstance.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            {
                // the blast plays it; the game's own blast looks are made that way, so this copies nothing
                if (ps.Preset.PlayOnAwake) ps.Preset = ps.Preset with { PlayOnAwake = false };
                ps.Stop(withChildren: false, clear: true);
            }
        }
    }

    /// <summary>Sets the explosion off at its current position.</summary>
    public void Initialize()
    {
        var pos3 = Transform.Position;
        var p = new Vector2(pos3.X, pos3.Y);
        PushPass(p);
        int broken = DamagePass(p);

        var clip = Utils.GetRandom(explosionSounds);
        if (clip != null && _audioSource != null)
        {
            _audioSource.Clip = clip;
            _audioSource.Play();
        }

        PlayEffect(pos3);

        // a blast made with a level part behind the loading screen was created before the camera existed
        if (playerCamera == null || playerCamera.IsDestroyed) playerCamera = FindObjectOfType<PlayerCamera>();
        if (timeFreeze == null || timeFreeze.IsDestroyed) timeFreeze = FindObjectOfType<TimeFreeze>();
        // a blast that breaks something holds a moment longer and shakes harder, the more it broke
        if (freezeAmount > 0f) timeFreeze?.Freeze(freezeAmount + (broken > 0 ? BreakHitStop : 0f));
        if (type == ExplosionType.DEFAULT && playerCamera != null)
        {
            float shake = ShakeFor(broken);
            if (!playerCamera.IsScreenShakeActive()) playerCamera.ScreenShake(shake, broken > 0 ? 0.25f : 0.2f);
            // a stronger blast in a running shake strengthens it; the shake's own end still comes, so
            // overlapping blasts start no further end (and make nothing)
            else if (shake > playerCamera.screenShakeIntensity) playerCamera.screenShakeIntensity = shake;
        }
    }

    /// <summary>Real seconds a blast that breaks something adds to its hit stop.</summary>
    public const float BreakHitStop = 0.035f;

    /// <summary>The shake of a blast that broke <paramref name="broken"/> objects: a base, and more for up to three.</summary>
    public static float ShakeFor(int broken) => 0.1f + 0.06f * Math.Min(broken, 3);

    private void PushPass(Vector2 p)
    {
        int n = Overlap(p, radius);
        for (int i = 0; i < n; i++)
        {
            var obj = _colliders[i].SceneObject;
            _colliders[i] = null!;
            if (obj.Layer == _playerLayer) continue;
            var body = obj.GetComponent<Rigidbody2D>();
            if (body != null)
            {
                var target = obj.Transform.Position;
                if (!Engine.Physics.Linecast(p, new Vector2(target.X, target.Y), explosionBlockLayers))
                    AddExplosionForce(body, power, p, radius);
            }
            if (obj.Layer == _fenceLayer) ExplosionMessage.Send(obj, type);
        }
    }

    /// <summary>Sends the explosion message to what is in damage reach; returns how many level objects it broke.</summary>
    private int DamagePass(Vector2 p)
    {
        int n = Overlap(p, damageRadius);
        int broken = 0;
        for (int i = 0; i < n; i++)
        {
            var obj = _colliders[i].SceneObject;
            _colliders[i] = null!;
            if (obj.Layer == _fenceLayer) continue;
            var block = obj.GetComponent<LevelObject>();
            bool standing = block != null && block.health > 0f;
            ExplosionMessage.Send(obj, type);
            if (standing && block!.health <= 0f) broken++;
        }
        return broken;
    }

    /// <summary>
    /// The colliders in reach. A full buffer may have left some out: it grows and the query runs
    /// again, so crowded blasts (doors, chests, props) reach everything.
    /// </summary>
    private int Overlap(Vector2 p, float reach)
    {
        while (true)
        {
            int n = Engine.Physics.OverlapCircle(p, reach, _colliders, affectedLayers);
            if (n < _colliders.Length) return n;
            if (_colliders.Length >= MaxColliders)
            {
                if (!_warnedFull) Engine.Log.Warning($"Explosion: more than {MaxColliders} colliders in one blast's reach; the rest are left out");
                _warnedFull = true;
                return n;
            }
            Array.Clear(_colliders);
            _colliders = new Collider2D[_colliders.Length * 2];
        }
    }

    private void PlayEffect(Vector3 position)
    {
        if (explosionEffect == null) return;
        var at = position + explosionEffect.Prototype.Transform.Position;
        if (explosionEffectInstance == null)
        {
            explosionEffectInstance = Instantiate(explosionEffect, at, Quaternion.Identity, Transform);
            _effectParticles = explosionEffectInstance.GetComponentInChildren<ParticleSystem>();
            // played here, not on waking: the game's blast looks wait for their blast
            _effectParticles?.Play();
            return;
        }
        explosionEffectInstance.Transform.Position = at;
        _effectParticles?.Play();
    }

    /// <summary>Pushes one body away from a point with the full force, whatever its distance, and sets it spinning.</summary>
    public static void AddExplosionForce(Rigidbody2D body, float explosionForce, Vector2 explosionPosition, float explosionRadius)
    {
        Vector2 away = body.Position - explosionPosition;
        Vector2 dir = away.LengthSquared() > 1e-12f ? Vector2.Normalize(away) : Vector2.Zero;
        body.AddForce(dir * explosionForce, ForceMode2D.Impulse);
        body.AddTorque(body.Engine.PropRandom().Range(1f, 100f), ForceMode2D.Impulse);
    }
}
