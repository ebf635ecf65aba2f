using VantoroGames.Injection;
using VantoroGames.Pooling;
using VantoroGames.Utils;

/// <summary>
/// A piece of gold (or a gem) on the track. The knight's pick-up trigger touching it hands it to him:
/// it shrinks away at once, its "+N" rises above it, and a moment later it goes back to its pool.
/// </summary>
public sealed class Treasure : Component, IPoolable
{
    public TreasureType? type;
    public float destroyAfterCollectedTime = 1f;
    public TreasureState state = TreasureState.IDLE;
    public float stateTime;
    public Vector3 start;
    public Vector3 end;
    public SceneObject? model;
    public SceneObject? shineEffectInstance;
    public TreasureCollect? treasureCollectInstance;
    [GetComponent] public Rigidbody2D? body;
    [GetComponent] public AudioSource? audioSource;
    [GetComponent] public PooledObject? pooledObject;
    [FindObject] public TreasurePool? treasurePool;
    [FindObject] public GameLogic? gameLogic;
    public RigidbodyType2D bodyType;
    public List<Collider2D> colliders = new();
    public Vector3 localScale;
    public ParticleSystem? shineEffectInstanceParticleSystem;

    protected override void OnCreated()
    {
        ExtendedBehaviour.Inject(this);
        var renderer = GetComponentInChildren<MeshRenderer>(true);
        model = renderer?.SceneObject;
        start = model != null ? model.Transform.LocalScale : Vector3.One;
        end = Vector3.Zero;
        if (body != null) bodyType = body.BodyType;
        GetComponentsInChildren(colliders, true);
        Init();
    }

    /// <summary>Lying about again, whole and ready to be taken.</summary>
    public void Init()
    {
        state = TreasureState.IDLE;
        stateTime = 0f;
        if (model != null) model.Transform.LocalScale = start;
        if (shineEffectInstance == null && type?.shineEffect != null)
        {
            shineEffectInstance = Instantiate(type.shineEffect, Transform.Position, Quaternion.Identity, Transform);
            shineEffectInstanceParticleSystem = shineEffectInstance.GetComponentInChildren<ParticleSystem>();
        }
        if (treasureCollectInstance == null && type?.collectEffect != null)
        {
            var popup = Instantiate(type.collectEffect, Transform.Position, Quaternion.Identity, Transform);
            treasureCollectInstance = popup.GetComponent<TreasureCollect>();
            treasureCollectInstance?.Initialize(this);
            popup.SetActive(false);
        }
        shineEffectInstanceParticleSystem?.Play();
        if (body != null) body.BodyType = bodyType;
        for (int i = 0; i < colliders.Count; i++) colliders[i].Enabled = true;
        SceneObject.SetActive(true);
    }

    public void ResetObject() => Init();

    /// <summary>The gold this piece is worth: twice its kind's value while the gold doubler is on.</summary>
    public int GetValue()
    {
        int value = type?.value ?? 0;
        return GameLogic.IsGoldDoubler() ? 2 * value : value;
    }

    /// <summary>A loose piece this far behind the knight, or this low, will never be taken.</summary>
    public const float LostBehind = 30f;
    public const float LostBelow = -20f;

    protected override void OnFrame()
    {
        stateTime += Time.Delta;
        if (state != TreasureState.COLLECTED)
        {
            // pieces that fell into a gap or were left behind would hold their pool's instances for good
            if (body != null && IsLost()) Release();
            return;
        }
        float s = Mathx.Lerp(start.X, end.X, Math.Clamp(stateTime * 10f, 0f, 1f));
        localScale = new Vector3(s, s, s);
        if (model != null) model.Transform.LocalScale = localScale;
        if (stateTime > destroyAfterCollectedTime) Release();
    }

    private void Release()
    {
        shineEffectInstanceParticleSystem?.Stop();
        pooledObject?.Free();
    }

    private bool IsLost()
    {
        var p = Transform.Position;
        if (p.Y < LostBelow) return true;
        var logic = GameLogic.instance;
        if (logic == null) return false;
        // a restart lays the track anew; what the last run spilled has no place on it
        if (logic.state == GameLogic.GameState.IDLE) return true;
        return logic.player != null && p.X < logic.player.Transform.Position.X - LostBehind;
    }

    protected override void OnTriggerEnter(Collider2D other) => Collect(other.SceneObject);

    /// <summary>Gives the piece to the knight when <paramref name="other"/> is his pick-up trigger and he takes it.</summary>
    public void Collect(SceneObject other)
    {
        if (state == TreasureState.COLLECTED) return;
        var collector = other.GetComponent<PlayerCollectableCollector>();
        if (collector?.player == null || !collector.player.Collect(this)) return;

        state = TreasureState.COLLECTED;
        stateTime = 0f;
        if (treasureCollectInstance != null)
        {
            var popup = treasureCollectInstance.SceneObject;
            popup.SetActive(true);
            popup.Transform.Position = Transform.Position;
            treasureCollectInstance.Play();
        }
        if (body != null) body.BodyType = RigidbodyType2D.Static;
        for (int i = 0; i < colliders.Count; i++) colliders[i].Enabled = false;
        // the popup stands upright whatever the piece's tumble
        Transform.Rotation = Quaternion.Identity;
    }

    protected override void OnContact(Contact contact)
    {
        if (contact.RelativeVelocity.Length() <= 5f || stateTime <= 0.1f || audioSource == null) return;
        var clip = Utils.GetRandom(type?.impactSounds);
        audioSource.Stop();
        audioSource.Pitch = Engine.Random.Range(0.9f, 1.1f);
        if (clip != null) audioSource.PlayOneShot(clip);
    }
}
