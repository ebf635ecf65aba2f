namespace Kellmoor.Engine;

/// <summary>Scenes by name, loading (now or in the background) and the objects kept across loads.</summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly Dictionary<string, Func<Scene, System.Collections.IEnumerable>> _staged = new();
    private readonly List<AsyncOperation> _loads = new();
    private string? _pendingLoad;
    private Scene? _building;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        ActiveScene = new Scene(engine, "Untitled");
        ActiveScene.MarkLoaded();
        KeptScene = new Scene(engine, "DontDestroyOnLoad");
        KeptScene.MarkLoaded();
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects kept across scene loads.</summary>
    public Scene KeptScene { get; }

    /// <summary>Raised after a scene has been made active.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build)
    {
        _builders[name] = build;
        _staged.Remove(name);
    }

    /// <summary>
    /// A scene built in steps: loaded at once it runs them all; loaded in the background it runs one
    /// step per frame, so a large scene never holds a frame up for all of its building. A step may
    /// yield a float from 0 to 1: how far the building has come.
    /// </summary>
    public void Register(string name, Func<Scene, System.Collections.IEnumerable> stagedBuild)
    {
        _staged[name] = stagedBuild;
        _builders[name] = scene =>
        {
            foreach (var _ in stagedBuild(scene)) { }
        };
    }
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        RequireBuilder(name);
        _pendingLoad = name;
    }

    /// <summary>
    /// Makes the scene asked for with <see cref="LoadScene"/> active now instead of at the end of the
    /// frame: a host does so before its first frame, so that frame already shows the scene laid out.
    /// </summary>
    public void ApplyPendingLoad()
    {
        if (!ActivatePending()) return;
        // what the building asked to destroy goes now, as it does after a switch at the end of a frame
        _engine.FlushDestroys();
    }

    private bool ActivatePending()
    {
        if (_pendingLoad == null) return false;
        var name = _pendingLoad;
        _pendingLoad = null;
        Activate(Build(name));
        return true;
    }

    /// <summary>Builds the scene in the background; it becomes active once activation is allowed.</summary>
    public AsyncOperation LoadSceneAsync(string name)
    {
        RequireBuilder(name);
        var op = new AsyncOperation(name);
        _loads.Add(op);
        return op;
    }

    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene == KeptScene) return;
        KeptScene.Add(root);
    }

    private void RequireBuilder(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
    }

    /// <summary>Where objects made without a parent go: the scene a builder is filling, else the active one.</summary>
    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    private Scene Build(string name)
    {
        var scene = new Scene(_engine, name);
        var outer = _building;
        _building = scene;
        if (StartTrace.Enabled) StartTrace.Mark("build " + name);
        try { _builders[name](scene); }
        catch (Exception e)
        {
            // the frame goes on; the scene comes up with what was built so far
            _engine.Log.Error($"Scene '{name}' failed to build.");
            _engine.Log.Exception(e);
        }
        finally { _building = outer; }
        if (StartTrace.Enabled) StartTrace.Mark("built " + name);
        return scene;
    }

    /// <summary>How long a frame goes on with a staged background build's steps before leaving the rest to the next.</summary>
    public double StagedMillisecondsPerFrame { get; set; } = 6;

    /// <summary>One step of a staged background build; true once the scene is complete.</summary>
    private bool BuildStep(AsyncOperation op)
    {
        var scene = op.Pending!;
        var outer = _building;
        _building = scene;
        if (StartTrace.Enabled) StartTrace.Mark("build step " + op.SceneName);
        try
        {
            if (op.Steps!.MoveNext())
            {
                if (op.Steps.Current is float f) op.Progress = Math.Clamp(f, 0f, 1f) * 0.9f;
                return false;
            }
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Scene '{op.SceneName}' failed to build.");
            _engine.Log.Exception(e);
        }
        finally { _building = outer; }
        (op.Steps as IDisposable)?.Dispose();
        op.Steps = null;
        return true;
    }

    private void Activate(Scene scene)
    {
        if (StartTrace.Enabled) StartTrace.Mark("activate " + scene.Name);
        ActiveScene.Unload();
        ActiveScene = scene;
        scene.MarkLoaded();
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>End-of-frame step: pending switches and background loads.</summary>
    internal void EndOfFrame()
    {
        ActivatePending();
        for (int i = 0; i < _loads.Count; i++)
        {
            var op = _loads[i];
            if (op.Pending == null && _staged.TryGetValue(op.SceneName, out var staged))
            {
                op.Pending = new Scene(_engine, op.SceneName);
                op.Steps = staged(op.Pending).GetEnumerator();
            }
            if (op.Steps != null)
            {
                // short steps run on in the same frame: each frame of a loading screen costs its
                // drawing too, so fewer of them make the load shorter (deterministic: one a frame)
                long began = System.Diagnostics.Stopwatch.GetTimestamp();
                while (true)
                {
                    if (BuildStep(op)) { op.Progress = 0.9f; break; }
                    if (_engine.Deterministic || System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds > StagedMillisecondsPerFrame) break;
                }
                continue;
            }
            if (op.Pending == null)
            {
                op.Pending = Build(op.SceneName);
                op.Progress = 0.9f;
                continue; // activation no earlier than the next frame, as a real background load
            }
            if (!op.AllowSceneActivation) continue;
            Activate(op.Pending);
            op.Progress = 1f;
            op.IsDone = true;
            _loads.RemoveAt(i--);
        }
    }

    public T? FindObjectOfType<T>() where T : class
    {
        var found = Find<T>(ActiveScene);
        return found ?? Find<T>(KeptScene);
    }

    /// <summary>The first component that is a <paramref name="type"/> on an active object of the loaded scenes.</summary>
    public Component? FindObjectOfType(Type type)
    {
        return Find(ActiveScene, type) ?? Find(KeptScene, type);
    }

    private static Component? Find(Scene scene, Type type)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i].GetComponentInChildren(type, false);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        Collect(ActiveScene, list);
        Collect(KeptScene, list);
        return list;
    }

    private static T? Find<T>(Scene scene) where T : class
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i].GetComponentInChildren<T>(false);
            if (c != null) return c;
        }
        return null;
    }

    private static void Collect<T>(Scene scene, List<T> list) where T : class
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(list, false);
    }
}
