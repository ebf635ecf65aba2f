using System.Collections;

namespace Kellmoor.Engine;

/// <summary>
/// The base of every behaviour. The engine calls only the entry points a type overrides.
/// </summary>
public abstract class Component
{
    internal readonly int[] Slots = { -1, -1, -1, -1 };
    internal Moments Moments;
    internal bool Created;
    internal bool Started;
    internal bool Registered;
    internal Routine? FirstRoutine;
    internal Dictionary<string, Action>? InvokeTargets;
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    /// <summary>The engine this component lives in (the last engine made, while it is not yet in a scene).</summary>
    public GameEngine Engine => _engine ?? SceneObject.Engine;

    // an object never changes engines, so the one it woke in is kept for the every-frame paths
    private GameEngine? _engine;
    public EngineTime Time => Engine.Time;

    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Created || !SceneObject.ActiveInHierarchy || !SceneObject.IsLive) return;
            if (value) EnableNow(); else DisableNow();
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy of a loaded scene.</summary>
    public bool IsActiveAndEnabled => Registered;

    // ---- entry points -------------------------------------------------------------------
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnContact(Contact contact) { }
    protected internal virtual void OnTriggerEnter(Collider2D other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    // ---- queries ------------------------------------------------------------------------
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? FindObjectOfType<T>() where T : class => Engine.Scenes.FindObjectOfType<T>();
    public List<T> FindObjectsOfType<T>() where T : class => Engine.Scenes.FindObjectsOfType<T>();
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    // ---- lifetime -----------------------------------------------------------------------
    public SceneObject Instantiate(Template template) => Engine.Instantiate(template);
    public SceneObject Instantiate(Template template, Transform? parent) => Engine.Instantiate(template, parent);
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Engine.Instantiate(template, position, rotation, parent);
    public void Destroy(SceneObject obj) => Engine.Destroy(obj);
    public void Destroy(Component component) => Engine.Destroy(component);
    public void DontDestroyOnLoad(SceneObject obj) => Engine.Scenes.DontDestroyOnLoad(obj);

    // ---- routines and delayed calls -----------------------------------------------------
    /// <summary>Runs the routine to its first wait now, then once a frame or after each wait.</summary>
    public Routine? StartRoutine(IEnumerator steps) => Engine.Routines.Start(this, steps);

    /// <summary>
    /// Starts a routine without giving out a handle, so the engine reuses its bookkeeping and starting
    /// it allocates nothing; false when the object is inactive. Stopped by <see cref="StopAllRoutines"/>.
    /// </summary>
    public bool RunRoutine(IEnumerator steps) => Engine.Routines.Run(this, steps);

    /// <summary>Whether one of this component's routines is running <paramref name="steps"/>.</summary>
    public bool IsRunningRoutine(IEnumerator steps) => RoutineScheduler.IsRunning(this, steps);
    public void StopRoutine(Routine? routine) => Engine.Routines.Stop(routine);

    /// <summary>Stops this component's routines running <paramref name="steps"/> (one started by <see cref="RunRoutine"/>).</summary>
    public void StopRoutine(IEnumerator steps) => RoutineScheduler.StopRunning(this, steps);
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the parameterless operation <paramref name="operation"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string operation, float delay) => Engine.DelayedCalls.Add(this, operation, delay, -1f);
    /// <summary>Finds <paramref name="operation"/> now (its method and delegate), so its first <see cref="Invoke"/> makes nothing; false when there is none.</summary>
    public bool PrepareInvoke(string operation) => Engine.DelayedCalls.Prepare(this, operation);
    public void InvokeRepeating(string operation, float delay, float rate) => Engine.DelayedCalls.Add(this, operation, delay, rate);
    public void CancelInvoke(string operation) => Engine.DelayedCalls.Cancel(this, operation);
    public void CancelInvoke() => Engine.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string operation) => Engine.DelayedCalls.IsPending(this, operation);

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";

    // ---- engine side --------------------------------------------------------------------
    internal void CreateNow()
    {
        if (Created) return;
        Created = true;
        _engine = SceneObject.Engine;
        Moments = MomentTable.Of(GetType());
        try { OnCreated(); } catch (Exception e) { Engine.Log.Exception(e, this); }
    }

    internal void EnableNow()
    {
        if (Registered || !_enabled || IsDestroyed) return;
        Registered = true;
        Engine.Register(this);
        try { OnEnabled(); } catch (Exception e) { Engine.Log.Exception(e, this); }
    }

    internal void DisableNow()
    {
        if (!Registered) return;
        Registered = false;
        Engine.Unregister(this);
        try { OnDisabled(); } catch (Exception e) { Engine.Log.Exception(e, this); }
    }
}
