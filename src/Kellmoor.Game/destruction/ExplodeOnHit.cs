using System.Collections;
using VantoroGames.Logging;
using VantoroGames.Pooling;

/// <summary>
/// A bomb or an explosive object: goes off on a hard enough contact or when an explosion reaches it,
/// one frame later, so that chains run one link per frame. A pooled bomb returns to its pool as it goes off.
/// </summary>
public sealed class ExplodeOnHit : Component, IPoolable, IExplosionReceiver
{
    public Template? explosionTemplate;
    public float neededExplosionForce;
    public PooledObject? pooledObject;
    public bool exploded;
    public SceneObject? explosionInstance;

    protected override void OnCreated() => pooledObject = GetComponent<PooledObject>();

    protected override void OnContact(Contact contact)
    {
        if (contact.RelativeVelocity.Length() <= neededExplosionForce) return;
        Log.Debug("ExplodeOnHit: {0} hit {1}", Name, contact.OtherCollider.SceneObject.Name);
        StartRoutine(Explode(0f));
    }

    public void ApplyExplosionEffect(Explosion.ExplosionType type)
    {
        // the type would be boxed for nothing outside development builds
        if (Engine.Application.IsDevelopmentBuild)
            Log.Debug("ExplodeOnHit.ApplyExplosionEffect to object: {0} with type: {1} ", Name, type);
        StartRoutine(Explode(0f));
    }

    public IEnumerator Explode(float waitForSeconds)
    {
        // a wait of 0 still gives the frame back: one chain link per frame
        if (waitForSeconds > 0f) yield return new WaitForSeconds(waitForSeconds);
        else yield return null;
        if (exploded || explosionTemplate == null) yield break;
        exploded = true;
        var position = explosionTemplate.Prototype.Transform.Position + Transform.Position;
        if (explosionInstance == null) explosionInstance = Instantiate(explosionTemplate, position, Quaternion.Identity);
        else explosionInstance.Transform.Position = position;
        explosionInstance.GetComponent<Explosion>()?.Initialize();
        pooledObject?.Free();
    }

    public void ResetState() => exploded = false;

    public void ResetObject() => exploded = false;

    public bool IsExploded() => exploded;
}
