using VantoroGames.Logging;
using System.Collections;
using System.Diagnostics;
using VantoroGames.Injection;
using VantoroGames.Pooling;

/// <summary>
/// The scene "Loading": the level generator and the treasure pool build their pools here while "Main"
/// loads behind; the switch comes once the scene is ready and both pools are complete.
/// </summary>
public class LoadingScreen : Component
{
    public const string SceneName = "Loading";
    public const string NextScene = "Main";

    [FindObject] public TreasurePool? treasurePool;
    [FindObject] public LevelGenerator? levelGen;
    public AsyncOperation? sceneLoadResult;
    public bool ended;
    public Stopwatch? sw;

    /// <summary>The bar that shows how far the load and the pools have come.</summary>
    public ProgressBar? progressBar;

    /// <summary>The share of the whole the load has come to, 0 to 1 (what the bar shows).</summary>
    public float Progress { get; private set; }

    protected override void OnFirstFrame()
    {
        ExtendedBehaviour.Inject(this);
        StartRoutine(LoadMainScene());
        sw = Stopwatch.StartNew();
    }

    public IEnumerator LoadMainScene()
    {
        sceneLoadResult = Engine.Scenes.LoadSceneAsync(NextScene);
        sceneLoadResult.AllowSceneActivation = false;
        yield return null;
    }

    protected override void OnFrame()
    {
        ShowProgress();
        var load = sceneLoadResult;
        if (load == null) return;
        if (load.Progress < 0.9f)
        {
            Log.Debug("LoadingScreen > Scene loading progress: {0}", load.Progress);
            return;
        }
        if (ended || levelGen == null || !levelGen.IsInitialized() || treasurePool == null || !treasurePool.IsReady()) return;
        sw?.Stop();
        Log.Debug("LoadingScreen > Scene loading complete in {0} seconds!", (sw?.ElapsedMilliseconds ?? 0) / 1000f);
        ended = true;
        StartRoutine(EndLoadingScreen());
    }

    public IEnumerator EndLoadingScreen()
    {
        // in a frame of its own, not the one that first draws "Main" (the longest of the start)
        StartGarbage.Release();
        yield return null;
        if (sceneLoadResult != null) sceneLoadResult.AllowSceneActivation = true;
        yield return null;
    }

    private void ShowProgress()
    {
        // the scene behind is built a step a frame; the pools slice their work by time
        float scene = sceneLoadResult == null ? 0f : Math.Min(1f, sceneLoadResult.Progress / 0.9f);
        float level = levelGen == null ? 0f : levelGen.IsInitialized() ? 1f : Built(levelGen.GetComponent<ObjectPool>());
        float treasure = treasurePool == null ? 0f : Built(treasurePool);
        Progress = 0.45f * scene + 0.4f * level + 0.15f * treasure;
        progressBar?.SetProgess(Progress);
    }

    /// <summary>How much of a pool is made, 0 to 1.</summary>
    private static float Built(ObjectPool? pool)
    {
        if (pool == null) return 0f;
        if (pool.IsReady()) return 1f;
        var pools = pool.pools;
        int templates = pool.pooledObjects?.Count ?? 0;
        if (pools == null || templates == 0 || pool.poolSize <= 0) return 0f;
        int made = 0;
        foreach (var list in pools.Values) made += list.Count;
        return Math.Min(1f, made / (float)(templates * pool.poolSize));
    }
}
