using VantoroGames.Injection;
using VantoroGames.Pooling;

/// <summary>
/// Something on the track that breaks: health, damage from explosions and hard impacts, a damage
/// look from a 2×2 atlas, a hit sound, and on destruction it vanishes, counts for its material and
/// hands over to what it carries. The object that killed the knight is immune until he continues.
/// </summary>
public partial class LevelObject : Component, IPoolable, IExplosionReceiver
{
    public Template? destroyedTemplate;
    public int numDamageStep = 1;
    public LevelObjectType? blockMaterial;
    public float health = 500f;
    public float minBreakForce = 500f;
    public float explosionDamage = 500f;
    public float damageRatio = 1f;
    public float impactMass = -1f;

    public float maxHealth;
    public bool isKiller;
    [GetComponent] public AudioSource? audioSource;
    [GetComponent] public Rigidbody2D? rigidBody;
    public ParticleSystem? destroyedEffectInstance;
    [GetComponent] public ExplodeOnHit? explodeOnHit;
    public TreasureChest? treasureChest;

    private readonly List<Collider2D> _colliders = new();

    protected override void OnCreated()
    {
        ExtendedBehaviour.Inject(this);
        maxHealth = health;
        CollectColliders(SceneObject);
        treasureChest = GetComponentInChildren<TreasureChest>();
        CreateLooks();
        Init();
        if (destroyedTemplate != null)
        {
            var own = destroyedTemplate.Prototype.Transform;
            var effect = Instantiate(destroyedTemplate, Transform);
            effect.Transform.SetPositionAndRotation(own.LocalPosition + Transform.Position, own.LocalRotation);
            destroyedEffectInstance = effect.GetComponentInChildren<ParticleSystem>();
        }
    }

    /// <summary>Whole again: full health, not a killer, first look, colliders and renderers on.</summary>
    public void Init()
    {
        health = maxHealth;
        isKiller = false;
        SetUvs();
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].Enabled = true;
        SetRenderersEnabled(true);
    }

    public void ResetObject() => Init();

    public void ApplyExplosionEffect(Explosion.ExplosionType type) => ApplyDamage(explosionDamage);

    public void SetIsKiller(bool isKiller) => this.isKiller = isKiller;

    public void ApplyDamage(float damage)
    {
        if (isKiller) return;
        health -= damage;
        if (health <= 0f) DestroyLevelObject();
        else SetUvs();
        PlayHitSound();
    }

    /// <summary>Switches the object off where it stands: no collision, nothing drawn, until its part is reset.</summary>
    public void DestroyLevelObject()
    {
        if (treasureChest != null)
        {
            treasureChest.OnDestroyLevelObject();
            // a chest that hides itself keeps its object standing and counts nothing
            if (!treasureChest.shouldDestroy) return;
        }
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].Enabled = false;
        SetRenderersEnabled(false);
        // an explosive object goes off on the next frame, so chains run one link per frame
        explodeOnHit?.GoOffNextFrame();
        destroyedEffectInstance?.Play();
        if (blockMaterial != null) CountDestroyed(blockMaterial.stat);
    }

    /// <summary>Counts the material's statistic and checks that material's achievements against the new total.</summary>
    private static void CountDestroyed(StatsUtil.Stat stat)
    {
        int total = StatsUtil.AddInt(stat);
        // a statistic no block material counts (none today) is still counted, with no achievements
        var kinds = BlockMaterials.AchievementsOf(stat);
        if (kinds != null) AchievementUtil.CheckAchievement(total, kinds);
    }

    protected override void OnContact(Contact contact) => ApplyImpact(contact);

    /// <summary>A hard hit by a body on the material's damage layers hurts in proportion to mass × impact speed.</summary>
    internal void ApplyImpact(in Contact contact)
    {
        if (blockMaterial == null) return;
        if ((blockMaterial.damageLayerMask & (1 << contact.OtherCollider.SceneObject.Layer)) == 0) return;
        var other = contact.OtherRigidbody;
        if (rigidBody == null || other == null) return;
        float mass = other.BodyType == RigidbodyType2D.Dynamic ? other.Mass : impactMass >= 0f ? impactMass : rigidBody.Mass;
        float impact = mass * contact.RelativeVelocity.Length();
        if (impact > minBreakForce) ApplyDamage(impact * damageRatio);
    }

    /// <summary>The damage look for the current health: 1 (whole) up to <see cref="numDamageStep"/>.</summary>
    public int DamageLook
    {
        get
        {
            if (numDamageStep < 2 || maxHealth <= 0f) return 1;
            float t = Math.Clamp(1f - health / maxHealth, 0f, 1f);
            return Mathx.RoundToInt(1f + (numDamageStep - 1) * t);
        }
    }

    /// <summary>The atlas quarter of a look, added to the halved texture coordinates.</summary>
    public static Vector2 LookOffset(int look) => look switch
    {
        2 => new Vector2(0.5f, 0.5f),
        3 => new Vector2(0f, 0f),
        4 => new Vector2(0.5f, 0f),
        _ => new Vector2(0f, 0.5f),
    };

    private void PlayHitSound()
    {
        if (audioSource == null || blockMaterial == null) return;
        audioSource.Stop();
        audioSource.Pitch = Engine.Random.Range(0.8f, 1.1f);
        var clips = blockMaterial.hitSounds;
        if (clips.Length == 0) return;
        audioSource.PlayOneShot(clips[Engine.Random.Range(0, clips.Length)]);
    }

    private void CollectColliders(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        obj.GetComponents(_colliders);
        for (int i = 0; i < obj.Transform.ChildCount; i++) CollectColliders(obj.Transform.GetChild(i).SceneObject);
    }
}
