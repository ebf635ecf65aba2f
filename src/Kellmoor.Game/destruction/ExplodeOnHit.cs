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

    // the reusable go-off step: setting a blast off allocates nothing
    private readonly WaitThenCall _goOff;

    public ExplodeOnHit() => _goOff = new WaitThenCall(GoOff);

    protected override void OnCreated()
    {
        pooledObject = GetComponent<PooledObject>();
        // the blast is made with its bomb, not in the middle of a run
        if (explosionTemplate != null) Blast(BlastPosition(explosionTemplate));
    }

    protected override void OnContact(Contact contact)
    {
        if (contact.RelativeVelocity.Length() <= neededExplosionForce) return;
        Log.Debug("ExplodeOnHit: {0} hit {1}", Name, contact.OtherCollider.SceneObject.Name);
        GoOffNextFrame();
    }

    public void ApplyExplosionEffect(Explosion.ExplosionType type)
    {
        // the type would be boxed for nothing outside development builds
        if (Engine.Application.IsDevelopmentBuild)
            Log.Debug("ExplodeOnHit.ApplyExplosionEffect to object: {0} with type: {1} ", Name, type);
        GoOffNextFrame();
    }

    /// <summary>
    /// Goes off on the next frame (a wait of 0 still gives the frame back: one chain link per frame). A
    /// second call before then (a hit and a blast in the same frame) changes nothing: it goes off once.
    /// </summary>
    public void GoOffNextFrame()
    {
        if (IsRunningRoutine(_goOff)) return;
        RunRoutine(_goOff.Restart(0f));
    }

    public IEnumerator Explode(float waitForSeconds)
    {
        if (waitForSeconds > 0f) yield return new WaitForSeconds(waitForSeconds);
        else yield return null;
        GoOff();
    }

    private Vector3 BlastPosition(Template template) => template.Prototype.Transform.Position + Transform.Position;

    private void GoOff()
    {
        if (exploded || explosionTemplate == null) return;
        exploded = true;
        Blast(BlastPosition(explosionTemplate)).GetComponent<Explosion>()?.Initialize();
        pooledObject?.Free();
    }

    /// <summary>
    /// The blast, placed, in the scene its owner lives in: a prop pooled across scene loads keeps its
    /// blast. One that went with an unloaded scene anyway (the owner moved there after it was made)
    /// is made again rather than going off as nothing.
    /// </summary>
    private SceneObject Blast(Vector3 position)
    {
        if (explosionInstance == null || explosionInstance.IsDestroyed)
        {
            if (explosionInstance != null) Log.Debug("ExplodeOnHit: the blast of {0} went with an unloaded scene; made again", Name);
            explosionInstance = Instantiate(explosionTemplate!, position, Quaternion.Identity);
        }
        else
        {
            explosionInstance.Transform.Position = position;
        }
        var home = SceneObject.Scene;
        if (home != null && explosionInstance.Transform.Parent == null && explosionInstance.Scene != home) home.Add(explosionInstance);
        return explosionInstance;
    }

    public void ResetState() => exploded = false;

    public void ResetObject() => exploded = false;

    public bool IsExploded() => exploded;
}
