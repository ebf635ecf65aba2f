namespace Kellmoor.Engine;

/// <summary>A set of root objects. While a scene is being built it is not loaded, so nothing in it is awake yet.</summary>
public sealed class Scene
{
    // pooled objects become roots while in use: room for a busy run's worth, so none grows the list mid-run
    private readonly List<SceneObject> _roots = new(1024);

    internal Scene(GameEngine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public GameEngine Engine { get; }
    public string Name { get; }
    public bool IsLoaded { get; private set; }
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>Adds a detached object as a root; in a loaded scene it wakes at once.</summary>
    public void Add(SceneObject root)
    {
        if (root.Transform.Parent != null) root.Transform.SetParent(null);
        if (root.Scene == this) return;
        bool wasLive = root.IsLive;
        root.Scene?.RemoveRoot(root);
        AddRootInternal(root);
        root.SetRootScene(this);
        if (IsLoaded) SceneObject.Awaken(root);
        else root.OnSceneChanged(wasLive);
    }

    internal void AddRootInternal(SceneObject root) => _roots.Add(root);
    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);
    internal int RootIndexOf(SceneObject root) => _roots.IndexOf(root);

    internal void MarkLoaded()
    {
        IsLoaded = true;
        // a root may leave while it wakes (kept across loads) or add further roots, which wake through
        // Add; walk a copy so no root is skipped
        var roots = _roots.ToArray();
        for (int i = 0; i < roots.Length; i++) SceneObject.Awaken(roots[i]);
    }

    internal void Unload()
    {
        // last first; a root made by a destroy step is taken in turn
        while (_roots.Count > 0)
        {
            var root = _roots[^1];
            _roots.RemoveAt(_roots.Count - 1);
            Engine.DestroyNow(root);
        }
        IsLoaded = false;
    }

    public override string ToString() => Name;
}
