using System.Collections;
using System.Diagnostics;
using VantoroGames.Logging;

namespace VantoroGames.Pooling;

/// <summary>
/// Makes <see cref="poolSize"/> inactive instances of each template, spread over frames, and hands out
/// a free one on request, growing when all are in use. It creates every instance and never destroys one.
/// </summary>
public class ObjectPool : Component
{
    /// <summary>The templates to pool; each template's root carries a <see cref="PooledObject"/>. Names are unique.</summary>
    public List<Template>? pooledObjects = new();

    /// <summary>Instances made per template by <see cref="Build(List{Template}, int)"/>.</summary>
    public int poolSize = 20;

    /// <summary>Instances added to a template's list when none of its instances is free.</summary>
    public int poolGrowAmount = 5;

    public ObjectPoolState state = ObjectPoolState.LOADING;

    /// <summary>The instances of each template by template name, in creation order; none until a build starts.</summary>
    public Dictionary<string, List<PooledObject>>? pools;

    /// <summary>Building time a frame allows (shared with other builds, see <see cref="BuildBudget"/>) before the build gives the frame back.</summary>
    internal double buildSliceMilliseconds = BuildBudget.FrameMilliseconds;

    private bool _buildStarted;

    public bool IsReady() => state == ObjectPoolState.READY;

    /// <summary>Instances handed out since the pool was made (the bomb pool's count is the throws).</summary>
    public int ObtainedCount { get; private set; }

    protected override void OnFirstFrame()
    {
        // an owner may have started the build already; a second one would double every list
        if (!_buildStarted && pooledObjects is { Count: > 0 }) StartRoutine(Build(pooledObjects, poolSize));
    }

    public IEnumerator Build(List<Template>? pooledObjects) => Build(pooledObjects, poolSize);

    /// <summary>
    /// Builds the pools at once, unless a build has started: for a pool on an object that stays
    /// inactive until the middle of a run, where its first frame would otherwise build it.
    /// </summary>
    public void BuildNow()
    {
        if (_buildStarted || pooledObjects is not { Count: > 0 }) return;
        var steps = Build(pooledObjects, poolSize);
        while (steps.MoveNext()) { }
    }

    /// <summary>A routine that builds the pools; the caller starts it and the engine steps it once a frame.</summary>
    public IEnumerator Build(List<Template>? pooledObjects, int poolSize)
    {
        _buildStarted = true;
        this.pooledObjects = pooledObjects;
        this.poolSize = poolSize;
        if (pooledObjects == null || pooledObjects.Count == 0)
        {
            Log.Debug("ObjectPool > You need to pool at least one template!");
            yield return null;
        }
        if (this.poolSize <= 0)
        {
            Log.Debug("ObjectPool > Pool size needs to be at least 1!");
            yield return null;
        }

        pools = new Dictionary<string, List<PooledObject>>();
        // another build may have used this frame's time already
        if (BuildBudget.UsedUp(Engine, buildSliceMilliseconds)) yield return null;
        if (pooledObjects != null)
        {
            for (int t = 0; t < pooledObjects.Count; t++)
            {
                var template = pooledObjects[t];
                var list = new List<PooledObject>(Math.Max(0, this.poolSize));
                pools[template.Name] = list;
                for (int i = 0; i < this.poolSize; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    list.Add(PrepareInstance(template));
                    // the frame's building time is shared with every other build going on; a deterministic
                    // engine counts pieces instead: where wall time cut the build would change the run
                    BuildBudget.Charge(Engine, Stopwatch.GetTimestamp() - t0);
                    // one step at least after each wait: a caller stepping the build without frames (BuildNow) must get on
                    if (BuildBudget.UsedUp(Engine, buildSliceMilliseconds)) yield return null;
                }
            }
        }
        state = ObjectPoolState.READY;
        yield return null;
    }

    /// <summary>A free instance of <paramref name="template"/>, now active and at the scene root; the earliest made one first.</summary>
    public PooledObject Obtain(Template template)
    {
        var list = ListOf(template);
        while (true)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var instance = list[i];
                var obj = instance.SceneObject;
                if (obj.ActiveSelf || obj.IsDestroyed) continue;
                obj.SetActive(true);
                obj.Transform.SetParent(null);
                ObtainedCount++;
                return instance;
            }
            Log.Debug("ObjectPool > Could not obtain template {0} from pool. Growing pool with {1} objects.", template.Name, GrowAmount);
            GrowPool(list, template);
        }
    }

    /// <summary>Appends <see cref="poolGrowAmount"/> new instances (at least one) to <paramref name="list"/>.</summary>
    public void GrowPool(List<PooledObject> list, Template template)
    {
        int amount = GrowAmount;
        for (int i = 0; i < amount; i++) list.Add(PrepareInstance(template));
    }

    /// <summary>Makes an instance at the template's own pose, deactivates it and puts it under the pool.</summary>
    public PooledObject PrepareInstance(Template template)
    {
        var obj = Instantiate(template);
        obj.SetActive(false);
        obj.Transform.SetParent(Transform);
        var pooled = obj.GetComponent<PooledObject>();
        if (pooled == null)
        {
            Engine.Log.Warning($"ObjectPool > Template {template.Name} has no PooledObject on its root; one was added.");
            pooled = obj.AddComponent<PooledObject>();
        }
        return pooled;
    }

    /// <summary>Frees every instance of every template in <see cref="pooledObjects"/>, in use or not.</summary>
    public void ReleaseAll()
    {
        if (pools == null || pooledObjects == null) return;
        for (int t = 0; t < pooledObjects.Count; t++)
        {
            if (!pools.TryGetValue(pooledObjects[t].Name, out var list)) continue;
            for (int i = 0; i < list.Count; i++) list[i].Free();
        }
    }

    // with no growth an exhausted list could never serve the request
    private int GrowAmount => Math.Max(1, poolGrowAmount);

    private List<PooledObject> ListOf(Template template)
    {
        pools ??= new Dictionary<string, List<PooledObject>>();
        if (pools.TryGetValue(template.Name, out var list)) return list;
        Engine.Log.Warning($"ObjectPool > Template {template.Name} was not pooled here; its instances are made on demand.");
        list = new List<PooledObject>();
        pools[template.Name] = list;
        return list;
    }
}
