using System.Collections;
using VantoroGames.Injection;
using VantoroGames.Logging;
using VantoroGames.Pooling;

/// <summary>
/// Lays level parts end to end ahead of the knight and frees them behind him: a fixed opening, then
/// mellow and cluster stretches in turn, clusters drawn by weight from a window of the catalogue that
/// slides towards the hard end as the run's difficulty rises.
/// </summary>
public partial class LevelGenerator : Component
{
    public const string LevelPartsFolder = "Level Parts";
    public const int FailSafeLimit = 100;

    public int range = 10;
    public int levelSize = 3;
    public float spawnDistance = 5f;
    public AnimationCurve randomCurve = new();
    public Vector2 clusterSize = new(2, 4);
    public Vector2 mellowSize = new(1, 2);
    public Vector2 heightRange = new(-15, 10);
    public Template[] initialParts = Array.Empty<Template>();
    public int doublePreventionSize = 2;

    [GetComponent] public ObjectPool? pool;
    [FindObject] public GameLogic? gameLogic;
    [FindObject] public PlayerControl? player;

    public Queue<PooledObject> currentLevelParts = new();
    public Vector3 currentSpawnPosition;
    public List<Template> clusterTemplates = new();
    public List<Template> mellowTemplates = new();
    public Weight[] weights = Array.Empty<Weight>();
    public int clusterCounter, mellowCounter, initialPartCounter;
    public Queue<string> doublePreventionArray = new();
    public LevelGeneratorState state = LevelGeneratorState.INITIALIZED;

    /// <summary>The player's own parts in this generator's catalogue (see <see cref="PlayerParts"/>), by name.</summary>
    public List<string> playerPartNames = new();

    // how often each part was laid, filled with every name up front so counting never adds a key mid-run
    private readonly Dictionary<string, int> _laid = new(StringComparer.Ordinal);

    private bool _catalogueLoaded;
    private bool _runPending;
    private PowerUpSpawner[] _spawners = Array.Empty<PowerUpSpawner>();

#pragma warning disable IDE1006 // the design's names
    /// <summary>The current engine's one generator.</summary>
    public static LevelGenerator? instance => SingleInstance<LevelGenerator>.Current;
    public static readonly IComparer<Weight> comparator = new WeightComparer();
#pragma warning restore IDE1006

    protected override void OnCreated() => SingleInstance<LevelGenerator>.Claim(this);

    protected override void OnDestroyed() => SingleInstance<LevelGenerator>.Release(this);

    protected override void OnFirstFrame()
    {
        // a duplicate is only destroyed at the end of the frame; it must not build a pool before that
        if (SingleInstance<LevelGenerator>.Of(Engine) != this) return;
        ExtendedBehaviour.Inject(this);

        var catalogue = Engine.Resources.LoadAll<Template>(LevelPartsFolder);
        catalogue.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        clusterTemplates.Clear();
        mellowTemplates.Clear();
        for (int i = 0; i < catalogue.Count; i++)
            (catalogue[i].Name.StartsWith('_') ? mellowTemplates : clusterTemplates).Add(catalogue[i]);
        RememberCatalogue();

        _spawners = GetComponentsInChildren<PowerUpSpawner>(includeInactive: true);
        currentLevelParts = new Queue<PooledObject>(levelSize + 1);
        doublePreventionArray = new Queue<string>(Math.Max(1, doublePreventionSize) + 1);
        weights = new Weight[clusterTemplates.Count];
        _laid.Clear();
        for (int i = 0; i < catalogue.Count; i++) _laid[catalogue[i].Name] = 0;
        _catalogueLoaded = true;

        if (pool == null)
        {
            Engine.Log.Error("LevelGenerator needs an ObjectPool on its own scene object.");
            return;
        }
        StartRoutine(Prepare(catalogue, pool));
        state = LevelGeneratorState.INITIALIZING;
        DontDestroyOnLoad(SceneObject);
    }

