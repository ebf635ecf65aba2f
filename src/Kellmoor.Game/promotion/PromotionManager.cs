/*
 * Moves one record through the states UNREADY, LOADING, FINISHED and FAILED. StartLoading settles
 * at once from a fresh cache or an empty address; otherwise it opens a web request that OnFrame
 * polls and TakeResponse parses, limits and caches. A failure starts a wait on the same stateTime
 * clock, after which OnFrame calls StartLoading again. Init should come before loading starts,
 * because without an address and a fresh cache the manager finishes on the fallback and OnFrame
 * does not retry.
 */
using VantoroGames.Logging;

namespace VantoroGames.Promotion;

/// <summary>
/// Fetches the promotion document once per process (from a fresh cache, else from the web), retries
/// on game time after a failure, and hands out the record, or the fallback while there is none.
/// Survives scene loads; a second one brought by a scene removes itself.
/// </summary>
public class PromotionManager : Component
{
    public float timeout = 15f;
    public float retryTime = 15f;
    public bool debug;
    public PromotionData? failsafePromotionData;
    public string cacheLocation = "promotioncache";
    public LoadingState state = LoadingState.UNREADY;
    /// <summary>
    /// Set only while a web request is under way; a load settled by the cache or an empty address
    /// leaves it null.
    /// </summary>
    public WebRequest? www;
    /// <summary>
    /// Game seconds since the last state change. It is measured against timeout while loading and
    /// against retryTime while unready or failed.
    /// </summary>
    public float stateTime;
    /// <summary>
    /// May hold an expired cached copy during LOADING, so read it through GetPromotionData, which
    /// checks the state.
    /// </summary>
    public PromotionData? promotionData;
    public string url = "";

    /// <summary>Largest answer accepted from the service, in bytes.</summary>
    public int maxResponseBytes = 1024 * 1024;

    /// <summary>Wall-clock bound of one request; the game-time <see cref="timeout"/> stops while the game is paused, this does not.</summary>
    public float requestWallTimeout = 60f;

    /// <summary>The current engine's live manager, or none.</summary>
    public static PromotionManager? Instance => SingleInstance<PromotionManager>.Current is { IsDestroyed: false } live ? live : null;

