using VantoroGames.Injection;
using VantoroGames.Logging;
using VantoroGames.Pooling;
using VantoroGames.Utils;

/// <summary>
/// A chest on the track: when its level object is destroyed it throws a handful of treasure pieces
/// from the treasure pool up and forward, with a puff of debris and a sound, once per life.
/// </summary>
public sealed class TreasureChest : Component, IPoolable
{
    public Template? destroyedDebrisParticle;
    public List<Template> treasures = new();
    public float treasureSpawnForce = 900f;
    public int minTreasures = 3;
    public int maxTreasures = 6;
    public bool shouldDestroy = true;
    /// <summary>False for a block that only spills coins as it breaks (iron): the tally of chests leaves it out.</summary>
    public bool countsAsChest = true;
    public List<AudioClip> spewTreasuresClips = new();
    public bool destroyed;
    public ScaleTween? animationTween;
    [GetComponent] public AudioSource? audioSource;
    [FindObject] public TreasurePool? treasurePool;
    public readonly Vector3 spawnOffset = new(0f, 0.5f, 0f);
    public ParticleSystem? destroyedParticleInstance;
    public List<Collider2D> colliders = new();
    public List<MeshRenderer> renderers = new();

    /// <summary>Pieces thrown by the last burst.</summary>
    public int LastSpill { get; private set; }

    protected override void OnCreated()
    {
        if (!shouldDestroy)
        {
            GetComponentsInChildren(colliders, true);
            GetComponentsInChildren(renderers, true);
        }
        ExtendedBehaviour.Inject(this);
        // the animation swells the chest's look, a child: scaling the object itself would rebuild its collider
        animationTween ??= GetComponentInChildren<ScaleTween>(true);
        Init();
        if (destroyedDebrisParticle != null)
            destroyedParticleInstance = Instantiate(destroyedDebrisParticle, Transform.Position + spawnOffset, Quaternion.Identity, Transform)
                .GetComponentInChildren<ParticleSystem>();
    }

    public void Init()
    {
        destroyed = false;
        if (shouldDestroy) return;
        for (int i = 0; i < colliders.Count; i++) colliders[i].Enabled = true;
        for (int i = 0; i < renderers.Count; i++) renderers[i].Enabled = true;
    }

    public void ResetObject()
    {
        Log.Debug("TreasureChest.ResetObject");
        Init();
    }

    /// <summary>Called by the chest's level object when it is destroyed.</summary>
    public void OnDestroyLevelObject() => TreasureExplosion();

    public void TreasureExplosion()
    {
        if (destroyed) return;
        destroyed = true;
        // the burst follows when the animation ends (its completion calls DoTreasureExplosion)
        if (animationTween != null && !animationTween.IsPlaying())
        {
            animationTween.Restart();
            return;
        }
        DoTreasureExplosion();
    }

    public void DoTreasureExplosion()
    {
        destroyedParticleInstance?.Play();
        // a chest made behind the loading screen may have looked before the pool existed
        if (treasurePool == null || treasurePool.IsDestroyed) treasurePool = TreasurePool.instance;
        int n = Engine.TreasureRandom().Range(minTreasures, maxTreasures + 1);
        LastSpill = 0;
        if (treasurePool != null && treasures.Count > 0)
        {
            var at = Transform.Position + spawnOffset;
            for (int i = 0; i < n; i++)
            {
                var template = treasures[Engine.TreasureRandom().Range(0, treasures.Count)];
                var piece = treasurePool.Obtain(template);
                piece.Transform.Position = at;
                float theta = Engine.TreasureRandom().Range(-45f, 5f) * Mathx.Deg2Rad;
                var direction = new Vector2(-MathF.Sin(theta), MathF.Cos(theta));
                var body = piece.GetComponent<Rigidbody2D>();
                if (body != null)
                {
                    body.Velocity = Vector2.Zero;
                    body.AngularVelocity = 0f;
                    body.AddForce(direction * treasureSpawnForce, ForceMode2D.Impulse);
                    body.AddTorque(Engine.TreasureRandom().Range(-100f, 100f), ForceMode2D.Impulse);
                }
                LastSpill++;
            }
        }
        if (countsAsChest) SessionTally.Of(Engine).ChestsOpened++;
        var clip = Utils.GetRandom(spewTreasuresClips);
        if (clip != null) audioSource?.PlayOneShot(clip);
        if (shouldDestroy) return;
        for (int i = 0; i < colliders.Count; i++) colliders[i].Enabled = false;
        for (int i = 0; i < renderers.Count; i++) renderers[i].Enabled = false;
    }
}
