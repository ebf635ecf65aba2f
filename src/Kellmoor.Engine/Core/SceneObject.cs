namespace Kellmoor.Engine;

/// <summary>An entity of a scene: a name, a layer, a tag, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private Scene? _scene;
    private GameEngine? _engine;

    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform(this);
        _engine = GameEngine.Current;
    }

    /// <summary>Makes an object at the root of the engine's active scene (or of the scene being built), live at once if that scene is loaded.</summary>
    public static SceneObject Create(GameEngine engine, string name)
    {
        var obj = new SceneObject(name);
        engine.Scenes.SceneForNewObjects.Add(obj);
        return obj;
    }

    public string Name { get; set; }

    /// <summary>For the root of an instance, the name of the template it was made from (its name without the clone's mark); null otherwise.</summary>
    public string? TemplateName { get; internal set; }

    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; internal set; }

    /// <summary>The scene this object (or its root) belongs to; none while detached.</summary>
    public Scene? Scene => Transform.Parent?.SceneObject.Scene ?? _scene;

    /// <summary>In a loaded scene, so its components are awake.</summary>
    public bool IsLive => Scene is { IsLoaded: true };

    public GameEngine Engine => Scene?.Engine ?? _engine ?? GameEngine.Current ?? throw new InvalidOperationException("No engine.");

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    internal int RootIndex => _scene?.RootIndexOf(this) ?? 0;

    // ---- components ---------------------------------------------------------------------
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        c.SceneObject = this;
        // the type's moments are found by reflection (about 17 KB) when it is first attached, while a scene is
        // built: a menu first shown at the end of a run then creates its components without allocating
        MomentTable.Of(c.GetType());
        _components.Add(c);
        if (IsLive && _activeInHierarchy)
        {
            c.CreateNow();
            c.EnableNow();
        }
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>The first live component that is a <paramref name="type"/> (derived types count), or none.</summary>
    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    /// <summary>Like <see cref="GetComponent(Type)"/> on this object, then on its descendants depth first.</summary>
    public Component? GetComponentInChildren(Type type, bool includeInactive = false)
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent(type);
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren(type, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>This object's component or the first of its descendants', depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    // ---- activation ---------------------------------------------------------------------
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        bool parentActive = Transform.Parent?.SceneObject._activeInHierarchy ?? true;
        UpdateHierarchyActive(parentActive);
    }

    /// <summary>Moves the active-in-hierarchy flag of this subtree, then runs the enable or disable steps.</summary>
    private void UpdateHierarchyActive(bool parentActive)
    {
        bool now = _activeSelf && parentActive;
        if (now == _activeInHierarchy) return;
        SetHierarchyFlag(this, now);
        if (!IsLive) return;
        if (now) Awaken(this); else Deactivate(this);
    }

    private static void SetHierarchyFlag(SceneObject obj, bool parentActive)
    {
        obj._activeInHierarchy = obj._activeSelf && parentActive;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            SetHierarchyFlag(obj.Transform.GetChild(i).SceneObject, obj._activeInHierarchy);
    }

    /// <summary>
    /// Creates every component of the subtree now (each once, parents first), active or not, and enables none:
    /// what a menu first shown at the end of a run builds is then built while its scene is.
    /// </summary>
    public void CreateComponents()
    {
        if (!IsLive || IsDestroyed) return;
        var comps = _components;
        for (int i = 0; i < comps.Count; i++) comps[i].CreateNow();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.CreateComponents();
    }

    /// <summary>Creation (once) and enabling for every active object of the subtree, parents first.</summary>
    internal static void Awaken(SceneObject obj)
    {
        if (!obj._activeInHierarchy || obj.IsDestroyed) return;
        var comps = obj._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!obj._activeInHierarchy) return;
            comps[i].CreateNow();
            if (obj._activeInHierarchy) comps[i].EnableNow();
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Awaken(t.GetChild(i).SceneObject);
    }

    /// <summary>Disabling steps for the subtree; routines of the deactivated objects stop.</summary>
    internal static void Deactivate(SceneObject obj, bool everything = false)
    {
        var comps = obj._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.FirstRoutine != null) obj.Engine.Routines.StopAll(c);
            c.DisableNow();
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            // a tree leaving the loaded scenes sleeps whole; otherwise only the children that went inactive
            if (everything || !child._activeInHierarchy) Deactivate(child, everything);
        }
    }

    internal void OnParentChanged(Transform? oldParent, bool wasActive, bool wasLive)
    {
        if (Transform.Parent != null && _scene != null)
        {
            _scene.RemoveRoot(this);
            _scene = null;
        }
        else if (Transform.Parent == null && oldParent != null)
        {
            var scene = oldParent.SceneObject.Scene;
            scene?.AddRootInternal(this);
            _scene = scene;
        }
        bool parentActive = Transform.Parent?.SceneObject._activeInHierarchy ?? true;
        bool now = _activeSelf && parentActive;
        if (now != _activeInHierarchy) SetHierarchyFlag(this, parentActive);
        bool live = IsLive;
        if (live && now && (!wasActive || !wasLive)) Awaken(this);
        else if (wasLive && wasActive && (!now || !live)) Deactivate(this, everything: !live);
    }

    /// <summary>Called when a root moves to another scene: a tree that leaves every loaded scene goes to sleep.</summary>
    internal void OnSceneChanged(bool wasLive)
    {
        if (wasLive && !IsLive && _activeInHierarchy) Deactivate(this, everything: true);
    }

    internal void SetRootScene(Scene? scene)
    {
        _scene = scene;
        if (scene != null) _engine = scene.Engine;
    }

    public override string ToString() => Name;
}