    protected override void OnCreated()
    {
        if (!SingleInstance<PromotionManager>.Claim(this))
        {
            SceneObject.SetActive(false);
            return;
        }
        DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroyed()
    {
        // A request still in flight is stopped here, as no later frame would collect its answer.
        www?.Abort();
        www = null;
        SingleInstance<PromotionManager>.Release(this);
    }

    // ---- interface ----------------------------------------------------------------------
    public void Init(string url) => this.url = url ?? "";

    public bool IsUnready() => state == LoadingState.UNREADY;
    public bool IsLoading() => state == LoadingState.LOADING;
    public bool IsFinished() => state == LoadingState.FINISHED;
    public bool IsFailed() => state == LoadingState.FAILED;

    /// <summary>
    /// Gives the loaded record only when FINISHED, and the fallback in other states, when finishing
    /// without a record, or when debug is set. The fallback must therefore be assigned before
    /// anyone asks.
    /// </summary>
    public PromotionData GetPromotionData()
    {
        if (state == LoadingState.FINISHED && promotionData != null && !debug) return promotionData;
        return failsafePromotionData!;
    }

    public static int AdIntervalSanityCheck(int interval) => PromotionDocument.AdIntervalSanityCheck(interval);

    /// <summary>
    /// Does nothing while a load is running, but starts afresh from FINISHED, so callers check
    /// IsFinished first.
    /// </summary>
    public void StartLoading()
    {
        if (state == LoadingState.LOADING)
        {
            Log.Debug("Loading failed: PromotionManager already loading.");
            return;
        }
        Log.Debug("PromotionManager StartLoading");
        state = LoadingState.LOADING;
        stateTime = 0f;

        var cached = LoadFromCache();
        // The age is compared in seconds: with a cacheTimeToLive of 3600, a copy written at 10:00
        // serves at 10:59 (3540) but not at 11:01 (3660), when the web is asked.
        if (cached != null && (DateTime.Now - cached.cacheTimestamp).TotalSeconds <= cached.cacheTimeToLive)
        {
            Finished();
            return;
        }
        if (string.IsNullOrWhiteSpace(url))
        {
            // nothing to ask: the built-in record stands for the whole process
            Log.Debug("No promotion service address is set; the built-in promotion data is used");
            // LoadFromCache may have left an expired copy here; clearing it makes GetPromotionData
            // return the fallback although the state is FINISHED.
            promotionData = null;
            Finished();
            return;
        }
        Log.Debug("Loading promotion data from web");
        www = WebRequest.Get(url, maxResponseBytes, TimeSpan.FromSeconds(requestWallTimeout));
    }

    // ---- the frame ------------------------------------------------------------------------
    protected override void OnFrame()
    {
        stateTime += Time.Delta;
        if (state == LoadingState.LOADING && www != null)
        {
            // Completion is tested before the timeout, so an answer that is ready in the frame the
            // time runs out is still used.
            if (www.IsDone) TakeResponse(www);
            else if (stateTime > timeout)
            {
                Engine.Log.Warning($"The promotion document from {url} did not come in {timeout:0.#} s; trying again later");
                www.Abort();
                Failed();
            }
        }
        // Failed resets stateTime, so a timeout above does not retry in the same frame. With 15 s
        // for both limits, requests that time out start about 30 s apart.
        if ((state == LoadingState.UNREADY || state == LoadingState.FAILED) && stateTime > retryTime) StartLoading();
    }

    private void TakeResponse(WebRequest request)
    {
        string text = request.Text;
        if (string.IsNullOrEmpty(text))
        {
            if (request.Error != null) Engine.Log.Warning($"The promotion document could not be fetched from {url}: {request.Error}");
            Log.Debug("Loading failed: Response JSON was empty. Trying again later...");
            Failed();
            return;
        }
        // Parse leaves the intervals as sent, so Validate must clamp them before the record is
        // saved or used: an adInterval of 25 becomes 10. The state turns FINISHED only after all
        // steps, so an InvalidDataException leads to a retry.
        try
        {
            promotionData = PromotionDocument.Parse(text);
            PromotionDocument.Validate(promotionData);
            SaveToCache();
            DropUnnamedPictures(promotionData);
            Finished();
        }
        catch (InvalidDataException e)
        {
            Engine.Log.Warning($"The promotion document from {url} is unusable, the built-in data is used: {e.Message}");
            Log.Debug("Loading failed: Unable to parse response JSON. Trying again later...");
            Failed();
        }
    }

    /// <summary>
    /// Keeps promotionData as it is; the caller must have set it, or cleared it for the fallback,
    /// beforehand.
    /// </summary>
    private void Finished()
    {
        Log.Debug("PromotionManager Finished");
        state = LoadingState.FINISHED;
        www = null;
        stateTime = 0f;
    }

    /// <summary>
    /// Only drops the reference to the request, which is why the timeout path aborts it first.
    /// Resetting stateTime begins the retry wait.
    /// </summary>
    private void Failed()
    {
        Log.Debug("PromotionManager Failed");
        state = LoadingState.FAILED;
        www = null;
        stateTime = 0f;
        promotionData = null;
    }

    // ---- the cache ------------------------------------------------------------------------
    private PromotionData? LoadFromCache()
    {
        string path = FileUtil.GetSaveFilePath(Engine, cacheLocation);
        if (path.Length == 0 || !StoredFile.Exists(path))
        {
            Log.Debug("Cached promotion data was not found");
            promotionData = null;
            return null;
        }
        try
        {
            Log.Debug("Loading promotion data from cache");
            // The file is held to a size limit, and its values then pass the same Validate as a
            // fetched document. The copy is returned whatever its age; StartLoading judges that.
            byte[] bytes = StoredFile.ReadAllBytes(path, PromotionCacheFile.MaxFileBytes);
            var data = PromotionCacheFile.Read(bytes);
            PromotionDocument.Validate(data);
            promotionData = data;
            return data;
        }
        catch (Exception e) when (IsUnreadableCache(e))
        {
            // a cache that cannot be read is no cache; the next good document replaces it
            Log.Debug("Unable to load promotion data from cache {0}", e.Message);
            promotionData = null;
            return null;
        }
    }

    /// <summary>The errors by which a cache file turns out unreadable: it then counts as no cache.</summary>
    public static bool IsUnreadableCache(Exception e) => e is InvalidDataException or IOException or UnauthorizedAccessException;

    /// <summary>Pictures kept for promotions the new document no longer has are of no more use.</summary>
    private void DropUnnamedPictures(PromotionData data)
    {
        string any = FileUtil.GetSaveFilePath(Engine, cacheLocation);
        if (any.Length == 0 || !Engine.Storage.MayWrite(any)) return;
        using var hasher = System.Security.Cryptography.SHA256.Create();
        // Names come from the same GenerateUUID that the picture code uses, so they can be matched
        // against the stored pictures. Promotions without an address add none.
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var promotion in data.promotions)
            if (!string.IsNullOrWhiteSpace(promotion.imageUrl)) named.Add(VantoroGames.CrossPromo.PromoPictures.GenerateUUID(promotion.imageUrl, hasher));
        VantoroGames.CrossPromo.PictureCache.KeepOnly(Path.GetDirectoryName(any)!, named);
    }

    private void SaveToCache()
    {
        if (promotionData == null) return;
        string path = FileUtil.GetSaveFilePath(Engine, cacheLocation);
        if (path.Length == 0 || !Engine.Storage.MayWrite(path)) return;
        try
        {
            Log.Debug("Saving promotion data to cache");
            // Stamped before writing so that the time is stored with the record; the next load
            // works out the copy's age from it.
            promotionData.cacheTimestamp = DateTime.Now;
            AtomicFile.WriteAllBytes(path, PromotionCacheFile.Write(promotionData));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed write is only logged: the record in memory still serves this run.
            Log.Debug("Unable to save promotion data to cache {0}", e.Message);
        }
    }
}
