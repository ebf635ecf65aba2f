namespace Kellmoor.Engine;

/// <summary>
/// One engine instance: time, scenes, physics, input, platform services. <see cref="Tick"/> runs one frame.
/// </summary>
public sealed class GameEngine
{
    private readonly FrameList _frame = new(0);
    private readonly FrameList _afterFrame = new(1);
    private readonly FrameList _physics = new(2);
    private readonly FrameList _pause = new(3);
    // sized for a busy frame (a level part and its pooled contents coming in at once), so they do not grow in a run
    private readonly List<Component> _pendingFirstFrame = new(1024);
    private readonly List<SceneObject> _destroyQueue = new(256);
    private readonly List<Component> _destroyComponentQueue = new(64);

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        // the thread that makes an engine builds its scenes and, but for tests that hand it on, ticks it
        _current = this;
        Log = new EngineLog
        {
            DevelopmentBuild = options.DevelopmentBuild,
            Capture = options.CaptureLog,
            WriteToConsole = !options.QuietLog,
        };
        // the clock is read once: the ad client starts from the same seed, so the seed a recording keeps
        // of an unseeded session replays its ad fills too
        Seed = options.Seed ?? Environment.TickCount;
        Random = new RandomGenerator(Seed);
        Streams = new RandomStreams(Seed);
        Deterministic = options.Deterministic;
        string dataPath = options.NoDataDirectory ? "" : DataDirectory.Resolve(options.DataDirectory);
        Notices = new PlayerNotices();
        Storage = new StorageGuard(Notices, Log);
        if (options.LockDataDirectory && dataPath.Length > 0) TakeDataFolder(dataPath);
        Application = new ApplicationService(Log, options.Platform, options.DevelopmentBuild, options.Version, dataPath);
        SavesOffTheFrame = options.SavesOffTheFrame;
        Preferences = new Preferences(options.NoDataDirectory ? null : Path.Combine(dataPath, "prefs.json"), Log, Storage, SavesOffTheFrame);
        AndroidBridge = new AndroidBridge(dataPath);
        CloudStore = new CloudKeyValueStore(options.NoDataDirectory ? null : Path.Combine(dataPath, "cloud.json"), Log, Storage);
        Analytics = new Analytics(options.NoDataDirectory ? null : Path.Combine(dataPath, Analytics.FileName), Log, Storage, SavesOffTheFrame);
        GameServices = new GameServices(options.NoDataDirectory ? null : Path.Combine(dataPath, GameServices.FileName), Log, Storage, SavesOffTheFrame);
        Configuration = new Configuration(options.NoDataDirectory ? null : Path.Combine(dataPath, Configuration.FileName), Log);
        Ads = new AdMediationClient(Log, dataPath, Storage, Seed);
        Layers = new Layers();
        Resources = new Resources();
        Input = new InputState();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Physics = new PhysicsWorld2D(this);
        Rendering = new RenderingSystem(this);
        Scenes = new SceneManager(this);
        Audio = new AudioSystem(this);
        Tweens = new TweenSystem(this);
        FrameSystems.Add(Tweens);
        FrameSystems.Add(Audio);
        FrameSystems.Add(Ads);
        LateFrameSystems.Add(Tweens.Late);
        FrameSystems.Add(GameServices);
        Ui = new UiSystem(this);
        FrameSystems.Add(new NoticeOverlay());
    }

    private void TakeDataFolder(string dataPath)
    {
        switch (DataFolderLock.TryTake(dataPath, out var taken, out string reason))
        {
            case DataFolderLock.Outcome.Taken:
                _dataFolderLock = taken;
                break;
            case DataFolderLock.Outcome.HeldByAnother:
                Storage.Stop("Kellmoor is already running on this data folder: nothing is saved in this window.", reason);
                break;
            case DataFolderLock.Outcome.NotWritable:
                Storage.Stop("The data folder cannot be written: nothing is saved in this session.", reason);
                break;
            default:
                throw new InvalidOperationException($"the data folder's lock gave no known outcome for {dataPath}");
        }
    }

    // held for the life of the process: the system lets go of it when the process ends
    private DataFolderLock? _dataFolderLock;

    /// <summary>Whether this engine holds its data folder's lock.</summary>
    public bool HoldsDataFolder => _dataFolderLock != null;

    /// <summary>
    /// The engine this thread runs: the one it ticked last, else the one it made last (or made
    /// current). Static helpers of the game reach their engine through it; another thread's engines
    /// are never seen, and a thread that has neither made nor ticked one sees none.
    /// </summary>
    public static GameEngine? Current => _current;

    [ThreadStatic] private static GameEngine? _current;

    /// <summary>The game's records of this engine (its singletons, counters, session settings).</summary>
    public EngineState State { get; } = new();

    public EngineTime Time { get; } = new();

    /// <summary>How long each phase of the last frames took (the developer overlay shows it).</summary>
    public FrameProfile Profile { get; } = new();
    public EngineLog Log { get; }
    public RandomGenerator Random { get; }

    /// <summary>Streams of their own for the game's subsystems, seeded again by the game when a run starts.</summary>
    public RandomStreams Streams { get; }

    /// <summary>The seed the random generator started from (the given one, or the clock's).</summary>
    public int Seed { get; }

    /// <summary>
    /// Work that is sliced by wall time elsewhere (pool builds) is sliced by amount instead, so the same
    /// seed and frame times give the same frames whatever the machine's speed (recording, replay, tests).
    /// </summary>
    public bool Deterministic { get; }

    /// <summary>Stored files are saved off the frame (see <see cref="EngineOptions.SavesOffTheFrame"/>).</summary>
    public bool SavesOffTheFrame { get; }
    public ApplicationService Application { get; }
    public Preferences Preferences { get; }

    /// <summary>Messages for the player, drawn at the top of the window.</summary>
    public PlayerNotices Notices { get; }

    /// <summary>Which files may be written (none while another instance holds the folder).</summary>
    public StorageGuard Storage { get; }

    /// <summary>The Android activity's directories; used by the game only when Android is emulated.</summary>
    public AndroidBridge AndroidBridge { get; }

    /// <summary>The cloud key-value store; used by the game only when iOS or tvOS is emulated.</summary>
    public CloudKeyValueStore CloudStore { get; }
    public Analytics Analytics { get; }

    /// <summary>Sign-in, achievements and leaderboards, kept locally.</summary>
    public GameServices GameServices { get; }
    /// <summary>Text settings: service addresses and client keys (defaults, "config.json", command line).</summary>
    public Configuration Configuration { get; }

    /// <summary>The ad-mediation client; the game initialises it and draws what it shows.</summary>
    public AdMediationClient Ads { get; }
    public Layers Layers { get; }
    public Resources Resources { get; }
    public InputState Input { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public PhysicsWorld2D Physics { get; }
    public RenderingSystem Rendering { get; }
    public SceneManager Scenes { get; }
    public AudioSystem Audio { get; }
    public TweenSystem Tweens { get; }

    /// <summary>Canvases, layout, hit testing, focus and the overlay.</summary>
    public UiSystem Ui { get; }

    /// <summary>Systems stepped after routines, in order (tweens first).</summary>
    public List<IFrameSystem> FrameSystems { get; } = new();

    /// <summary>Systems stepped after every component's after-frame step (late tweens).</summary>
    public List<IFrameSystem> LateFrameSystems { get; } = new();

    public IRenderBackend? Renderer { get; set; }

    public bool IsApplicationPaused { get; private set; }

    /// <summary>Makes this engine the one static helpers on this thread see.</summary>
    public void MakeCurrent() => _current = this;

    // ---- the frame ------------------------------------------------------------------------
    public void Tick(float realDelta)
    {
        // the frame and whatever this thread does after it see this engine, whatever engines other
        // threads run meanwhile (tests run engines side by side)
        _current = this;
        RunFrame(realDelta);
    }

    private void RunFrame(float realDelta)
    {
        var t = Time;
        Profile.Begin();
        // 1. time
        // a host clock that hiccups (negative, NaN) must not poison the clocks
        float real = realDelta > 0f ? MathF.Min(realDelta, t.MaximumDelta) : 0f;
        t.UnscaledDelta = real;
        t.Delta = real * t.TimeScale;
        t.RealTime += real;
        t.Time += t.Delta;
        t.FrameCount++;

        // 2. input
        Input.Snapshot();
        Ui.BeginFrame();

        // 3. first frames
        RunFirstFrames();

        Profile.End(FramePhase.Input);

        // 4. physics steps
        float frameDelta = t.Delta;
        if (t.TimeScale > 0f && t.PhysicsStep > 0f)
        {
            t.PhysicsAccumulator += frameDelta;
            int steps = 0;
            // a little slack so 0.016 * scale accumulated in floats still yields its step
            double step = t.PhysicsStep;
            while (t.PhysicsAccumulator >= step - 1e-9 && steps < 16)
            {
                t.PhysicsAccumulator -= step;
                steps++;
                t.InPhysicsStep = true;
                t.Delta = t.PhysicsStep;
                Walk(_physics, static c => c.OnPhysicsStep());
                Physics.Step(t.PhysicsStep);
                t.InPhysicsStep = false;
                t.Delta = frameDelta;
                Physics.DeliverEvents();
            }
            if (steps == 16) t.PhysicsAccumulator = 0;
        }

        Profile.End(FramePhase.Physics);

        // 5. every frame
        Walk(_frame, static c => c.OnFrame());
        Profile.End(FramePhase.Frame);

        // 6. delayed calls and routines
        DelayedCalls.Run();
        Routines.Resume();

        // 7. tweens and other systems
        for (int i = 0; i < FrameSystems.Count; i++) FrameSystems[i].Step(this);

        Profile.End(FramePhase.Routines);

        // 8. after every frame
        Walk(_afterFrame, static c => c.OnAfterFrame());
        for (int i = 0; i < LateFrameSystems.Count; i++) LateFrameSystems[i].Step(this);

        // 9. end of frame
        FlushDestroys();
        Scenes.EndOfFrame();
        FlushDestroys();

        Profile.End(FramePhase.AfterFrame);

        // 10. drawing
        Renderer?.Render(this);
        Profile.End(FramePhase.Drawing);
    }

    private void RunFirstFrames()
    {
        for (int i = 0; i < _pendingFirstFrame.Count; i++)
        {
            var c = _pendingFirstFrame[i];
            if (c.Started || !c.Registered) continue;
            c.Started = true;
            if ((c.Moments & Moments.FirstFrame) != 0)
            {
                double before = StartTrace.Now;
                try { c.OnFirstFrame(); } catch (Exception e) { Log.Exception(e, c); }
                if (StartTrace.Enabled && StartTrace.Now - before > 3) StartTrace.Mark($"first frame of {c.GetType().Name} on {c.SceneObject.Name}: {StartTrace.Now - before:0.0} ms");
            }
        }
        _pendingFirstFrame.Clear();
    }

    private void Walk(FrameList list, Action<Component> call)
    {
        int n = list.Snapshot();
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null || !c.Started) continue;
            try { call(c); } catch (Exception e) { Log.Exception(e, c); }
        }
        list.Compact();
    }

    internal void Register(Component c)
    {
        if (!c.Started) _pendingFirstFrame.Add(c);
        var m = c.Moments;
        if ((m & Moments.Frame) != 0) _frame.Add(c);
        if ((m & Moments.AfterFrame) != 0) _afterFrame.Add(c);
        if ((m & Moments.PhysicsStep) != 0) _physics.Add(c);
        if ((m & Moments.ApplicationPause) != 0) _pause.Add(c);
    }

    internal void Unregister(Component c)
    {
        _frame.Remove(c);
        _afterFrame.Remove(c);
        _physics.Remove(c);
        _pause.Remove(c);
    }

    /// <summary>The application lost or regained the foreground.</summary>
    public void SetApplicationPaused(bool paused)
    {
        IsApplicationPaused = paused;
        int n = _pause.Snapshot();
        for (int i = 0; i < n; i++)
        {
            var c = _pause[i];
            if (c == null) continue;
            try { c.OnApplicationPause(paused); } catch (Exception e) { Log.Exception(e, c); }
        }
        _pause.Compact();
    }

    // ---- objects --------------------------------------------------------------------------
    public SceneObject Instantiate(Template template) => Place(template.BuildTree(), template, null, null, null);
    public SceneObject Instantiate(Template template, Transform? parent) => Place(template.BuildTree(), template, null, null, parent);
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Place(template.BuildTree(), template, position, rotation, parent);

    private SceneObject Place(SceneObject root, Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        root.Name = template.Name + "(Clone)";
        root.TemplateName = template.Name;
        // placed before it wakes, so its creation and enable steps see where it stands
        var t = root.Transform;
        if (parent == null)
        {
            if (position.HasValue) t.Position = position.Value;
            if (rotation.HasValue) t.Rotation = rotation.Value;
            Scenes.SceneForNewObjects.Add(root);
        }
        else
        {
            if (position.HasValue) t.LocalPosition = parent.InverseTransformPoint(position.Value);
            if (rotation.HasValue) t.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation.Value;
            t.SetParent(parent, worldPositionStays: false);
        }
        return root;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (!obj.IsDestroyed && !_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !_destroyComponentQueue.Contains(component)) _destroyComponentQueue.Add(component);
    }

    internal void FlushDestroys()
    {
        for (int i = 0; i < _destroyComponentQueue.Count; i++)
        {
            var c = _destroyComponentQueue[i];
            if (c.IsDestroyed) continue;
            DestroyComponentNow(c);
            c.SceneObject.RemoveComponent(c);
        }
        _destroyComponentQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy && obj.IsLive) obj.SetActive(false);
        DestroySubtree(obj);
        var scene = obj.Scene;
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null, false);
        scene?.RemoveRoot(obj);
        obj.SetRootScene(null);
    }

    private void DestroySubtree(SceneObject obj)
    {
        for (int i = 0; i < obj.Transform.ChildCount; i++) DestroySubtree(obj.Transform.GetChild(i).SceneObject);
        // by index: a foreach through the read-only view boxes the list's enumerator (40 B a destroy)
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) DestroyComponentNow(components[i]);
        obj.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        c.DisableNow();
        Routines.StopAll(c);
        DelayedCalls.Cancel(c, null);
        bool wasCreated = c.Created;
        c.IsDestroyed = true;
        if (wasCreated)
        {
            try { c.OnDestroyed(); } catch (Exception e) { Log.Exception(e, c); }
        }
    }
}