    /// <summary>
    /// The prototypes of every part (laying the track reads each part's end from its prototype: built
    /// now, not in the middle of a run), then the pool; both give the frame back every few
    /// milliseconds, so a loading screen keeps moving.
    /// </summary>
    private IEnumerator Prepare(List<Template> catalogue, ObjectPool pool)
    {
        if (BuildBudget.UsedUp(Engine)) yield return null;
        for (int i = 0; i < catalogue.Count; i++)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            _ = catalogue[i].Prototype;
            // the frame's building time is shared with the pools building beside; a deterministic engine
            // counts pieces instead: where wall time cut the build would change the run
            BuildBudget.Charge(Engine, System.Diagnostics.Stopwatch.GetTimestamp() - t0);
            if (BuildBudget.UsedUp(Engine)) yield return null;
        }
        var build = pool.Build(catalogue, pool.poolSize);
        while (build.MoveNext()) yield return build.Current;
    }


    protected override void OnFrame()
    {
        switch (state)
        {
            case LevelGeneratorState.INITIALIZING:
                if (pool != null && pool.IsReady())
                {
                    Log.Debug("Pool is ready, setting state to INITIALIZED");
                    state = LevelGeneratorState.INITIALIZED;
                    if (_runPending) Run();
                }
                break;
            case LevelGeneratorState.RUNNING:
                if (player != null && currentSpawnPosition.X - player.Transform.Position.X < spawnDistance)
                    CreateNewLevelPart();
                break;
        }
    }

    public bool IsInitialized() => state == LevelGeneratorState.INITIALIZED;
    public bool IsRunning() => state == LevelGeneratorState.RUNNING;

    /// <summary>Asked to lay the track but still building its pool: a run must wait for the track.</summary>
    public bool IsTrackPending() => _runPending;

    /// <summary>The run's level difficulty, 0 at the start of a run and 1 at its hardest.</summary>
    public float GetDifficultyRating() => gameLogic != null ? gameLogic.GetLevelDifficulty() : 0f;

    /// <summary>Starts laying parts from the generator's own position.</summary>
    public void Run()
    {
        // asked before the pool is built (no loading screen waited for it): lay the parts once it is
        if (!_catalogueLoaded || state == LevelGeneratorState.INITIALIZING)
        {
            _runPending = true;
            return;
        }
        _runPending = false;
        if (clusterTemplates.Count == 0 && mellowTemplates.Count == 0)
        {
            // every part file was rejected: nothing to lay, and the log already says why
            Engine.Log.Error("LevelGenerator has no level parts in \"" + LevelPartsFolder + "\"; no track is laid.");
            return;
        }
        // the generator outlives scene loads; a reloaded scene brings a new knight and run controller
        if (gameLogic == null || gameLogic.IsDestroyed || player == null || player.IsDestroyed) ExtendedBehaviour.Inject(this);
        state = LevelGeneratorState.RUNNING;
        currentSpawnPosition = Transform.Position;
        ResetCounters();
        mellowCounter = 1;
        initialPartCounter = initialParts.Length;
        for (int i = 0; i < levelSize; i++) currentLevelParts.Enqueue(Place(GetLevelPart()));
    }

    /// <summary>Frees every live part, forgets the recent names, takes the power-ups back and lays the track anew.</summary>
    public void Restart()
    {
        while (currentLevelParts.Count > 0) currentLevelParts.Dequeue().Free();
        doublePreventionArray.Clear();
        for (int i = 0; i < _spawners.Length; i++) _spawners[i].Restart();
        Run();
    }

    /// <summary>Lays one part at the spawn point and frees the oldest.</summary>
    public void CreateNewLevelPart()
    {
        var part = Place(GetLevelPart());
        if (currentLevelParts.Count > 0) currentLevelParts.Dequeue().Free();
        currentLevelParts.Enqueue(part);
    }

    public void ResetCounters()
    {
        mellowCounter = Engine.LevelRandom().Range((int)mellowSize.X, (int)mellowSize.Y + 1);
        clusterCounter = Engine.LevelRandom().Range((int)clusterSize.X, (int)clusterSize.Y + 1);
    }

    /// <summary>The next template by the run's rhythm, redrawn while a guard rejects it, at most <see cref="FailSafeLimit"/> times.</summary>
    public Template GetLevelPart()
    {
        for (int attempt = 0; attempt < FailSafeLimit; attempt++)
        {
            if (mellowCounter <= 0 && clusterCounter <= 0) ResetCounters();

            Template? candidate;
            if (initialPartCounter > 0)
            {
                initialPartCounter--;
                candidate = initialParts[Engine.LevelRandom().Range(0, initialParts.Length)];
            }
            else if (mellowCounter > 0)
            {
                mellowCounter--;
                // a catalogue left without mellow parts (broken files) falls back to clusters, and the other way round
                candidate = mellowTemplates.Count > 0 ? mellowTemplates[Engine.LevelRandom().Range(0, mellowTemplates.Count)] : GetClusterPart();
            }
            else
            {
                clusterCounter--;
                candidate = GetClusterPart();
            }

            float height = currentSpawnPosition.Y + EndPositionOf(candidate).Y;
            if (height < heightRange.X || height > heightRange.Y)
            {
                // boxing the number costs garbage, so only when debug lines are written at all
                if (Engine.Log.DevelopmentBuild) Log.Debug("New position too high/low, getting a new one ({0})", attempt);
                continue;
            }

            if (!Contains(doublePreventionArray, candidate.Name))
            {
                if (doublePreventionArray.Count >= doublePreventionSize && doublePreventionArray.Count > 0) doublePreventionArray.Dequeue();
                doublePreventionArray.Enqueue(candidate.Name);
                return candidate;
            }

            string oldest = "", secondOldest = "";
            int n = 0;
            foreach (var name in doublePreventionArray)
            {
                if (n == 0) oldest = name; else if (n == 1) secondOldest = name;
                if (++n == 2) break;
            }
            Log.Debug("Double prevention ({0}), previous '{1}', '{2}'", candidate.Name, oldest, secondOldest);
        }
        if (Engine.Log.DevelopmentBuild) Log.Debug("Couldn't get a proper level part within the fail safe limit of {0}", FailSafeLimit);
        return GetClusterPart();
    }

    /// <summary>A cluster template drawn by the curve's weight over the window the difficulty sets.</summary>
    public Template GetClusterPart()
    {
        int count = clusterTemplates.Count;
        if (count == 0) return mellowTemplates[Engine.LevelRandom().Range(0, mellowTemplates.Count)];
        if (weights.Length != count) weights = new Weight[count];
        int start = WindowStart(GetDifficultyRating(), count, range);
        float inverseRange = 1f / range;
        float sum = 0f;
        for (int i = 0; i < count; i++)
        {
            weights[i] = new Weight { index = i, weight = randomCurve.Evaluate((i - start) * inverseRange) };
            sum += weights[i].weight;
        }
        SortWeights(weights);
        float r = Engine.LevelRandom().Range(0f, sum);
        for (int i = 0; i < count; i++)
        {
            if (r < weights[i].weight) return clusterTemplates[weights[i].index];
            r -= weights[i].weight;
        }
        return clusterTemplates[0];
    }

    /// <summary>The first catalogue position of the window: d × (N − R), halves to even.</summary>
    public static int WindowStart(float difficulty, int clusterCount, int range)
        => (int)MathF.Round(difficulty * (clusterCount - range), MidpointRounding.ToEven);

    /// <summary>How many times the part named <paramref name="name"/> has been laid since this generator was made.</summary>
    public int LaidCount(string name) => _laid.TryGetValue(name, out int n) ? n : 0;

    private PooledObject Place(Template template)
    {
        if (_laid.TryGetValue(template.Name, out int laid)) _laid[template.Name] = laid + 1;
        var part = pool!.Obtain(template);
        var own = template.Prototype.Transform.LocalPosition;
        part.Transform.Position = currentSpawnPosition + own;
        var end = EndPositionOf(template);
        currentSpawnPosition += own + new Vector3(end.X, end.Y, 0f);
        return part;
    }

    private static Vector2 EndPositionOf(Template template)
        => template.GetPrototypeComponent<LevelPart>()?.endPosition ?? Vector2.Zero;

    private static bool Contains(Queue<string> names, string name)
    {
        foreach (var n in names)
            if (string.Equals(n, name, StringComparison.Ordinal)) return true;
        return false;
    }

    // insertion sort: a handful of elements, and no comparison delegate made per draw
    private static void SortWeights(Weight[] items)
    {
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && comparator.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    /// <summary>One cluster position and its weight in the current draw.</summary>
    public struct Weight
    {
        public int index;
        public float weight;
    }

    private sealed class WeightComparer : IComparer<Weight>
    {
        public int Compare(Weight a, Weight b) => a.weight.CompareTo(b.weight);
    }
}
